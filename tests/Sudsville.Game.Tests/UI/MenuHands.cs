using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Game.UI.Menus;
using Sudsville.Testing;

namespace Sudsville.Game.Tests.UI;

/// <summary>
/// A player's keys, pointer, pad and window focus on a headless host, in the desktop's frame order: what is held is
/// written into the host's input before every frame, as the window's is (the pause screen lets go of the game's input
/// every frame it is up, so a test cannot set it once and leave it), then the pause controller reads it, then the
/// host steps.
/// </summary>
internal sealed class MenuHands(EngineHost host, PauseController pause)
{
    /// <summary>A fixed number of frames, never a wait: more than ten seconds is a mistake in the test.</summary>
    private const int FrameBound = 600;

    public HashSet<Key> Held { get; } = [];

    public HashSet<GamepadButton> HeldButtons { get; } = [];

    public Vector2 Pointer { get; set; }

    public bool PointerDown { get; set; }

    public bool PadConnected { get; set; }

    /// <summary>The pad's left stick in the engine's sense: +Y pushed away from the player.</summary>
    public Vector2 Stick { get; set; }

    public bool Focused { get; set; } = true;

    public void Frame() => host.Play(Stepping.Frame, BeforeFrame);

    public void Frames(int count)
    {
        Assert.InRange(count, 0, FrameBound);
        host.Play(count * Stepping.Frame, BeforeFrame);
    }

    /// <summary>Down for a frame, up for a frame.</summary>
    public void Tap(Key key)
    {
        Held.Add(key);
        Frame();
        Held.Remove(key);
        Frame();
    }

    public void Tap(GamepadButton button)
    {
        HeldButtons.Add(button);
        Frame();
        HeldButtons.Remove(button);
        Frame();
    }

    public void Click(Vector2 at) => Click(at, at);

    /// <summary>Pressed at <paramref name="down"/> for a frame, released at <paramref name="up"/> the next.</summary>
    public void Click(Vector2 down, Vector2 up)
    {
        Pointer = down;
        PointerDown = true;
        Frame();
        Pointer = up;
        PointerDown = false;
        Frame();
    }

    private void BeforeFrame()
    {
        var input = host.Input;
        foreach (var key in Enum.GetValues<Key>())
        {
            input.SetKey(key, Held.Contains(key));
        }

        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            input.SetGamepadButton(button, PadConnected && HeldButtons.Contains(button));
        }

        input.PointerPosition = Pointer;
        input.PointerDown = PointerDown;
        input.GamepadConnected = PadConnected;
        input.GamepadLeftStick = PadConnected ? Stick : Vector2.Zero;
        input.WindowFocused = Focused;
        pause.Update();
    }
}
