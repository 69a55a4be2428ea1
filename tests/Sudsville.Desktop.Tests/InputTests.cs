/*
 * Checks that keys, pad, mouse and focus, as a window reports them, arrive in the engine's input
 * state and in the joystick and buttons that act on it. A test sets the scripted window, then
 * calls Frame, which polls the window, has RaylibInput carry its state into host.Input and steps
 * the host; the assertions read the host afterwards. The UI tests first build a canvas through
 * AddJoystick, and Tap strings two frames together into a press and a release. Only the wheel test
 * makes Frame's calls itself, because it has to look between the input update and the step.
 */
using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using GamepadButton = Sudsville.Engine.Input.GamepadButton;
using Image = Sudsville.Engine.UI.Image;

namespace Sudsville.Desktop.Tests;

/// <summary>The window's input as the engine gets it, headless: a scripted window in place of raylib's.</summary>
public class InputTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row of a theory gets
    /// its own host and window and no held key leaks into the next.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
    private readonly ScriptedInputSource window = new();

    /// <summary>
    /// The last two numbers of a row are the expected MovementKeys: up is +Y and right is +X, and a
    /// key that doesn't steer must leave the vector at zero.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.W, Key.W, 0f, 1f)]
    [InlineData(KeyboardKey.A, Key.A, -1f, 0f)]
    [InlineData(KeyboardKey.S, Key.S, 0f, -1f)]
    [InlineData(KeyboardKey.D, Key.D, 1f, 0f)]
    [InlineData(KeyboardKey.Up, Key.Up, 0f, 1f)]
    [InlineData(KeyboardKey.Left, Key.Left, -1f, 0f)]
    [InlineData(KeyboardKey.Down, Key.Down, 0f, -1f)]
    [InlineData(KeyboardKey.Right, Key.Right, 1f, 0f)]
    [InlineData(KeyboardKey.Space, Key.Space, 0f, 0f)]
    [InlineData(KeyboardKey.Enter, Key.Enter, 0f, 0f)]
    [InlineData(KeyboardKey.KpEnter, Key.KeypadEnter, 0f, 0f)]
    [InlineData(KeyboardKey.Escape, Key.Escape, 0f, 0f)]
    [InlineData(KeyboardKey.F11, Key.F11, 0f, 0f)]
    [InlineData(KeyboardKey.Z, Key.Z, 0f, 0f)]
    [InlineData(KeyboardKey.Minus, Key.Minus, 0f, 0f)]
    [InlineData(KeyboardKey.Equal, Key.Equal, 0f, 0f)]
    [InlineData(KeyboardKey.KpAdd, Key.KeypadAdd, 0f, 0f)]
    [InlineData(KeyboardKey.KpSubtract, Key.KeypadSubtract, 0f, 0f)]
    public void A_window_key_reaches_the_game_as_its_engine_key_and_moves_the_way_it_points(KeyboardKey pressed, Key expected, float x, float y)
    {
        window.Held.Add(pressed);
        Frame();

        foreach (var key in Enum.GetValues<Key>())
        {
            // Compares every engine key, not just the expected one, so a window key that also set
            // a second engine key, such as Enter setting KeypadEnter, would fail here.
            Assert.Equal(key == expected, host.Input.IsKeyDown(key));
        }

        Assert.Equal(new Vector2(x, y), host.Input.MovementKeys);
    }

    [Theory]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceUp, GamepadButton.DPadUp)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceDown, GamepadButton.DPadDown)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceLeft, GamepadButton.DPadLeft)]
    [InlineData(Raylib_cs.GamepadButton.LeftFaceRight, GamepadButton.DPadRight)]
    [InlineData(Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.South)]
    [InlineData(Raylib_cs.GamepadButton.RightFaceRight, GamepadButton.East)]
    [InlineData(Raylib_cs.GamepadButton.MiddleRight, GamepadButton.MiddleRight)]
    [InlineData(Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder)]
    [InlineData(Raylib_cs.GamepadButton.RightTrigger1, GamepadButton.RightShoulder)]
    public void A_pads_button_reaches_the_game_as_its_engine_button(Raylib_cs.GamepadButton pressed, GamepadButton expected)
    {
        window.IsGamepadAvailable = true;
        window.HeldButtons.Add(pressed);
        Frame();

        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            Assert.Equal(button == expected, host.Input.IsGamepadButtonDown(button));
        }
    }

    /// <summary>
    /// The two rows differ in sign and size, so a wheel value that lost its direction or was cut
    /// down to one notch would be caught.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void A_turn_of_the_mouse_wheel_reaches_the_game_for_the_frame_it_was_turned_in_and_is_gone_after_it(float notches)
    {
        // The value has to be read before the step, since the step clears it; a call to Frame
        // would already have lost it.
        window.MouseWheelMove = notches;
        window.Poll();
        RaylibInput.Update(host.Input, window);
        Assert.Equal(notches, host.Input.MouseWheel);

        // The turn is news of its own frame only, even from a window that reports nothing more.
        host.Step(1f / 60f);
        Assert.Equal(0f, host.Input.MouseWheel);
    }

    [Fact]
    public void The_windows_focus_reaches_the_game()
    {
        // Nothing has set the focus yet, so this also pins down that the scripted window starts
        // out focused, which the other tests build on.
        Frame();
        Assert.True(host.Input.WindowFocused);

        window.IsWindowFocused = false;
        Frame();
        Assert.False(host.Input.WindowFocused);
    }

    /// <summary>
    /// The raw Y axis grows downwards and the joystick's grows upwards, so -1 comes out as 1. The
    /// first row, about 0.085 long, falls inside the dead zone and gives zero. The 0.55 row shows
    /// that the rest of the range is stretched instead of passed on raw: a dead zone of 0.1 gives
    /// (0.55 - 0.1) / 0.9 = 0.5, and full deflection still reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0.06f, -0.06f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, -1f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.55f, 0f, 0.5f, 0f)]
    public void A_pads_stick_drives_the_joystick_pulled_back_as_down_and_with_a_dead_zone(float rawX, float rawY, float horizontal, float vertical)
    {
        var joystick = AddJoystick();
        window.IsGamepadAvailable = true;
        window.GamepadLeftStick = new Vector2(rawX, rawY);
        Frame();

        Assert.Equal(horizontal, joystick.Horizontal, 1e-3f);
        Assert.Equal(vertical, joystick.Vertical, 1e-3f);
    }

    [Fact]
    public void A_stick_of_a_pad_that_went_away_is_ignored()
    {
        var joystick = AddJoystick();
        // The stick is pushed fully right while IsGamepadAvailable is left unset, so only the
        // availability check can keep the joystick at zero.
        window.GamepadLeftStick = new Vector2(1f, 0f);
        Frame();

        Assert.False(host.Input.GamepadConnected);
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void A_click_on_a_button_goes_to_the_button_and_a_drag_elsewhere_to_the_joystick()
    {
        var clicks = 0;
        var button = new Button();
        button.OnClick.Add(() => clicks++);
        // The button shares the joystick's canvas, anchored to the top right corner, so the two
        // compete for the same pointer.
        var joystick = AddJoystick(new SceneObject("Buy")
        {
            Components = { new UiRect { Anchor = new(1f, 1f), Pivot = new(1f, 1f), Size = new(300f, 150f) }, new Image(), button },
        });
        // The canvas goes through one frame before the button's screen rectangle is read, because
        // the press below is aimed at its centre.
        Frame();
        var buy = button.GetComponent<UiRect>()!.ScreenRect;

        window.MousePosition = buy.Center;
        window.IsMouseDown = true;
        Frame();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        // The click is counted on release, with the pointer still over the button.
        window.IsMouseDown = false;
        Frame();
        Assert.Equal(1, clicks);

        // Down in the middle of the window, then a drag up and to the left by the stick's whole range.
        var start = new Vector2(400f, 300f);
        window.MousePosition = start;
        window.IsMouseDown = true;
        Frame();
        // Dividing by the square root of 2 makes the diagonal exactly ScreenRange long, so the
        // stick is at full deflection and each axis reads about 0.707. Window Y grows downwards,
        // so the negative Y here is a drag up and gives a positive Vertical.
        window.MousePosition = start + (new Vector2(-1f, -1f) * joystick.ScreenRange / MathF.Sqrt(2f));
        Frame();

        // Still one click: the drag's press must not have reached the button.
        Assert.Equal(1, clicks);
        Assert.True(joystick.IsVisible);
        Assert.Equal(-0.707f, joystick.Horizontal, 1e-2f);
        Assert.Equal(0.707f, joystick.Vertical, 1e-2f);
    }

    [Fact]
    public void A_pads_d_pad_and_south_button_move_a_selection_and_click_it_and_a_pad_that_went_away_presses_nothing()
    {
        var clicks = new List<string>();
        var left = new Button();
        var right = new Button();
        left.OnClick.Add(() => clicks.Add("left"));
        right.OnClick.Add(() => clicks.Add("right"));
        AddJoystick(new SceneObject("Left") { Components = { new UiRect { Anchor = new(0.25f, 0.5f), Size = new(200f, 100f) }, new Image(), left } });
        // The right button sits on a canvas of its own, so the D-pad move has to cross from one
        // canvas to another.
        host.Add(new SceneObject("Canvas2")
        {
            Components = { new Canvas() },
            Children = { new SceneObject("Right") { Components = { new UiRect { Anchor = new(0.75f, 0.5f), Size = new(200f, 100f) }, new Image(), right } } },
        });
        Frame();
        // The D-pad moves an existing selection, so the test starts from a known one, the left
        // button.
        host.Ui.Select(left);

        window.IsGamepadAvailable = true;
        Tap(Raylib_cs.GamepadButton.LeftFaceRight);
        Assert.Same(right, host.Ui.SelectedButton);
        Tap(Raylib_cs.GamepadButton.RightFaceDown);
        Assert.Equal(["right"], clicks);

        // The same kind of taps again with the pad gone: if they got through, the selection would
        // move back to the left button and the list would gain a second entry.
        window.IsGamepadAvailable = false;
        Tap(Raylib_cs.GamepadButton.LeftFaceLeft);
        Tap(Raylib_cs.GamepadButton.RightFaceDown);
        Assert.Same(right, host.Ui.SelectedButton);
        Assert.Equal(["right"], clicks);
    }

    /// <summary>
    /// The second frame lets the host see the button up; without it, two taps of the same button
    /// would look like one long hold.
    /// </summary>
    private void Tap(Raylib_cs.GamepadButton button)
    {
        window.HeldButtons.Add(button);
        Frame();
        window.HeldButtons.Remove(button);
        Frame();
    }

    /// <summary>
    /// Builds a canvas holding a joystick and, if given, a sibling object beside it. The sibling is
    /// attached before the canvas is added, so the whole tree enters the host at once, and
    /// keepWorldPose is false so that it keeps its local placement under the new parent.
    /// </summary>
    private Joystick AddJoystick(SceneObject? sibling = null)
    {
        var joystick = new Joystick();
        var canvas = new SceneObject("Canvas")
        {
            Components = { new Canvas() },
            Children = { new SceneObject("Joystick") { Components = { joystick } } },
        };
        sibling?.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        host.Add(canvas);
        return joystick;
    }

    private void Frame()
    {
        window.Poll();
        RaylibInput.Update(host.Input, window);
        host.Step(1f / 60f);
    }
}
