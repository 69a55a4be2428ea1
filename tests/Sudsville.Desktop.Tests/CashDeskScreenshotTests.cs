using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The cash desk in the real window while customers served a moment apart come to pay (docs/busy-desk.png), and the
/// money counter over it: one box, its bill and its number side by side on a panel in the strip along the top edge,
/// in a landscape window and in a tall one.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CashDeskScreenshotTests(ITestOutputHelper output)
{
    /// <summary>Long enough for the first customers to pay and the others to wait their turn at the cash box.</summary>
    private const int Frames = 150;

    /// <summary>How far two customers brushing past each other may press into one another for a moment.</summary>
    private const float Jostle = 0.05f;

    [DisplayTheory]
    [InlineData(1280, 720, -5.8f, -0.4f, "busy-desk.png")]
    [InlineData(720, 1000, -10.9f, 3.3f, "busy-desk-tall.png")]
    public void Customers_queue_at_the_cash_box_without_standing_in_one_another_under_a_compact_money_counter(int width, int height, float playerX, float playerZ, string name)
    {
        var screenshot = GameWindow.Screenshot("desk", name);
        DeskRush? rush = null;
        var run = GameWindow.Scene(
            LaundromatScene.Index,
            Frames,
            screenshot,
            loaded: host => rush = host.Add(new SceneObject("DeskRush") { Components = { new DeskRush { playerSpot = new(playerX, 0f, playerZ) } } }).GetComponent<DeskRush>(),
            width: width,
            height: height);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var standing = rush!.Standing;
        Assert.True(standing.Count >= 3, $"Only {standing.Count} customers are left at the desk.");
        for (var i = 0; i < standing.Count; i++)
        {
            for (var j = i + 1; j < standing.Count; j++)
            {
                var gap = Vector3.Distance(standing[i], standing[j]);
                Assert.True(gap > (2f * CustomerModel.BulkRadius) - Jostle, $"Customers at {standing[i]} and {standing[j]} stand {gap:F2} m apart, one inside the other.");
            }
        }

        var money = Assert.Single(run.LastFrameTexts, t => t.Text == rush.money.ToString());
        var frame = run.LastFrame;
        var top = money.ScreenRect.Min.Y / frame.PixelsPerUnit;
        Assert.True(top < height * 0.08f, $"The money counter's number starts {top:F0} px down a {height} px window.");
        Assert.True(money.ScreenRect.Height / frame.PixelsPerUnit < height * 0.1f, "The money counter is taller than a tenth of the window.");
    }
}
