using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Game.Demo;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using PadButton = Raylib_cs.GamepadButton;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The demo's hands: a gamepad that the scripted player (the arrow's follower on a first start, then the whole game's) holds, reported to the desktop as the window's first pad, so
/// that the game reads it through the same path as a player's. The keyboard, the mouse and the focus stay the
/// window's, so that whoever watches can still pause, open the settings or go fullscreen; while the game is paused the
/// scripted player keeps its hands off, so that its taps never press a menu's buttons.
/// </summary>
public sealed class DemoInputSource(EngineHost host, IInputSource window, Func<bool> paused) : IInputSource
{
    private readonly InputState pad = new();
    private DemoPlayer? player;
    private PlayerController? playing;

    public Vector2 MousePosition => window.MousePosition;

    public bool IsMouseDown => window.IsMouseDown;

    public float MouseWheelMove => window.MouseWheelMove;

    public bool IsGamepadAvailable => true;

    /// <summary>A pad reports its stick pulled towards the player as +Y.</summary>
    public Vector2 GamepadLeftStick => paused() ? Vector2.Zero : new(pad.GamepadLeftStick.X, -pad.GamepadLeftStick.Y);

    public bool IsWindowFocused => window.IsWindowFocused;

    /// <summary>Whether the scripted player is still following the tutorial's arrow.</summary>
    public bool Learning => player?.Learning ?? false;

    /// <summary>The scripted player decides this frame's stick and buttons; a new game (after a reset) gets a fresh one, which starts with the tutorial again.</summary>
    public void Poll()
    {
        window.Poll();

        // The shop's managers outlive their scene (the showroom, F2, leaves them behind): it plays only in the shop.
        var shop = host.Scenes.ActiveSceneIndex == LaundromatScene.Index ? PlayerController.instance : null;
        if (shop != playing)
        {
            playing = shop;
            pad.ReleaseAll();
            player = playing is null ? null : new DemoPlayer(host, pad);
        }

        if (!paused() && player is not null)
        {
            var learning = player.Learning;
            player.Tick();
            if (learning && !player.Learning)
            {
                host.Log.Info($"Demo: the tutorial is over after {host.Clock.Time:0} s; the demo plays the whole game on.");
            }
        }
    }

    public bool IsKeyDown(KeyboardKey key) => window.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => window.IsKeyPressed(key);

    public bool IsGamepadButtonDown(PadButton button) =>
        !paused() && RaylibInput.ButtonFor(button) is { } engineButton && pad.IsGamepadButtonDown(engineButton);
}
