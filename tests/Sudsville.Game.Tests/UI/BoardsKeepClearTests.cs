using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

/// <summary>
/// The shop played by the scripted player, its boards, prices, assistants' bubbles and pop-ups looked at on every
/// frame as the player sees them: none on another, none on the player or the HUD's counters and gear, none past the
/// screen's edge, everything each one draws inside the rectangle it is kept clear by, and every line of text inside
/// its rectangle.
/// </summary>
public sealed class BoardsKeepClearTests
{
    private const float PlayTime = 40f;

    /// <summary>Money in hand in the half-built shop: short of the third washer's price and the thrift shop's.</summary>
    private const int ShortMoney = 30;

    /// <summary>Screen pixels two rectangles may share along an edge, the width of the rounding between frames.</summary>
    private const float Touch = 0.05f;

    /// <summary>Washers standing in the half-built shop: a third assistant hired there has none to serve.</summary>
    private const int HalfBuiltWashers = 2;

    /// <summary>
    /// The finished shop, and the shop half built with the third washer's and the thrift shop's price boards up beside
    /// the second washer's boards, which the player walks past without building, on money that falls short of both
    /// prices, so that each board says how much more it needs; with one assistant more than washers, one stands idle
    /// and says so.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1280, 720)]
    [InlineData(true, 3, 800, 600)]
    [InlineData(true, 3, 640, 360)]
    [InlineData(false, 1, 1280, 720)]
    [InlineData(false, 1, 800, 600)]
    [InlineData(false, HalfBuiltWashers + 1, 1280, 720)]
    [InlineData(false, HalfBuiltWashers + 1, 800, 600)]
    public void In_the_shop_no_board_price_bubble_or_pop_up_covers_another_the_player_or_the_hud_nor_leaves_the_screen(bool finished, int hired, int width, int height)
    {
        var host = Shop(finished, hired, width, height);
        var player = new Autoplayer(host) { Trades = true, BuildsSites = false };
        var items = new List<UiDrawItem>();
        var drawnBy = new Dictionary<KeepClear, UiRectangle>();
        var shownFrames = 0;
        var hiddenFrames = 0;
        var mostAtOnce = 0;
        var moved = 0;
        var bubbleFrames = 0;
        var needFrames = 0;

        host.Play(PlayTime, player.Tick, () =>
        {
            var at = $"at {host.Clock.Time:0.00} s ({player.Doing})";
            var obstacles = host.FindAll<ScreenObstacle>().Where(o => o.IsShown).ToList();
            Assert.Contains(obstacles, o => o.WorldSize != default);
            var elements = host.FindAll<KeepClear>().Where(e => e.IsShown).ToList();
            var drawn = elements.Where(e => !e.IsHidden).ToList();
            shownFrames += elements.Count;
            hiddenFrames += elements.Count - drawn.Count;
            mostAtOnce = Math.Max(mostAtOnce, drawn.Count);
            moved += drawn.Count(e => e.Shift != default);
            for (var i = 0; i < drawn.Count; i++)
            {
                var r = drawn[i].ScreenRect;
                Assert.True(r.X >= -Touch && r.Y >= -Touch && r.X + r.Width <= width + Touch && r.Y + r.Height <= height + Touch, $"{Name(drawn[i])} at {r} leaves the screen {at}.");
                foreach (var obstacle in obstacles)
                {
                    Assert.False(Overlap(r, obstacle.ScreenRect), $"{Name(drawn[i])} at {r} covers {obstacle.SceneObject.Name} at {obstacle.ScreenRect} {at}.");
                }

                for (var j = i + 1; j < drawn.Count; j++)
                {
                    Assert.False(Overlap(r, drawn[j].ScreenRect), $"{Name(drawn[i])} at {r} covers {Name(drawn[j])} at {drawn[j].ScreenRect} {at}.");
                }
            }

            items.Clear();
            drawnBy.Clear();
            foreach (var canvas in host.Ui.Canvases)
            {
                var first = items.Count;
                canvas.GetDrawItems(items);
                for (var i = first; i < items.Count; i++)
                {
                    var item = items[i];
                    var owner = Owner(item);
                    if (owner is null)
                    {
                        // A board of the world that says something on the screen takes part in keeping clear.
                        Assert.False(canvas.IsWorldSpace && item.Kind == UiDrawKind.Label && OnScreen(item.Rect, width, height), $"\"{item.Label?.Text}\" over {canvas.SceneObject.Name} keeps clear of nothing {at}.");
                        continue;
                    }

                    drawnBy[owner] = drawnBy.TryGetValue(owner, out var sofar) ? Union(sofar, item.Rect) : item.Rect;
                }
            }

            // What is kept clear is all that each one draws, the lines that hang under a board too.
            foreach (var (element, footprint) in drawnBy)
            {
                var r = element.ScreenRect;
                Assert.True(element.IsShown || !OnScreen(footprint, width, height), $"{Name(element)} draws at {footprint} but took no part in the placing {at}.");
                Assert.True(!element.IsShown || (footprint.X >= r.X - Touch && footprint.Y >= r.Y - Touch && footprint.X + footprint.Width <= r.X + r.Width + Touch && footprint.Y + footprint.Height <= r.Y + r.Height + Touch), $"{Name(element)} draws at {footprint}, outside {r}, where it was placed {at}.");
            }

            foreach (var item in items.Where(i => i.Kind == UiDrawKind.Label && i.Rect.Width > 0f))
            {
                var needed = HudFontWidths.Table.Measure(item.Label!.Text, item.Label.DrawnFontSize * item.Scale.Y);
                Assert.True(needed <= item.Rect.Width + 0.5f, $"\"{item.Label.Text}\" needs {needed:0.0} px but has {item.Rect.Width:0.0} {at}.");
            }

            bubbleFrames += items.Any(i => i.Label?.Text is Assistant.WaitingForWasherText or Assistant.WaitingForLaundryText) ? 1 : 0;
            needFrames += items.Any(i => i.Label is { } l && l.Text.StartsWith("Need ", StringComparison.Ordinal) && l.Text.EndsWith(" more", StringComparison.Ordinal)) ? 1 : 0;
        });

        // Every board of the world that says something takes part in keeping clear.
        foreach (var canvas in host.FindAll<Canvas>().Where(c => c.IsWorldSpace && Says(c)))
        {
            Assert.NotNull(canvas.GetComponent<KeepClear>());
        }

        Assert.True(mostAtOnce >= 3, $"At most {mostAtOnce} boards were up at once: the walk showed too little to tell.");
        Assert.True(moved > 0, "No board ever had to move: the walk never brought two together.");
        Assert.True(hiddenFrames == 0, $"{hiddenFrames} of {shownFrames} board-frames had nowhere clear to go and were not drawn.");
        if (!finished)
        {
            Assert.True(needFrames > 0, "No board said how much more it needs: the walk never showed the line under a price.");
        }

        if (!finished && hired > HalfBuiltWashers)
        {
            Assert.True(bubbleFrames > 0, "No idle assistant said what it waits for: the walk never showed a bubble.");
        }
    }

