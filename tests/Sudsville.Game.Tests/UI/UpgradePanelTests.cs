using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

public sealed class UpgradePanelTests
{
    [Fact]
    public void The_shop_pops_open_and_plays_out_on_leave_before_it_switches_off()
    {
        var shop = new UpgradeShopFixture(money: 0);
        shop.Scene.Host.Step(Frame);
        var card = shop.Panel.GetComponent<UpgradePanelAnimation>()!;

        shop.Desk.ShowUpgradePanel();
        shop.Scene.Host.Run(0.1f);
        Assert.True(card.card.LocalScale.X < 1f && card.group.Alpha < 1f, "The shop did not pop open.");
        shop.Scene.Host.Run(0.4f);
        Assert.Equal((1f, 1f), (card.card.LocalScale.X, card.group.Alpha));

        shop.Desk.HideUpgradePanel();
        shop.Scene.Host.Run(0.1f);
        Assert.True(shop.Panel.SceneObject.ActiveSelf);
        Assert.Equal(UpgradePanelAnimation.LeaveState, shop.Panel.upgradePanelAnimator.CurrentStateName);
        Assert.True(card.group.Alpha < 1f);
        shop.Scene.Host.Run(0.2f);
        Assert.False(shop.Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_opening_makes_one_button_per_line_on_two_tabs_and_later_openings_only_set_them_up_again()
    {
        var shop = new UpgradeShopFixture(money: 15);
        shop.Open();

        Assert.Equal(3, shop.Panel.upgradeBtnsCollector.Transform.ChildCount);
        Assert.Equal(2, shop.Panel.upgradeBtnsCollector2.Transform.ChildCount);
        Assert.Equal(PlayScene.LineNames, shop.Panel.upgradeBtnsList.Select(b => b.upgradeStatusTxt.Text));
        Assert.All(shop.Panel.upgradeBtnsList, b => Assert.Equal(("   Lv.0", "10"), (b.lvlTxt.Text, b.priceTxt.Text)));
        Assert.Equal(UpgradeShop.SelectedTabColor, shop.Game.defaultColor);

        shop.Close();
        Assert.False(shop.Panel.SceneObject.ActiveSelf);
        shop.Open();

        Assert.Equal(5, shop.Panel.upgradeBtnsList.Count);
        Assert.Equal(3, shop.Panel.upgradeBtnsCollector.Transform.ChildCount);

        // Each set-up lays one more icon over the last.
        Assert.Equal(2, shop.Button(0).iconHolder.Transform.ChildCount);
    }

    [Fact]
    public void A_line_with_three_prices_sells_three_levels_then_shows_MAX_in_the_disabled_colour_and_ignores_taps()
    {
        var shop = new UpgradeShopFixture(money: 100);
        shop.Open();
        var button = shop.Button(2);

        var shown = new List<(string, string)>();
        for (var i = 0; i < 3; i++)
        {
            shop.Tap(2);
            shown.Add((button.lvlTxt.Text, button.priceTxt.Text));
        }

        Assert.Equal([("   Lv.1", "20"), ("   Lv.2", "30"), ("   Lv.3", UpgradeBtn.MaxText)], shown);
        Assert.Equal((2, 40, 3), (shop.Game.Line(UpgradeLine.MachineSpeed).upgradeIndex, shop.Money, shop.UpgradeSounds));
        Assert.Equal(2, shop.Scene.Store.GetInt("MachineSpeedupgradeIndex", -9));
        Assert.False(button.interactable);
        Assert.Equal(button.disableColor, button.bgImg.Color);
        Assert.False(button.priceIconObj!.ActiveSelf);

        shop.Tap(2);
        shop.Scene.Host.Run(0.3f);

        Assert.Equal((2, 40, 3), (shop.Game.Line(UpgradeLine.MachineSpeed).upgradeIndex, shop.Money, shop.UpgradeSounds));
        Assert.Equal(button.disableColor, button.bgImg.Color);
        Assert.Equal(Vector3.One, button.upgradeBtnTransform.Transform.LocalScale);
    }

    [Fact]
    public void A_purchase_is_felt_and_takes_the_price_off_the_counter_which_punches()
    {
        var shop = new UpgradeShopFixture(money: 25);
        shop.Open();
        shop.Scene.Vibration.Clear();

        shop.Tap(0);

        Assert.Equal("15", UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Text);
        Assert.Equal(15, shop.Scene.Store.GetInt(SaveKeys.MoneyCount, -1));
        Assert.True(UIController.instance.inGamePanel.money_MaterialHudBox.countTxt.Transform.IsTweening());
        Assert.Equal([PlayScene.PickUpBuzz], shop.Scene.Vibration.Requests);
        Assert.Equal(1, shop.UpgradeSounds);
        var effect = Assert.Single(shop.Scene.Host.SceneRoots, r => r.SceneObject.Name == EffectNames.PlayerUpgrade);
        Assert.Equal(shop.Player.stacker.Transform.Position, effect.Position);
    }

    /// <summary>
    /// The shop stays open while the money changes: bills collected light a grey price up in its normal colour and
    /// make it sellable, bills spent elsewhere grey it again and a tap then buys nothing on credit; closing the shop
    /// gives every background its colour back.
    /// </summary>
    [Fact]
    public void An_open_shop_lights_a_price_up_when_the_money_covers_it_and_greys_it_when_the_money_goes()
    {
        var shop = new UpgradeShopFixture(money: 15);
        shop.Game.Line(UpgradeLine.MachineCapacity).prices = [40, 50];
        shop.Open();
        var dear = shop.Button(1);
        Assert.False(dear.interactable);
        Assert.Equal(dear.disableColor, dear.bgImg.Color);
        shop.Tap(1);
        Assert.Equal((15, -1), (shop.Money, shop.Game.Line(UpgradeLine.MachineCapacity).upgradeIndex));

        shop.Game.resourcesManager.UpdateMoneyCount(35);
        shop.Scene.Host.Run(0.3f);
        Assert.True(dear.interactable);
        Assert.Equal(dear.normalColor, dear.bgImg.Color);
        Assert.Equal(("   Lv.0", "40"), (dear.lvlTxt.Text, dear.priceTxt.Text));

        // Down on the button and up away from it: no purchase, the colour stays.
        var rect = dear.GetComponent<UiRect>()!.ScreenRect;
        shop.Scene.Host.Input.PointerPosition = new Vector2(rect.X + 10f, rect.Y + 10f);
        shop.Scene.Host.Input.PointerDown = true;
        shop.Scene.Host.Step(Frame);
        shop.Scene.Host.Input.PointerPosition = Vector2.Zero;
        shop.Scene.Host.Input.PointerDown = false;
        shop.Scene.Host.Run(0.3f);
        Assert.Equal((50, -1), (shop.Money, shop.Game.Line(UpgradeLine.MachineCapacity).upgradeIndex));
        Assert.Equal(dear.normalColor, dear.bgImg.Color);

        // Money spent elsewhere: the button greys at once, and a tap buys nothing on credit.
        shop.Game.resourcesManager.UpdateMoneyCount(-40);
        shop.Scene.Host.Step(Frame);
        Assert.False(dear.interactable);
        Assert.Equal(dear.disableColor, dear.bgImg.Color);
        shop.Tap(1);
        Assert.Equal((10, -1), (shop.Money, shop.Game.Line(UpgradeLine.MachineCapacity).upgradeIndex));

        // Spent elsewhere the same frame as the tap, before the button could grey: the money is looked at again.
        shop.Game.resourcesManager.UpdateMoneyCount(40);
        shop.Scene.Host.Step(Frame);
        Assert.True(dear.interactable);
        shop.Game.resourcesManager.UpdateMoneyCount(-40);
        dear.OnClickUpgrade();
        Assert.Equal((10, -1), (shop.Money, shop.Game.Line(UpgradeLine.MachineCapacity).upgradeIndex));

        shop.Close();
        Assert.All(shop.Panel.upgradeBtnsList, b => Assert.Equal(b.normalColor, b.bgImg.Color));
    }

    [Fact]
    public void The_tabs_swap_their_colours_lists_and_drawing_order_log_each_switch_and_keep_unsellable_buttons_grey()
    {
        var shop = new UpgradeShopFixture(money: 0);
        shop.Open();
        var (section1, section2) = (shop.Panel.section1, shop.Panel.section2);

        shop.Scene.Tap(section2);

        Assert.Equal((UpgradeShop.OtherTabColor, UpgradeShop.SelectedTabColor), (section1.Colors.Normal, section2.Colors.Normal));
        Assert.Equal((false, true), (shop.Panel.upgradeBtnsCollector.ActiveSelf, shop.Panel.upgradeBtnsCollector2.ActiveSelf));
        Assert.Equal((0, 1), (section1.Transform.GetSiblingIndex(), section2.Transform.GetSiblingIndex()));

        shop.Scene.Tap(section1);

        Assert.Equal((UpgradeShop.SelectedTabColor, UpgradeShop.OtherTabColor), (section1.Colors.Normal, section2.Colors.Normal));
        Assert.Equal((true, false), (shop.Panel.upgradeBtnsCollector.ActiveSelf, shop.Panel.upgradeBtnsCollector2.ActiveSelf));
        Assert.Equal((1, 0), (section1.Transform.GetSiblingIndex(), section2.Transform.GetSiblingIndex()));
        Assert.Equal(2, shop.Scene.Log.Count(LogLevel.Info, GameLogLines.SectionShown));

        // With no money every button is greyed, and is still greyed when its tab comes back; with money, a new
        // opening shows them sellable in their normal colour.
        Assert.All(shop.Panel.upgradeBtnsList.Take(3), b => Assert.Equal(b.disableColor, b.bgImg.Color));
        shop.Close();
        shop.Game.resourcesManager.UpdateMoneyCount(100);
        shop.Open();
        Assert.All(shop.Panel.upgradeBtnsList.Take(3), b => Assert.Equal((true, b.normalColor), (b.interactable, b.bgImg.Color)));
    }

    /// <summary>
    /// Without a pointer: the shop opens on its first button; the arrows and the d-pad move the highlight between the
    /// buttons and up to the tabs while WASD still walk, and Enter or the south button buys or switches the tab.
    /// </summary>
    [Fact]
    public void The_keys_and_the_gamepad_move_a_highlight_through_the_shop_and_buy_with_it()
    {
        var shop = new UpgradeShopFixture(money: 100);
        shop.Open();
        var ui = shop.Scene.Host.Ui;
        var start = shop.Player.Transform.Position;
        Assert.Same(Selected(shop, 0), ui.SelectedButton);
        Assert.True(shop.Button(0).GetComponent<Button>()!.SelectionMark!.ActiveSelf);

        shop.Scene.Press(Key.Down);
        Assert.True(Vector3.Distance(start, shop.Player.Transform.Position) < 1e-3f, "the arrow walked the player while it moved the highlight");
        shop.Scene.Press(GamepadButton.DPadDown);
        Assert.Same(Selected(shop, 2), ui.SelectedButton);
        Assert.False(shop.Button(0).GetComponent<Button>()!.SelectionMark!.ActiveSelf);

        shop.Scene.Press(Key.Enter);
        Assert.Equal((0, 90), (shop.Game.Line(UpgradeLine.MachineSpeed).upgradeIndex, shop.Money));

        // Up past the first button reaches the tabs; right, then the south button, opens the staff tab.
        shop.Scene.Press(Key.Up);
        shop.Scene.Press(Key.Up);
        shop.Scene.Press(Key.Up);
        Assert.Same(shop.Panel.section1, ui.SelectedButton);
        shop.Scene.Press(GamepadButton.DPadRight);
        shop.Scene.Press(GamepadButton.South);
        Assert.True(shop.Panel.upgradeBtnsCollector2.ActiveSelf);

        shop.Scene.Press(Key.Down);
        shop.Scene.Press(Key.Down);
        Assert.Same(Selected(shop, 4), ui.SelectedButton);
        shop.Scene.Press(GamepadButton.South);

        // No assistant is hired: the capacity is bought and stored without a sound.
        Assert.Equal((0, 80, 1), (shop.Game.Line(UpgradeLine.AssistantCapacity).upgradeIndex, shop.Money, shop.UpgradeSounds));
        Assert.Equal(1, shop.Scene.Store.GetInt("AssistantCapacity", -1));

        shop.Close();
        Assert.Null(ui.SelectedButton);
    }

    [Fact]
    public void An_open_shop_moved_through_with_the_keys_allocates_nothing_per_frame()
    {
        var shop = new UpgradeShopFixture(money: 0);
        shop.Open();
        Browse(shop);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Browse(shop);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(TutorialSteps.BuildUpgradeCorner, false)]
    [InlineData(TutorialSteps.BuyCarryCapacity, true)]
    [InlineData(TutorialSteps.BuildSecondWasher, false)]
    public void A_game_restarted_while_the_tutorial_waits_for_the_carry_capacity_shows_the_hand_again(int step, bool shown)
    {
        var shop = new UpgradeShopFixture(money: 0);
        shop.Scene.AddTutorialAt(step);

        shop.Open();

        Assert.Equal(shown, shop.Panel.tutorialHandObj.ActiveInHierarchy);
    }

    [Fact]
    public void A_selected_button_that_goes_away_hands_the_highlight_to_the_nearest_one_left()
    {
        var shop = new UpgradeShopFixture(money: 0);
        shop.Open();

        shop.Game.Section_1();
        shop.Scene.Host.Run(0.1f);

        Assert.Same(Selected(shop, 3), shop.Scene.Host.Ui.SelectedButton);
        Assert.True(Selected(shop, 3).SelectionMark!.ActiveSelf);
    }

    /// <summary>
    /// Two seconds of frames: the highlight down and up the list and to the tabs and back, the tapping hand shown.
    /// Stepped by hand: the allocation test counts every byte of it, a stepping helper's closure too.
    /// </summary>
    private static void Browse(UpgradeShopFixture shop)
    {
        shop.Panel.tutorialHandObj.SetActive(true);
        var input = shop.Scene.Host.Input;
        for (var frame = 0; frame < 120; frame++)
        {
            var phase = frame % 30;
            input.SetKey(Key.Down, phase is 2 or 6);
            input.SetKey(Key.Up, phase is 10 or 14 or 18);
            input.SetGamepadButton(GamepadButton.DPadDown, phase == 22);
            input.SetKey(Key.Enter, phase is 25 or 26);
            shop.Scene.Host.Step(Frame);
        }
    }

    private static Button Selected(UpgradeShopFixture shop, int line) => shop.Button(line).GetComponent<Button>()!;
}
