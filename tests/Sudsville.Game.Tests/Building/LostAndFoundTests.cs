/*
 * Follows finds from the bin to the player's stack and the ledger, and checks how the clean table
 * and the saved garments treat a stack that may hold finds. The constructor builds the shared
 * scene without stepping it, so a test can still add a building or set a saved value before the
 * first frame. Tests move the player by setting the position, run the host, and then read the
 * stack, the ledger count and the store.
 */
using System.Numerics;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.UI;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Building;

/// <summary>The bin at the origin, the player a walk away, the HUD's one resource box for the ledger's "LostAndFound".</summary>
public sealed class LostAndFoundTests
{
    private static readonly Vector3 away = new(8f, 0f, 0f);

    private readonly PlayScene scene = new();
    private readonly PlayerController player;

    public LostAndFoundTests()
    {
        scene.AddGameManager();
        // Needs GameManager.instance, so the game manager has to be added first.
        scene.AddLaundrySettings(GameManager.instance);
        scene.AddHud();
        scene.AddGameController();
        // Room for two is one less than the three finds the bin test lets pile up, so one must be
        // left behind.
        player = scene.AddPlayer(away, stackSetup: s => s.maxCapacity = 2);
    }

    private int Counted => GameManager.instance.resourcesManager.resourcesList[0].resourceCount;

    [Fact]
    public void The_bin_fills_a_find_at_a_time_up_to_its_cap_and_a_find_touched_joins_the_stack_and_counts_once_it_has_landed()
    {
        var bin = scene.AddBin(Vector3.Zero, interval: 2f, cap: 3);
        var lying = new List<int>();
        for (var second = 0; second < 8; second++)
        {
            scene.Host.Run(1f);
            lying.Add(bin.finds.Transform.ChildCount);
        }

        // Samples are taken at the end of each second. The first find is there by 1 s, the second
        // shows at 3 s and the third at 5 s, after which the cap of 3 holds.
        Assert.Equal([1, 1, 2, 2, 3, 3, 3, 3], lying);
        var box = UIController.instance.inGamePanel.resource_MaterialHudBoxList[0];
        Assert.False(box.SceneObject.ActiveSelf);

        // Copied to a list because the finds change parent as they are picked up, and the one left
        // behind is looked for among these three.
        var three = bin.finds.Children.ToList();
        player.Transform.Position = new Vector3(0.6f, 0f, 0f);
        var carried = player.stacker.collector.Transform;
        scene.Host.StepUntil(() => carried.ChildCount != 0, 10 * Frame, "the finds to jump onto the stack");

        Assert.Equal(2, carried.ChildCount);
        Assert.Equal(1f, player.rig.RigWeight);
        // Both finds are already children of the stack but still in the air, so the ledger has not
        // counted them.
        Assert.Equal(0, Counted);

        scene.Host.StepUntil(() => !carried.GetChild(1).IsTweening(), 1f, "the second find to land");

        scene.Host.Step(Frame);
        Assert.Equal(2, Counted);
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal("2", box.countTxt.Text);
        Assert.Equal(2, scene.Store.GetInt("LostAndFound", 0));

        // The stack holds two: the third find stays, free and uncounted, until there is room again.
        Assert.Single(three, find => find.Parent == bin.finds);
        scene.Host.Run(1f);
        Assert.Equal(2, Counted);
        // Taking a find off by hand makes room without a sale. The ledger keeps its 2, so the
        // third find brings it to 3 while the stack holds 2.
        carried.LastChild!.SceneObject.Transform.SetParent(null);
        player.Transform.Position = away;
        scene.Host.Run(0.5f);
        player.Transform.Position = new Vector3(0.6f, 0f, 0f);
        scene.Host.Run(1f);
        Assert.Equal(2, carried.ChildCount);
        Assert.Equal(3, Counted);
    }

    [Fact]
    public void The_clean_table_takes_the_garments_and_leaves_a_find_carried_between_them()
    {
        // The constructor's capacity of 2 is too small for the shirt, find and shirt stacked here.
        player.stacker.maxCapacity = 5;
        var table = scene.AddCleanStack(new Vector3(-6f, 0f, 0f));
        scene.Host.Step(Frame);
        var stack = player.stacker.collector.Transform;
        scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean)).Transform.SetParent(stack);
        scene.Carry(player, 1);
        scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean)).Transform.SetParent(stack);
        player.stacker.SetUpStacker(false, player.stacker.collector);
        player.HandsUp();

        player.Transform.Position = new Vector3(-6f, 0f, 0f) + PlayScene.TableSpot;
        scene.Host.Run(2f);

        Assert.Equal(2, table.stack_A.Transform.ChildCount);
        Assert.All(table.stack_A.Children, garment => Assert.True(garment.GetComponent<Clothes>()!.isOnTable));
        var find = Assert.Single(player.stacker.collector.Children);
        Assert.NotNull(find.GetComponent<Resource>());
        // The find was the second of three items. With the shirts gone it has to move down to the
        // first slot.
        Assert.Equal(Vector3.Zero, find.Transform.LocalPosition);
        // The saved number counts garments, so it is 0 although a find is still carried, and that
        // find keeps the arms up.
        Assert.Equal(0, scene.Store.GetInt("cleanStackOnPlayer", -1));
        Assert.Equal(1f, player.rig.RigWeight);
    }

    [Fact]
    public void Only_the_players_stack_comes_back_with_the_saved_garments()
    {
        // Set before the first frame, when the player's stack reads it. The shop has a stacker of
        // its own, which must not take the garments as well.
        scene.Store.SetInt("cleanStackOnPlayer", 2);
        var exchange = scene.AddExchange(new Vector3(-5f, 0f, 0f));
        scene.Host.Step(Frame);

        Assert.Equal(2, player.stacker.collector.Transform.ChildCount);
        Assert.Equal(0, exchange.stacker.collector.Transform.ChildCount);
    }
}
