/*
 * Checks the reception desk: how a payment is laid out as bills on its stack points, how the count
 * is saved, and how the player collects it. The tests pay through DropMoney and let time run, as
 * bills arrive over several frames, then compare the bills, moneyInRec and the stored count, which
 * must agree. Collecting goes through WalkInto, which moves the player onto a stack point and away
 * again. The constructor adds the game manager, HUD and camera first; each test adds its own desk,
 * since the number of stack points varies.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Tests.Customers;

public sealed class ReceptionTests
{
    private static readonly Vector3 DeskAt = new(0f, 0f, 0f);
    private static readonly Vector3 Away = new(0f, 0f, -6f);

    private readonly PlayScene scene = new();
    private readonly GameManager game;
    private readonly Camera camera;

    public ReceptionTests()
    {
        game = scene.AddGameManager();
        scene.AddHud();
        camera = scene.AddCamera(new Vector3(1.5f, 8f, -8f), new Vector3(40f, 0f, 0f));
    }

    [Fact]
    public void Bills_fill_a_row_along_x_then_rows_towards_minus_z_then_a_layer_higher_starting_from_slot_1()
    {
        var desk = scene.AddReception(game, DeskAt, stackPoints: 1);
        var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
        scene.Host.Run(0.1f);

        desk.DropMoney(7, payer);
        scene.Host.Run(1.5f);

        // Cells of 0.5 × 0.1 × 0.3, two to a row, three rows to a layer.
        Vector3[] slots = [new(0.5f, 0f, 0f), new(0f, 0f, -0.3f), new(0.5f, 0f, -0.3f), new(0f, 0f, -0.6f), new(0.5f, 0f, -0.6f), new(0f, 0.1f, 0f), new(0.5f, 0.1f, 0f)];
        // Bill n, counted from 1, lies at x = 0.5 · (n mod 2), z = −0.3 · (n / 2 mod 3) and y =
        // 0.1 · (n / 6), with whole-number division. Bill 5 gives (0.5, 0, −0.6) and bill 6 starts
        // the next layer at (0, 0.1, 0). Cell 0, at the point's own origin, stays empty.
        var bills = desk.stackPositions[0].Children.Select(b => b.Transform.LocalPosition).ToList();
        Assert.Equal(slots.Length, bills.Count);
        for (var i = 0; i < slots.Length; i++)
        {
            Assert.True(Vector3.Distance(slots[i], bills[i]) < 1e-5f, $"bill {i + 1} lies at {bills[i]}, not at {slots[i]}");
        }
    }

    /// <summary>
    /// Ten over 3 points gives 3 each, so 9 are kept and 1 is lost. Over 11 points the share is 0,
    /// and nothing is laid or saved.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 5)]
    [InlineData(11, 0)]
    public void A_payment_of_10_is_split_evenly_over_the_stack_points_the_remainder_is_dropped_and_each_bill_saved(int stackPoints, int perPoint)
    {
        var desk = scene.AddReception(game, DeskAt, stackPoints);
        var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
        scene.Host.Run(0.1f);

        desk.DropMoney(10, payer);
        scene.Host.Run(3f);
        Assert.All(desk.stackPositions, point => Assert.Equal(perPoint, point.Children.Count));
        Assert.Equal(perPoint * stackPoints, desk.moneyInRec);
        Assert.Equal(perPoint * stackPoints, scene.Store.GetInt(SaveKeys.ReceptionMoney, 0));
    }

    [Fact]
    public void Saved_bills_are_laid_out_again_with_what_does_not_divide_evenly_on_the_first_points()
    {
        // The count has to be in the store before the desk is added, since the desk lays out its
        // saved bills when it starts.
        scene.Store.SetInt(SaveKeys.ReceptionMoney, 7);
        var desk = scene.AddReception(game, DeskAt, stackPoints: 2);
        scene.Host.Run(0.1f);
        Assert.Equal(7, desk.moneyInRec);
        Assert.Equal([4, 3], desk.stackPositions.Select(point => point.Children.Count));
        // Index 2 is the third bill, so it lies in slot 3: restored bills use the same layout as
        // freshly paid ones.
        Assert.Equal(new Vector3(0.5f, 0f, -0.3f), desk.stackPositions[1].Children[2].Transform.LocalPosition);
        // Laying the bills out again leaves the stored count at 7 instead of adding to it.
        Assert.Equal(7, scene.Store.GetInt(SaveKeys.ReceptionMoney, -1));
    }

    [Fact]
    public void Every_bill_is_saved_as_it_is_laid_so_a_quit_in_the_middle_of_a_payment_keeps_it()
    {
        var desk = scene.AddReception(game, DeskAt, stackPoints: 3);
        var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
        scene.Host.Run(0.1f);

        desk.DropMoney(9, payer);
        var seen = new HashSet<int>();
        // At most 200 frames, about 3.3 s, so a payment that stalls ends in a failed assertion and
        // not in an endless loop.
        for (var frame = 0; frame < 200 && desk.moneyInRec < 9; frame++)
        {
            scene.Host.Run(1f / 60f);
            // The default of −1 makes a count that was never stored fail, even while the desk
            // still holds 0.
            Assert.Equal(desk.moneyInRec, scene.Store.GetInt(SaveKeys.ReceptionMoney, -1));
            seen.Add(desk.moneyInRec);
        }

        Assert.Equal(9, desk.moneyInRec);
        // Four is not a multiple of the three points, so it is seen only if the bills do not land
        // on all points at once.
        Assert.Contains(4, seen);
    }

    [Fact]
    public void Walking_into_a_stack_point_credits_its_bills_saves_both_counts_and_pops_up_the_count_where_the_bills_were()
    {
        var desk = scene.AddReception(game, DeskAt, stackPoints: 3, moneyIconAmount: 4);
        var player = scene.AddPlayer(Away);
        var tutorial = scene.AddTutorialAt(6);
        var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
        scene.Host.Run(0.1f);
        desk.DropMoney(10, payer);
        scene.Host.Run(2f);

        var point = desk.stackPositions[1].Transform;
        // Taken before the player collects, because the bills are gone afterwards. Child 1 is the
        // middle one of three bills and gives the height of the bundle.
        var bundleAt = new Vector3(point.Position.X, point.GetChild(1).Position.Y, point.Position.Z);
        WalkInto(player, point);
        Assert.Equal(0, point.ChildCount);
        Assert.Equal(3, game.resourcesManager.moneyCount);
        Assert.Equal(3, scene.Store.GetInt("moneyCount", -1));
        // Of the 10 paid, 9 were laid; taking the 3 on this point leaves 6.
        Assert.Equal((6, 6), (desk.moneyInRec, scene.Store.GetInt(SaveKeys.ReceptionMoney, -1)));

        // The bundle shrinks away, then the pop-up and the icons appear over where it was.
        scene.Host.Run(game.moneyStackScaleOutDuration + 0.05f);
        var canvas = game.canvas.SceneObject;
        var popUp = canvas.Find("MoneyPopUp")!;
        Assert.Equal("+3", popUp.Transform.GetChild(1).SceneObject.GetComponent<Label>()!.Text);
        var expected = camera.WorldToScreenPoint(bundleAt);
        var shown = popUp.GetComponent<UiRect>()!.ScreenPivot;
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), shown) < 0.5f, $"the pop-up is at {shown}, the bills were at {expected}");
        // The number of icons follows moneyIconAmount, 4 here, and not the 3 bills collected.
        Assert.Equal(4, Icons().Count);

        // Each icon flies its own curve to the money counter and is gone when it lands.
        scene.Host.Run(game.cashMoveDuration - 0.05f);
        var counter = game.moneyIconOnHud.ScreenPivot;
        Assert.All(Icons(), icon => Assert.InRange(Vector2.Distance(icon.GetComponent<UiRect>()!.ScreenPivot, counter), 0f, 5f));
        scene.Host.Run(0.1f);
        Assert.Empty(Icons());
        Assert.Null(scene.Host.Find("MoneyBundle"));
        // The desk still holds 6, so neither the tutorial nor the upgrade building reacts to this
        // partial collection.
        Assert.Equal(6, tutorial.activeTutorialIndex);
        Assert.False(game.upgradeBuilding.ActiveSelf);

        List<SceneObject> Icons() => canvas.Children.Where(c => c.Name == "MoneyIcon" && !c.IsDestroyed).ToList();
    }

    [Fact]
    public void Emptying_the_whole_desk_completes_tutorial_step_6_and_shows_the_upgrade_building_every_time()
    {
        var desk = scene.AddReception(game, DeskAt, stackPoints: 2);
        var player = scene.AddPlayer(Away);
        var tutorial = scene.AddTutorialAt(6);
        var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
        scene.Host.Run(0.1f);

        for (var round = 1; round <= 2; round++)
        {
            desk.DropMoney(4, payer);
            scene.Host.Run(1f);
            // Hidden again in each round, so the second round shows that emptying the desk brings
            // the building back and that it is not merely left over from the first.
            game.upgradeBuilding.SetActive(false);

            WalkInto(player, desk.stackPositions[0].Transform);
            Assert.False(game.upgradeBuilding.ActiveSelf);
            WalkInto(player, desk.stackPositions[1].Transform);
            Assert.Equal(0, desk.moneyInRec);
            Assert.True(game.upgradeBuilding.ActiveSelf);
            Assert.Equal(4 * round, game.resourcesManager.moneyCount);
        }

        // The second emptying does not advance the tutorial again: the step moves from 6 to 7 once
        // and stays there.
        Assert.Equal(7, tutorial.activeTutorialIndex);
        Assert.Equal(7, scene.Store.GetInt(SaveKeys.ActiveTutorialIndex, -1));
    }

    /// <summary>Puts the player on the stack point's spot for a physics step, then back out of every zone.</summary>
    private void WalkInto(PlayerController player, Transform point)
    {
        // The position is set directly, so the player crosses no other stack point on the way. The
        // short run lets physics notice the contact, and the one after moving away ends it, so
        // that the next visit counts as a new entry.
        player.Transform.Position = point.Position with { Y = 0f };
        scene.Host.Run(0.05f);
        player.Transform.Position = Away;
        scene.Host.Run(0.05f);
    }
}
