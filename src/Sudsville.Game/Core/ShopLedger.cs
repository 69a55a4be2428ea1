using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;

namespace Sudsville.Game.Core;

/// <summary>
/// The shop's books as the player reads them: customers served, garments washed, money taken at the desk and at the
/// thrift shop, paid into sites, spent on upgrades and on staff, each for this session and for all time, and the
/// money earned in each minute of play for the last <see cref="KeptMinutes"/> minutes, with the best minute.
/// </summary>
/// <remarks>
/// Each figure is counted where its money moves, in the same call that moves it, and written to the store at once,
/// as the money is: a quit at any moment leaves the books agreeing with the money. The cost is one write per
/// movement for the figure's total, and one more for the running minute's bucket when the movement is an earning;
/// the ring's other buckets are written once a minute, when the minute they hold begins. Minutes are minutes of play
/// on the game clock, so a paused game adds none; a restart closes the minute that was running and begins the next,
/// so a minute cut short by a quit counts as a whole one.
/// </remarks>
public sealed class ShopLedger : Component
{
    /// <summary>Four hours of play, in minutes: what the ring of per-minute buckets holds.</summary>
    public const int KeptMinutes = 240;

    public const long MinuteTicks = 60 * Clock.TicksPerSecond;

    private static readonly int FigureCount = Enum.GetValues<LedgerFigure>().Length;
    private static readonly string[] TotalKeys = BuildTotalKeys();
    private static readonly string[] EarnedKeys = BuildEarnedKeys();

    private readonly int[] session = new int[FigureCount];
    private readonly int[] allTime = new int[FigureCount];
    private readonly int[] earned = new int[KeptMinutes];
    private int minute;
    private long ticksIntoMinute;
    private int bestClosed;
    private int sessionBestClosed;

    public static ShopLedger? instance => GameSession.Current.Find<ShopLedger>();

    /// <summary>The played minute now running, counted from 0 at the first start.</summary>
    public int Minute => minute;

    /// <summary>Game seconds played in the running minute.</summary>
    public float SecondsIntoMinute => (float)((double)ticksIntoMinute / Clock.TicksPerSecond);

    /// <summary>Money earned in the running minute so far.</summary>
    public int EarnedThisMinute => earned[Slot(minute)];

    /// <summary>The most earned in one minute of this session, the running one included.</summary>
    public int SessionBestMinute => Math.Max(sessionBestClosed, EarnedThisMinute);

    /// <summary>The most earned in one minute ever played, the running one included.</summary>
    public int BestMinute => Math.Max(bestClosed, EarnedThisMinute);

    public static bool IsEarning(LedgerFigure figure) => figure is LedgerFigure.TakenAtDesk or LedgerFigure.TakenAtThriftShop;

    public int Session(LedgerFigure figure) => session[(int)figure];

    public int AllTime(LedgerFigure figure) => allTime[(int)figure];

    /// <summary>
    /// Money earned <paramref name="minutesAgo"/> minutes before the running one (0 is the running one); 0 for a
    /// minute before the first start or older than the ring holds.
    /// </summary>
    public int EarnedMinutesAgo(int minutesAgo) =>
        minutesAgo < 0 || minutesAgo >= KeptMinutes || minutesAgo > minute ? 0 : earned[Slot(minute - minutesAgo)];

    /// <summary>Counts <paramref name="amount"/> of a figure, at the moment it happens; an earning goes into the running minute too.</summary>
    public void Count(LedgerFigure figure, int amount)
    {
        if (amount == 0)
        {
            return;
        }

        var i = (int)figure;
        session[i] = Add(session[i], amount);
        allTime[i] = Add(allTime[i], amount);
        SaveSystemManager.SaveField(TotalKeys[i], allTime[i]);
        if (IsEarning(figure))
        {
            var slot = Slot(minute);
            earned[slot] = Add(earned[slot], amount);
            SaveSystemManager.SaveField(EarnedKeys[slot], earned[slot]);
        }
    }

    protected override void OnCreate()
    {
        GameSession.Of(this).Join(this);
        Load();
    }

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnUpdate()
    {
        // Whole ticks, so that hours of frames add up to exact minutes; a frame is far shorter than a minute.
        ticksIntoMinute += Clock.FrameDeltaTicks;
        while (ticksIntoMinute >= MinuteTicks)
        {
            ticksIntoMinute -= MinuteTicks;
            CloseMinute();
            BeginMinute(minute + 1);
        }
    }

    private void Load()
    {
        for (var i = 0; i < FigureCount; i++)
        {
            allTime[i] = SaveSystemManager.LoadCount(TotalKeys[i], 0, 0, ResourcesManager.MaxMoney);
        }

        for (var slot = 0; slot < KeptMinutes; slot++)
        {
            earned[slot] = SaveSystemManager.LoadCount(EarnedKeys[slot], 0, 0, ResourcesManager.MaxMoney);
        }

        bestClosed = SaveSystemManager.LoadCount(SaveKeys.LedgerBestMinute, 0, 0, ResourcesManager.MaxMoney);
        var last = SaveSystemManager.LoadCount(SaveKeys.LedgerMinute, -1, -1, int.MaxValue - 1);
        if (last < 0)
        {
            // A first start: minute 0 runs, saved as running so that a restart within it closes it as any other.
            SaveSystemManager.SaveField(SaveKeys.LedgerMinute, 0);
            return;
        }

        // The minute the last session was in when it ended is over: its bucket is as the last write left it.
        minute = last;
        bestClosed = Math.Max(bestClosed, EarnedThisMinute);
        SaveSystemManager.SaveField(SaveKeys.LedgerBestMinute, bestClosed);
        BeginMinute(last + 1);
    }

    private void CloseMinute()
    {
        var closed = EarnedThisMinute;
        sessionBestClosed = Math.Max(sessionBestClosed, closed);
        if (closed > bestClosed)
        {
            bestClosed = closed;
            SaveSystemManager.SaveField(SaveKeys.LedgerBestMinute, bestClosed);
        }
    }

    /// <summary>The slot the new minute takes held a minute a whole ring ago: it is emptied before the minute is saved as running.</summary>
    private void BeginMinute(int next)
    {
        minute = next;
        var slot = Slot(minute);
        earned[slot] = 0;
        SaveSystemManager.SaveField(EarnedKeys[slot], 0);
        SaveSystemManager.SaveField(SaveKeys.LedgerMinute, minute);
    }

    private static int Slot(int minute) => minute % KeptMinutes;

    private static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, 0, ResourcesManager.MaxMoney);

    private static string[] BuildTotalKeys()
    {
        var keys = new string[FigureCount];
        for (var i = 0; i < FigureCount; i++)
        {
            keys[i] = SaveKeys.LedgerTotal((LedgerFigure)i);
        }

        return keys;
    }

    private static string[] BuildEarnedKeys()
    {
        var keys = new string[KeptMinutes];
        for (var slot = 0; slot < KeptMinutes; slot++)
        {
            keys[slot] = SaveKeys.LedgerEarned(slot);
        }

        return keys;
    }
}
