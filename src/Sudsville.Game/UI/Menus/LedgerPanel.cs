using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// The shop's ledger on screen (<see cref="ShopLedger"/>): money earned per minute over the last hour of play as bars,
/// the running minute at the right end in its own colour and spelt out above, and the totals of this session and of
/// all time with the best minute. Like the settings it is a canvas of its own kept across scene loads, shown over a
/// paused game and handed the pointer read before the game's input is let go. It reads the ledger afresh every frame
/// it is up. Its one button is Close, always highlighted, so Enter or the south button close it as Esc and the east
/// button do.
/// </summary>
public sealed class LedgerPanel
{
    public const string TitleText = "Ledger";
    public const string CloseText = "Close";
    public const string MinutesAgoText = "minutes ago";
    public const string MoneyAxisText = "money";
    public const string SessionText = "This session";
    public const string AllTimeText = "All time";
    public const string BestMinuteText = "Best minute";
    public const string HintText = "L, Esc or B to close";

    /// <summary>The running minute: what it has earned, how far into it play is, and which minute of play it is.</summary>
    public const string NowFormat = "This minute: {0} earned, {1} s in (minute {2} of play)";

    /// <summary>The minutes the chart shows, the running one included.</summary>
    public const int ChartMinutes = 60;

    /// <summary>Above the pause panel and the settings.</summary>
    public const int CanvasSortOrder = PauseMenu.CanvasSortOrder + 2;

    /// <summary>The table's rows, top to bottom, by the figure each shows; the best minute is the last row.</summary>
    public static readonly LedgerFigure[] Rows =
    [
        LedgerFigure.CustomersServed,
        LedgerFigure.GarmentsWashed,
        LedgerFigure.TakenAtDesk,
        LedgerFigure.TakenAtThriftShop,
        LedgerFigure.PaidIntoSites,
        LedgerFigure.SpentOnUpgrades,
        LedgerFigure.SpentOnStaff,
    ];

    private static readonly string[] RowNames =
        ["Customers served", "Garments washed", "Taken at the desk", "Taken at the thrift shop", "Paid into sites", "Spent on upgrades", "Spent on staff"];

    private const float ChartWidth = 690f;
    private const float ChartHeight = 440f;
    private const float ChartLeft = 150f;
    private const float ChartTop = 250f;
    private const int MoneyTicks = 4;
    private const float TableLeft = 920f;
    private const float TableTop = 200f;
    private const float RowHeight = 66f;
    private const float NameWidth = 340f;
    private const float ColumnWidth = 160f;

    private static readonly Color Ink = Palette.PanelInk;
    private static readonly Color BarColor = Palette.ShopTabSelected;
    private static readonly Color NowColor = Palette.MenuFocus;
    private static readonly Color GridColor = Palette.SliderTrack;

    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly MenuButton close;
    private readonly UiRect[] bars = new UiRect[ChartMinutes];
    private readonly Label[] moneyTicks = new Label[MoneyTicks + 1];
    private readonly Label[] sessionCells = new Label[Rows.Length + 1];
    private readonly Label[] allTimeCells = new Label[Rows.Length + 1];

    // The figures the cells show, so that a cell's text is made anew only when its figure changed.
    private readonly int[] sessionShown = [.. Enumerable.Repeat(-1, Rows.Length + 1)];
    private readonly int[] allTimeShown = [.. Enumerable.Repeat(-1, Rows.Length + 1)];
    private readonly Label now;
    private int shownScale = -1;
    private int nowEarned = -1;
    private int nowSeconds = -1;
    private int nowMinute = -1;
    private bool wasDown;

    public LedgerPanel(EngineHost host)
    {
        canvas = MenuFrame.Canvas(CanvasSortOrder);
        close = new MenuButton("Close", CloseText, new(340f, 104f), new(0f, 380f), Palette.PanelPurple, Palette.PanelPurpleOutline, 54f);
        close.SetFocused(true);
        now = TextLabel(44f, Ink, TextAlignment.Left);
        root = MenuFrame.Add(
            host,
            "Ledger Menu",
            canvas,
            MenuFrame.Card(
                new(1620f, 960f),
                new(0f, 20f),
                TitleText,
                new(500f, 130f),
                84f,
                Placed("Now", now, new(ChartLeft - 120f, 110f), new(ChartWidth + 120f, 60f)),
                Chart(),
                Table(),
                Text("Hint", HintText, 34f, Palette.MenuNote, 0f, new(1060f, 870f), new(500f, 50f), TextAlignment.Right),
                close.Root));
    }

    public bool IsShown => root.ActiveSelf;

    /// <summary>The Close button where it was drawn last, screen units.</summary>
    public UiRectangle CloseRect => close.ScreenRect;

