/*
 * Opens a complete shop over a save with out-of-range numbers and checks that each is brought back
 * into range in the running game and in the store. SavedShop writes a sound save, the test spoils
 * a key, Open starts a host and lets it run, and Shown reads the value from the live objects.
 * Repairs counts the warnings, so a value in range must give none and a repaired store must load
 * quietly the second time. Money added during play is checked against the same upper limit.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Core;

/// <summary>A damaged or hand-edited save is brought back within what the game can hold before anything is built from it.</summary>
public sealed class StoredValueCheckTests
{
    /// <summary>
    /// Attribute arguments and switch labels must be constants, so the key is spelled out here: the
    /// line's name followed by upgradeIndex.
    /// </summary>
    private const string CarryLevel = "Carry CapacityupgradeIndex";
    private const string Washer1Paid = "STAGE1constructionHaveItems";

    /// <summary>
    /// The columns are key, stored number and number expected after loading. Each key has rows
    /// above, below and inside its range: the carry level goes from 999 to 4, from -7 to -1, which
    /// is not bought, and stays at 2.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.MoneyCount, int.MaxValue, ResourcesManager.MaxMoney)]
    [InlineData(SaveKeys.MoneyCount, -500, 0)]
    [InlineData(SaveKeys.MoneyCount, 1234, 1234)]
    [InlineData(SaveKeys.CleanStackOnPlayer, 5_000_000, GameTemplates.StartingCarryCapacity)]
    [InlineData(SaveKeys.CleanStackOnPlayer, 20_000, GameTemplates.StartingCarryCapacity)]
    [InlineData(SaveKeys.CleanStackOnPlayer, -3, 0)]
    [InlineData(SaveKeys.CleanStackOnPlayer, 4, 4)]
    [InlineData(SaveKeys.ReceptionMoney, 5_000_000, Reception.BillCapacity)]
    [InlineData(SaveKeys.ReceptionMoney, -9, 0)]
    [InlineData(SaveKeys.ReceptionMoney, 30, 30)]
    [InlineData(SaveKeys.MoneyCountExchange, 5_000_000, LaundromatThriftShop.BillCapacity)]
    [InlineData(SaveKeys.MoneyCountExchange, -1, 0)]
    [InlineData(SaveKeys.MoneyCountExchange, 12, 12)]
    [InlineData(CarryLevel, 999, 4)]
    [InlineData(CarryLevel, -7, -1)]
    [InlineData(CarryLevel, 2, 2)]
    [InlineData(SaveKeys.ActiveTutorialIndex, 999, TutorialSteps.AfterLast)]
    [InlineData(SaveKeys.ActiveTutorialIndex, -4, TutorialSteps.PickUpCash)]
    [InlineData(SaveKeys.ActiveTutorialIndex, TutorialSteps.CollectDirty, TutorialSteps.CollectDirty)]
    [InlineData(Washer1Paid, 5000, 20)]
    [InlineData(Washer1Paid, -20, 0)]
    [InlineData(Washer1Paid, 12, 12)]
    public void A_stored_count_the_game_cannot_hold_comes_back_in_range_repaired_in_the_store_and_logged_once(string key, int stored, int shown)
    {
        var store = SavedShop();
        store.SetInt(key, stored);
        var log = new CaptureLogSink();

        var host = Open(store, log);

        Assert.Equal(shown, Shown(host, key));
        // A row whose stored and expected numbers agree is already in range and must not log a
        // repair.
        Assert.Equal(stored == shown ? 0 : 1, Repairs(log));
        if (stored != shown)
        {
            // A negative count read as "more than the game can hold" sends whoever reads the log the wrong way.
            var said = Assert.Single(log.Lines, line => line.Message.Contains("repaired", StringComparison.Ordinal)).Message;
            // The number was raised if it was stored below what is shown, so the message must
            // speak of the least; otherwise it was lowered and must speak of the most.
            Assert.Contains(stored < shown ? "less than the least" : "more than the most", said, StringComparison.Ordinal);
        }

        // With int.MinValue as default, a key that was deleted instead of corrected cannot pass.
        Assert.Equal(shown, store.GetInt(key, int.MinValue));

        var again = new CaptureLogSink();
        // The second start reads the corrected number and has nothing left to repair.
        Open(store, again);
        Assert.Equal(shown, store.GetInt(key, int.MinValue));
        Assert.Equal(0, Repairs(again));
    }

    /// <summary>
    /// The stack is limited by the stored capacity, and that by the line's last level: 20,000
    /// garments at capacity 11 become 11, 9 fit and stay 9, and a capacity of 20,000 is itself cut
    /// to 15.
    /// </summary>
    [Theory]
    [InlineData(11, 20_000, 11)]
    [InlineData(11, 9, 9)]
    [InlineData(20_000, 20_000, 15)]
    public void A_carried_stack_comes_back_no_taller_than_the_carry_capacity_bought_and_never_past_the_line_s_last_level(int storedCapacity, int storedStack, int shown)
    {
        var store = SavedShop();
        // Marks the carry line as bought, so that the capacity stored next to it counts.
        store.SetInt(CarryLevel, 2);
        store.SetInt(GameTuning.UpgradeName(UpgradeLine.CarryCapacity), storedCapacity);
        store.SetInt(SaveKeys.CleanStackOnPlayer, storedStack);

        var host = Open(store, new CaptureLogSink());

        Assert.Equal(shown, Shown(host, SaveKeys.CleanStackOnPlayer));
        Assert.Equal(shown, store.GetInt(SaveKeys.CleanStackOnPlayer, int.MinValue));
    }

    /// <summary>
    /// In the first row the plain int sum would pass int.MaxValue and wrap to a negative number;
    /// the second overshoots the limit by 15 without wrapping. The last row shows that spending is
    /// not affected.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 5, 20, ResourcesManager.MaxMoney)]
    [InlineData(ResourcesManager.MaxMoney - 5, 20, ResourcesManager.MaxMoney)]
    [InlineData(ResourcesManager.MaxMoney - 5, int.MaxValue, ResourcesManager.MaxMoney)]
    [InlineData(100, 20, 120)]
    [InlineData(100, -30, 70)]
    public void Money_added_stops_at_the_most_the_player_can_hold_instead_of_wrapping_round(int held, int added, int total)
    {
        var game = LedgerScene.Start();
        // Set on the ledger after start-up, so the check made on loading cannot change the row's
        // number before the addition.
        game.Ledger.moneyCount = held;

        game.Ledger.UpdateMoneyCount(added);

        Assert.Equal(total, game.Ledger.moneyCount);
        Assert.Equal(total, game.Store.GetInt(SaveKeys.MoneyCount, 0));
    }

    /// <summary>A game well under way: every site built, so that the thrift shop's pile is in play too.</summary>
    private static MemoryKeyValueStore SavedShop()
    {
        var store = new MemoryKeyValueStore();
        var sites = LaundromatLayout.Build().Sites;
        var names = new string[sites.Count];
        for (var i = 0; i < sites.Count; i++)
        {
            // A site is saved under its parent's name, the same name by which FindSite looks it
            // up.
            names[i] = sites[i].Parent.Name;
        }

        SavedGame.Write(store, 1, names);
        return store;
    }

    private static EngineHost Open(MemoryKeyValueStore store, CaptureLogSink log)
    {
        var host = GameHosts.InShop(store, log: log);
        host.Run(0.5f);
        return host;
    }

    private static int Shown(EngineHost host, string key)
    {
        var game = GameManager.instance;
        // Values come from the objects in play, not from the store, so a number corrected only in
        // the store would be caught. The carried stack is counted as the garments really present.
        // A row with a new key needs an arm here, or the lookup throws.
        return key switch
        {
            SaveKeys.MoneyCount => game.resourcesManager.moneyCount,
            SaveKeys.CleanStackOnPlayer => PlayerController.instance.stacker.collector.Transform.ChildCount,
            SaveKeys.ReceptionMoney => host.FindAll<Reception>()[0].moneyInRec,
            SaveKeys.MoneyCountExchange => host.FindAll<ExchangeBuilding>()[0].BillsHeld,
            CarryLevel => game.Line(UpgradeLine.CarryCapacity).upgradeIndex,
            SaveKeys.ActiveTutorialIndex => TutorialController.instance!.activeTutorialIndex,
            Washer1Paid => FindSite(host, "STAGE1").Paid,
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };
    }

    /// <summary>
    /// Inactive children are searched too, so a site that is switched off is still found.
    /// </summary>
    private static Construction FindSite(EngineHost host, string parent) =>
        host.Find(parent)?.GetComponentInChildren<Construction>(includeInactive: true) ?? throw new InvalidOperationException($"No site under {parent}.");

    private static int Repairs(CaptureLogSink log)
    {
        var n = 0;
        foreach (var line in log.Lines)
        {
            // Level, prefix and word must all match, so unrelated warnings from start-up are not
            // counted as repairs.
            if (line.Level == LogLevel.Warning && line.Message.StartsWith("[LOAD] - ", StringComparison.Ordinal) && line.Message.Contains("repaired", StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }
}
