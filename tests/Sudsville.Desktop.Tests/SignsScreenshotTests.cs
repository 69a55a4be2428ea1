using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Testing;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The floor's boards where they crowd in the real window: the row of washers with the player between two of them
/// (docs/signs-washers.png, and at 800×600 docs/signs-washers-small.png), the thrift shop's counter (docs/signs-thrift.png)
/// the late shop at the cash desk (docs/signs-late-shop.png) and, half built, the second washer's boards beside the
/// third washer's price (docs/signs-washer-site.png). Every board named is drawn, and no two of them
/// share a pixel of their text's rectangles.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SignsScreenshotTests(ITestOutputHelper output)
{
    private static readonly string[] BoardWords = ["Pick up", "Load", "Unload", "Serve", "Cash", "Upgrades", "Sell finds", "Finds"];

    [DisplayTheory]
    [InlineData("signs-washers.png", true, 1280, 720, 6f, 4.2f, "Load,Unload")]
    [InlineData("signs-washers-small.png", true, 800, 600, 6f, 4.2f, "Load,Unload")]
    [InlineData("signs-thrift.png", true, 1280, 720, -16.4f, -9.85f, "Sell finds,Cash")]
    [InlineData("signs-late-shop.png", true, 1280, 720, -11.6f, -2.7f, "Serve,Cash")]
    [InlineData("signs-washer-site.png", false, 800, 600, 2.4f, 4.2f, "Load,120")]
    public void Boards_crowded_together_are_each_drawn_whole_and_apart(string file, bool finished, int width, int height, float x, float z, string expected)
    {
        var screenshot = GameWindow.Screenshot("signs", file);
        var run = GameWindow.Scene(LaundromatScene.Index, 6 * 60, screenshot, install: finished ? FinishedShop : HalfBuilt, playerAt: new Vector3(x, 0f, z), width: width, height: height);
        output.WriteLine($"{screenshot}: {run.LastStats}; texts {GameWindow.Read(run.LastFrameTexts)}");
        GameWindow.AssertReadable(screenshot, run.LastFrame);

        foreach (var word in expected.Split(','))
        {
            Assert.Contains(run.LastFrameTexts, t => t.Text == word);
        }

        var boards = run.LastFrameTexts.Where(t => BoardWords.Contains(t.Text)).ToList();
        for (var i = 0; i < boards.Count; i++)
        {
            for (var j = i + 1; j < boards.Count; j++)
            {
                Assert.False(Overlap(boards[i].ScreenRect, boards[j].ScreenRect), $"\"{boards[i].Text}\" at {boards[i].ScreenRect} covers \"{boards[j].Text}\" at {boards[j].ScreenRect}.");
            }
        }
    }

    /// <summary>Every site built, three assistants hired, a late game's money in hand and finds in the bin to sell.</summary>
    private static void FinishedShop(EngineHost host)
    {
        SavedGame.Write(host.Store, 3, LaundromatLayout.Build().Sites.Select(s => s.Parent.Name).ToArray());
        host.Store.SetInt(SaveKeys.MoneyCount, 1_480);
        host.Store.SetInt(SaveKeys.MoneyCountExchange, 40);
        host.Store.SetInt(GameTuning.LostAndFound, 3);
    }

    /// <summary>Two washers built and the third's site open beside them, its price board up.</summary>
    private static void HalfBuilt(EngineHost host)
    {
        SavedGame.Write(host.Store, 1, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2);
        host.Store.SetInt(SaveKeys.UnlockLevel, 1);
        host.Store.SetInt(SaveKeys.MoneyCount, 45);
    }

    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
