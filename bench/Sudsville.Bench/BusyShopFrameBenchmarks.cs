using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Scenes;
using Sudsville.Game.Street;
using Sudsville.Game.Tutorial;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// A frame of the laundromat at its busiest, headless: 18 customers in the shop (most of them queuing, each with its
/// waiting routine checking every frame), four washers washing, and 300 bills lying on the desk. The washers are
/// given a load too long to finish, so the measured frames spawn nothing.
/// </summary>
[MemoryDiagnoser]
public class BusyShopFrameBenchmarks
{
    private const int Customers = 18;
    private const int BillsOnDesk = 300;

    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.ReceptionMoney, BillsOnDesk);

        // A game past the tutorial with the first two washers built, so that customers come from the start.
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Washer2), 60);
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
        host = EngineHost.CreateHeadless(store, seed: 1);
        SudsvilleGame.Install(host);
        host.LoadScene(LaundromatScene.Index);
        host.Step(1f / 60f);

        // Four machines: washers 1 and 2 are built, and the back room's two trouser washers come into play beside them.
        Find("BackRoom").SetActive(true);
        var spawner = CustomerManager.instance;
        spawner.eachMachineMultiplier = 5;
        spawner.maxCustomerOnMap = Customers;

        // The street fills with its six cars during the set-up and none ever arrives, so no car is sent meanwhile.
        Cars.instance.carSpeed = 1_000_000;
        host.Step(1f / 60f);

        foreach (var machine in host.FindAll<WashingMachine>())
        {
            machine.eachClothCleanTime = 1e6f;
            machine.dirtyClothes = machine.capacity;
            machine.StartMachine();
        }

        // Until every customer has come in and queued, and a little longer for every buffer to have grown.
        for (var i = 0; i < 60 * 60 && host.FindAll<Customer>().Count < Customers; i++)
        {
            host.Step(1f / 60f);
        }

        host.Run(20f);
        if (host.FindAll<Customer>().Count != Customers || host.FindAll<WashingMachine>().Count != 4)
        {
            throw new InvalidOperationException("The busy shop did not fill up as set.");
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    private SceneObject Find(string name) => host.Find(name) ?? throw new InvalidOperationException(name + " is not in the scene.");
}
