/*
 * Runs the whole game in a real window for 80 frames, with a script that names the key held at
 * each frame, and judges the result by the last frame's texts and pixels, the settings file and
 * the log. Both tests take the same way in, through the pause panel to the settings, then part:
 * one lowers a volume, the other stops at the reset question. The window mode is a fake.
 */
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.UI.Menus;
using Sudsville.Testing;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>The settings in the real window, reached by keys from the pause panel (docs/settings.png).</summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly GameWindow game = new("settings");

    [DisplayFact]
    public void Esc_then_Settings_by_keys_shows_the_panel_and_a_volume_turned_down_is_kept_in_the_settings_file()
    {
        var screenshot = game.Screenshot("settings.png");
        // Each key is held for one frame and then released, because a key still held from the
        // frame before does not count as a new press. The three presses of Left take the music
        // from 100% to 70%, 10% each.
        var input = ScriptedInputSource.Keys(frame => frame switch
        {
            30 => KeyboardKey.Escape,
            34 => KeyboardKey.Right,
            38 => KeyboardKey.Enter,
            42 or 46 or 50 => KeyboardKey.Left,
            _ => KeyboardKey.Null,
        });

        var window = new FakeWindowMode();
        var run = GameWindow.Run(game.Options(80, screenshot) with { Input = input, WindowMode = window });
        output.WriteLine($"Last frame: {screenshot}");

        Assert.Equal(0, run.ExitCode);
        Assert.True(run.EndedPaused);
        foreach (var text in new[] { SettingsPanel.TitleText, SettingsPanel.MusicText, SettingsPanel.SoundsText, SettingsPanel.VibrationText, SettingsPanel.FullscreenText, SettingsPanel.ResetText, "70%", "100%" })
        {
            Assert.Contains(run.LastFrameTexts, t => t.Text == text);
        }

        // The settings must take the place of the pause panel, not lie over it, so its resume text
        // has to be gone.
        Assert.DoesNotContain(run.LastFrameTexts, t => t.Text == PauseMenu.ResumeText);
        var title = run.LastFrameTexts.First(t => t.Text == SettingsPanel.TitleText);
        // A text can be listed and still be covered or invisible, so pixels near the title's
        // colour are counted inside its rectangle.
        Assert.True(FrameColours.CountNear(run.LastFrame!, title.ScreenRect, title.Color.ToRaylib()) > 50, "The settings title is not on the screen.");

        using var settings = SqliteKeyValueStore.OpenOrRecover(Path.Combine(game.DataDirectory, ProgressStore.SettingsFileName), e => Assert.Fail(e));
        // The fallback of 1 differs from the expected 0.7, so a missing entry fails the test.
        Assert.Equal(0.7f, settings.GetFloat(SaveKeys.SettingsMusicVolume, 1f), 1e-4f);
        Assert.False(window.IsFullscreen);
    }

    [DisplayFact]
    public void Reset_progress_asks_first_over_the_panel()
    {
        var screenshot = game.Screenshot("settings-reset.png");
        // Four presses of Down reach the reset row and Enter at frame 58 opens the question, which
        // is left unanswered until the run ends.
        var input = ScriptedInputSource.Keys(frame => frame switch
        {
            30 => KeyboardKey.Escape,
            34 => KeyboardKey.Right,
            38 or 58 => KeyboardKey.Enter,
            42 or 46 or 50 or 54 => KeyboardKey.Down,
            _ => KeyboardKey.Null,
        });

        var run = GameWindow.Run(game.Options(80, screenshot) with { Input = input, WindowMode = new FakeWindowMode() });
        output.WriteLine($"Last frame: {screenshot}");

        Assert.Equal(0, run.ExitCode);
        foreach (var text in new[] { SettingsPanel.ConfirmTitleText, SettingsPanel.ConfirmDetailText, SettingsPanel.ConfirmKeptText, SettingsPanel.CancelText, SettingsPanel.ConfirmText })
        {
            Assert.Contains(run.LastFrameTexts, t => t.Text == text);
        }

        // The log shows that opening the question cleared nothing by itself.
        Assert.DoesNotContain(GameLogLines.AllDataCleared, File.ReadAllText(run.LogPath!));
    }

    public void Dispose() => game.Dispose();
}
