using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Testing;
using Xunit.Abstractions;
using static Sudsville.Game.Tests.Scenes.Books;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// The ledger against the books over real play by the whole-game player: at every frame each figure is what the
/// money says (bills customers laid less those still at the desk, finds sold less the bills the thrift shop still
/// owes, what the sites and the upgrade lines hold), the held money is the start plus what came in less what went
/// out, and the per-minute buckets add up to the money earned. Once over a long play, once across a restart in the
/// middle; each in a small class of its own, so the two play side by side.
/// </summary>
public abstract class ShopLedgerPlayTests(ITestOutputHelper output)
{
    private readonly HashSet<SceneObject> deskBills = [];
    private readonly HashSet<Resource> landedFinds = [];
    private readonly CaptureLogSink log = new();
    private readonly int[] carried = new int[Figures.Length];
    private int paidLines;
    private int customersPaid;
    private int sessionStart;

    private static readonly LedgerFigure[] Figures = Enum.GetValues<LedgerFigure>();

    private static ShopLedger Ledger => ShopLedger.instance!;

    protected void PlayAndCheck(float minutes, float restartAfterMinutes)
    {
        var store = new MemoryKeyValueStore();
        var host = GameHosts.FromLaunch(store, seed: 4, log: log);
        var start = Money() + host.FindAll<TutorialMoney>().Single().moneyAmount;
        var player = new Autoplayer(host) { BuysUpgrades = true, Trades = true };
        host.Play(restartAfterMinutes * 60f, player.Tick, () => CheckBooks(host, start));

        if (restartAfterMinutes < minutes)
        {
            var before = Figures.ToDictionary(f => f, Ledger.AllTime);
            var minute = Ledger.Minute;
            var buckets = Enumerable.Range(0, ShopLedger.KeptMinutes).Select(Ledger.EarnedMinutesAgo).ToArray();
            var best = Ledger.BestMinute;
            Assert.True(before[LedgerFigure.TakenAtDesk] > 0 && buckets.Count(b => b > 0) > 1, "Too little was earned before the restart to show anything.");
            host.Shutdown();

            host = GameHosts.FromLaunch(store, seed: 5, log: log);
            Assert.All(before, f => Assert.Equal(f.Value, Ledger.AllTime(f.Key)));
            Assert.All(before, f => Assert.Equal(0, Ledger.Session(f.Key)));

            // The minute the quit cut short is closed and a fresh one runs: every bucket is one minute further back.
            Assert.Equal(minute + 1, Ledger.Minute);
            Assert.Equal(0, Ledger.EarnedThisMinute);
            Assert.Equal(buckets[..^1], Enumerable.Range(1, ShopLedger.KeptMinutes - 1).Select(Ledger.EarnedMinutesAgo));
            Assert.Equal(best, Ledger.BestMinute);

            // The new scene's objects are new to the books: from here on the books count what changes on top of the saved figures.
            deskBills.Clear();
            landedFinds.Clear();
            sessionStart = customersPaid;
            var books = Books(host);
            foreach (var f in Figures)
            {
                carried[(int)f] = before[f] - books[(int)f];
            }

            player = new Autoplayer(host) { BuysUpgrades = true, Trades = true };
            host.Play((minutes - restartAfterMinutes) * 60f, player.Tick, () => CheckBooks(host, start));
        }

        output.WriteLine($"{Ledger.Minute} minutes: {string.Join(", ", Figures.Select(f => $"{f} {Ledger.AllTime(f)}"))}; best minute {Ledger.BestMinute}.");
        Assert.True(Ledger.AllTime(LedgerFigure.SpentOnStaff) > 0, "No assistant was hired: the staff's figure went unchecked.");
        Assert.True(Ledger.AllTime(LedgerFigure.TakenAtThriftShop) > 0, "Nothing was sold at the thrift shop: its figure went unchecked.");
        host.Shutdown();
    }

