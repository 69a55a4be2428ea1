/*
 * Checks the banner that marks the finished shop: when it appears, what it totals, how it is put
 * away and that it stays away after a restart. The tests start from a store prepared by
 * FinishedButTheBackRoom, and either build the last site in play or save it as built beforehand.
 * The store outlives the host, so a second host on it plays the restart.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

/// <summary>The real laundromat saved with every upgrade line at its maximum and every site built but the back room.</summary>
public sealed class ShopCompleteTests
{
    /// <summary>Every site's price and every level of every line: what the finished shop cost.</summary>
    private const int Invested = 690 + 860 + 780 + 530 + 1020 + 770;

    [Fact]
    public void Building_the_last_site_shows_the_banner_once_with_the_shops_totals_and_a_tap_puts_it_away()
    {
        var store = FinishedButTheBackRoom();
        var host = GameHosts.InShop(store);
        // Two seconds of play give the banner time to appear wrongly while one site is still
        // missing.
        host.Run(2f);
        var complete = host.FindAll<ShopComplete>().Single();
        Assert.False(complete.banner.ActiveInHierarchy, "The banner came before the shop was finished.");

        var backRoom = GameController.instance.levelConstructionList.Single(s => s.SceneObject.Parent!.Name == ZoneNames.Stage2);
        // The player is put on the site and pays by standing there; the 1000 in the save covers
        // its price of 300.
        PlayerController.instance.KickPlayer(backRoom.Transform.Position);
        host.StepUntil(() => complete.banner.ActiveInHierarchy, 30f, "the banner of the finished shop", state: () => $"{backRoom.constructionHaveItems} of 300 paid");

        Assert.Contains(ShopComplete.TitleText, Texts(complete));
        // Invested adds up to 4650, and the last site must already be counted in it.
        Assert.Equal($"6 sites built\n5 washers running\n3 assistants hired\n{Invested} invested in the shop", complete.totalsTxt.Text);
        // The flag is stored while the banner is still up, before the tap, and it is what keeps
        // the second host below from showing it again.
        Assert.Equal(1, store.GetInt(SaveKeys.ShopCompleteShown, 0));
        Assert.Same(complete.dismissBtn, host.Ui.SelectedButton);

        Tap(host, complete.dismissBtn);
        Assert.False(complete.banner.ActiveInHierarchy);
        Assert.Null(host.Ui.SelectedButton);
        host.Shutdown();

        var again = GameHosts.InShop(store);
        again.Run(3f);
        Assert.False(again.FindAll<ShopComplete>().Single().banner.ActiveInHierarchy, "The banner came back after a restart.");
        again.Shutdown();
    }

    [Fact]
    public void The_south_button_puts_the_banner_away()
    {
        var store = FinishedButTheBackRoom();
        // Adds the last site to the save without the shown flag, so the banner is due as soon as
        // the game starts.
        SavedGame.Write(store, assistants: 3, ZoneNames.Stage2);
        var host = GameHosts.InShop(store);
        var complete = host.FindAll<ShopComplete>().Single();
        host.StepUntil(() => complete.banner.ActiveInHierarchy, 3f, "the banner of a shop finished before the start");

        host.Input.SetGamepadButton(Engine.Input.GamepadButton.South, true);
        host.Step(Frame);
        host.Input.SetGamepadButton(Engine.Input.GamepadButton.South, false);
        host.Step(Frame);

        Assert.False(complete.banner.ActiveInHierarchy);
    }

    /// <summary>Money to pay for the back room, the level that opens it, and every line bought to its last level.</summary>
    private static MemoryKeyValueStore FinishedButTheBackRoom()
    {
        var store = new MemoryKeyValueStore();
        SavedGame.Write(store, assistants: 3, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2, ZoneNames.Washer3, ZoneNames.ThriftShop);
        store.SetInt(SaveKeys.MoneyCount, 1000);
        store.SetInt(SaveKeys.UnlockLevel, 2);
        store.SetInt(SaveKeys.ConstructionUnlocked(ZoneNames.Stage2), 1);
        foreach (var line in GameTuning.GameManager().upgradeStats)
        {
            // The stored index is that of the last level bought, counted from 0, so a line with
            // three prices is complete at 2.
            store.SetInt(SaveKeys.UpgradeIndex(line.name), line.prices.Length - 1);
        }

        return store;
    }

    private static List<string> Texts(ShopComplete complete)
    {
        var labels = new List<Label>();
        complete.banner.GetComponentsInChildren(labels);
        return [.. labels.Select(l => l.Text)];
    }

    private static void Tap(EngineHost host, Button button)
    {
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        host.Input.PointerPosition = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // Press and release are stepped as separate frames, since a click needs the button to see
        // the pointer go down and then up.
        host.Input.PointerDown = true;
        host.Step(Frame);
        host.Input.PointerDown = false;
        host.Step(Frame);
    }
}
