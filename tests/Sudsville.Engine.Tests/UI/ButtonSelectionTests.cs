/*
 * Checks selecting and pressing buttons by keyboard and gamepad. The constructor lays out four
 * buttons on one canvas and runs a frame before the test body starts. Tests then change input
 * through Press and Hold, which run a frame after each change, and read the selection from
 * host.Ui. The counting buttons write their events to the shared log, so its order shows what was
 * pressed, released and clicked.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

/// <summary>
/// Buttons without a pointer. A grid seen on the screen:
/// <code>
///   [a] [b]
///   [c]
///       [d]   (d is not navigable)
/// </code>
/// </summary>
public class ButtonSelectionTests
{
    private readonly List<string> log = [];
    private readonly EngineHost host = TestHosts.Create();
    private readonly Button a;
    private readonly Button b;
    private readonly Button c;
    private readonly Button d;

    public ButtonSelectionTests()
    {
        a = UiScenes.CountingButton("a", log);
        b = UiScenes.CountingButton("b", log);
        c = UiScenes.CountingButton("c", log);
        d = UiScenes.CountingButton("d", log);
        d.Navigable = false;
        // Starts inactive, so finding it active later shows that selecting the button turned it
        // on.
        a.SelectionMark = new SceneObject("a's mark") { ActiveSelf = false };
        host.Add(UiScenes.Canvas(
            "hud",
            UiScenes.Box("a", 100, 100, 100, 50, a),
            UiScenes.Box("b", 300, 100, 100, 50, b),
            UiScenes.Box("c", 100, 200, 100, 50, c),
            UiScenes.Box("d", 300, 300, 100, 50, d)));
        host.Add(a.SelectionMark);
        host.Step(UiScenes.Frame);
    }

    [Fact]
    public void The_arrows_and_the_d_pad_move_the_selection_to_the_nearest_navigable_button_that_way()
    {
        host.Ui.Select(a);
        Assert.True(a.SelectionMark!.ActiveSelf);

        var seen = new List<Button?>();
        // Each pair names a key or a pad button, never both, so the two kinds of input are seen to
        // steer the same selection.
        foreach (var (key, pad) in new (Key?, GamepadButton?)[] { (Key.Right, null), (null, GamepadButton.DPadLeft), (Key.Down, null), (null, GamepadButton.DPadRight), (Key.Up, null), (Key.Up, null) })
        {
            Press(key, pad);
            seen.Add(host.Ui.SelectedButton);
        }

        // From c, right finds b up ahead of it and never d, which is not navigable; up from the top row stays.
        Assert.Equal([b, a, c, b, b, b], seen);
        Assert.False(a.SelectionMark.ActiveSelf);
        // Moving the selection must not press or click the buttons it passes over.
        Assert.Empty(log);
    }

    [Theory]
    [InlineData(Key.Enter, null)]
    [InlineData(null, GamepadButton.South)]
    public void Submitting_presses_the_selected_button_while_held_and_releases_and_clicks_it_when_let_go(Key? key, GamepadButton? pad)
    {
        host.Ui.Select(c);

        // Held and let go in separate steps, so the pressed state can be seen before the click,
        // which comes only with the release.
        Hold(key, pad, true);
        Assert.Equal(["c:down"], log);
        Assert.Equal(ButtonState.Pressed, c.State);
        Hold(key, pad, false);

        Assert.Equal(["c:down", "c:up", "c:click"], log);
        Assert.Null(host.Ui.SubmittedButton);
    }

    [Fact]
    public void While_a_button_is_selected_the_arrows_leave_the_walking_to_WASD()
    {
        var stick = new Joystick();
        host.Add(UiScenes.Canvas("stick", new SceneObject("stick") { Components = { stick } }));
        host.Input.SetKey(Key.Left, true);
        host.Step(UiScenes.Frame);
        Assert.Equal(-1f, stick.Horizontal);

        host.Ui.Select(a);
        // Left is still held and no frame has run since the selection, so the stick's value
        // changes as soon as a button is selected.
        Assert.Equal(0f, stick.Horizontal);
        host.Input.SetKey(Key.A, true);
        Assert.Equal(-1f, stick.Horizontal);
    }

    [Fact]
    public void A_selected_button_that_goes_away_hands_the_selection_to_the_nearest_one_left_or_to_none()
    {
        host.Ui.Select(b);

        b.SceneObject.SetActive(false);
        host.Step(UiScenes.Frame);
        host.Step(UiScenes.Frame);
        // From b, a is 200 away and c about 224. The button d is also 200 away, but it is not
        // navigable and so is no candidate.
        Assert.Same(a, host.Ui.SelectedButton);

        // Turning off the canvas takes away all the buttons at once, so there is none left to
        // select.
        a.SceneObject.Parent!.SetActive(false);
        host.Step(UiScenes.Frame);
        host.Step(UiScenes.Frame);
        Assert.Null(host.Ui.SelectedButton);
    }

    private void Press(Key? key, GamepadButton? pad)
    {
        Hold(key, pad, true);
        Hold(key, pad, false);
    }

    private void Hold(Key? key, GamepadButton? pad, bool down)
    {
        if (key is { } k)
        {
            host.Input.SetKey(k, down);
        }

        if (pad is { } p)
        {
            host.Input.SetGamepadButton(p, down);
        }

        // The frame lets the UI see this change before the next one; a press and release within
        // one frame could go unnoticed.
        host.Step(UiScenes.Frame);
    }
}
