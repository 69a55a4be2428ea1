/*
 * Buys upgrade lines and checks their effect on the bag, the stack, the machines, the store and
 * the game manager's answers. Most tests replace a line's values, open the shop and tap an offer;
 * here taps 0, 1 and 2 buy carry capacity, machine capacity and machine speed. Levels start at -1,
 * so a first purchase stores level 0 and applies the first value. Restarts are played by building
 * a second scene over the same store.
 */
using System.Numerics;
using Sudsville.Game.Core;
using Sudsville.Game.Tests.UI;
using Sudsville.Game.Tutorial;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Core;

/// <summary>The lines' effects, each bought through the shop as a player buys it.</summary>
public sealed class UpgradeCatalogueTests
{
    [Theory]
    [InlineData(TutorialSteps.BuyCarryCapacity, true)]
    [InlineData(TutorialSteps.BuildUpgradeCorner, false)]
    public void Carry_capacity_grows_the_bag_and_the_stack_reveals_the_second_washer_at_any_step_and_hides_the_hand(int step, bool atStep)
    {
        var shop = new UpgradeShopFixture(money: 50);
        shop.Game.Line(UpgradeLine.CarryCapacity).values = [7f, 9f, 11f];
        var tutorial = shop.Scene.AddTutorialAt(step);
        var washer = shop.Scene.AddWashingMachine(new Vector3(5f, 0f, 5f), active: false);
        shop.Game.washingMachine = washer.SceneObject;
        shop.Open();
        // Switched on beforehand, so that finding it off later shows the purchase hid it.
        shop.Panel.tutorialHandObj.SetActive(true);
        var bag = shop.Player.dirtyBag;
        // The bag is filled to its old limit of five and marked full; growing to seven has to lift
        // that mark, or it would count as full with two places free.
        bag.currentCapacity = bag.maxCapacity;
        bag.clothesPile.fill = 1f;
        bag.isFull = true;

        shop.Tap(0);

        Assert.Equal((7, 7, false), (bag.maxCapacity, shop.Player.stacker.maxCapacity, bag.isFull));
        // Level 0 takes the first of the values set above, 7. The default -9 can only appear if
        // the key is missing.
        Assert.Equal((0, 7), (shop.Scene.Store.GetInt("CapacityupgradeIndex", -9), shop.Scene.Store.GetInt("Capacity", -9)));

        // The five garments it holds stay five pieces of the bigger bag.
        Assert.Equal(5, bag.clothesPile.shirts.Take(bag.maxCapacity).Count(p => p.ActiveSelf));

        // Only step 8's own report moves the tutorial on; the washer's site opens whenever the capacity is bought, and
        // the hand that pointed at the capacity has nothing left to point at.
        Assert.Equal(atStep ? step + 1 : step, tutorial.activeTutorialIndex);
        Assert.True(washer.SceneObject.ActiveSelf);
        Assert.False(shop.Panel.tutorialHandObj.ActiveSelf);
    }

    [Fact]
    public void Machine_capacity_bought_with_no_machine_in_play_is_stored_and_taken_by_a_machine_revealed_later()
    {
        var shop = new UpgradeShopFixture(money: 50);
        shop.Game.Line(UpgradeLine.MachineCapacity).values = [6f, 8f, 10f];
        var washer = shop.Scene.AddWashingMachine(new Vector3(5f, 0f, 5f), active: false);
        shop.Open();

        shop.Tap(1);

        Assert.Equal((0, 6), (shop.Scene.Store.GetInt("MachineCapacityupgradeIndex", -9), shop.Scene.Store.GetInt("MachineCapacity", -9)));
        Assert.Equal(1, shop.UpgradeSounds);
        // The machine was inactive during the purchase, so the 6 has to reach it when it comes
        // into play.
        washer.SceneObject.SetActive(true);
        shop.Scene.Host.Step(Frame);
        Assert.Equal(6, washer.capacity);
    }

    [Theory]
    [InlineData(UpgradeLine.CarryCapacity, 7f)]
    [InlineData(UpgradeLine.MachineCapacity, 6f)]
    [InlineData(UpgradeLine.MachineSpeed, 2f)]
    [InlineData(UpgradeLine.AssistantCapacity, 9f)]
    public void The_game_manager_answers_what_a_purchase_set_from_then_on_and_after_a_restart_from_the_store(UpgradeLine line, float bought)
    {
        var shop = new UpgradeShopFixture(money: 0);
        shop.Game.Line(line).values = [bought, bought + 1f, bought + 2f];
        shop.Scene.Host.Step(Frame);
        // Before a purchase the value is null, which keeps "not bought" apart from a bought zero.
        Assert.Equal((false, null), (shop.Game.Bought(line), shop.Game.Value(line)));

        // Raising the purchase event directly needs no money, so the fixture can start with 0.
        shop.Game.Line(line).afterBuyUpgradeEvent.Invoke();
        Assert.Equal((true, bought), (shop.Game.Bought(line), shop.Game.Value(line)));

        var again = new PlayScene(shop.Scene.Store);
        var game = again.AddGameManager();
        again.AddPlayer(Vector3.Zero);
        again.Host.Step(Frame);
        Assert.Equal((0, true, bought), (game.Line(line).upgradeIndex, game.Bought(line), game.Value(line)));
        // The lines that were not bought still answer null after the restart, so a value has not
        // leaked from one line to another.
        Assert.All(Enum.GetValues<UpgradeLine>().Where(other => other != line), other => Assert.Null(game.Value(other)));
    }

    /// <summary>The clean time is bought in whole seconds: the fraction is dropped before it is applied and stored.</summary>
    [Fact]
    public void A_machine_speed_of_two_and_a_half_seconds_washes_and_is_stored_as_two()
    {
        var shop = new UpgradeShopFixture(money: 50);
        shop.Game.Line(UpgradeLine.MachineSpeed).values = [2.5f, 1.5f, 1f];
        // It begins at 4 s, so the 2 s below shows that the purchase also reaches a machine
        // already in play.
        var washer = shop.Scene.AddWashingMachine(new Vector3(5f, 0f, 5f), m => m.eachClothCleanTime = 4f);
        shop.Open();

        shop.Tap(2);

        Assert.Equal(2f, washer.eachClothCleanTime);
        Assert.Equal(2f, shop.Scene.Store.GetFloat("MachineSpeed", -9f));
    }
}
