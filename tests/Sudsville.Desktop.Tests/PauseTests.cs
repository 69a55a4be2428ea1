/*
 * Checks when the game pauses and resumes, and what the game may see of time and input meanwhile.
 * The tests script the window and advance it through Frame, Frames and Click, which all end in the
 * same order: poll, input update, pause update, host step. The host, the menu and the pause
 * controller are shared by all of a test's steps; the controller shows the menu and sets the
 * host's clock scale, and the tests read the results from all three.
 */
using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Image = Sudsville.Engine.UI.Image;

namespace Sudsville.Desktop.Tests;

/// <summary>Pausing and resuming, headless: the desktop's frame order (input, pause, step) on a scripted window.</summary>
public class PauseTests
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
    private readonly ScriptedInputSource window = new();
    private readonly PauseMenu menu;
    private readonly PauseController pause;

    public PauseTests()
    {
        menu = new PauseMenu(host);
        // The controller gets the very menu the tests inspect, while the player settings live in a
        // store apart from the host's.
        pause = new PauseController(host, menu, new SettingsPanel(host, new PlayerSettings(new MemoryKeyValueStore()), new FakeWindowMode()));
    }

    [Fact]
    public void Esc_stops_the_game_clock_shows_the_panel_and_releases_the_game_input_and_Esc_again_restores_the_games_scale()
    {
        // A scale other than 1 shows that resuming restores the game's own value and doesn't just
        // reset it.
        host.Clock.TimeScale = 0.5f;
        window.Held.Add(KeyboardKey.W);
        Frames(30);
        var before = host.Clock.Time;

        window.Held.Add(KeyboardKey.Escape);
        // Escape stays down for all 60 frames yet pauses once: a held key must not toggle the
        // pause again on each frame.
        Frames(60);

        Assert.True(pause.IsPaused);
        Assert.True(menu.IsShown);
        Assert.Equal(0f, host.Clock.TimeScale);
        // The clock hasn't moved even by the frame in which Escape went down; one frame at half
        // speed would add about 0.0083, well over the tolerance.
        Assert.Equal(before, host.Clock.Time, 1e-4f);
        Assert.False(host.Input.IsKeyDown(Key.W), "A key held through the pause still reaches the game.");

        // A frame with the key up has to come between, or the second Escape would be a continued
        // hold and not a new press.
        window.Held.Remove(KeyboardKey.Escape);
        Frame();
        window.Held.Add(KeyboardKey.Escape);
        Frame();

        Assert.False(pause.IsPaused);
        Assert.False(menu.IsShown);
        Assert.Equal(0.5f, host.Clock.TimeScale);
        // W was never let go in the window, so the game gets it back without a new press.
        Assert.True(host.Input.IsKeyDown(Key.W));
        Frames(60);

        // The frame that resumes already runs, at the game's half speed.
        Assert.Equal(before + (61 * 0.5f / 60f), host.Clock.Time, 1e-4f);
    }

    [Fact]
    public void Losing_focus_pauses_regaining_it_does_not_resume_and_a_click_on_Resume_does()
    {
        // The window must have been seen with focus first; losing it counts only then, as the next
        // test shows from the other side.
        Frames(5);
        window.IsWindowFocused = false;
        Frame();
        Assert.True(pause.IsPaused);

        window.IsWindowFocused = true;
        Frames(30);
        Assert.True(pause.IsPaused);

        var resume = menu.ResumeRect;
        Assert.True(resume.Width > 0f && resume.Height > 0f);

        // A press beside the button and a release on it is no click.
        Click(new Vector2(resume.X - 20f, resume.Center.Y), resume.Center);
        Assert.True(pause.IsPaused);

        Click(resume.Center, resume.Center);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Fact]
    public void A_window_that_never_had_focus_plays_on()
    {
        window.IsWindowFocused = false;
        Frames(30);

        Assert.False(pause.IsPaused);
        Assert.Equal(0.5f, host.Clock.Time, 1e-3f);
    }

    [Fact]
    public void The_panel_keeps_the_pointer_from_the_game_and_a_press_held_from_before_is_no_click()
    {
        var clicks = 0;
        var button = new Button();
        button.OnClick.Add(() => clicks++);
        host.Add(new SceneObject("Canvas")
        {
            Components = { new Canvas() },
            Children =
            {
                new SceneObject("Everywhere")
                {
                    // Stretched from corner to corner with no extra size, the button fills the
                    // canvas, so any pointer input that slips past the panel would land on it.
                    Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, new Image(), button },
                },
            },
        });
        Frame();

        // Pressed on the game's button, then Esc with the button still held: the game must see a release, no click.
        window.MousePosition = new Vector2(300f, 200f);
        window.IsMouseDown = true;
        Frame();
        Assert.Equal(button, host.Ui.PressedButton);
        window.Held.Add(KeyboardKey.Escape);
        Frame();
        Assert.Null(host.Ui.PressedButton);
        Assert.Null(host.Ui.HoveredButton);

        // Still held, dragged onto Resume and released there: it went down on the game, so it is no click either.
        window.MousePosition = menu.ResumeRect.Center;
        Frame();
        window.IsMouseDown = false;
        Frames(2);

        Assert.True(pause.IsPaused);
        Assert.Equal(0, clicks);

        // With Escape up and the pause still on, a complete click away from Resume must neither
        // reach the game's button nor close the panel.
        window.Held.Remove(KeyboardKey.Escape);
        Click(new Vector2(300f, 200f), new Vector2(300f, 200f));
        Assert.Equal(0, clicks);
        Assert.True(pause.IsPaused);
    }

    [Fact]
    public void A_scale_the_game_sets_while_paused_is_the_one_it_gets_back()
    {
        window.Held.Add(KeyboardKey.Escape);
        Frame();
        host.Clock.TimeScale = 2f;
        // This frame lets the controller notice the 2, keep it for later and put the clock back to
        // 0.
        Frame();
        Assert.Equal(0f, host.Clock.TimeScale);

        pause.Resume();
        Assert.Equal(2f, host.Clock.TimeScale);
    }

    /// <summary>
    /// Takes two frames, one with the button down and one with it up, so press and release can be
    /// at different places.
    /// </summary>
    private void Click(Vector2 down, Vector2 up)
    {
        window.MousePosition = down;
        window.IsMouseDown = true;
        Frame();
        window.MousePosition = up;
        window.IsMouseDown = false;
        Frame();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// The pause update has to follow the input update, which would otherwise write the held keys
    /// back, and precede the step, so that the frame that pauses no longer advances the game and
    /// the one that resumes already does.
    /// </summary>
    private void Frame()
    {
        window.Poll();
        RaylibInput.Update(host.Input, window);
        pause.Update(window);
        host.Step(1f / 60f);
    }
}
