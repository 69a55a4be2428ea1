using Sudsville.Game.Demo;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The earning loop in the real window, played through a gamepad the script holds: by the last frame the starting
/// cash has built the first washer, customers have paid and the player has picked cash up, and the HUD's counter
/// shows it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EarningLoopWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Three quarters of a minute of play: the first site built, the first customers served, paid and their cash picked up.</summary>
    private const int Frames = 60 * 45;

    private readonly GameWindow window = new("loop");

    [DisplayFact]
    public void Three_quarters_of_a_minute_of_play_earns_money_that_the_counter_shows()
    {
        var screenshot = window.Screenshot("earning-loop.png");
        Autoplayer? player = null;
        var input = ScriptedInputSource.Pad(host =>
        {
            player = new Autoplayer(host);
            return () =>
            {
                player.Tick();
                return player.Stick;
            };
        });

        var run = GameWindow.Run(window.Options(Frames, screenshot) with { Seed = 3, Input = input });
        output.WriteLine($"Last frame: {screenshot}; the player was {player?.Doing}.");

        Assert.Equal(0, run.ExitCode);
        Assert.True(GameWindow.MoneyShown(run) > 0, $"The counter shows no money; the texts read {GameWindow.Read(run.LastFrameTexts)}.");

        GameWindow.AssertReadable(screenshot);
    }

    public void Dispose() => window.Dispose();
}
