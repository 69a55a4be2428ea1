using System.Numerics;
using Raylib_cs;
using Image = Sudsville.Engine.UI.Image;
using Sudsville.Engine.UI;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class UiDrawingTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void Icon_grid()
    {
        using var ui = new UiHarness(1400, 420, scenery: false);
        var canvas = new Sudsville.Engine.Scene.SceneObject("Canvas") { Components = { new Canvas { ReferenceResolution = new(1400f, 420f) } } };
        for (var i = 0; i < HudShowcase.Icons.Length; i++)
        {
            var cell = new Sudsville.Engine.Scene.SceneObject($"Icon {i}")
            {
                Components =
                {
                    new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new((i % 7) * 200f, (i / 7) * 210f), Size = new(190f, 190f) },
                    new Image { Sprite = Sprite.ForIcon(HudShowcase.Icons[i]), Color = i == 3 ? Sudsville.Engine.Rendering.Color.White : HudShowcase.Pink },
                },
            };
            cell.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        }

        ui.Host.Add(canvas);
        ui.Capture(Path.Combine(AppContext.BaseDirectory, "shots", "icons.png"));
    }

    [DisplayFact]
    public void Hud_showcase()
    {
        using var ui = new UiHarness();
        var joystick = HudShowcase.Build(ui.Host, TestTextures.Checker());
        ui.Frame();
        ui.Host.Input.PointerPosition = new Vector2(250f, 560f);
        ui.Host.Input.PointerDown = true;
        ui.Frame();
        ui.Host.Input.PointerPosition = new Vector2(300f, 530f);
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "hud.png");
        ui.Capture(path);
        output.WriteLine(path);
    }
}
