/*
 * Checks the desktop platform layer at three levels: frame times are computed directly, a log file
 * is written to a temporary folder and read back, and the built game is started as a child process
 * that has no display. The frame-time cases need no set-up. The log test deletes its folder
 * whatever the outcome, and the process test kills a game that outstays its time limit.
 */
using System.Diagnostics;
using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop.Tests;

public class PlatformTests
{
    /// <summary>How long a child process of the game may take to exit: it exits within a second, and a loaded machine is given plenty more.</summary>
    private static readonly TimeSpan ChildProcessBound = TimeSpan.FromSeconds(30);

    /// <summary>
    /// An over-long frame is replaced by one target frame, not cut down to a ceiling: 45 s at 60
    /// frames a second becomes 1/60 s, while 0.2 s is slow but passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 1f / 60f)]
    [InlineData(0.2f, 60, 0.2f)]
    [InlineData(45f, 60, 1f / 60f)]
    [InlineData(3f, 30, 1f / 30f)]
    public void A_stall_such_as_a_minimised_window_counts_as_one_frame(float raw, int targetFrameRate, float expected) =>
        Assert.Equal(expected, FrameTime.Clamp(raw, targetFrameRate), 1e-6f);

    /// <summary>The window's set-up is not launch-screen time; the preparation of the game scene, however long, is.</summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 0.2f, 1f / 60f)]
    [InlineData(2, 0.4f, 0.4f)]
    [InlineData(3, 0.4f, 1f / 60f)]
    [InlineData(3, 0.02f, 0.02f)]
    public void The_first_frames_count_the_launch_screen_s_time_and_no_more(int frame, float raw, float expected) =>
        Assert.Equal(expected, FrameTime.ForFrame(frame, raw, 60), 1e-6f);

    [Fact]
    public void The_log_file_writes_a_run_of_one_line_once_with_its_count_and_closes_with_the_count_of_an_open_run()
    {
        var directory = Directory.CreateTempSubdirectory("sudsville-log-");
        try
        {
            var log = new Engine.Hosting.Log();
            using (var desktopLog = new DesktopLog(directory.FullName))
            {
                desktopLog.AttachTo(log);
                for (var i = 0; i < 500; i++)
                {
                    log.Info("working");
                }

                log.Warning("done");
                // This run of two is still open when the using block ends, so its count can only
                // be written on disposal, which is why the file is read after the block.
                log.Info("working");
                log.Info("working");
            }

            Assert.Equal(
                ["[info] working", "[info] (repeated 499 more times)", "[warning] done", "[info] working", "[info] (repeated once more)"],
                File.ReadAllLines(Path.Combine(directory.FullName, DesktopLog.FileName)));
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Sudsville"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The child inherits this process's environment, so both variables have to go: either one
        // left in place could still lead it to an X11 or Wayland display.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "sudsville-no-display");

        using var game = Process.Start(start)!;

        // Both streams read at once, so that neither fills its pipe while the other is waited on.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        using var bound = new CancellationTokenSource(ChildProcessBound);
        try
        {
            await game.WaitForExitAsync(bound.Token);
            // An exited process does not prove that its pipes are closed, as a process it started
            // may still hold them, so the reads are bounded by the same token.
            await Task.WhenAll(stderr, stdout).WaitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"The game without a display had not exited and closed its output after {ChildProcessBound.TotalSeconds} s, so it was killed; it should have said so and exited at once.");
        }

        Assert.Equal(1, game.ExitCode);
        // Exact equality rejects a stack trace or any second line after the message.
        Assert.Equal(DisplayCheck.MissingMessage + Environment.NewLine, await stderr);
        Assert.Equal("", await stdout);
    }
}
