using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Street;
using Sudsville.Game.Tutorial;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// The busy shop's frame (18 customers, four washers washing, 300 bills on the desk) while the player stands on
/// Washer 3's site and pays into it: the transfers have grown to five bills each, about fifteen transfers a second,
/// so some thirty bills are in the air. The site's price is raised out of reach, so it never finishes. A transfer
/// spawns its bills; the frames between transfers are measured apart and must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SiteFundingFrameBenchmarks
{
    private const int Customers = 18;
    private const int BillsOnDesk = 300;
    private const float Frame = 1f / 60f;

    private const int Money = 1_000_000_000;

    private EngineHost host = null!;
    private Construction site = null!;
    private int paidBefore;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.ReceptionMoney, BillsOnDesk);
        store.SetInt(SaveKeys.MoneyCount, Money);
        store.SetInt(SaveKeys.UnlockLevel, 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Washer2), 60);
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
        host = EngineHost.CreateHeadless(store, seed: 1);
        SudsvilleGame.Install(host);
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);

        Find("BackRoom").SetActive(true);
        var spawner = CustomerManager.instance;
        spawner.eachMachineMultiplier = 5;
        spawner.maxCustomerOnMap = Customers;

        // The street fills with its six cars during the set-up and none ever arrives, so no car is sent meanwhile.
        Cars.instance.carSpeed = 1_000_000;
        host.Step(Frame);

        foreach (var machine in host.FindAll<WashingMachine>())
        {
            machine.eachClothCleanTime = 1e6f;
            machine.dirtyClothes = machine.capacity;
            machine.StartMachine();
        }

        for (var i = 0; i < 60 * 60 && host.FindAll<Customer>().Count < Customers; i++)
        {
            host.Step(Frame);
        }

        site = Find(ZoneNames.Washer3).GetComponentInChildren<Construction>()!;
        site.constructionPrice = int.MaxValue;
        PlayerController.instance.KickPlayer(site.Transform.Position);
        host.Run(20f);

        // The transfers stay at their size from here on, so that the purse lasts through any number of frames.
        GameManager.instance.duplicationOfMoneyTransferInSeconds = 1e6f;
        host.Run(2f);
        paidBefore = site.constructionHaveItems;
        if (host.FindAll<Customer>().Count != Customers || GameController.instance.perReceiveMoneyCount < 5 || site.constructionHaveItems == 0)
        {
            throw new InvalidOperationException("The busy shop did not fill up, or the site is not being funded as set.");
        }

        MeasureQuietFrames();
    }

    [Benchmark]
    public void FundingFrame() => host.Step(Frame);

    private SceneObject Find(string name) => host.Find(name) ?? throw new InvalidOperationException(name + " is not in the scene.");

    /// <summary>
    /// What the frames between transfers allocate, written to the benchmark's log: the transfers' own frames spawn
    /// bills, the others must allocate nothing.
    /// </summary>
    private void MeasureQuietFrames()
    {
        var quiet = 0;
        var bytes = 0L;
        var transferBytes = 0L;
        for (var i = 0; i < 600; i++)
        {
            var paid = site.constructionHaveItems;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (site.constructionHaveItems == paid)
            {
                quiet++;
                bytes += allocated;
            }
            else
            {
                transferBytes += allocated;
            }
        }

        Console.WriteLine($"// {quiet} of 600 funding frames came between transfers and allocated {bytes} B in all; the transfers' frames {transferBytes} B");
    }
}
