using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Tutorial;
using Sudsville.Testing;
using Xunit.Abstractions;
using static Sudsville.Game.Tests.Scenes.Books;

namespace Sudsville.Game.Tests.Tutorial;

/// <summary>
/// A first start played by someone who reads only the screen: it follows the arrow, stops on the lit frame it walks
/// into there and waits for the game to act, never stepping off and on again. Once, at a step drawn from the seed, it
/// quits and starts the game again on the same save. The tutorial's ten steps take it a few minutes of play, the two
/// sessions together, and at every frame each bill is held, paid into a site, spent on an upgrade, on the desk or
/// still on the floor: the starting cash and what customers paid. The seeds are shared out among the small classes
/// below, so that they play side by side.
/// </summary>
public abstract class NewPlayerTests(ITestOutputHelper output)
{
    /// <summary>Game seconds the ten steps may take over both sessions.</summary>
    private const float Bound = 6f * 60f;

    private const int StartingCash = 20;

    private readonly MemoryKeyValueStore store = new();
    private readonly HashSet<SceneObject> deskBills = [];
    private readonly List<string> timeline = [];
    private EngineHost host = null!;
    private NewPlayer player = null!;
    private float played;
    private float sessionStart;
    private int paidBefore;
    private int laidAgain;

    protected void PlayTheTutorial(int seed)
    {
        var quitAt = new Random(seed).Next(TutorialSteps.BuildFirstSite, TutorialSteps.BuildSecondWasher + 1);
        Start(seed);
        var last = -1;
        var quit = false;
        while (true)
        {
            var tutorial = TutorialController.instance!;
            host.StepUntil(
                () => tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher || (!quit && tutorial.activeTutorialIndex >= quitAt && Settled()),
                Bound - played,
                $"steps 0 to 9 to be completed within {Bound} s of play",
                beforeFrame: () =>
                {
                    // A step whose goal already stands starts and ends in one frame; it is on the timeline all the same.
                    while (last < tutorial.activeTutorialIndex)
                    {
                        last++;
                        timeline.Add($"step {last} at {Now():0.0} s");
                    }

                    player.Tick();
                },
                afterFrame: CheckBooks,
                state: () => $"the tutorial is at step {tutorial.activeTutorialIndex}, {Money()} in hand, the player {player.Doing}; {string.Join(", ", timeline)}");
            if (tutorial.activeTutorialIndex > TutorialSteps.BuildSecondWasher)
            {
                break;
            }

            // Quit between payments, so that what the desk saved is what lies on it, and start again on the same save.
            quit = true;
            timeline.Add($"quit at {Now():0.0} s, the player {player.Doing}");
            player.Stop();
            played = Now();
            paidBefore += deskBills.Count - laidAgain;
            var held = Held();
            host.Shutdown();
            Start(seed);
            Assert.True(held == Held(), $"Seed {seed}: {held} was held, paid in or on the desk before the restart and {Held()} after it; {string.Join(", ", timeline)}");
            last = TutorialController.instance!.activeTutorialIndex - 1;
        }

        player.Stop();
        timeline.Add($"done at {Now():0.0} s");
        Assert.True(Now() <= Bound, $"Seed {seed}: the tutorial took {Now():0.0} s of play; {string.Join(", ", timeline)}");
        output.WriteLine($"seed {seed}: {string.Join(", ", timeline)}");
        host.Shutdown();
    }

    /// <summary>The game from its launch scene on the save, with a new player in front of it; the bills laid out again were paid before.</summary>
    private void Start(int seed)
    {
        host = GameHosts.FromLaunch(store, seed);
        player = new NewPlayer(host);
        sessionStart = host.Clock.Time;
        deskBills.Clear();
        CountDeskBills(host, deskBills);
        laidAgain = deskBills.Count;
        if (played > 0f)
        {
            timeline.Add($"restarted at step {TutorialController.instance!.activeTutorialIndex}");
        }

        CheckBooks();
    }

    /// <summary>Game seconds of play so far, over both sessions.</summary>
    private float Now() => played + host.Clock.Time - sessionStart;

    /// <summary>No payment is being laid, so what the desk saved is all it will hold.</summary>
    private bool Settled()
    {
        var desk = Reception.instance;
        return !desk.Paying && desk.moneyInRec == store.GetInt(SaveKeys.ReceptionMoney, 0);
    }

    private int Held()
    {
        var unpicked = host.FindAll<TutorialMoney>() is [{ moneyPicked: false } cash] ? cash.moneyAmount : 0;
        return Money() + PaidIntoSites() + SpentOnUpgrades() + Reception.instance.moneyInRec + unpicked;
    }

    private void CheckBooks()
    {
        CountDeskBills(host, deskBills);
        var paid = paidBefore + deskBills.Count - laidAgain;
        if (Held() != StartingCash + paid)
        {
            Assert.Fail(
                $"At {Now():0.00} s: {Money()} held, {PaidIntoSites()} in sites, {SpentOnUpgrades()} on upgrades, {Reception.instance.moneyInRec} at the desk; "
                + $"customers paid {paid}; {string.Join(", ", timeline)}.");
        }
    }

    public sealed class Seeds1To3(ITestOutputHelper output) : NewPlayerTests(output)
    {
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        [InlineData(3)]
        public void Reading_only_the_screen_a_new_player_finishes_the_tutorial_within_six_minutes_across_a_restart(int seed) => PlayTheTutorial(seed);
    }

    public sealed class Seeds4To6(ITestOutputHelper output) : NewPlayerTests(output)
    {
        [Theory]
        [InlineData(4)]
        [InlineData(5)]
        [InlineData(6)]
        public void Reading_only_the_screen_a_new_player_finishes_the_tutorial_within_six_minutes_across_a_restart(int seed) => PlayTheTutorial(seed);
    }

    public sealed class Seeds7And8(ITestOutputHelper output) : NewPlayerTests(output)
    {
        [Theory]
        [InlineData(7)]
        [InlineData(8)]
        public void Reading_only_the_screen_a_new_player_finishes_the_tutorial_within_six_minutes_across_a_restart(int seed) => PlayTheTutorial(seed);
    }
}
