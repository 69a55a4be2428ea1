using System.Text.Json;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Platform;
using Sudsville.Game.Tutorial;
using Xunit.Abstractions;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>
/// A new game played by someone who follows the arrow and nothing else, from a fresh store to the end of the
/// tutorial, the arrow leading back to the laundry whenever a step needs more money than the player holds, with the analytics kept as the desktop keeps them: one line of JSON per report in events.jsonl.
/// </summary>
public sealed class TutorialPlaythroughTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>Game seconds the whole tutorial may take; it takes a few minutes.</summary>
    private const float Bound = 1200f;

    private readonly string directory = Directory.CreateTempSubdirectory("sudsville-tutorial-").FullName;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Following_the_arrow_alone_completes_steps_0_to_9_and_the_reports_are_kept_in_order(int seed)
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed);
        using (var events = EventsFile.In(directory))
        {
            SudsvilleGame.Install(host, NoVibration.Instance, new PlayerSettings(new MemoryKeyValueStore()), events, events);
            host.LoadScene(SudsvilleGame.LaunchSceneIndex);
            host.Run(1.1f);

            // At the shop it presses the pad's button on the line the hand points at, which the shop selects.
            var player = new ArrowPlayer(host);
            var tutorial = TutorialController.instance!;
            var started = host.Clock.Time;
            var reached = new List<string>();
            var last = -1;
            host.StepUntil(
                () => tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher,
                Bound,
                "steps 0 to 9 to be completed",
                () =>
                {
                    if (tutorial.activeTutorialIndex != last)
                    {
                        last = tutorial.activeTutorialIndex;
                        reached.Add($"{last} at {host.Clock.Time - started:0.0} s");
                    }

                    player.Tick();

                    // The arrow leads back to the laundry whenever a step needs money the player lacks, so the
                    // follower never has to go and earn on its own.
                    Assert.False(player.Doing.StartsWith("earning", StringComparison.Ordinal), $"At step {tutorial.activeTutorialIndex} the arrow left the player to earn alone: {player.Doing}.");
                },
                state: () => $"the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}. Steps: {string.Join(", ", reached)}");

            player.Stop();
            output.WriteLine(string.Join(", ", reached));
            Assert.True(
                tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher,
                $"After {Bound} s the tutorial is at step {tutorial.activeTutorialIndex}; the player was {player.Doing}. Steps: {string.Join(", ", reached)}");
            output.WriteLine($"Steps 0 to 9 took {host.Clock.Time - started:0.0} s of game time.");
        }

        var kept = new List<string>();
        foreach (var line in File.ReadAllLines(Path.Combine(directory, EventsFile.FileName)))
        {
            using var json = JsonDocument.Parse(line);
            var name = json.RootElement.GetProperty("event").GetString()!;
            if (json.RootElement.GetProperty("service").GetString() == "events" && !name.StartsWith(AnalyticsEvents.PlayTimeReached, StringComparison.Ordinal))
            {
                kept.Add(name);
            }
        }

        var expected = new List<string> { "Initialised", AnalyticsEvents.GameplayStarted, AnalyticsEvents.TutorialStepStarted + 0 };
        for (var step = 0; step <= TutorialSteps.BuildSecondWasher; step++)
        {
            expected.Add(AnalyticsEvents.TutorialStepCompleted + step);
            expected.Add(AnalyticsEvents.TutorialStepStarted + (step + 1));
            if (step == TutorialSteps.BuildFirstSite)
            {
                expected.Add(AnalyticsEvents.StageReached + 1);
            }
        }

        // The last step leaves no marker to show: step 10 never starts.
        expected.RemoveAt(expected.Count - 1);
        Assert.Equal(expected, kept);
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);
}
