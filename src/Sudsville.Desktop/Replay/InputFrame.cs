using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// One frame as the game consumed it: what the window's input source answered (the keys and pad buttons the game
/// reads, as bit sets in <see cref="RaylibInput"/>'s order), the screen's size, the seconds the host was stepped by, and
/// whether the shop was ready behind the launch screen: the one thing the game reads that a worker decides, by how fast
/// this machine made it.
/// </summary>
public readonly record struct InputFrame(
    float Seconds,
    Vector2 Pointer,
    bool PointerDown,
    float Wheel,
    bool PadConnected,
    Vector2 Stick,
    ulong Keys,
    uint Buttons,
    bool Focused,
    int ScreenWidth,
    int ScreenHeight,
    float DpiScale,
    bool NextSceneReady = false)
{
    public static InputFrame Capture(IInputSource source, ScreenInfo screen, float seconds, bool nextSceneReady)
    {
        ulong keys = 0;
        var keyCodes = RaylibInput.ReadKeys;
        for (var i = 0; i < keyCodes.Length; i++)
        {
            if (source.IsKeyDown(keyCodes[i]))
            {
                keys |= 1UL << i;
            }
        }

        uint buttons = 0;
        var buttonCodes = RaylibInput.ReadButtons;
        for (var i = 0; i < buttonCodes.Length; i++)
        {
            if (source.IsGamepadButtonDown(buttonCodes[i]))
            {
                buttons |= 1U << i;
            }
        }

        return new InputFrame(
            seconds,
            source.MousePosition,
            source.IsMouseDown,
            source.MouseWheelMove,
            source.IsGamepadAvailable,
            source.GamepadLeftStick,
            keys,
            buttons,
            source.IsWindowFocused,
            screen.Width,
            screen.Height,
            screen.DpiScale,
            nextSceneReady);
    }

    public void ApplyScreen(ScreenInfo screen)
    {
        screen.Width = ScreenWidth;
        screen.Height = ScreenHeight;
        screen.DpiScale = DpiScale;
    }

    /// <summary>The bit of <paramref name="key"/> in a recording whose keys are <paramref name="keyCodes"/>, or −1.</summary>
    public static int BitOf(KeyboardKey key, IReadOnlyList<int> keyCodes)
    {
        for (var i = 0; i < keyCodes.Count; i++)
        {
            if (keyCodes[i] == (int)key)
            {
                return i;
            }
        }

        return -1;
    }
}
