/*
 * Checks which element gets a pointer press when buttons, canvas groups, several canvases and a
 * joystick compete for it. Tests build a canvas with UiScenes, step once, then use Press,
 * MovePointer and Release, each of which sets the input and runs one frame. Button events go to a
 * shared log in the order they fire, and the joystick shows by becoming visible that a press got
 * through to it.
 */
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void A_tap_on_a_button_clicks_it_and_a_press_elsewhere_goes_to_the_joystick()
    {
        var log = new List<string>();
        var joystick = new Joystick();
        var host = TestHosts.Create();
        host.Add(UiScenes.Canvas("hud", UiScenes.Box("buy", 100, 100, 200, 100, UiScenes.CountingButton("buy", log)), new SceneObject("stick") { Components = { joystick } }));
        host.Step(UiScenes.Frame);

        // The button covers x 100 to 300 and y 100 to 200, so this point is on it.
        host.Press(150, 150);
        Assert.Equal(["buy:down"], log);
        Assert.True(host.Ui.PointerOverUi);
        Assert.False(joystick.IsVisible);
        host.Release();
        Assert.Equal(["buy:down", "buy:up", "buy:click"], log);

        // Away from the button, the joystick takes the press and centres its base on it.
        host.Press(640, 400);
        Assert.True(joystick.IsVisible);
        Assert.Equal(new(640, 400), joystick.BaseCenter);
        host.MovePointer(740, 400);
        Assert.True(joystick.Horizontal > 0.5f);
        host.Release();

        Assert.False(joystick.IsVisible);
        Assert.Equal(0f, joystick.Horizontal);
        // Still the three entries of the first tap: the joystick's press and release reached no
        // button.
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// The button ends at x 300, so 250 is a release on it and 500 one beside it. The button that
    /// went down gets its up event either way; only the click depends on where the pointer is let
    /// go.
    /// </summary>
    [Theory]
    [InlineData(250, 150, true)]
    [InlineData(500, 150, false)]
    public void A_click_needs_the_release_over_the_button_that_went_down(float releaseX, float releaseY, bool clicks)
    {
        var log = new List<string>();
        var host = TestHosts.Create();
        host.Add(UiScenes.Canvas("hud", UiScenes.Box("buy", 100, 100, 200, 100, UiScenes.CountingButton("buy", log))));
        host.Step(UiScenes.Frame);

        host.Press(150, 150);
        host.MovePointer(releaseX, releaseY);
        host.Release();

        Assert.Equal(clicks ? ["buy:down", "buy:up", "buy:click"] : ["buy:down", "buy:up"], log);
    }

    [Theory]
    [InlineData("button off")]
    [InlineData("group above off")]
    public void A_press_on_a_button_that_is_not_interactable_does_nothing_yet_never_reaches_the_joystick(string how)
    {
        var log = new List<string>();
        var button = UiScenes.CountingButton("buy", log);
        // Each case switches off just one of the two, the button or the group above it, and leaves
        // the other on.
        button.Interactable = how != "button off";
        var panel = new SceneObject("panel") { Components = { new CanvasGroup { Interactable = how != "group above off" } } };
        panel.Children.Add(UiScenes.Box("buy", 100, 100, 200, 100, button));
        var joystick = new Joystick();
        var host = TestHosts.Create();
        host.Add(UiScenes.Canvas("hud", panel, new SceneObject("stick") { Components = { joystick } }));
        host.Step(UiScenes.Frame);

        host.Press(150, 150);
        host.Release();

        Assert.Empty(log);
        Assert.Equal(ButtonState.Disabled, button.State);
        // A disabled button still catches the press, so nothing falls through to the joystick
        // behind it.
        Assert.False(joystick.IsVisible);
        Assert.Null(host.Ui.PressedButton);
    }

    [Theory]
    [InlineData("faded out")]
    [InlineData("not blocking")]
    [InlineData("not a raycast target")]
    public void Ui_that_does_not_catch_the_pointer_lets_the_press_through_to_the_joystick(string how)
    {
        var log = new List<string>();
        var box = UiScenes.Box("buy", 100, 100, 200, 100, UiScenes.CountingButton("buy", log));
        // Each case changes one of three settings and leaves the other two catching the pointer,
        // so any one of them must be enough to let the press through.
        box.GetComponent<Image>()!.RaycastTarget = how != "not a raycast target";
        var group = new CanvasGroup { Alpha = how == "faded out" ? 0f : 1f, BlocksRaycasts = how != "not blocking" };
        var panel = new SceneObject("panel") { Components = { group }, Children = { box } };
        var joystick = new Joystick();
        var host = TestHosts.Create();
        host.Add(UiScenes.Canvas("hud", panel, new SceneObject("stick") { Components = { joystick } }));
        host.Step(UiScenes.Frame);

        host.Press(150, 150);

        Assert.Empty(log);
        Assert.True(joystick.IsVisible);
    }

    [Fact]
    public void The_last_drawn_catches_the_press_among_siblings_and_among_canvases()
    {
        var log = new List<string>();
        var host = TestHosts.Create();
        var first = UiScenes.Box("first", 100, 100, 200, 100, UiScenes.CountingButton("first", log));
        var second = UiScenes.Box("second", 150, 100, 200, 100, UiScenes.CountingButton("second", log));
        var hud = host.Add(UiScenes.Canvas("hud", first, second));
        host.Step(UiScenes.Frame);

        // The boxes span x 100 to 300 and 150 to 350, so x 200 is on both and the draw order
        // decides.
        host.Press(200, 150);
        host.Release();
        // As the last sibling, the first box is now drawn on top and should win the same press.
        first.Transform.SetAsLastSibling();
        host.Step(UiScenes.Frame);
        host.Press(200, 150);
        host.Release();

        var popup = UiScenes.Canvas("popup", UiScenes.Box("ok", 0, 0, 1280, 720, UiScenes.CountingButton("ok", log)));
        popup.GetComponent<Canvas>()!.SortOrder = 5;
        host.Add(popup);
        // The popup's 5 stays above this 1, so its full-screen button covers both boxes.
        hud.GetComponent<Canvas>()!.SortOrder = 1;
        host.Step(UiScenes.Frame);
        host.Press(200, 150);
        host.Release();

        Assert.Equal(["second:click", "first:click", "ok:click"], log.FindAll(e => e.EndsWith(":click")));
        // Canvases are listed in ascending sort order, the topmost last.
        Assert.Equal([hud.GetComponent<Canvas>()!, popup.GetComponent<Canvas>()!], host.Ui.Canvases);
    }

    [Fact]
    public void A_button_tints_its_image_with_the_colour_of_its_state()
    {
        // Without a fade the image takes the colour of a new state at once, so exact colours can
        // be compared.
        var colors = ColorBlock.Default with { FadeDuration = 0f };
        var button = new Button { Colors = colors };
        var box = UiScenes.Box("buy", 100, 100, 200, 100, button);
        var image = box.GetComponent<Image>()!;
        var host = TestHosts.Create();
        host.Add(UiScenes.Canvas("hud", box));
        host.Step(UiScenes.Frame);

        host.MovePointer(150, 150);
        host.Step(UiScenes.Frame);
        Assert.Equal(colors.Highlighted, image.Tint);
        host.Press(150, 150);
        host.Step(UiScenes.Frame);
        Assert.Equal(colors.Pressed, image.Tint);
        host.Release();
        button.Interactable = false;
        host.Step(UiScenes.Frame);
        Assert.Equal(colors.Disabled, image.Tint);

        button.Colors = colors with { Disabled = new(1, 0, 0), FadeDuration = 0.2f };
        // Halfway through the 0.2 s fade, green must be on its way down to 0 but not there yet.
        host.Run(0.1f);
        Assert.InRange(image.Tint.G, 0.3f, 0.5f);
        // Longer than the 0.1 s left of the fade, so the tint has to settle exactly on the new
        // colour.
        host.Run(0.2f);
        Assert.Equal(new(1, 0, 0), image.Tint);
    }
}
