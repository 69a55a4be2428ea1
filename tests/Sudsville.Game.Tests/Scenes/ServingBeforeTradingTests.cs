using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Demo;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>The whole-game player in a shop with the thrift shop built, finds in the bin and customers in the line.</summary>
public sealed class ServingBeforeTradingTests
{
    /// <summary>
    /// Left alone long enough for a line to form and the bin to fill, the shop is handed to the whole-game player: it
    /// fills the bag at the pile and loads a washer for the customers waiting before it picks up a single find.
    /// </summary>
    [Fact]
    public void The_whole_game_player_washes_for_the_customers_in_the_line_before_it_fetches_finds()
    {
        var store = new MemoryKeyValueStore();
        SavedGame.Write(store, assistants: 0, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2, ZoneNames.Washer3, ZoneNames.ThriftShop);
        var host = GameHosts.InShop(store, seed: 5);
        host.StepUntil(() => Waiting(host) >= 2 && Bin(host) >= 3, 120f, "a line of two and three finds in the bin", state: () => $"{Waiting(host)} waiting, {Bin(host)} finds");

        var player = new Autoplayer(host) { Trades = true };
        var loaded = false;
        host.Play(
            40f,
            beforeFrame: player.Tick,
            afterFrame: () =>
            {
                loaded |= host.FindAll<WashingMachine>().Any(m => m.isCleaning);
                Assert.True(loaded || FindsCarried() == 0, $"At {host.Clock.Time:0.00} s the player picked up a find before it washed for the {Waiting(host)} customers waiting; it was {player.Doing}.");
            });

        Assert.True(loaded, $"No washer was loaded for the customers waiting; the player was {player.Doing}.");
    }

    private static int Waiting(EngineHost host) => host.FindAll<Customer>().Count(c => c.waiting);

    private static int Bin(EngineHost host) => host.FindAll<LostAndFoundBin>().Single().finds.Transform.ChildCount;

    private static int FindsCarried() => GameManager.instance.resourcesManager.resourcesList[0].resourceCount;
}
