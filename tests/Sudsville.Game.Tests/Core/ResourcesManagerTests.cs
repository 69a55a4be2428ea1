/*
 * Checks that the ledger's money and resource counts agree in three places: the field, the text on
 * screen and the key in the store. LedgerScene.Start builds a running game, over a given store or
 * a new one, and the tests then change counts through the ledger and compare all three. The scene
 * begins with 7 money, 2 of the first resource and none of the second, and the expected totals are
 * worked out from those numbers.
 */
using Sudsville.Engine.Storage;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;

namespace Sudsville.Game.Tests.Core;

public sealed class ResourcesManagerTests
{
    [Fact]
    public void A_first_start_shows_the_scene_values()
    {
        var game = LedgerScene.Start();

        Assert.Equal(LedgerScene.StartMoney, game.Ledger.moneyCount);
        Assert.Equal("7", game.MoneyText.Text);
        Assert.True(game.ResourceBox(0).SceneObject.ActiveSelf);
        Assert.Equal("2", game.ResourceBox(0).countTxt.Text);
        Assert.False(game.ResourceBox(1).SceneObject.ActiveSelf);
        Assert.Equal(0, game.Store.Count);
    }

    [Fact]
    public void Stored_values_replace_the_scene_values_at_start()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("moneyCount", 50);
        // A stored zero counts as a value: it replaces the scene's 2 and hides the box, and is not
        // taken for a missing key.
        store.SetInt("LostAndFound", 0);
        store.SetInt("Socks", 4);

        var game = LedgerScene.Start(store);

        Assert.Equal(50, game.Ledger.moneyCount);
        Assert.Equal("50", game.MoneyText.Text);
        Assert.Equal(0, game.Ledger.resourcesList[0].resourceCount);
        Assert.False(game.ResourceBox(0).SceneObject.ActiveSelf);
        Assert.Equal(4, game.Ledger.resourcesList[1].resourceCount);
        Assert.True(game.ResourceBox(1).SceneObject.ActiveSelf);
        Assert.Equal("4", game.ResourceBox(1).countTxt.Text);
    }

    [Fact]
    public void A_cleared_store_starts_like_a_first_start()
    {
        var store = new MemoryKeyValueStore();
        // This first game saves 7 + 100 = 107, so the second start would show 107 if the clearing
        // left the key behind.
        LedgerScene.Start(store).Ledger.UpdateMoneyCount(100);
        SaveSystemManager.ClearAllData();

        var game = LedgerScene.Start(store);

        Assert.Equal(LedgerScene.StartMoney, game.Ledger.moneyCount);
        Assert.Equal("7", game.MoneyText.Text);
    }

    [Fact]
    public void Every_money_change_shows_and_saves_the_new_total_at_once()
    {
        var game = LedgerScene.Start();

        game.Ledger.UpdateMoneyCount(5);
        Assert.Equal("12", game.MoneyText.Text);
        Assert.Equal(12, game.Store.GetInt("moneyCount", 0));

        // The total may go below zero: 12 - 20 = -8 is shown and saved as it is.
        game.Ledger.UpdateMoneyCount(-20);
        Assert.Equal(-8, game.Ledger.moneyCount);
        Assert.Equal("-8", game.MoneyText.Text);
        Assert.Equal(-8, game.Store.GetInt("moneyCount", 0));
    }

    [Fact]
    public void Adding_nothing_still_refreshes_the_text_with_a_punch_and_rewrites_the_key()
    {
        var game = LedgerScene.Start();
        // Settling comes before the update so that the tween found below belongs to it, and the
        // store and text are emptied so that an unchanged total still has to be written to both.
        game.Settle();
        game.Store.DeleteAll();
        game.MoneyText.Text = "";

        game.Ledger.UpdateMoneyCount(0);

        Assert.Equal("7", game.MoneyText.Text);
        Assert.True(game.MoneyText.Transform.IsTweening());
        Assert.Equal(7, game.Store.GetInt("moneyCount", -1));
    }

    [Fact]
    public void A_resource_at_zero_hides_its_box_and_the_next_positive_count_shows_it_again()
    {
        var game = LedgerScene.Start();
        game.Settle();

        // 2 - 2 = 0 hides the box and saves a zero, but the entry stays in the list, so index 0
        // still means the same resource in the next call.
        game.Ledger.UpdateResourceCount(-2, 0);
        Assert.False(game.ResourceBox(0).SceneObject.ActiveSelf);
        Assert.Equal(0, game.Store.GetInt("LostAndFound", -1));
        Assert.Equal(2, game.Ledger.resourcesList.Count);

        game.Ledger.UpdateResourceCount(3, 0);
        Assert.True(game.ResourceBox(0).SceneObject.ActiveSelf);
        Assert.Equal("3", game.ResourceBox(0).countTxt.Text);
        Assert.True(game.ResourceBox(0).countTxt.Transform.IsTweening());
        Assert.Equal(3, game.Store.GetInt("LostAndFound", -1));
        // Only the changed resource is written; the other one's key does not appear.
        Assert.False(game.Store.HasKey("Socks"));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(1000)]
    [InlineData(10000)]
    public void Each_debug_top_up_raises_the_stored_money_at_once(int amount)
    {
        var game = LedgerScene.Start();
        // The last arm stands for 10000, so a row with a new amount needs an arm of its own or it
        // would call the wrong method.
        Action topUp = amount switch
        {
            100 => game.Ledger.UpdateMoneyBy_100,
            1000 => game.Ledger.UpdateMoneyBy_1000,
            _ => game.Ledger.UpdateMoneyBy_10000,
        };

        topUp();

        Assert.Equal(LedgerScene.StartMoney + amount, game.Store.GetInt("moneyCount", 0));
        Assert.Equal((LedgerScene.StartMoney + amount).ToString(), game.MoneyText.Text);
    }
}
