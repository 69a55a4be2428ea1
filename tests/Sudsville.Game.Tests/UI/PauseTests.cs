/*
 * Exercises the pause controller with its menu and settings panel on a host without a scene: what
 * pauses and resumes, what happens to the clock's scale, and which input still reaches the game.
 * The constructor wires them together, and MenuHands plays the frames, writing the held input and
 * updating the controller before the host steps. Tests that set Held directly keep a key down over
 * many frames, while Tap and Click also release it.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.UI.Menus;
using Sudsville.Testing;
using Button = Sudsville.Engine.UI.Button;

namespace Sudsville.Game.Tests.UI;

/// <summary>Pausing and resuming in the desktop's frame order (input, pause, step), on a game with no scene loaded.</summary>
public sealed class PauseTests
{
    private readonly EngineHost host = GameHosts.Create();
    private readonly FakeWindowMode windowMode = new();
    private readonly PauseMenu menu;
    private readonly PauseController pause;
    private readonly MenuHands hands;

    /// <summary>
    /// The test framework makes a new instance for each test, so pause state, clock and window mode
    /// are not shared between them.
    /// </summary>
    public PauseTests()
    {
        menu = new PauseMenu(host);
        pause = new PauseController(host, menu, new SettingsPanel(host, GameSession.Of(host).Settings, windowMode));
        hands = new MenuHands(host, pause);
    }

    [Theory]
    [InlineData("Report saved to /data/reports/report-1.zip")]
    [InlineData("The report could not be written: the disk is full.")]
    public void Report_a_problem_writes_one_report_per_click_says_what_became_of_it_and_keeps_the_game_paused(string answer)
    {
        var reports = new CountingReports(answer);
        pause.ProblemReports = reports;
        hands.Tap(Key.Escape);
        var report = menu.ReportRect;
        Assert.True(report.Width > 0f && report.Max.Y <= host.Screen.Height, "The report button is off the screen.");

        hands.Click(report.Center);

        // The click lasts two frames, press and release, yet must write a single report; the menu
        // shows the writer's answer word for word, success or failure.
        Assert.Equal((1, answer), (reports.Written, menu.ReportedText));
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, host.Clock.TimeScale);
    }

    /// <summary>
    /// Right moves the highlight to Settings, up or down takes it to the report button, and Enter
    /// writes the report. The same direction again returns to Settings, so both keys work both
    /// ways.
    /// </summary>
    [Theory]
    [InlineData(Key.Down)]
    [InlineData(Key.Up)]
    public void The_report_is_reached_and_chosen_with_the_keys_and_up_or_down_goes_back_to_the_button_left(Key towards)
    {
        var reports = new CountingReports("Report saved.");
        pause.ProblemReports = reports;
        hands.Tap(Key.Escape);
        hands.Tap(Key.Right);
        hands.Tap(towards);
        hands.Tap(Key.Enter);
        Assert.Equal(1, reports.Written);

        // Back on Settings, the button the highlight left: choosing it opens the settings, not a second report.
        hands.Tap(towards);
        hands.Tap(Key.Enter);
        Assert.Equal(1, reports.Written);
        // The settings take the menu's place while the game stays paused, which tells this Enter
        // apart from a resume.
        Assert.False(menu.IsShown);
        Assert.True(pause.IsPaused);
    }

    /// <summary>
    /// Stands in for the report writer, counting the calls and giving back a fixed answer without
    /// touching the disk.
    /// </summary>
    private sealed class CountingReports(string answer) : Sudsville.Game.Platform.IProblemReports
    {
        public int Written { get; private set; }

        public string Write()
        {
            Written++;
            return answer;
        }
    }

    [Fact]
    public void Esc_stops_the_game_clock_shows_the_panel_and_releases_the_game_input_and_Esc_again_restores_the_games_scale()
    {
        // A scale other than 1 shows that resuming restores the game's own value and not a
        // default.
        host.Clock.TimeScale = 0.5f;
        hands.Held.Add(Key.W);
        hands.Frames(30);
        var before = host.Clock.Time;

        hands.Held.Add(Key.Escape);
        // Esc held for 60 frames must count as one press; if each frame counted, the pause would
        // flip on and off.
        hands.Frames(60);

        Assert.True(pause.IsPaused);
        Assert.True(menu.IsShown);
        Assert.Equal(0f, host.Clock.TimeScale);
        Assert.Equal(before, host.Clock.Time, 1e-4f);
        Assert.False(host.Input.IsKeyDown(Key.W), "A key held through the pause still reaches the game.");

        // One frame with the key up is needed before Esc can count as a new press.
        hands.Held.Remove(Key.Escape);
        hands.Frame();
        hands.Held.Add(Key.Escape);
        hands.Frame();

        Assert.False(pause.IsPaused);
        Assert.False(menu.IsShown);
        Assert.Equal(0.5f, host.Clock.TimeScale);
        Assert.True(host.Input.IsKeyDown(Key.W));
        hands.Frames(60);

        // The frame that resumes already runs, at the game's half speed.
        Assert.Equal(before + (61 * 0.5f / 60f), host.Clock.Time, 1e-4f);
    }

    [Fact]
    public void Esc_F11_and_the_pads_start_button_are_the_pause_screens_own_and_never_reach_the_game()
    {
        hands.PadConnected = true;
        hands.Held.UnionWith([Key.W, Key.Escape]);
        hands.Frame();
        Assert.True(pause.IsPaused);

        // Start resumes and F11 fills the screen, with Esc still held: the game gets its keys back, none of those.
        hands.HeldButtons.Add(GamepadButton.MiddleRight);
        hands.Held.Add(Key.F11);
        hands.Frame();

        Assert.False(pause.IsPaused);
        Assert.True(windowMode.IsFullscreen);
        Assert.True(host.Input.IsKeyDown(Key.W));
        // Esc is still held here, so it has to be masked after the resume as well, while W, held
        // just the same, comes through.
        Assert.False(host.Input.IsKeyDown(Key.Escape));
        Assert.False(host.Input.IsKeyDown(Key.F11));
        Assert.False(host.Input.IsGamepadButtonDown(GamepadButton.MiddleRight));
    }

    [Fact]
    public void Losing_focus_pauses_regaining_it_does_not_resume_and_a_click_on_Resume_does()
    {
        // Focus must have been seen before its loss can pause the game; a window that starts
        // without it plays on.
        hands.Frames(5);
        hands.Focused = false;
        hands.Frame();
        Assert.True(pause.IsPaused);

        hands.Focused = true;
        hands.Frames(30);
        Assert.True(pause.IsPaused);

        var resume = menu.ResumeRect;
        Assert.True(resume.Width > 0f && resume.Height > 0f);

        // A press beside the button and a release on it is no click.
        hands.Click(new Vector2(resume.X - 20f, resume.Center.Y), resume.Center);
        Assert.True(pause.IsPaused);

        hands.Click(resume.Center);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Fact]
    public void The_panel_shows_the_version_the_build_stamped_in_a_corner()
    {
        hands.Held.Add(Key.Escape);
        hands.Frame();

        // Assert.Single fails on a second matching label as well as on none, so the version may
        // appear only once.
        var version = Assert.Single(host.FindAll<Label>(), label => label.Text.StartsWith("Sudsville ", StringComparison.Ordinal));
        Assert.Equal($"Sudsville {typeof(PauseMenu).Assembly.GetName().Version!.ToString(3)}", version.Text);
        Assert.Matches(@"^Sudsville \d+\.\d+\.\d+$", version.Text);
        Assert.True(version.FontSize < 40f, "The version is a note, not a heading.");
    }

    [Fact]
    public void A_window_that_never_had_focus_plays_on()
    {
        // Set before the first frame, so the controller never sees the window focused.
        hands.Focused = false;
        hands.Frames(30);

        Assert.False(pause.IsPaused);
        // 30 frames of 1/60 s make 0.5 s, so not one frame was lost to a pause.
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
                    // Anchors from zero to one with no extra size stretch the button over the
                    // whole canvas, so any point on the screen is on it.
                    Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, new Image(), button },
                },
            },
        });
        hands.Frame();

        // Pressed on the game's button, then Esc with the button still held: the game must see a release, no click.
        hands.Pointer = new Vector2(300f, 200f);
        hands.PointerDown = true;
        hands.Frame();
        Assert.Equal(button, host.Ui.PressedButton);
        hands.Held.Add(Key.Escape);
        hands.Frame();
        Assert.Null(host.Ui.PressedButton);
        Assert.Null(host.Ui.HoveredButton);

        // Still held, dragged onto Resume and released there: it went down on the game, so it is no click either.
        hands.Pointer = menu.ResumeRect.Center;
        hands.Frame();
        hands.PointerDown = false;
        hands.Frames(2);

        Assert.True(pause.IsPaused);
        Assert.Equal(0, clicks);

        hands.Held.Remove(Key.Escape);
        // A full press and release on the same spot, now under the panel: the game's button must
        // not get it, and the pause must not end.
        hands.Click(new Vector2(300f, 200f));
        Assert.Equal(0, clicks);
        Assert.True(pause.IsPaused);
    }

    [Fact]
    public void A_scale_the_game_sets_while_paused_is_the_one_it_gets_back()
    {
        hands.Held.Add(Key.Escape);
        hands.Frame();
        // The next update takes this 2 as the scale to give back and stops the clock again, so
        // game code cannot set time running during a pause.
        host.Clock.TimeScale = 2f;
        hands.Frame();
        Assert.Equal(0f, host.Clock.TimeScale);

        // Called directly, with no frame between, so Resume itself must restore the scale.
        pause.Resume();
        Assert.Equal(2f, host.Clock.TimeScale);
    }
}