    /// <summary>
    /// Each figure as the books of <see cref="FullProgressionTests"/> see it: customers who paid, bills customers laid
    /// less those still at the desk, finds sold less the bills the thrift shop still owes, what the sites and the
    /// upgrade lines hold. Garments washed are not money and have no book to check against.
    /// </summary>
    private int[] Books(EngineHost host)
    {
        for (; paidLines < log.Lines.Count; paidLines++)
        {
            if (log.Lines[paidLines].Message == GameLogLines.Paid)
            {
                customersPaid++;
            }
        }

        CountDeskBills(host, deskBills);
        var stack = PlayerController.instance.stacker.collector.Transform;
        for (var i = 0; i < stack.ChildCount; i++)
        {
            if (stack.GetChild(i).SceneObject.TryGetComponent<Resource>(out var find) && find.Landed)
            {
                landedFinds.Add(find);
            }
        }

        var sold = landedFinds.Count - GameManager.instance.resourcesManager.resourcesList[0].resourceCount;
        var owed = host.FindAll<ExchangeBuilding>() is [var shop] ? shop.BillsHeld : 0;
        var staff = Spent(UpgradeLine.HireAssistant) + Spent(UpgradeLine.AssistantCapacity);
        var books = new int[Figures.Length];
        books[(int)LedgerFigure.CustomersServed] = customersPaid;
        books[(int)LedgerFigure.GarmentsWashed] = Ledger.AllTime(LedgerFigure.GarmentsWashed);
        books[(int)LedgerFigure.TakenAtDesk] = deskBills.Count - Reception.instance.moneyInRec;
        books[(int)LedgerFigure.TakenAtThriftShop] = (GameTuning.LostAndFoundPrice * sold) - owed;
        books[(int)LedgerFigure.PaidIntoSites] = PaidIntoSites();
        books[(int)LedgerFigure.SpentOnUpgrades] = SpentOnUpgrades() - staff;
        books[(int)LedgerFigure.SpentOnStaff] = staff;
        return books;
    }

    private void CheckBooks(EngineHost host, int start)
    {
        var at = $"At {host.Clock.Time:0.00} s of the session (minute {Ledger.Minute})";
        var books = Books(host);
        foreach (var f in Figures)
        {
            var expected = carried[(int)f] + books[(int)f];
            if (Ledger.AllTime(f) != expected)
            {
                Assert.Fail($"{at}: the ledger's {f} is {Ledger.AllTime(f)} and the books say {expected}.");
            }
        }

        var cash = host.FindAll<TutorialMoney>() is [{ moneyPicked: false, SceneObject.ActiveInHierarchy: true } lying] ? lying.moneyAmount : 0;
        var earned = Ledger.AllTime(LedgerFigure.TakenAtDesk) + Ledger.AllTime(LedgerFigure.TakenAtThriftShop);
        var came = start - cash + earned;
        var went = Ledger.AllTime(LedgerFigure.PaidIntoSites) + Ledger.AllTime(LedgerFigure.SpentOnUpgrades) + Ledger.AllTime(LedgerFigure.SpentOnStaff);
        Assert.True(Money() == came - went, $"{at}: {Money()} held, but the ledger says {came} came in and {went} went out.");

        var inBuckets = 0;
        for (var k = 0; k < ShopLedger.KeptMinutes; k++)
        {
            inBuckets += Ledger.EarnedMinutesAgo(k);
        }

        Assert.True(inBuckets == earned, $"{at}: the minutes hold {inBuckets}, and {earned} was earned.");
        Assert.True(
            Ledger.Session(LedgerFigure.CustomersServed) == customersPaid - sessionStart,
            $"{at}: {Ledger.Session(LedgerFigure.CustomersServed)} served this session, {customersPaid - sessionStart} paid since it began.");
    }

    private static int Spent(UpgradeLine line)
    {
        var stats = GameManager.instance.Line(line);
        var spent = 0;
        for (var k = 0; k <= stats.upgradeIndex; k++)
        {
            spent += stats.prices[k];
        }

        return spent;
    }

    public sealed class OverALongPlay(ITestOutputHelper output) : ShopLedgerPlayTests(output)
    {
        [Fact]
        public void Twenty_minutes_of_the_whole_game_keep_the_ledger_with_the_books_at_every_frame() => PlayAndCheck(minutes: 20f, restartAfterMinutes: 20f);
    }

    public sealed class AcrossARestart(ITestOutputHelper output) : ShopLedgerPlayTests(output)
    {
        [Fact]
        public void The_totals_and_the_minutes_survive_a_restart_in_the_middle_of_play_and_go_on_agreeing() => PlayAndCheck(minutes: 20f, restartAfterMinutes: 8.5f);
    }
}
