using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
using Sudsville.Game.UI.Menus;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class DesktopSmokeTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameWindow window = new("smoke");

    [DisplayFact]
    public void The_window_draws_the_scene_and_the_money_counter_then_closes_cleanly()
    {
        var screenshot = window.Screenshot("last-frame.png");

        // Every frame drawn, as a player's window draws them: the one window test that plays seconds of the real thing.
        var run = GameWindow.Run(window.Options(120, screenshot) with { DrawFromFrame = null });
        output.WriteLine($"Last frame: {screenshot}");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(120, run.Frames);
        Assert.True(new FileInfo(screenshot).Length > 0, "The screenshot was not written.");
        var frame = Assert.IsType<ScreenCapture>(run.LastFrame);
        var (distinct, largestShare) = FrameColours.Count(frame);
        Assert.True(distinct >= 3, $"The frame has only {distinct} colours.");
        Assert.True(largestShare < 0.9, $"One colour covers {largestShare:P0} of the frame.");

        // A fresh store starts with no money.
        Assert.Contains(run.LastFrameTexts, t => t.Text == "0");
        var money = run.LastFrameTexts.First(t => t.Text == "0");
        var textPixels = FrameColours.CountNear(frame, money.ScreenRect, money.Color.ToRaylib());
        Assert.True(textPixels > 50, $"Only {textPixels} pixels of the counter's colour inside its rectangle {money.ScreenRect}.");

        Assert.True(File.Exists(Path.Combine(window.DataDirectory, "progress.db")), "The store was not opened in the run's own directory.");
        Assert.Equal(Path.Combine(window.DataDirectory, "game.log"), run.LogPath);
        var log = File.ReadAllText(run.LogPath!);
        Assert.Contains("Closed after 120 frames.", log);
        Assert.DoesNotContain("[error]", log);
    }

    /// <summary>
    /// What lets the other window tests draw only their last frames: the game played without drawing is the game
    /// played drawn. The player walks through the window's keys into the shop, and the last frame comes out the same,
    /// pixel for pixel, whether the frames before it were drawn or not.
    /// </summary>
    [DisplayFact]
    public void A_run_drawn_only_at_its_end_ends_on_the_frame_of_a_run_drawn_throughout()
    {
        // Past the launch screen's second, then walking up the shop and to the left.
        const int Frames = 100;
        ScriptedInputSource Walk() => ScriptedInputSource.Keys(frame => frame switch
        {
            < 65 => KeyboardKey.Null,
            < 85 => KeyboardKey.W,
            _ => KeyboardKey.A,
        });

        var throughout = GameWindow.Run(window.Options(Frames, window.Screenshot("drawn-throughout.png")) with { Input = Walk(), DrawFromFrame = null });
        using var fresh = new GameWindow("smoke");
        var atItsEnd = GameWindow.Run(fresh.Options(Frames, window.Screenshot("drawn-at-its-end.png")) with { Input = Walk() });

        Assert.Equal(0, throughout.ExitCode);
        Assert.Equal(0, atItsEnd.ExitCode);
        Assert.Equal(throughout.GameSeconds, atItsEnd.GameSeconds);
        Assert.Equal(throughout.LastFrameTexts, atItsEnd.LastFrameTexts);
        var drawn = Assert.IsType<ScreenCapture>(throughout.LastFrame);
        var undrawn = Assert.IsType<ScreenCapture>(atItsEnd.LastFrame);
        Assert.Equal((drawn.Width, drawn.Height), (undrawn.Width, undrawn.Height));
        var differing = 0;
        for (var y = 0; y < drawn.Height; y++)
        {
            for (var x = 0; x < drawn.Width; x++)
            {
                if (FrameColours.Difference(drawn[x, y], undrawn[x, y]) != 0)
                {
                    differing++;
                }
            }
        }

        Assert.Equal(0, differing);
    }

    [DisplayFact]
    public void Esc_pauses_the_running_game_behind_its_panel_and_the_game_clock_stops()
    {
        var screenshot = window.Screenshot("paused.png");
        var input = new ScriptedInputSource
        {
            Script = (frame, window) =>
            {
                if (frame == 30)
                {
                    window.Held.Add(KeyboardKey.Escape);
                }
            },
        };

        var run = GameWindow.Run(window.Options(90, screenshot) with { Input = input });
        output.WriteLine($"Last frame: {screenshot}");

        Assert.Equal(0, run.ExitCode);
        Assert.True(run.EndedPaused);
        Assert.Equal(30f / 60f, run.GameSeconds, 1e-4f);
        foreach (var text in new[] { PauseMenu.TitleText, PauseMenu.HintText, PauseMenu.ResumeText, "0" })
        {
            Assert.Contains(run.LastFrameTexts, t => t.Text == text);
        }

        // Drawn last: the panel's texts come after the game's.
        Assert.Equal(PauseMenu.ResumeText, run.LastFrameTexts[^1].Text);
        var title = run.LastFrameTexts.First(t => t.Text == PauseMenu.TitleText);
        Assert.True(FrameColours.CountNear(run.LastFrame!, title.ScreenRect, title.Color.ToRaylib()) > 50, "The pause title is not on the screen.");
    }

    [DisplayFact]
    public void A_resized_window_gets_its_hud_laid_out_for_the_new_size()
    {
        var input = new ScriptedInputSource
        {
            Script = (frame, _) =>
            {
                if (frame == 10)
                {
                    Raylib.SetWindowSize(960, 540);
                }
            },
        };

        // Past the launch screen's second, into the game and its HUD.
        var run = GameWindow.Run(window.Options(100, window.Screenshot("resized.png")) with { Input = input });

        Assert.Equal(0, run.ExitCode);
        var frame = Assert.IsType<ScreenCapture>(run.LastFrame);
        Assert.Equal(960, (int)MathF.Round(frame.Width / frame.PixelsPerUnit));
        Assert.Equal(540, (int)MathF.Round(frame.Height / frame.PixelsPerUnit));

        // The counter's box sits in the top left corner at half the reference scale: its number starts beside the
        // bill, 24 + 110 reference pixels in, and runs to 24 short of the box's 330.
        var money = run.LastFrameTexts.First(t => t.Text == "0");
        Assert.Equal(67f, money.ScreenRect.X, 1f);
        Assert.Equal(98f, money.ScreenRect.Width, 1f);
    }

    /// <summary>The stores open while the window does; one that cannot be opened still ends the run before the game's first frame.</summary>
    [DisplayTheory]
    [InlineData(ProgressStore.FileName)]
    [InlineData(ProgressStore.SettingsFileName)]
    public void A_store_that_cannot_be_opened_ends_the_run_with_1_and_says_why_in_the_log(string fileName)
    {

        // A folder where the file goes: SQLite cannot open it, and it is no damaged file to move aside.
        Directory.CreateDirectory(Path.Combine(window.DataDirectory, fileName));
        var run = GameWindow.Run(window.Options(10, null));

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(0, run.Frames);
        var log = File.ReadAllLines(run.LogPath!);
        var line = Assert.Single(log);
        Assert.StartsWith($"[error] {DesktopGame.StoreFailedMessage}: ", line);
        Assert.Contains(fileName, line);
    }

    public void Dispose() => window.Dispose();
}
