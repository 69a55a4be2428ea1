/*
 * Checks how the game starts, refuses to start and closes, at three levels: the lock and log
 * classes directly, CommandLine and DesktopGame inside the test process, and the real game as a
 * child process whose exit code and output are read. Each test case has its own temporary folder,
 * and the child is pointed at it through XDG_DATA_HOME. Tests of a refused start take a snapshot
 * of the data folder before and after, and the two must be equal. The folder is deleted when the
 * case ends.
 */
using System.Runtime.InteropServices;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Tests;

/// <summary>A start that cannot go ahead says why in one line and exits with 1, and leaves the player's folder as it was.</summary>
public sealed partial class StartupTests : IDisposable
{
    /// <summary>
    /// Known text for the log, so that a second start that cleared it or added to it would show in
    /// the snapshot.
    /// </summary>
    private const string FirstGamesLog = "[info] The first game's run.\n";

    private readonly DirectoryInfo work = Directory.CreateTempSubdirectory("sudsville-startup-");

    /// <summary>
    /// Only a path: nothing creates it up front, so a test can tell from its absence that the game
    /// made no folder.
    /// </summary>
    private string DataHome => Path.Combine(work.FullName, "data");

    private string Folder => Path.Combine(DataHome, ProgressStore.DirectoryName);

