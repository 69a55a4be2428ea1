using Sudsville.Desktop;
using Sudsville.Desktop.Platform;

// The switches are few (the demo, help, the version): everything else the game needs is its scene data and the player's store.
try
{
    return CommandLine.Run(args, Console.Out, Console.Error, options => DesktopGame.Run(options).ExitCode);
}
catch (Exception e)
{
    // Whatever was not foreseen still ends in a line a player can read and pass on, not in a runtime's dump.
    DesktopLog.Say($"Sudsville stopped on an unexpected error: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
    return 1;
}
