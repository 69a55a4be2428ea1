using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Game.Street;
using Sudsville.Game.Tutorial;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// The laundromat late in the game, as the frame benchmarks measure it: every site built, so five washers (the back
/// room's two among them) wash; three hired assistants have loaded up at the pile and wait at their machines; 18
/// customers are in the shop, most of them queuing; 300 bills lie on the desk. The washes are too long to finish, so
/// the shop stays full for as long as it is measured.
/// </summary>
internal static class FinishedShop
{
    public const int Customers = 18;
    public const int Assistants = 3;
    public const int Machines = 5;
    public const int BillsOnDesk = 300;

    /// <summary>What the player holds: enough for the HUD to show a late game's figure.</summary>
    public const int MoneyHeld = 1_480;

    /// <summary>A saved game with every site built and three assistants hired, for a host to start from.</summary>
    public static MemoryKeyValueStore SavedGame()
    {
        var store = new MemoryKeyValueStore();
        Save(store);
        return store;
    }

    /// <summary>Writes that saved game into <paramref name="store"/>.</summary>
    public static void Save(IKeyValueStore store)
    {
        foreach (var site in LaundromatLayout.Build().Sites)
        {
            store.SetInt(SaveKeys.ConstructionUnlocked(site.Parent.Name), 1);
            store.SetInt(SaveKeys.ConstructionHaveItems(site.Parent.Name), site.Price);
        }

        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.HireAssistant)), Assistants - 1);
        store.SetInt(SaveKeys.ReceptionMoney, BillsOnDesk);
        store.SetInt(SaveKeys.MoneyCount, MoneyHeld);
    }

    /// <summary>
    /// Loads the laundromat on a host made on <see cref="SavedGame"/> and plays it until the shop is full. With
    /// <paramref name="carsArrive"/> cleared the street's cars never arrive, so the frames measured after it send none.
    /// </summary>
    public static void Fill(EngineHost host, bool carsArrive)
    {
        SudsvilleGame.Install(host);
        host.LoadScene(LaundromatScene.Index);
        host.Step(1f / 60f);
        CustomerManager.instance.maxCustomerOnMap = Customers;
        if (!carsArrive)
        {
            // The street fills with its six cars during the set-up and none ever arrives, so no car is sent meanwhile.
            Cars.instance.carSpeed = 1_000_000;
        }

        host.Step(1f / 60f);
        foreach (var machine in host.FindAll<WashingMachine>())
        {
            machine.eachClothCleanTime = 1e6f;
            machine.dirtyClothes = machine.capacity;
            machine.StartMachine();
        }

        // Until every customer has queued and every assistant stands at its machine, and a little longer for every
        // buffer to have grown.
        for (var i = 0; i < 120 * 60 && !(host.FindAll<Customer>().Count == Customers && AllAtTheirMachines(host)); i++)
        {
            host.Step(1f / 60f);
        }

        host.Run(20f);
        if (host.FindAll<Customer>().Count != Customers || host.FindAll<WashingMachine>().Count != Machines || !AllAtTheirMachines(host))
        {
            throw new InvalidOperationException("The late-game shop did not fill up as set.");
        }
    }

    private static bool AllAtTheirMachines(EngineHost host)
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