    /// <summary>No window in the child: what it says is on stderr, and raylib is never reached.</summary>
    private Dictionary<string, string?> Headless => new()
    {
        ["XDG_DATA_HOME"] = DataHome,
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    [Fact]
    public void The_folder_lock_is_refused_while_held_and_given_again_once_let_go()
    {
        using (var first = DataFolderLock.TryTake(work.FullName))
        {
            Assert.NotNull(first);
            // The lock is refused even to the process that already holds it, which is what lets
            // the tests below play the first game themselves.
            Assert.Null(DataFolderLock.TryTake(work.FullName));
        }

        using var again = DataFolderLock.TryTake(work.FullName);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_second_game_on_a_locked_folder_is_refused_and_touches_nothing()
    {
        using var first = FolderHeldByAFirstGame();
        var before = Snapshot();

        var run = DesktopGame.Run(new DesktopOptions { DataDirectory = Folder, FrameLimit = 1 });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(0, run.Frames);
        // The snapshot lists names, lengths and contents, so a new file, a missing one or a
        // changed log makes the strings differ.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public async Task The_real_game_on_a_locked_folder_says_it_is_already_running_and_touches_nothing()
    {
        using var first = FolderHeldByAFirstGame();
        var before = Snapshot();

        using var game = GameProcess.Start(Headless);
        var (exitCode, stdout, stderr) = await game.Ended();

        Assert.Equal(1, exitCode);
        Assert.Equal(DataFolderLock.HeldMessage + Environment.NewLine, stderr);
        Assert.Equal("", stdout);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>Under a file, and in /proc: no user, root neither, can make a folder there.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_data_folder_that_cannot_be_made_ends_the_start_with_one_line_that_names_it(bool inProc)
    {
        // A plain file stands where the parent folder should be, so no directory can be created
        // beneath it.
        var file = Path.Combine(work.FullName, "a-file");
        File.WriteAllText(file, "");
        var dataHome = inProc ? "/proc/sudsville-nowhere" : file;
        var environment = Headless;
        environment["XDG_DATA_HOME"] = dataHome;

        using var game = GameProcess.Start(environment);
        var (exitCode, stdout, stderr) = await game.Ended();

        Assert.Equal(1, exitCode);
        var line = Assert.Single(stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, because the reason after the colon comes from the system.
        Assert.StartsWith($"{DesktopGame.FolderFailedMessage} {Path.Combine(dataHome, ProgressStore.DirectoryName)}: ", line);
        Assert.Equal("", stdout);
        Assert.Equal("", File.ReadAllText(file));
    }

    [Fact]
    public async Task A_display_that_does_not_answer_ends_the_start_with_one_line_in_stderr_and_the_log_and_no_crash()
    {
        var display = UnusedDisplay();
        var environment = Headless;
        // Headless builds a new dictionary at each read, so this change stays within the test.
        environment["DISPLAY"] = display;

        using var game = GameProcess.Start(environment);
        var (exitCode, stdout, stderr) = await game.Ended();

        Assert.Equal(1, exitCode);
        Assert.Equal(DisplayCheck.UnreachableMessage(display) + Environment.NewLine, stderr);
        Assert.Equal("", stdout);
        // The whole log is compared, so the error must be its only line.
        Assert.Equal([$"[error] {DisplayCheck.UnreachableMessage(display)}"], File.ReadAllLines(Path.Combine(Folder, DesktopLog.FileName)));
    }

    [Fact]
    public void The_log_goes_on_when_its_file_cannot_be_written()
    {
        // /dev/full takes the file's opening and fails every write, as a full disk does.
        Directory.CreateDirectory(Folder);
        File.CreateSymbolicLink(Path.Combine(Folder, DesktopLog.FileName), "/dev/full");
        var log = new Log();
        // There is no assertion: the test passes if neither the writes, nor Failure, nor the
        // disposal at the end of this block throws.
        using (var desktopLog = new DesktopLog(Folder))
        {
            desktopLog.AttachTo(log);
            for (var i = 0; i < 3; i++)
            {
                log.Info("A line the disk has no room for.");
                log.Error($"Another, {i}.");
            }

            desktopLog.Failure("And why the game stops.");
        }
    }

    [Theory]
    [InlineData("--help", 0)]
    [InlineData("-h", 0)]
    [InlineData("--version", 0)]
    [InlineData("--no-such-switch", CommandLine.UsageExitCode)]
    public void A_switch_is_answered_without_starting_the_game(string arg, int expectedExit)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The callback stands for starting the game and throws, so a switch that got that far
        // would fail the test.
        var exitCode = CommandLine.Run([arg], output, errors, _ => throw new InvalidOperationException("The game started."));

        Assert.Equal(expectedExit, exitCode);
        if (arg == "--version")
        {
            Assert.Equal($"Sudsville {typeof(CommandLine).Assembly.GetName().Version!.ToString(3)}{Environment.NewLine}", output.ToString());
            Assert.Matches(@"^Sudsville \d+\.\d+\.\d+\r?\n$", output.ToString());
        }
        else if (expectedExit == 0)
        {
            Assert.Equal(CommandLine.Usage + Environment.NewLine, output.ToString());
            Assert.Contains(DesktopOptions.DemoSwitch, output.ToString());
        }
        else
        {
            // Wrong usage leaves the output empty and goes to the error writer, with the offending
            // switch named.
            Assert.Equal("", output.ToString());
            Assert.Contains(arg, errors.ToString());
            Assert.Contains(CommandLine.Usage, errors.ToString());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_help_or_version_the_game_starts_with_a_failure_window_and_the_demo_when_asked(bool demo)
    {
        DesktopOptions? started = null;

        var exitCode = CommandLine.Run(demo ? [DesktopOptions.DemoSwitch] : [], TextWriter.Null, TextWriter.Null, options =>
        {
            started = options;
            // Any number that CommandLine would not return by itself will do; getting it back
            // shows that the callback's result becomes the exit code.
            return 7;
        });

        Assert.Equal(7, exitCode);
        Assert.NotNull(started);
        Assert.Equal(demo, started.Demo);
        Assert.Null(started.DataDirectory);
        Assert.Equal(CommandLine.FailureWindowFor, started.FailureWindowFor);
    }

    [Theory]
    [InlineData("--help", 0, true)]
    [InlineData("--version", 0, true)]
    [InlineData("--nonsense", CommandLine.UsageExitCode, false)]
    public async Task The_real_game_answers_its_switches_with_their_exit_codes(string arg, int expectedExit, bool onStdout)
    {
        using var game = GameProcess.Start(Headless, arg);
        var (exitCode, stdout, stderr) = await game.Ended();

        Assert.Equal(expectedExit, exitCode);
        Assert.Equal(onStdout, stdout.Length > 0);
        Assert.Equal(!onStdout, stderr.Contains("Usage: Sudsville", StringComparison.Ordinal));
        // A switch must be answered before any data folder is made.
        Assert.False(Directory.Exists(DataHome));
    }

    /// <summary>A signal closes the game as the window's close does: a line for it, the stores closed, exit 0.</summary>
    [DisplayTheory]
    [InlineData(PosixSignal.SIGTERM, 15)]
    [InlineData(PosixSignal.SIGINT, 2)]
    [InlineData(PosixSignal.SIGHUP, 1)]
    public async Task A_signal_closes_the_game_as_its_window_does(PosixSignal signal, int number)
    {
        var environment = Headless;
        // This test needs a real window, so the display variables that Headless blanks are put
        // back from the test's own environment.
        environment["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY");
        environment["WAYLAND_DISPLAY"] = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        environment["ALSA_CONFIG_PATH"] = NullSoundConfig();
        using var game = GameProcess.Start(environment);
        // The signal waits for this line so that it meets a running game, not one still starting.
        await game.SaysOnStderr("Scene 1 \"Laundromat\" loaded.");

        // The raw number is passed beside the enum because PosixSignal has negative values of its
        // own (SIGTERM is -4), which kill would not understand. A result of 0 means the signal was
        // sent.
        Assert.Equal(0, Kill(game.Id, number));
        var (exitCode, _, stderr) = await game.Ended();

        Assert.Equal(0, exitCode);
        Assert.Contains($"[info] Closing on {signal}.", stderr);
        Assert.Contains("[info] Closed after ", stderr);
        // SQLite removes its -wal file when the last connection closes cleanly, so a leftover one
        // means the process ended without closing the store.
        Assert.False(File.Exists(Path.Combine(Folder, ProgressStore.FileName + "-wal")), "The store was not closed: its write-ahead log is still there.");
        using var relocked = DataFolderLock.TryTake(Folder);
        Assert.NotNull(relocked);
    }

    /// <summary>
    /// xUnit calls this after the test method has returned, when its using locals have already let
    /// go of their locks and processes.
    /// </summary>
    public void Dispose() => work.Delete(recursive: true);

    /// <summary>A folder as a first game has it while it runs: its lock held, its log, and nothing else yet.</summary>
    private DataFolderLock FolderHeldByAFirstGame()
    {
        // The folder must exist before the log and the lock can be put in it. The caller owns the
        // returned lock and must keep it until its checks are done, since disposing it frees the
        // folder.
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, DesktopLog.FileName), FirstGamesLog);
        var held = DataFolderLock.TryTake(Folder);
        Assert.NotNull(held);
        return held;
    }

    /// <summary>Every file in the folder with its length and contents (the lock's apart, which its holder alone may read).</summary>
    private string Snapshot() => string.Join("\n", Directory.GetFiles(Folder).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {new FileInfo(f).Length} {(Path.GetFileName(f) == DataFolderLock.FileName ? "" : File.ReadAllText(f))}"));

    /// <summary>A display number with no server's socket, so that nothing answers there.</summary>
    private static string UnusedDisplay()
    {
        for (var n = 900; ; n++)
        {
            // Either the socket or the lock file marks a number as taken; if X900 has one of them,
            // the search moves on to 901 and returns ":901" when that has neither.
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return $":{n}";
            }
        }
    }

    /// <summary>The sound device as the window tests have it: ALSA's null device, so a machine without sound plays silently.</summary>
    private string NullSoundConfig()
    {
        var path = Path.Combine(work.FullName, "alsa.conf");
        // The first line includes the system's own settings and the second then overrides the
        // default device, so the order matters.
        File.WriteAllText(path, "</usr/share/alsa/alsa.conf>\npcm.!default { type null }\n");
        return path;
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a program cannot handle, so the tests call libc to
    /// send the gentler signals. LibraryImport generates the body, which is why the method and the
    /// class are partial.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