    /// <summary>What the line above the chart says about the running minute.</summary>
    public string NowText => now.Text;

    /// <summary>The money at the top of the chart's scale.</summary>
    public int ScaleTop => shownScale;

    /// <summary>A row's cells as shown: this session's and all time's; the row after the figures is the best minute.</summary>
    public (string Session, string AllTime) Cells(int row) => (sessionCells[row].Text, allTimeCells[row].Text);

    /// <summary>How tall the bar of the minute <paramref name="minutesAgo"/> before the running one stands, 0..1 of the chart.</summary>
    public float BarHeight(int minutesAgo) => bars[ChartMinutes - 1 - minutesAgo].Size.Y / ChartHeight;

    /// <summary>Switches the panel on with the ledger as it is, laid out at once; <paramref name="pointerDown"/> is the pointer as it opens.</summary>
    public void Show(bool pointerDown)
    {
        root.SetActive(true);
        Refresh();
        canvas.Layout();

        // A press held as the panel opens (the HUD's icon) was made on the game: it must be let go first.
        wasDown = pointerDown;
        close.Reset();
    }

    public void Hide() => root.SetActive(false);

    /// <summary>One frame of the panel: true when the player closed it.</summary>
    public bool Update(MenuKeys keys, Vector2 pointer, bool down)
    {
        var pressed = down && !wasDown;
        var released = !down && wasDown;
        wasDown = down;
        var closed = close.Update(pointer, pressed, released) || keys.Back || keys.Start || keys.Choose;
        Refresh();
        return closed;
    }

    private void Refresh()
    {
        if (ShopLedger.instance is not { } ledger)
        {
            return;
        }

        var seconds = (int)ledger.SecondsIntoMinute;
        if (ledger.EarnedThisMinute != nowEarned || seconds != nowSeconds || ledger.Minute != nowMinute)
        {
            nowEarned = ledger.EarnedThisMinute;
            nowSeconds = seconds;
            nowMinute = ledger.Minute;
            now.Text = string.Format(CultureInfo.InvariantCulture, NowFormat, nowEarned, nowSeconds, nowMinute + 1);
        }

        var most = 0;
        for (var k = 0; k < ChartMinutes; k++)
        {
            most = Math.Max(most, ledger.EarnedMinutesAgo(k));
        }

        var scale = NiceTop(most);
        if (scale != shownScale)
        {
            shownScale = scale;
            for (var t = 0; t <= MoneyTicks; t++)
            {
                moneyTicks[t].Text = (scale * t / MoneyTicks).ToString(CultureInfo.InvariantCulture);
            }
        }

        for (var k = 0; k < ChartMinutes; k++)
        {
            var bar = bars[ChartMinutes - 1 - k];
            bar.Size = new(bar.Size.X, ChartHeight * ledger.EarnedMinutesAgo(k) / scale);
        }

        for (var r = 0; r < Rows.Length; r++)
        {
            Show(sessionCells[r], ref sessionShown[r], ledger.Session(Rows[r]));
            Show(allTimeCells[r], ref allTimeShown[r], ledger.AllTime(Rows[r]));
        }

        Show(sessionCells[Rows.Length], ref sessionShown[Rows.Length], ledger.SessionBestMinute);
        Show(allTimeCells[Rows.Length], ref allTimeShown[Rows.Length], ledger.BestMinute);
    }

    /// <summary>The scale's top: the most earned in a minute rounded up to 1, 2 or 5 times a power of ten, so that a quarter of it is a round tick.</summary>
    public static int NiceTop(int most)
    {
        var step = 4;
        while (true)
        {
            foreach (var factor in (ReadOnlySpan<int>)[1, 2, 5])
            {
                if (step * factor >= most)
                {
                    return step * factor;
                }
            }

            step *= 10;
        }
    }

