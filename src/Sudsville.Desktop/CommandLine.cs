using System.Reflection;
using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop;

/// <summary>What the game's command line knows: its switches, the usage that lists them, and the exit codes.</summary>
public static class CommandLine
{
    public const string HelpSwitch = "--help";
    public const string ShortHelpSwitch = "-h";
    public const string VersionSwitch = "--version";

    /// <summary>The exit code of a command line the game does not know.</summary>
    public const int UsageExitCode = 2;

    /// <summary>A player who started the game from a menu reads a failed start in a window; this long at most, so that an unwatched start still ends.</summary>
    public static readonly TimeSpan FailureWindowFor = TimeSpan.FromMinutes(2);

    public static string Usage =>
        $"""
        Usage: Sudsville [{DesktopOptions.DemoSwitch}] [{HelpSwitch}] [{VersionSwitch}]

          {DesktopOptions.DemoSwitch,-10}  the game plays itself on a scratch store; your progress is not touched
          {HelpSwitch,-10}  shows this text
          {VersionSwitch,-10}  shows the game's version

        Progress, settings and game.log are kept in $XDG_DATA_HOME/{ProgressStore.DirectoryName} (else ~/.local/share/{ProgressStore.DirectoryName}).
        """;

    /// <summary>The game's version as it is built, without the build's source revision.</summary>
    public static string Version =>
        $"Sudsville {typeof(CommandLine).Assembly.GetName().Version?.ToString(3) ?? "0.0.0"}";

    /// <summary>Runs what <paramref name="args"/> ask for and returns the process's exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors, Func<DesktopOptions, int> play)
    {
        var demo = false;
        foreach (var arg in args)
        {
            switch (arg)
            {
                case HelpSwitch or ShortHelpSwitch:
                    output.WriteLine(Usage);
                    return 0;
                case VersionSwitch:
                    output.WriteLine(Version);
                    return 0;
                case DesktopOptions.DemoSwitch:
                    demo = true;
                    break;
                default:
                    errors.WriteLine($"Sudsville does not know the switch {arg}.");
                    errors.WriteLine(Usage);
                    return UsageExitCode;
            }
        }

        return play(new DesktopOptions { Demo = demo, FailureWindowFor = FailureWindowFor });
    }
}
