using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using static Sudsville.Game.Tests.Scenes.Books;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// The real game from its launch scene, played with nothing but the gamepad stick: the starting cash builds the first
/// washer, customers come in and drop their laundry, the player washes and serves it, customers pay at the desk and the player picks the cash up.
/// </summary>
public sealed class EarningLoopTests
{
    /// <summary>Each payment of 10 is laid out evenly over the desk's three stack points; the odd bill is not laid.</summary>
    private const int BillsPerPayment = 9;

    /// <summary>The tutorial's cash beside the start, which pays for the first washer's site.</summary>
    private const int StartingCash = 20;

    private readonly MemoryKeyValueStore store = new();
    private readonly CaptureLogSink log = new();

    [Fact]
    public void The_loop_earns_what_customers_pay_and_a_restart_lays_the_desk_and_the_carried_stack_out_again()
    {
        var host = Start();
        var player = new Autoplayer(host);

        // Three served customers at least, and every pile on the desk picked up after them.
        var emptiedAfterPaying = false;
        host.StepUntil(
            () =>
            {
                emptiedAfterPaying |= Paid() >= 3 && Reception.instance.moneyInRec == 0 && Money() > 0;
                return emptiedAfterPaying;
            },
            150f,
            "three payments and an empty desk after them",
            player.Tick,
            state: Doing(player));
        Assert.True(Paid() >= 3, $"Only {Paid()} customers paid; the player was {player.Doing}.");
        Assert.Equal(StartingCash + (Paid() * BillsPerPayment), Money() + Reception.instance.moneyInRec + PaidIntoSites());
        Assert.Equal(Money(), store.GetInt("moneyCount", -1));

        // Then the player leaves the cash where it lies, and at last keeps what it takes off the machine.
        player.CollectsCash = false;
        host.StepUntil(() => Reception.instance.moneyInRec >= 3, 120f, "three bills left lying on the desk", player.Tick, state: Doing(player));
        player.DeliversToTable = false;
        var machine = host.FindAll<WashingMachine>()[0];
        host.StepUntil(
            () => PlayerController.instance.stacker.collector.Transform.ChildCount > 0 && machine.collect_Coroutine is not { IsRunning: true },
            120f,
            "the player to hold clean garments off an idle machine",
            player.Tick,
            state: Doing(player));
        player.Stop();
        host.Run(1f);

        var carried = PlayerController.instance.stacker.collector.Transform.ChildCount;
        var onDesk = Reception.instance.moneyInRec;
        Assert.True(carried > 0, $"The player carries nothing; it was {player.Doing}.");
        Assert.True(onDesk >= 3, $"Only {onDesk} bills lie on the desk.");
        host.Shutdown();

        var again = Start();
        again.Run(0.5f);
        var points = Reception.instance.stackPositions;
        Assert.Equal(onDesk / points.Length * points.Length, Reception.instance.moneyInRec);
        Assert.All(points, point => Assert.Equal(onDesk / points.Length, point.Transform.ChildCount));
        Assert.Equal(carried, PlayerController.instance.stacker.collector.Transform.ChildCount);
        again.Shutdown();
    }

    private int Paid() => log.Lines.Count(line => line.Message == "PAID");

    private static Func<string> Doing(Autoplayer player) => () => $"the player was {player.Doing}";

    private EngineHost Start()
    {
        log.Clear();
        return GameHosts.FromLaunch(store, seed: 7, log);
    }
}
