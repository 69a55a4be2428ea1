/*
 * Checks a canvas that hangs on a world object: where its label lands on the screen, how a
 * reference distance scales it, and that it is not drawn once the object is behind the camera. One
 * scene serves the whole test, with the object moved and the host stepped before each reading.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

public class WorldAnchorTests
{
    [Fact]
    public void A_world_label_follows_its_object_on_the_screen_hides_behind_the_camera_and_never_catches_the_pointer()
    {
        var host = TestHosts.Create();
        host.Add(new SceneObject("camera") { LocalPosition = new(0, 0, -10), Components = { new Camera { FieldOfView = 60 } } });
        var site = host.Add(new SceneObject("site"));
        var price = new SceneObject("price")
        {
            Components =
            {
                new Canvas { ReferenceResolution = new(1280, 720) },
                new WorldAnchor { Target = site.Transform, ScreenOffset = new(0, -50) },
                new UiRect { Size = new(100, 40) },
                new Image(),
            },
        };
        site.Children.Add(price);
        var joystick = new Joystick();
        host.Add(UiScenes.Canvas("hud", new SceneObject("stick") { Components = { joystick } }));
        host.Step(UiScenes.Frame);

        // The object projects to the screen's middle, (640, 360). The offset lifts that to y 310,
        // and the 100 by 40 label is centred there.
        Assert.Equal(new UiRectangle(590, 290, 100, 40), price.GetComponent<UiRect>()!.ScreenRect);
        price.GetComponent<WorldAnchor>()!.ReferenceDistance = 20;
        host.Step(UiScenes.Frame);
        // The camera is 10 away, so the scale is 20 / 10 = 2. The size doubles but the offset does
        // not: the centre stays at (640, 310).
        Assert.Equal(new UiRectangle(540, 270, 200, 80), price.GetComponent<UiRect>()!.ScreenRect);
        price.GetComponent<WorldAnchor>()!.ReferenceDistance = 0;

        site.Transform.Position = new(1, 1, 0);
        host.Step(UiScenes.Frame);
        var anchor = price.GetComponent<WorldAnchor>()!;
        // Right and up in the world means larger x and smaller y on the screen.
        Assert.True(anchor.ScreenPoint.X > 640 && anchor.ScreenPoint.Y < 360);

        host.Press(640, 310);
        Assert.True(joystick.IsVisible);
        host.Release();

        // The camera stands at z -10 and looks towards positive z, so -20 is behind it.
        site.Transform.Position = new(0, 0, -20);
        host.Step(UiScenes.Frame);
        var items = new List<UiDrawItem>();
        price.GetComponent<Canvas>()!.GetDrawItems(items);
        Assert.False(anchor.IsVisible);
        Assert.Empty(items);
    }
}
