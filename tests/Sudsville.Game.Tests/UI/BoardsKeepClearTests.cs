using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

/// <summary>
/// The shop played by the scripted player, its boards, prices and pop-ups looked at on every frame as the
/// player sees them: none on another, none on the player or the HUD's counters and gear, none past the screen's
/// edge, and every line of text inside its rectangle.
/// </summary>
public sealed class BoardsKeepClearTests
{
    private const float PlayTime = 40f;

    /// <summary>Screen pixels two rectangles may share along an edge, the width of the rounding between frames.</summary>
    private const float Touch = 0.05f;

    /// <summary>
    /// The finished shop, and the shop half built with the third washer's and the thrift shop's price boards up beside
    /// the second washer's boards, which the player walks past without building.
    /// </summary>
    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 800, 600)]
    [InlineData(true, 640, 360)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 800, 600)]
    public void In_the_shop_no_board_price_or_pop_up_covers_another_the_player_or_the_hud_nor_leaves_the_screen(bool finished, int width, int height)
    {
        var host = Shop(finished, width, height);
        var player = new Autoplayer(host) { Trades = true, BuildsSites = false };
        var items = new List<UiDrawItem>();
        var shownFrames = 0;
        var hiddenFrames = 0;
        var mostAtOnce = 0;
        var moved = 0;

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
            foreach (var canvas in host.Ui.Canvases)
            {
                canvas.GetDrawItems(items);
            }

            foreach (var item in items.Where(i => i.Kind == UiDrawKind.Label && i.Rect.Width > 0f))
            {
                var needed = HudFontWidths.Table.Measure(item.Label!.Text, item.Label.DrawnFontSize * item.Scale.Y);
                Assert.True(needed <= item.Rect.Width + 0.5f, $"\"{item.Label.Text}\" needs {needed:0.0} px but has {item.Rect.Width:0.0} {at}.");
            }
        });

        // Every board of the world that says something takes part in keeping clear.
        foreach (var canvas in host.FindAll<Canvas>().Where(c => c.IsWorldSpace && Says(c)))
        {
            Assert.NotNull(canvas.GetComponent<KeepClear>());
        }

        Assert.True(mostAtOnce >= 3, $"At most {mostAtOnce} boards were up at once: the walk showed too little to tell.");
        Assert.True(moved > 0, "No board ever had to move: the walk never brought two together.");
        Assert.True(hiddenFrames == 0, $"{hiddenFrames} of {shownFrames} board-frames had nowhere clear to go and were not drawn.");
    }

    private static EngineHost Shop(bool finished, int width, int height)
    {
        var store = new MemoryKeyValueStore();
        var sites = finished ? LaundromatLayout.Build().Sites.Select(s => s.Parent.Name).ToArray() : [ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2];
        SavedGame.Write(store, finished ? 3 : 1, sites);
        if (!finished)
        {
            store.SetInt(SaveKeys.UnlockLevel, 1);
        }

        var host = GameHosts.Create(store);
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        return host;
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