    private static void Show(Label cell, ref int shown, int value)
    {
        if (shown != value)
        {
            shown = value;
            cell.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The chart: gridlines with the money ticks at the left, the bars, the axes, and the minutes below.</summary>
    private SceneObject Chart()
    {
        var chart = new SceneObject("Chart") { Components = { TopLeft(new(ChartLeft, ChartTop), new(ChartWidth, ChartHeight)) } };
        for (var t = 0; t <= MoneyTicks; t++)
        {
            var y = ChartHeight - (ChartHeight * t / MoneyTicks);
            chart.Children.Add(Line($"Grid {t}", new(0f, y - 1.5f), new(ChartWidth, 3f), GridColor));
            moneyTicks[t] = TextLabel(34f, Ink, TextAlignment.Right);
            chart.Children.Add(Placed($"Money {t}", moneyTicks[t], new(-150f, y - 22f), new(134f, 44f)));
        }

        var slot = ChartWidth / ChartMinutes;
        for (var i = 0; i < ChartMinutes; i++)
        {
            var rect = new UiRect { Anchor = Vector2.UnitY, Pivot = Vector2.UnitY, AnchoredPosition = new((i * slot) + 1f, 0f), Size = new(slot - 3f, 0f) };
            bars[i] = rect;
            chart.Children.Add(new SceneObject($"Bar {i}")
            {
                Components = { rect, new Image { Color = i == ChartMinutes - 1 ? NowColor : BarColor, RaycastTarget = false } },
            });
        }

        chart.Children.Add(Line("Money axis", new(-3f, 0f), new(4f, ChartHeight), Ink));
        chart.Children.Add(Line("Minutes axis", new(-3f, ChartHeight - 1f), new(ChartWidth + 3f, 4f), Ink));
        for (var m = 0; m <= ChartMinutes; m += 15)
        {
            var x = ChartWidth - (m * slot) - (slot / 2f);
            chart.Children.Add(Line($"Tick {m}", new(x - 1.5f, ChartHeight), new(3f, 14f), Ink));
            chart.Children.Add(Text($"Minutes {m}", m.ToString(CultureInfo.InvariantCulture), 34f, Ink, 0f, new(x - 60f, ChartHeight + 16f), new(120f, 44f), TextAlignment.Center));
        }

        chart.Children.Add(Text("Minutes caption", MinutesAgoText, 36f, Palette.MenuDetail, 0f, new(0f, ChartHeight + 64f), new(ChartWidth, 48f), TextAlignment.Center));
        // Over the axis it names, clear of the panel's edge on the narrowest window.
        chart.Children.Add(Text("Money caption", MoneyAxisText, 36f, Palette.MenuDetail, 0f, new(-60f, -70f), new(300f, 48f), TextAlignment.Left));
        return chart;
    }

    /// <summary>The totals: a name, this session and all time on each row, on alternating bands so the eye keeps to a row.</summary>
    private SceneObject Table()
    {
        var table = new SceneObject("Totals") { Components = { TopLeft(new(TableLeft, TableTop), new(NameWidth + (2f * ColumnWidth), RowHeight * (Rows.Length + 2))) } };
        table.Children.Add(Text("Session head", SessionText, 34f, Palette.MenuDetail, 0f, new(NameWidth, 0f), new(ColumnWidth, RowHeight), TextAlignment.Right));
        table.Children.Add(Text("All time head", AllTimeText, 34f, Palette.MenuDetail, 0f, new(NameWidth + ColumnWidth, 0f), new(ColumnWidth, RowHeight), TextAlignment.Right));
        for (var r = 0; r <= Rows.Length; r++)
        {
            var y = RowHeight * (r + 1);
            if (r % 2 == 0)
            {
                table.Children.Add(new SceneObject($"Band {r}")
                {
                    Components = { TopLeft(new(-16f, y), new(NameWidth + (2f * ColumnWidth) + 32f, RowHeight)), new Image { Sprite = Sprite.RoundedRectangle(RowHeight / 2f), Color = Palette.MenuRowFocus, RaycastTarget = false } },
                });
            }

            var name = r < Rows.Length ? RowNames[r] : BestMinuteText;
            table.Children.Add(Text($"Name {r}", name, 36f, Ink, 0f, new(0f, y), new(NameWidth, RowHeight), TextAlignment.Left));
            sessionCells[r] = TextLabel(40f, Ink, TextAlignment.Right);
            allTimeCells[r] = TextLabel(40f, Ink, TextAlignment.Right);
            table.Children.Add(Placed($"Session {r}", sessionCells[r], new(NameWidth, y), new(ColumnWidth, RowHeight)));
            table.Children.Add(Placed($"All time {r}", allTimeCells[r], new(NameWidth + ColumnWidth, y), new(ColumnWidth, RowHeight)));
        }

        return table;
    }

    private static UiRect TopLeft(Vector2 at, Vector2 size) => new() { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = at, Size = size };

    private static SceneObject Line(string name, Vector2 at, Vector2 size, Color color) =>
        new(name) { Components = { TopLeft(at, size), new Image { Color = color, RaycastTarget = false } } };

    private static Label TextLabel(float size, Color color, TextAlignment alignment) => new() { FontSize = size, Color = color, Alignment = alignment };

    private static SceneObject Placed(string name, Label label, Vector2 at, Vector2 size) => new(name) { Components = { TopLeft(at, size), label } };

    private static SceneObject Text(string name, string text, float size, Color color, float outline, Vector2 at, Vector2 area, TextAlignment alignment)
    {
        var label = new Label { Text = text, FontSize = size, Color = color, Alignment = alignment, OutlineWidth = outline, OutlineColor = Ink };
        return Placed(name, label, at, area);
    }
}
