using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;

namespace Sudsville.Bench;

/// <summary>
/// A frame of the laundromat late in the game, headless: every site built, so five washers (the back room's two
/// among them) wash; three hired assistants have loaded up at the pile and wait at their machines, each saying every
/// 0.2 s that it works, into a log that writes such runs once; 18 customers are in the shop, most of them queuing;
/// 300 bills lie on the desk. The washes are too long to finish and the street's cars never arrive, so the measured
/// frames spawn nothing.
/// </summary>
[MemoryDiagnoser]
public class LateGameFrameBenchmarks
{
    private const int Customers = 18;
    private const int Assistants = 3;
    private const int Machines = 5;
    private const int BillsOnDesk = 300;

    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A saved game with every site built and three assistants hired.
        var store = new MemoryKeyValueStore();
        foreach (var site in LaundromatLayout.Build().Sites)
        {
            store.SetInt(SaveKeys.ConstructionUnlocked(site.Parent.Name), 1);
            store.SetInt(SaveKeys.ConstructionHaveItems(site.Parent.Name), site.Price);
        }

        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeNames[3]), Assistants - 1);
        store.SetInt(SaveKeys.ReceptionMoney, BillsOnDesk);
        host = EngineHost.CreateHeadless(store, seed: 1);
        SudsvilleGame.Install(host);
        host.Log.AddSink(new RepeatCollapsingLogSink(new TextWriterLogSink(TextWriter.Null)));
        host.LoadScene(LaundromatScene.Index);
        host.Step(1f / 60f);
        var spawner = CustomerManager.instance;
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

        // Until every customer has queued and every assistant stands at its machine, and a little longer for every
        // buffer to have grown.
        for (var i = 0; i < 120 * 60 && !(host.FindAll<Customer>().Count == Customers && AllAtTheirMachines()); i++)
        {
            host.Step(1f / 60f);
        }

        host.Run(20f);
        if (host.FindAll<Customer>().Count != Customers || host.FindAll<WashingMachine>().Count != Machines || !AllAtTheirMachines())
        {
            throw new InvalidOperationException("The late-game shop did not fill up as set.");
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    private bool AllAtTheirMachines()
    {
        var assistants = host.FindAll<Assistant>();
        if (assistants.Count != Assistants)
        {
            return false;
        }

        foreach (var assistant in assistants)
        {
            if (assistant.availableMachine is not { } machine || machine.throw_AS_Coroutine is not { IsRunning: true })
            {
                return false;
            }
        }

        return true;
    }
}
