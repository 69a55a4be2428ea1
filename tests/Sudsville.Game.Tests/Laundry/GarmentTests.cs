/*
 * Checks what garments and heaps look like: the random seeds a garment writes to its material, the
 * bubble of a clean one, and the number of pieces a heap shows for its fill. Garment tests spawn
 * from a Template, since the seeds are drawn when the object is enabled, and read them back
 * through Seeds. Heap tests set the fill of a clothesPile and step one frame before looking,
 * because the pieces follow on the next update.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using static Sudsville.Game.Core.GameManager;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Laundry;

public sealed class GarmentTests
{
    private readonly PlayScene scene = new();

    /// <summary>
    /// The game manager is in place before a garment is spawned or a pile is added.
    /// </summary>
    public GarmentTests() => scene.AddGameManager();

    [Fact]
    public void A_dirty_garment_draws_its_own_colour_pattern_and_roll_on_every_enable_even_from_a_shared_material()
    {
        var shared = new Material();
        // Both garments are made from the same Material object, so a seed written straight into it
        // would show up in the other garment too.
        var template = new Template("DirtyShirt", () => PlayScene.Garment(ClothesType.Shirt, ClotheState.Dirty, shared));

        var first = scene.Host.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<Clothes>()!;
        var second = scene.Host.Spawn(template, Vector3.Zero, Quaternion.Identity).GetComponent<Clothes>()!;
        var seeds = AssertDirtySeeds(first);
        AssertDirtySeeds(second);

        // The shared material was left untouched: the seeds went into a material of the garment's
        // own, which is also the one its renderer draws with.
        Assert.False(shared.HasFloat(Clothes.ColorSeed));
        Assert.NotSame(first.material, second.material);
        Assert.Same(first.material, first.meshRenderer.Material);
        // The tuples differ as soon as one of the three values does, so a single repeated value
        // does no harm.
        Assert.NotEqual(seeds, Seeds(second));

        // Switching off and on again triggers another enable on the same garment, and with it a
        // new draw.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        Assert.NotEqual(seeds, AssertDirtySeeds(first));
    }

    [Fact]
    public void A_clean_garment_bubbles_where_it_appears_takes_a_new_colour_and_keeps_the_templates_pattern()
    {
        var material = new Material();
        material.SetFloat(Clothes.TilingSeed, 7f);
        // The value 2 lies outside the 0 to 1 range of a drawn colour, so the range check below
        // proves that it was replaced. The pattern's 7 has to survive.
        material.SetFloat(Clothes.ColorSeed, 2f);
        var template = new Template("CleanShirt", () => PlayScene.Garment(ClothesType.Shirt, ClotheState.Clean, material));

        var garment = scene.Host.Spawn(template, new Vector3(2f, 0f, 3f), Quaternion.Identity).GetComponent<Clothes>()!;

        // Single also fails if two bubbles appear for one garment.
        var bubble = Assert.Single(scene.Host.SceneRoots, r => r.SceneObject.Name == EffectNames.Bubble);
        Assert.Equal(new Vector3(2f, 0f, 3f), bubble.Position);
        Assert.Equal(7f, garment.material.GetFloat(Clothes.TilingSeed));
        Assert.InRange(garment.GetColor(), 0f, 1f);
        Assert.Equal(garment.material.GetFloat(Clothes.ColorSeed), garment.GetColor());
        // A dirty garment's roll starts at 90 degrees; a clean one's particles stay unturned.
        Assert.Equal(0f, garment.particles.Transform.EulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(0.5f, 4, 1.5f)]
    [InlineData(0f, 0, 1f)]
    [InlineData(1f, 8, 2f)]
    [InlineData(1.5f, 8, 2f)]
    [InlineData(-0.5f, 0, 1f)]
    public void A_heap_of_eight_shows_its_share_of_pieces_from_the_first_grows_with_the_fill_and_smells_while_not_empty(
        float fill, int shown, float size)
    {
        scene.AddPlayer(new Vector3(10f, 0f, 0f));
        var pile = scene.AddDirtyPile(Vector3.Zero).clothesPile;
        pile.changeSize = true;
        pile.minSize = Vector3.One;
        pile.maxSize = new Vector3(2f);
        // Starting from a full heap makes the smell play first, so the empty cases test that it
        // stops and the pieces are hidden again.
        pile.fill = 1f;
        scene.Host.Step(Frame);
        Assert.Equal(8, pile.shirts.Length);
        Assert.True(pile.smellVFX.IsPlaying);

        pile.fill = fill;
        scene.Host.Step(Frame);

        // Pieces are switched on from index 0. A fill of 0.5 shows 0 to 3 and hides 4 to 7; fills
        // outside 0 to 1 act like the nearer end.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i < shown), pile.shirts.Select(p => p.ActiveSelf));
        // The scale runs linearly from minSize to maxSize: at 0.5 it is 1 + 0.5 × (2 - 1) = 1.5.
        Assert.Equal(new Vector3(size), pile.Transform.LocalScale);
        Assert.Equal(fill > 0f, pile.smellVFX.IsPlaying);
    }

    [Theory]
    [InlineData(5, 5, 3, 3)]
    [InlineData(5, 8, 5, 5)]
    [InlineData(8, 5, 8, 5)]
    public void The_bag_shows_one_piece_per_garment_carried_counted_against_its_capacity(int capacity, int pieces, int carried, int shown)
    {
        var bag = scene.AddPlayer(Vector3.Zero, bagPieces: pieces).dirtyBag;
        bag.maxCapacity = capacity;
        scene.Host.Step(Frame);

        // The cast keeps this from being an integer division, which would turn 3 of 5 into 0
        // instead of 0.6.
        bag.clothesPile.fill = (float)carried / capacity;
        scene.Host.Step(Frame);

        var active = bag.clothesPile.shirts.Select(p => p.ActiveSelf).ToArray();
        // Compares as many pieces as the bag has room for, or all of them if there are fewer: with
        // 8 carried and 5 pieces, all five show.
        Assert.Equal(Enumerable.Range(0, Math.Min(capacity, pieces)).Select(i => i < shown), active.Take(capacity));
    }

    private static (float Color, float Tiling, float Roll) Seeds(Clothes garment) =>
        (garment.material.GetFloat(Clothes.ColorSeed), garment.material.GetFloat(Clothes.TilingSeed), garment.particles.Transform.EulerAngles.Z);

    /// <summary>
    /// Checks the drawn values and returns them, so that a caller can compare two draws. Colour is
    /// a fraction, the pattern a whole number from 0 to 19 and the roll whole degrees from 90 to
    /// 359.
    /// </summary>
    private static (float Color, float Tiling, float Roll) AssertDirtySeeds(Clothes garment)
    {
        var seeds = Seeds(garment);
        Assert.InRange(seeds.Color, 0f, 1f);
        Assert.InRange(seeds.Tiling, 0f, 19f);
        Assert.Equal(MathF.Round(seeds.Tiling), seeds.Tiling);
        Assert.InRange(MathF.Round(seeds.Roll), 90f, 359f);
        // The roll is read back from a rotation and can be slightly off, so two decimals are
        // compared.
        Assert.Equal(MathF.Round(seeds.Roll), seeds.Roll, 2);
        return seeds;
    }
}
