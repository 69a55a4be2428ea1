/*
 * Turns the argument array into one of three outcomes: an answer given on the spot (help, version,
 * icons), a refusal with the usage on the error writer, or a game to run. Run walks the arguments
 * once, left to right, gathering demo, autoplay, replay and headless into locals, and checks their
 * combinations only after the walk. A headless replay is then run directly, while everything else
 * goes to the caller's play delegate as a DesktopOptions. Nothing is kept between calls, and the
 * writers and the delegate are passed in, so Run itself opens no window.
 */
using System.Globalization;
using Sudsville.Desktop.Rendering;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Replay;

namespace Sudsville.Desktop;

/// <summary>What the game's command line knows: its switches, the usage that lists them, and the exit codes.</summary>
public static class CommandLine
{
    /// <summary>
    /// These must stay compile-time constants, because Run uses them as case labels.
    /// </summary>
    public const string HelpSwitch = "--help";
    public const string ShortHelpSwitch = "-h";
    public const string VersionSwitch = "--version";
    public const string IconsSwitch = "--write-icons";

    /// <summary>The exit code of a command line the game does not know.</summary>
    public const int UsageExitCode = 2;

    /// <summary>A player who started the game from a menu reads a failed start in a window; this long at most, so that an unwatched start still ends.</summary>
    public static readonly TimeSpan FailureWindowFor = TimeSpan.FromMinutes(2);

    /// <summary>
    /// A switch and its argument are joined before the padding, so that the pair fills one
    /// 18-character column. Padding never cuts: a longer entry would push its description to the
    /// right.
    /// </summary>
    public static string Usage =>
        $"""
        Usage: Sudsville [{DesktopOptions.DemoSwitch}] [{DesktopOptions.AutoplaySwitch} SECONDS] [{HelpSwitch}] [{VersionSwitch}] [{IconsSwitch} FOLDER]
               Sudsville {DesktopOptions.ReplaySwitch} FILE [{DesktopOptions.HeadlessSwitch}]

          {DesktopOptions.DemoSwitch,-18}  the game plays itself on a scratch store; your progress is not touched
          {DesktopOptions.AutoplaySwitch + " SECONDS",-18}  the game plays itself on your own progress for SECONDS, then closes and says what the store kept
          {HelpSwitch,-18}  shows this text
          {VersionSwitch,-18}  shows the game's version
          {IconsSwitch + " FOLDER",-18}  writes the game's icon into FOLDER as PNGs and a Windows .ico (for packaging)
          {DesktopOptions.ReplaySwitch + " FILE",-18}  plays a session's recording in the window, on a scratch copy of the stores it started from; Esc ends it
          {DesktopOptions.HeadlessSwitch,-18}  with {DesktopOptions.ReplaySwitch}: no window, as fast as it goes; prints the end state and the store's hash

        Every session is recorded in replays/ beside the progress (the last {RecordingFormat.KeptSessions} are kept).
        Progress, settings and game.log are kept in $XDG_DATA_HOME/{ProgressStore.DirectoryName} (else ~/.local/share/{ProgressStore.DirectoryName}).
        """;

    /// <summary>The game's version as it is built, without the build's source revision.</summary>
    public static string Version =>
        $"Sudsville {typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "0.0.0"}";

    /// <summary>Runs what <paramref name="args"/> ask for and returns the process's exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<DesktopOptions, int> play)
    {
        var demo = false;
        string? replay = null;
        var headless = false;
        float? autoplay = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Answered at once: arguments after the folder are not looked at. With no folder
                // following, the guard fails and the switch ends in the default case, with exit
                // code 2.
                case IconsSwitch when i + 1 < args.Length:
                    return IconFiles.Write(args[i + 1], errors);
                // The invariant culture makes "1.5" mean one and a half on every machine. A
                // missing, unreadable, zero or negative number fails the guard and falls to the
                // default case.
                case DesktopOptions.AutoplaySwitch when i + 1 < args.Length && float.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var seconds) && seconds > 0f:
                    autoplay = seconds;
                    // Steps over the number, which the loop would otherwise read as an unknown
                    // switch.
                    i++;
                    break;
                case HelpSwitch or ShortHelpSwitch:
                    output.WriteLine(Usage);
                    return 0;
                case VersionSwitch:
                    output.WriteLine(Version);
                    return 0;
                case DesktopOptions.DemoSwitch:
                    demo = true;
                    break;
                case DesktopOptions.ReplaySwitch when i + 1 < args.Length:
                    replay = args[++i];
                    break;
                // Reached only when the replay switch comes last, so this case must stay below the
                // guarded one.
                case DesktopOptions.ReplaySwitch:
                    errors.WriteLine($"{DesktopOptions.ReplaySwitch} needs the recording's file after it.");
                    errors.WriteLine(Usage);
                    return UsageExitCode;
                case DesktopOptions.HeadlessSwitch:
                    headless = true;
                    break;
                default:
                    errors.WriteLine($"Sudsville does not know the switch {arg}.");
                    errors.WriteLine(Usage);
                    return UsageExitCode;
            }
        }

        // Checked after the loop so that the order of the switches does not matter.
        if ((headless && replay is null) || (replay is not null && (demo || autoplay is not null)))
        {
            errors.WriteLine($"{DesktopOptions.HeadlessSwitch} goes with {DesktopOptions.ReplaySwitch} FILE, and {DesktopOptions.ReplaySwitch} not with {DesktopOptions.DemoSwitch} or {DesktopOptions.AutoplaySwitch}.");
            errors.WriteLine(Usage);
            return UsageExitCode;
        }

        // The check above has ruled out headless without a replay, hence the null-forgiving
        // operator.
        if (headless)
        {
            return HeadlessReplay.Run(replay!, output, errors);
        }

        return play(new DesktopOptions { Demo = demo, AutoplaySeconds = autoplay, ReplayPath = replay, FailureWindowFor = FailureWindowFor });
    }
}
