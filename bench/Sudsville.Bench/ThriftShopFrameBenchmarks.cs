using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Street;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// A frame of the laundromat with the thrift shop at work, headless: the player stands at its counter with garments
/// on the stack and nothing to sell, so the exchange looks over the stack every frame; 40 bills fly to the player; six
/// cars, the cap, are out on the street; the bin is full. Bills and cars are given flights too long to finish, so the
/// measured frames spawn nothing.
/// </summary>
[MemoryDiagnoser]
public class ThriftShopFrameBenchmarks
{
    private const int BillsInFlight = 40;

    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.MoneyCount, 100);
        store.SetInt(SaveKeys.ActiveTutorialIndex, 14);
        store.SetInt(SaveKeys.UnlockLevel, 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.ThriftShop), 150);
        store.SetInt(SaveKeys.MoneyCountExchange, BillsInFlight);
        store.SetInt(SaveKeys.CleanStackOnPlayer, 3);
        host = EngineHost.CreateHeadless(store, seed: 1);
        SudsvilleGame.Install(host);
        host.LoadScene(LaundromatScene.Index);
        host.Step(1f / 60f);

        var game = GameManager.instance;
        game.moneyBoxCountPerGet = BillsInFlight;
        game.moneyJumpTime = 1e6f;
        Cars.instance.carSpeed = 1_000_000;
        host.Run(8f);

        var exchange = host.FindAll<ExchangeBuilding>()[0];
        exchange.StartExchanging();
        exchange.StartMoneyPickUp();
        host.Run(30f);
        var flying = PlayerController.instance.Transform.ChildCount;
        if (host.FindObjectsWithTag("Cars").Count != Cars.instance.maxCarsOnMap || exchange.BillsHeld != BillsInFlight ||
            exchange.stacker.collector.Transform.ChildCount != 0 || PlayerController.instance.stacker.collector.Transform.ChildCount != 3)
        {
            throw new InvalidOperationException($"The thrift shop did not settle as set ({flying} children on the player).");
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
