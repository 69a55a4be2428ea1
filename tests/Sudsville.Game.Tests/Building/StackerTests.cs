/*
 * Checks where a stacker puts its items, how they fly there, when it refuses one, and what the
 * player's stack saves and restores. Tests of layout and flight use the Stacker helper, which
 * builds a free-standing stack with fixed spacing. Tests of the saved garment count take the
 * stacker of a player in the scene, since that stack alone is tied to the store. SetUpStacker lays
 * out the children already present, while ReceiveItem adds one item and lets it hop to its slot.
 */
using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Building;
using Sudsville.Game.Laundry;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Building;

public sealed class StackerTests
{
    /// <summary>
    /// With c columns and r rows, item i sits at x = -0.5 * (i mod c), z = -0.5 * ((i / c) mod r)
    /// and y = 0.3 * (i / (c * r)), in whole-number division. For 3 by 2, item 5 gives x = -1 and z
    /// = -0.5, and item 6 starts the next layer at y = 0.3.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 0f, 0f, 0f)]
    [InlineData(2, 2, 1, -0.5f, 0f, 0f)]
    [InlineData(2, 2, 2, 0f, 0f, -0.5f)]
    [InlineData(2, 2, 3, -0.5f, 0f, -0.5f)]
    [InlineData(2, 2, 4, 0f, 0.3f, 0f)]
    [InlineData(3, 2, 0, 0f, 0f, 0f)]
    [InlineData(3, 2, 1, -0.5f, 0f, 0f)]
    [InlineData(3, 2, 2, -1f, 0f, 0f)]
    [InlineData(3, 2, 3, 0f, 0f, -0.5f)]
    [InlineData(3, 2, 4, -0.5f, 0f, -0.5f)]
    [InlineData(3, 2, 5, -1f, 0f, -0.5f)]
    [InlineData(3, 2, 6, 0f, 0.3f, 0f)]
    public void Items_fill_a_row_leftwards_then_the_rows_behind_it_then_the_next_layer(int columns, int rows, int index, float x, float y, float z)
    {
        var scene = new PlayScene();
        var stacker = Stacker(scene, columns, rows);
        for (var i = 0; i <= index; i++)
        {
            // Starting away from every slot, an item that was not moved cannot pass, not even
            // where the expected slot is zero.
            stacker.collector.Children.Add(new SceneObject($"Item {i}") { LocalPosition = new(5f, 5f, 5f) });
        }

        stacker.SetUpStacker(false, stacker.collector);

        // No frame runs between the layout and this check, so passing false must place the items
        // at once and not by a tween.
        Assert.Equal(new Vector3(x, y, z), stacker.collector.Children[index].Transform.LocalPosition);
        Assert.Equal(stacker.scaleValue, stacker.collector.Children[index].Transform.LocalScale);
    }

    [Fact]
    public void With_four_slots_a_layer_the_first_three_items_hop_half_a_metre_and_every_later_one_a_metre()
    {
        var scene = new PlayScene();
        var stacker = Stacker(scene, 2, 2);
        scene.Host.Step(Frame);

        var heights = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Each item starts level with its slot, so the highest point of its flight is the hop alone.
            var slotHeight = i < 4 ? 0f : stacker.distance_Y;
            var item = scene.Host.Add(new SceneObject($"Item {i}") { LocalPosition = stacker.collector.Transform.Position + new Vector3(3f, slotHeight, 0f) });
            stacker.ReceiveItem(item);
            var highest = float.MinValue;
            scene.Host.StepUntil(
                () =>
                {
                    // Sampled each time the host tests the condition. Local height less the slot's
                    // height leaves the hop itself.
                    highest = MathF.Max(highest, item.Transform.LocalPosition.Y - slotHeight);
                    return !item.Transform.IsTweening();
                },
                2f,
                $"item {i} to land in the stack");

            // Frames may fall just beside the top of the arc, so the height is rounded to two
            // decimals before it is compared.
            heights.Add(MathF.Round(highest, 2));
        }

