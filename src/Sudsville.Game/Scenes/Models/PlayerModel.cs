using System.Numerics;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The laundry worker: the shared body with a cap, a sack on its back whose heap shows what it carries, a point in
/// front where the clean stack is held, the two ground probes, and a capsule mover tagged "Player".
/// </summary>
public static class PlayerModel
{
    public const string Name = "Player";

    /// <summary>Pieces in the sack's heap: one per garment of the largest carry capacity the upgrades reach.</summary>
    public const int BagPieces = 15;

    public const float Radius = 0.35f;
    public const float Height = 1.75f;

    /// <summary>The forward probe's half extents, which is what its local scale means.</summary>
    public static readonly Vector3 ForwardProbeHalfExtents = new(0.15f, 0.15f, 0.15f);

    public static readonly CharacterLook Look = new(Palette.PlayerShirt, Palette.PlayerTrousers, Palette.PlayerCap, Palette.Shoe, Cap: true);

    public static readonly Template Template = new(Name, () => Build().Root);

    public static PlayerParts Build()
    {
        var player = new SceneObject(Name)
        {
            Tag = Tags.Player,
            Layer = Layers.Player,
            Components =
            {
                // Floors, solid furniture and customers block the player; triggers do not.
                new CharacterController { Radius = Radius, Height = Height, Center = new(0f, Height * 0.5f, 0f), CollisionMask = Layers.PlayerSolid },

                // Customers and assistants walk round the player as round one another, never through.
                new NavBody { Radius = Radius },
            },
        };
        var body = CharacterBody.AddTo(player, Look);
        var bag = Parts.Add(player, Bag(out var bagStack, out var bagHeap));
        var collector = Parts.Add(player, Parts.Point("StackCollector", new(0f, 1.05f, 0.5f)));

        // Ahead of the feet, low enough to reach into the floor slab below; a floor's top is at y 0.
        var forward = Parts.Add(player, new SceneObject("ForwardChecker") { LocalPosition = new(0f, 0.05f, 0.55f), LocalScale = ForwardProbeHalfExtents });
        var ground = Parts.Add(player, Parts.Point("GroundCheck", Vector3.Zero));
        var indicator = Parts.Add(player, TutorialArrow(out var arrow));
        var sparkle = Parts.Add(player, new SceneObject("MoneyPickUpEffect")
        {
            LocalPosition = new(0f, 1.2f, 0f),
            Components = { EffectTemplates.MoneyPickUp() },
        });
        return new PlayerParts(player, body, bag, bagStack, bagHeap, collector, forward, ground, indicator, arrow, sparkle);
    }

    /// <summary>
    /// The tutorial's arrow: a pivot at the character's feet and, a step ahead of it on the floor, a shaft and a head
    /// pointing along the pivot's +Z, so that turning the pivot swings the arrow round the character.
    /// </summary>
    private static SceneObject TutorialArrow(out SceneObject arrow)
    {
        arrow = new SceneObject("Arrow") { ActiveSelf = false };
        arrow.Children.Add(Parts.Box("Shaft", Palette.TutorialArrow, new(0f, 0f, 0.8f), new(0.22f, 0.06f, 0.5f)));
        arrow.Children.Add(Parts.Shape("Head", PrimitiveShape.Cone, Palette.TutorialArrow, new(0f, 0f, 1.25f), new(0.62f, 0.5f, 0.14f), new(90f, 0f, 0f)));
        return new SceneObject("TutorialIndicator") { LocalPosition = new(0f, 0.12f, 0f), Children = { arrow } };
    }

    private static SceneObject Bag(out SceneObject stack, out SceneObject heap)
    {
        var bag = Parts.Point("Bag", new(0f, 1.0f, -0.36f));
        bag.Children.Add(Parts.Shape("BagShell", PrimitiveShape.RoundedBox, Palette.PlayerBag, Vector3.Zero, new(0.62f, 0.7f, 0.34f)));
        bag.Children.Add(Parts.Shape("BagRim", PrimitiveShape.RoundedBox, Palette.PlayerBagFlap, new(0f, 0.34f, 0f), new(0.66f, 0.08f, 0.38f)));
        stack = Parts.Add(bag, Parts.Point("BagStack", new(0f, 0.45f, 0f)));
        heap = Parts.Add(bag, Heap.Column("BagHeap", new(0f, 0.42f, 0f), BagPieces));
        return bag;
    }
}
