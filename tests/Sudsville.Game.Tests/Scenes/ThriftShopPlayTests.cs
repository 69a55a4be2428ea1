using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using static Sudsville.Game.Tests.Scenes.Books;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// The real game from a save at unlock level 1 with 200 in hand, played with nothing but the stick: the player pays
/// for the thrift shop, fills its hands at the lost-and-found bin, trades at the counter and collects the bills at the
/// counter's end, twice. Every frame, each find the ledger counts is on the player's stack, and money held, paid into
/// sites and owed by the shop add up to the start plus five for each find sold. A last armful carried home comes back
/// with the next session.
/// </summary>
public sealed class ThriftShopPlayTests
{
    private const int StartMoney = 200;
    private const int Price = GameTuning.LostAndFoundPrice;

    private readonly HashSet<Resource> landed = [];

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(23)]
    public void The_player_builds_the_thrift_shop_sells_finds_from_the_bin_and_collects_every_bill(int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.MoneyCount, StartMoney);
        store.SetInt(SaveKeys.UnlockLevel, 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ActiveTutorialIndex, 14);
        var host = GameHosts.InShop(store, seed);

        var pilot = new Pilot(host);
        var thrift = GameController.instance.levelConstructionList.Single(s => s.SceneObject.Parent!.Name == ZoneNames.ThriftShop);
        Assert.Empty(host.FindAll<ExchangeBuilding>());
        Go(host, pilot, thrift.SceneObject.Transform.Position, 30f, () => thrift.builtObject.ActiveInHierarchy, "the thrift shop to be built");
        var exchange = host.FindAll<ExchangeBuilding>().Single();
        Assert.Equal(StartMoney - 150, Money());

        // The finished building swells once; its zones are where they belong once it has settled.
        var standing = PlayerController.instance.Transform.Position;
        host.Play(1f, () => pilot.Steer(standing, 0.2f), () => CheckBooks(host));
        var built = Money();

        var sold = 0;
        var stack = PlayerController.instance.stacker.collector.Transform;
        var binSide = LaundromatLayout.LostAndFoundBin + new Vector3(0f, 0f, 0.95f);
        var counter = exchange.SceneObject.Find("DwellZone")!.Transform.Position;
        var moneyZone = exchange.SceneObject.Find("MoneyZone")!.Transform.Position;
        for (var round = 0; round < 2; round++)
        {
            Go(host, pilot, binSide, 40f, () => stack.ChildCount >= 5 && Counted() == 5, "five finds on the player's stack");
            Go(host, pilot, counter, 30f, () => stack.ChildCount == 0, "the counter to take every find");
            sold += 5;
            Go(host, pilot, moneyZone, 40f, () => exchange.BillsHeld == 0, "every bill to reach the player");
            Assert.Equal(built + (Price * sold), Money());
        }

        Assert.Equal(10, landed.Count);
        Assert.Equal(0, store.GetInt(SaveKeys.MoneyCountExchange, -1));
        Assert.Equal(built + (Price * sold), store.GetInt(SaveKeys.MoneyCount, -1));

        // Leaving with finds in hand: the next session puts them back on the stack, still counted, and no garment.
        Go(host, pilot, binSide, 40f, () => Counted() >= 3, "finds to carry home");
        var carried = Counted();
        host.Shutdown();
        var again = GameHosts.InShop(store, seed);
        again.AtTime(0.2f, () =>
        {
            var back = PlayerController.instance.stacker.collector.Children;
            Assert.Equal(carried, back.Count);
            Assert.All(back, item => Assert.True(item.GetComponent<Resource>() is { Landed: true }));
            Assert.Equal(carried, Counted());
            Assert.Equal(built + (Price * sold), Money());
        });
        again.Shutdown();
    }

    private static int Counted() => GameManager.instance.resourcesManager.resourcesList[0].resourceCount;

    /// <summary>
    /// Steers to <paramref name="target"/> and stays there until <paramref name="done"/>, failing after
    /// <paramref name="seconds"/> without it, and checks the books every frame.
    /// </summary>
    private void Go(EngineHost host, Pilot pilot, Vector3 target, float seconds, Func<bool> done, string waitingFor)
    {
        host.StepUntil(done, seconds, waitingFor, () => pilot.Steer(target, 0.2f), () => CheckBooks(host), () => $"{Money()} in hand, {Counted()} finds counted");
        pilot.Release();
    }

    private void CheckBooks(EngineHost host)
    {
        var carried = 0;
        var stack = PlayerController.instance.stacker.collector.Transform;
        for (var i = 0; i < stack.ChildCount; i++)
        {
            if (stack.GetChild(i).SceneObject.TryGetComponent<Resource>(out var find) && find.Landed)
            {
                carried++;
                landed.Add(find);
            }
        }

        Assert.Equal(carried, Counted());
        var sites = PaidIntoSites() - 20;
        var owed = host.FindAll<ExchangeBuilding>() is [var shop] ? shop.BillsHeld : 0;
        var sold = landed.Count - carried;
        Assert.True(
            Money() + sites + owed == StartMoney + (Price * sold),
            $"At {host.Clock.Time:0.00} s: {Money()} held, {sites} paid into sites, {owed} owed by the shop, {sold} finds sold.");
    }
}
