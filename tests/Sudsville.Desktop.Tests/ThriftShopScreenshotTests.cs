using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The launch screen (docs/launch.png), the thrift shop with a pile of bills on its counter and finds in the bin
/// (docs/thrift-shop.png), a trade played with the stick, bills flying to the player (docs/thrift-trade.png), and the
/// traffic on the street (docs/street.png), in the real window.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ThriftShopScreenshotTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void The_launch_screen_shows_the_games_name()
    {
        var screenshot = GameWindow.Screenshot("thrift", "launch.png");
        var run = GameWindow.Scene(SudsvilleGame.LaunchSceneIndex, 20, screenshot);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.Contains(run.LastFrameTexts, t => t.Text == LaunchScene.Title);
    }

    [DisplayFact]
    public void The_thrift_shop_shows_its_pile_of_bills_its_prices_and_the_finds_in_the_bin()
    {
        var screenshot = GameWindow.Screenshot("thrift", "thrift-shop.png");
        var counter = LaundromatLayout.ThriftKiosk + new Vector3(-0.35f, 0f, -0.95f);
        var run = GameWindow.Scene(LaundromatScene.Index, 9 * 60, screenshot, install: host => ThriftShopBuilt(host).SetInt(SaveKeys.MoneyCountExchange, 40), playerAt: counter);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.Contains(run.LastFrameTexts, t => t.Text == GameTuning.LostAndFoundPrice.ToString());
    }

    [DisplayFact]
    public void Finds_carried_to_the_counter_become_bills_that_fly_to_the_player_at_the_counters_end()
    {
        var screenshot = GameWindow.Screenshot("thrift", "thrift-trade.png");
        var kick = LaundromatLayout.ThriftKiosk + new Vector3(3f, 0f, -0.6f);
        var run = GameWindow.Scene(LaundromatScene.Index, 250, screenshot, install: host => ThriftShopBuilt(host).SetInt(GameTuning.LostAndFound, 5), playerAt: kick, loaded: host =>
            host.Add(new SceneObject("ThriftShopper") { Components = { new ThriftShopper() } }));
        output.WriteLine($"{screenshot}: {run.LastStats}; texts {GameWindow.Read(run.LastFrameTexts)}");

        // Four seconds in, the five finds are sold and most of their 25 bills have reached the player.
        var numbers = run.LastFrameTexts.Select(t => int.TryParse(t.Text, out var n) ? n : -1).ToList();
        Assert.Contains(numbers, n => n is > 60 and <= 85);
    }

    [DisplayFact]
    public void Cars_of_every_colour_drive_both_ways_along_the_street()
    {
        var screenshot = GameWindow.Screenshot("thrift", "street.png");
        var run = GameWindow.Scene(LaundromatScene.Index, 8 * 60, screenshot, loaded: host =>
        {
            host.Add(new SceneObject("StreetCamera")
            {
                LocalPosition = new(-3f, 13f, -34f),
                LocalEuler = new(31f, 0f, 0f),
                Components = { new VirtualCamera { Priority = 50, FieldOfView = 50f } },
            });
        });
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.True(run.LastStats.Objects > 50, $"Only {run.LastStats.Objects} shapes were drawn.");
    }

    /// <summary>A game past the tutorial with 60 in hand, the first washer and the thrift shop built.</summary>
    private static MemoryKeyValueStore ThriftShopBuilt(EngineHost host)
    {
        var store = (MemoryKeyValueStore)host.Store;
        store.SetInt(SaveKeys.MoneyCount, 60);
        store.SetInt(SaveKeys.ActiveTutorialIndex, 14);
        store.SetInt(SaveKeys.UnlockLevel, 1);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.ThriftShop), 150);
        return store;
    }
}