    private static EngineHost Shop(bool finished, int hired, int width, int height)
    {
        var store = new MemoryKeyValueStore();
        var sites = finished ? LaundromatLayout.Build().Sites.Select(s => s.Parent.Name).ToArray() : [ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2];
        SavedGame.Write(store, hired, sites);
        if (!finished)
        {
            store.SetInt(SaveKeys.UnlockLevel, 1);
            store.SetInt(SaveKeys.MoneyCount, ShortMoney);
        }

        var host = GameHosts.Create(store);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        return host;
    }

    /// <summary>The element kept clear that draws <paramref name="item"/>: the nearest up from what draws it.</summary>
    private static KeepClear? Owner(UiDrawItem item)
    {
        for (var t = ((Component?)item.Image ?? item.Label)?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<KeepClear>() is { } keep)
            {
                return keep;
            }
        }

        return null;
    }

    private static bool OnScreen(UiRectangle r, int width, int height) => r.X < width && r.Y < height && r.X + r.Width > 0f && r.Y + r.Height > 0f;

    private static UiRectangle Union(UiRectangle a, UiRectangle b)
    {
        var x = Math.Min(a.X, b.X);
        var y = Math.Min(a.Y, b.Y);
        return new UiRectangle(x, y, Math.Max(a.X + a.Width, b.X + b.Width) - x, Math.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    private static bool Says(Canvas canvas)
    {
        var labels = new List<Label>();
        canvas.SceneObject.GetComponentsInChildren(labels, includeInactive: true);
        return labels.Count > 0;
    }

    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.X < b.X + b.Width - Touch && b.X < a.X + a.Width - Touch && a.Y < b.Y + b.Height - Touch && b.Y < a.Y + a.Height - Touch;

    private static string Name(KeepClear element) => element.SceneObject.Parent is { } parent ? $"{parent.Name}/{element.SceneObject.Name}" : element.SceneObject.Name;
}
