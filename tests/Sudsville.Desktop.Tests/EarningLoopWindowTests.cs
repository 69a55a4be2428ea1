using Sudsville.Game.Demo;
using Sudsville.Game.Player;
using Sudsville.Testing;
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

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("sudsville-loop-").FullName;

    [DisplayFact]
    public void Three_quarters_of_a_minute_of_play_earns_money_that_the_counter_shows()
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "loop", "earning-loop.png");
        Autoplayer? player = null;
        var input = ScriptedInputSource.Pad(() =>
        {
            if (PlayerController.instance is not { } character)
            {
                return null;
            }

            player ??= new Autoplayer(character.Host);
            player.Tick();
            return player.Stick;
        });

        var run = DesktopGame.Run(GameWindow.Options(dataDirectory, Frames, screenshot) with { Seed = 3, Input = input });
        output.WriteLine($"Last frame: {screenshot}; the player was {player?.Doing}.");

        Assert.Equal(0, run.ExitCode);
        // The money counter is the largest text on the screen; the sites' price boards show numbers too.
        var counter = run.LastFrameTexts.MaxBy(t => t.FontPixels);
        Assert.True(int.TryParse(counter.Text, out var money) && money > 0, $"The texts read {string.Join(", ", run.LastFrameTexts.Select(t => t.Text))}.");

        GameWindow.AssertReadable(screenshot);
    }

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);
}