        // The change comes at the fourth item, the one that completes the layer, and not at the
        // first item of the next layer.
        Assert.Equal([0.5f, 0.5f, 0.5f, 1f, 1f], heights);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), stacker.collector.Children[4].Transform.LocalPosition);
    }

    [Fact]
    public void A_full_stack_leaves_the_item_where_it_is_and_shows_the_clean_pop_up_but_one_over_its_capacity_stays_silent()
    {
        var scene = new PlayScene();
        scene.AddHud();
        var stacker = Stacker(scene, 1, 1);
        // Capacity is separate from the slots: one slot a layer still allows two items, one above
        // the other.
        stacker.maxCapacity = 2;
        scene.Host.Run(0.2f);
        stacker.ReceiveItem(scene.Host.Add(new SceneObject("Item 0")));
        stacker.ReceiveItem(scene.Host.Add(new SceneObject("Item 1")));
        var fullText = FullText.instance;

        var third = scene.Host.Add(new SceneObject("Item 2") { LocalPosition = new(4f, 0f, 0f) });
        stacker.ReceiveItem(third);
        Assert.Null(third.Parent);
        Assert.Equal(new Vector3(4f, 0f, 0f), third.Transform.Position);
        Assert.True(fullText.cleanIcon.IsTweening());
        Assert.False(fullText.dirtyIcon.IsTweening());

        // Gives the first pop-up time to end; otherwise its tween would be mistaken for a new one.
        scene.Host.Run(3f);
        // Two items against a capacity of 1 puts the stack over its limit, not just at it. The
        // item is still refused, but the pop-up belongs to a stack that is exactly full.
        stacker.maxCapacity = 1;
        stacker.ReceiveItem(third);
        Assert.Null(third.Parent);
        Assert.Equal(2, stacker.collector.Children.Count);
        Assert.False(fullText.cleanIcon.IsTweening());
        Assert.False(fullText.fullText.IsTweening());
    }

    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void The_stack_carried_when_the_game_was_left_comes_back_as_clean_shirts_in_their_slots_at_once(int saved)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("cleanStackOnPlayer", saved);
        var scene = new PlayScene(store);
        scene.AddGameManager();
        // Two by two slots put the four restored shirts in one layer, and the 0.8 scale shows that
        // restored items take the stack's own scale.
        var player = scene.AddPlayer(Vector3.Zero, stackSetup: s => (s.maxCountOfMat_x, s.maxCountOfMat_z, s.scaleValue) = (2, 2, new Vector3(0.8f)));
        var stacker = player.stacker;

        scene.Host.Step(Frame);

        var items = stacker.collector.Children.ToList();
        Assert.Equal(saved, items.Count);
        Assert.All(items, item =>
        {
            var clothes = item.GetComponent<Clothes>()!;
            Assert.Equal((ClothesType.Shirt, ClotheState.Clean), (clothes.clothesType, clothes.clotheState));
            // Restored shirts are in place after a single frame, without the hop that ReceiveItem
            // gives.
            Assert.False(item.Transform.IsTweening());
            Assert.Equal(new Vector3(0.8f), item.Transform.LocalScale);
        });
        Assert.Equal(
            new[] { Vector3.Zero, new(-0.5f, 0f, 0f), new(0f, 0f, -0.5f), new(-0.5f, 0f, -0.5f) }.Take(saved),
            items.Select(i => i.Transform.LocalPosition));
        // The arms go up for a restored stack and stay down when nothing came back.
        Assert.Equal(saved > 0 ? 1f : 0f, player.rig.RigWeight);
    }

    [Fact]
    public void The_carried_stack_saves_its_garment_count_the_moment_a_garment_comes_or_goes_and_neither_a_find_nor_another_stack_writes_it()
    {
        var scene = new PlayScene();
        scene.AddGameManager();
        var carried = scene.AddPlayer(Vector3.Zero).stacker;
        var other = Stacker(scene, 2, 2);
        var table = scene.Host.Add(new SceneObject("Table"));
        scene.Host.Step(Frame);
        // The default of -1 tells a key that was not written from a saved count of 0.
        int Saved() => scene.Store.GetInt("cleanStackOnPlayer", -1);

        var first = scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean));
        var second = scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean));
        carried.ReceiveItem(first);
        // No frame has run since ReceiveItem, so the count is saved in the call and not when the
        // garment lands.
        Assert.Equal(1, Saved());
        carried.ReceiveItem(second);
        Assert.Equal(2, Saved());

        // No count in this test comes to 9, so a write by the find or by the other stack would
        // show.
        scene.Store.SetInt("cleanStackOnPlayer", 9);
        carried.ReceiveItem(scene.Host.Add(PlayScene.Find()));
        other.ReceiveItem(scene.Host.Add(PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean)));
        Assert.Equal(9, Saved());

        carried.Release(second.Transform, table.Transform);
        Assert.Same(table, second.Parent);
        // The stack holds a shirt and a find at this point. Release writes 1 because the find is
        // left out of the count.
        Assert.Equal(1, Saved());
    }

    private static Stacker Stacker(PlayScene scene, int columns, int rows)
    {
        // The collector is a child of the raised stack object, so its local and world heights
        // differ by 1. The spacings of 0.5 and 0.3 are what the expected slot positions in the
        // tests rest on.
        var collector = new SceneObject("Collector");
        var stacker = new Stacker
        {
            collector = collector,
            maxCountOfMat_x = columns,
            maxCountOfMat_z = rows,
            distanceEachBox = 0.5f,
            distance_Y = 0.3f,
            scaleValue = Vector3.One,
            jumpTime = 0.5f,
            receiveTime = 0.5f,
        };
        scene.Host.Add(new SceneObject("Stack") { LocalPosition = new(0f, 1f, 0f), Components = { stacker }, Children = { collector } });
        return stacker;
    }
}
