using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

public class CanvasLayoutTests
{
    [Fact]
    public void Anchored_rects_follow_the_window_and_scale_from_the_reference_resolution()
    {
        var host = TestHosts.Create();
        var money = new SceneObject("money")
        {
            Components = { new UiRect { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), AnchoredPosition = new(0, 40), Size = new(300, 100) } },
        };
        var canvas = host.Add(new SceneObject("hud") { Components = { new Canvas { ReferenceResolution = new(1920, 1080) } }, Children = { money } });
        var rect = money.GetComponent<UiRect>()!;

        host.Screen.Width = 960;
        host.Screen.Height = 540;
        host.Step(1 / 60f);

        // Both axes agree: 960 / 1920 and 540 / 1080 are 0.5.
        Assert.Equal(0.5f, canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        // The 300 wide element shrinks to 150 and is centred on x 480, so it starts at 405; its
        // offset of 40 becomes 20.
        Assert.Equal(new UiRectangle(405, 20, 150, 50), Round(rect.ScreenRect));

        host.Screen.Width = 1920;
        host.Screen.Height = 1080;
        host.Step(1 / 60f);
        Assert.Equal(new UiRectangle(810, 40, 300, 100), Round(rect.ScreenRect));
    }

    [Fact]
    public void A_vertical_list_stacks_its_active_children_across_its_width_below_the_padding_at_their_own_heights()
    {
        var host = TestHosts.Create();
        var rows = Enumerable.Range(0, 3).Select(i => new SceneObject($"row {i}") { Components = { new UiRect { Size = new(0, 40 + (10 * i)) } } }).ToArray();
        var list = new SceneObject("list")
        {
            Components = { new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 50), Size = new(400, 300) }, new VerticalLayout { Padding = new(20, 10), Spacing = 5 } },
        };
        foreach (var row in rows)
        {
            list.Children.Add(row);
        }

        host.Add(new SceneObject("hud") { Components = { new Canvas { ReferenceResolution = new(1280, 720) } }, Children = { list } });
        rows[1].SetActive(false);
        host.Step(1 / 60f);

        Assert.Equal(new UiRectangle(120, 60, 360, 40), Round(rows[0].GetComponent<UiRect>()!.ScreenRect));
        Assert.Equal(new UiRectangle(120, 105, 360, 60), Round(rows[2].GetComponent<UiRect>()!.ScreenRect));
    }

    [Fact]
    public void A_local_scale_grows_the_element_and_its_children_about_its_pivot()
    {
        var host = TestHosts.Create();
        var child = new SceneObject("child") { Components = { new UiRect { Size = new(10, 10) } } };
        var box = new SceneObject("box") { LocalScale = new(2, 2, 1), Components = { new UiRect { Size = new(100, 100) } }, Children = { child } };
        host.Add(new SceneObject("hud") { Components = { new Canvas { ReferenceResolution = new(1280, 720) } }, Children = { box } });

        host.Step(1 / 60f);

        // With no anchor or pivot set, the box sits centred on (640, 360). Doubled to 200, it
        // reaches 100 to each side, hence 540 and 260.
        Assert.Equal(new UiRectangle(540, 260, 200, 200), Round(box.GetComponent<UiRect>()!.ScreenRect));
        Assert.Equal(new UiRectangle(630, 350, 20, 20), Round(child.GetComponent<UiRect>()!.ScreenRect));
        // The child has no scale of its own, so the 2 comes down from the box.
        Assert.Equal(new Vector2(2, 2), child.GetComponent<UiRect>()!.ScreenScale);
    }

    [Fact]
    public void An_element_placed_at_its_transform_sits_on_that_screen_pixel_whatever_the_canvas_scale()
    {
        var host = TestHosts.Create();
        var target = new SceneObject("target") { Components = { new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 50), Size = new(40, 40) } } };
        var icon = new SceneObject("icon") { Components = { new UiRect { Size = new(20, 20), PlaceAtTransform = true } } };
        host.Add(new SceneObject("hud") { Components = { new Canvas { ReferenceResolution = new(1920, 1080) } }, Children = { target, icon } });
        host.Screen.Width = 960;
        host.Screen.Height = 540;

        icon.Transform.Position = new Vector3(300, 200, 0);
        host.Step(1 / 60f);
        // The position is taken as screen pixels and is not halved, but the size is: 20 becomes
        // 10, centred on (300, 200).
        Assert.Equal(new UiRectangle(295, 195, 10, 10), Round(icon.GetComponent<UiRect>()!.ScreenRect));

        // Flown to the target's pivot, it lands on the target's corner on the screen.
        icon.Transform.Position = new Vector3(target.GetComponent<UiRect>()!.ScreenPivot, 0);
        host.Step(1 / 60f);
        // The target's top-left pivot lies at (100, 50) canvas units, which at scale 0.5 is pixel
        // (50, 25).
        Assert.Equal(new Vector2(50, 25), icon.GetComponent<UiRect>()!.ScreenPivot);
    }

    /// <summary>
    /// Rounds to two decimals so that whole rectangles can be compared for equality despite float
    /// error in the layout.
    /// </summary>
    private static UiRectangle Round(UiRectangle r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
