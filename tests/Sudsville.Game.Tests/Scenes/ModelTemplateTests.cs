/*
 * Checks the scene object trees that the game's model builders produce, mostly without running a
 * scene: tests build a model, look parts up by name and assert the components, tags, counts and
 * local positions other code relies on. Theories take plain names or keys as data and build the
 * model inside the test, so each case works on a fresh tree. Only the effect test needs the
 * headless host, because particles and self-removal show only as frames pass. The parts test goes
 * through reflection, with NamedParts turning any parts object into name and object pairs to
 * compare with a search from the model's root.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes.Models;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

public sealed class ModelTemplateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each effect plays in a host
    /// of its own and nothing left by one case reaches the next.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);

    public static TheoryData<string> Garments => [.. GarmentModels.All.Select(t => t.Name)];

    /// <summary>
    /// FootDust is appended by hand here, and the test that consumes these names must append it to
    /// its lookup as well, or Single finds no match and throws.
    /// </summary>
    public static TheoryData<string> Effects => [.. EffectTemplates.Catalogue.Select(t => t.Name), EffectTemplates.FootDust.Name];

    [Theory]
    [MemberData(nameof(Garments))]
    public void A_garment_template_has_its_seeded_cloth_renderer_on_its_first_child(string name)
    {
        var garment = GarmentModels.All.Single(t => t.Name == name).Build();

        Assert.Equal(name, garment.Name);
        var renderer = garment.Children[0].GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        // HasFloat asks only whether the material carries the property; the seed's value is not
        // checked.
        Assert.True(renderer.Material.HasFloat(GarmentModels.ColorSeed));
        Assert.True(renderer.Material.HasFloat(GarmentModels.TilingSeed));

        // Two copies never share a material, so one garment's colour is its own.
        Assert.NotSame(renderer.Material, GarmentModels.All.Single(t => t.Name == name).Build().Children[0].GetComponent<MeshRenderer>()!.Material);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_catalogue_effect_puts_out_particles_and_then_removes_itself(string name)
    {
        var template = EffectTemplates.Catalogue.Concat([EffectTemplates.FootDust]).Single(t => t.Name == name);
        var effect = host.Spawn(template, new Vector3(1f, 1f, 1f), Quaternion.Identity);
        var particles = effect.GetComponent<ParticleEffect>()!;

        // The particle count is read after a single frame, so an effect that starts with a delay
        // fails here. It must also come before the long run, by whose end the effect has to be
        // destroyed.
        host.Step(Frame);
        Assert.True(particles.ParticleCount > 0, $"{name} put out no particles.");

        host.Run(3f);
        Assert.True(effect.IsDestroyed, $"{name} was still there after 3 s.");
    }

    /// <summary>Every model that hands its parts to its behaviour, by a name for the test's title.</summary>
    private static readonly Dictionary<string, Func<object>> ModelsWithParts = new()
    {
        ["Player"] = () => PlayerModel.Build(),
        ["Customer"] = () => CustomerModel.Build(CustomerModel.Looks[0]),
        ["Assistant"] = () => AssistantModel.Build(),
        ["ShirtWasher"] = () => WasherModel.BuildShirtWasher(),
        ["TrouserWasher"] = () => WasherModel.BuildTrouserWasher(),
        ["DirtyShirt"] = () => GarmentModels.BuildShirt("Shirt_Dirty", dirty: true),
        ["DirtyTrouser"] = () => GarmentModels.BuildTrouser("Trouser_Dirty", dirty: true),
        ["DirtyPile"] = () => FurnitureModels.BuildDirtyPile(),
        ["CleanTable"] = () => FurnitureModels.BuildCleanTable(),
        ["ReceptionDesk"] = () => FurnitureModels.BuildReceptionDesk(),
        ["UpgradeDesk"] = () => FurnitureModels.BuildUpgradeDesk(),
        ["ThriftShop"] = () => FurnitureModels.BuildThriftShop(),
        ["LostAndFoundBin"] = () => FurnitureModels.BuildLostAndFoundBin(),
    };

    /// <summary>
    /// The keys alone are the theory data; the delegate behind a key runs in the test, so a builder
    /// that throws fails only its own case.
    /// </summary>
    public static TheoryData<string> Models => [.. ModelsWithParts.Keys];

    /// <summary>Tests and the desktop's screenshots find parts by name, so a part handed over must be the one that name finds.</summary>
    [Theory]
    [MemberData(nameof(Models))]
    public void Each_part_a_model_hands_over_is_the_first_object_of_its_name_under_the_model(string model)
    {
        var parts = ModelsWithParts[model]();
        // The parts objects are of different types, so the root is read by property name. A parts
        // type without a public Root property makes this line throw.
        var root = (SceneObject)parts.GetType().GetProperty("Root")!.GetValue(parts)!;

        var named = NamedParts(parts).ToList();
        // Assert.All passes on an empty sequence, so without this check a model whose parts
        // NamedParts fails to recognise would pass unnoticed.
        Assert.NotEmpty(named);
        Assert.All(named, part => Assert.Same(root.Find(part.Name), part.Part));
    }

    [Fact]
    public void The_player_model_has_the_parts_its_components_and_animations_are_given()
    {
        var player = PlayerModel.Build().Root;

        Assert.Equal(Tags.Player, player.Tag);
        Assert.Equal(Layers.Player, player.Layer);
        Assert.NotNull(player.GetComponent<CharacterController>());
        foreach (var part in new[] { "LeftArm", "RightArm", "LeftFoot", "RightFoot", "Bag", "BagStack", "StackCollector", "ForwardChecker", "GroundCheck", "MoneyPickUpEffect" })
        {
            Assert.True(player.Find(part) is not null, $"The player has no '{part}'.");
        }

        // Arms swing about the shoulder: the pivot sits high on the body and the arm hangs below it.
        var arm = player.Find("RightArm")!;
        Assert.True(arm.Transform.LocalPosition.Y > 1f && arm.Transform.LocalPosition.X > 0f);
        Assert.All(arm.Children, part => Assert.True(part.Transform.LocalPosition.Y < 0f));

        var heap = player.Find("BagHeap")!;
        Assert.Equal(PlayerModel.BagPieces, heap.Children.Count);
        Assert.All(heap.Children, piece => Assert.NotNull(piece.GetComponent<MeshRenderer>()));
        // The checker has to sit ahead of the body along plus z, further out than the player's own
        // radius.
        Assert.True(player.Find("ForwardChecker")!.Transform.LocalPosition.Z > PlayerModel.Radius);
    }

    [Fact]
    public void A_customer_holds_nothing_at_its_hand_point_and_carries_a_garment_model_with_a_colour_beside_it()
    {
        foreach (var template in CustomerModel.Variants)
        {
            var customer = template.Build();
            Assert.Equal(CustomerModel.Name, customer.Name);
            Assert.False(customer.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Empty(customer.Find("HandPoint")!.Children);
            Assert.True(customer.Find("Garment")!.GetComponentInChildren<MeshRenderer>()!.Material.HasFloat(GarmentModels.ColorSeed));
        }
    }

    [Fact]
    public void The_dirty_pile_heap_holds_only_its_pieces_and_the_bill_stack_points_only_their_triggers()
    {
        var pile = FurnitureModels.BuildDirtyPile().Root;
        Assert.True(pile.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(FurnitureModels.DirtyPilePieces, pile.Find("Heap")!.Children.Count);
        Assert.NotNull(pile.Find("Stack"));
        Assert.False(pile.Find("Smell")!.GetComponent<ParticleEffect>()!.PlayOnEnable);

        var desk = FurnitureModels.BuildReceptionDesk().Root;
        // The points are numbered from 1, so the loop includes its upper bound; a gap in the
        // numbering makes Find return null and the next lines throw.
        for (var i = 1; i <= FurnitureModels.BillStackPoints; i++)
        {
            var point = desk.Find($"StackPoint{i}")!;
            Assert.Empty(point.Children);
            Assert.True(point.GetComponent<BoxCollider>()!.IsTrigger);
        }
    }

    [Theory]
    [InlineData(WasherModel.ShirtWasherName)]
    [InlineData(WasherModel.TrouserWasherName)]
    public void A_washer_has_a_drum_with_a_fill_level_inside_its_body_and_two_zones_in_front(string name)
    {
        var washer = (name == WasherModel.ShirtWasherName ? WasherModel.ShirtWasher : WasherModel.TrouserWasher).Build();
        Assert.True(washer.Find("Drum")!.GetComponent<MeshRenderer>()!.Material.HasFloat(WasherModel.FillProperty));
        Assert.Same(washer.Find("Body"), washer.Find("Drum")!.Parent);
        foreach (var zone in new[] { "LoadingZone", "UnloadingZone" })
        {
            var box = washer.Find(zone)!.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // A washer's front faces minus z. With a footprint 2 deep, for example, a zone's
            // centre must lie below -1, beyond the body's front edge.
            Assert.True(washer.Find(zone)!.Transform.LocalPosition.Z < -WasherModel.FootprintSize.Z * 0.5f);
        }

    }

    [Fact]
    public void Cars_point_along_plus_z_and_carry_the_traffic_tag()
    {
        Assert.All(CarModels.All, template =>
        {
            var car = template.Build();
            Assert.Equal(Tags.Cars, car.Tag);
            // The light stands for the car's front: more than 1 along plus z means the model was
            // built facing that way.
            Assert.True(car.Find("LeftLight")!.Transform.LocalPosition.Z > 1f);
        });
    }

    /// <summary>A parts record's objects under the names they go by: the body's limbs too, a list's items by their own names.</summary>
    private static IEnumerable<(string Name, SceneObject Part)> NamedParts(object parts)
    {
        foreach (var property in parts.GetType().GetProperties())
        {
            // A property whose value is null or of another type matches no case and is skipped
            // without failing.
            switch (property.GetValue(parts))
            {
                case CharacterParts body:
                    // Limbs are yielded flat, so the caller searches for them from the whole
                    // model's root, not from the body.
                    foreach (var limb in NamedParts(body))
                    {
                        yield return limb;
                    }

                    break;
                // The property's name is the expected object name: a property LeftArm must hold
                // what Find("LeftArm") returns, so renaming either one alone breaks the test. Root
                // is left out because it is where the search starts.
                case SceneObject part when property.Name != "Root":
                    yield return (property.Name, part);
                    break;
                case IReadOnlyList<SceneObject> list:
                    foreach (var item in list)
                    {
                        // Items have no property name of their own, so the check on them is that
                        // Find meets this very object first; two items sharing a name would fail.
                        yield return (item.Name, item);
                    }

                    break;
            }
        }
    }
}
