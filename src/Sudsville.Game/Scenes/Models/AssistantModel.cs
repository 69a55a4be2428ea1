using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// A hired assistant: the shared body in the shop's uniform, a coral shirt under a cream apron with a teal pocket and
/// a name badge, teal trousers and a bun on top, so that from the camera's height it never passes for the player (cap
/// and sack) or a customer (everyday colours). A solid box on the assistants' layer, tagged "Assistant", is what the
/// zones see; the hand point in front holds the carried stack.
/// </summary>
public static class AssistantModel
{
    public const string Name = "Assistant";

    /// <summary>Where carried garments stack from, held out in front at the height the carrying pose lifts the hands to.</summary>
    public static readonly Vector3 HandPosition = new(0f, 1.0f, 0.5f);

    public static readonly CharacterLook Look = new(Palette.AssistantShirt, Palette.AssistantTrousers, Palette.AssistantHair, Palette.Shoe);

    public static readonly Template Template = new(Name, () => Build().Root);

    public static AssistantParts Build()
    {
        var assistant = new SceneObject(Name)
        {
            Tag = Tags.Assistant,
            Layer = Layers.Assistants,
            Components = { new BoxCollider { Center = new(0f, 0.875f, 0f), Size = new(0.6f, 1.75f, 0.5f) } },
        };
        var body = CharacterBody.AddTo(assistant, Look);
        body.Head.Children.Add(Parts.Shape("Bun", PrimitiveShape.Sphere, Palette.AssistantHair, new(0f, 0.3f, -0.1f), new(0.24f, 0.22f, 0.24f)));
        assistant.Children.Add(Apron());
        var hand = Parts.Add(assistant, Parts.Point("HandPosition", HandPosition));
        return new AssistantParts(assistant, body, hand);
    }

    /// <summary>Rounded like the body it is tied round, bulging just out of its front from the chest to the thighs.</summary>
    private static SceneObject Apron()
    {
        var apron = Parts.Point("Apron", new(0f, 0.86f, 0.16f));
        apron.Children.Add(Parts.Shape("Bib", PrimitiveShape.Capsule, Palette.AssistantApron, Vector3.Zero, new(0.5f, 0.74f, 0.17f)));
        apron.Children.Add(Parts.Shape("Pocket", PrimitiveShape.RoundedBox, Palette.AssistantTrousers, new(0f, -0.07f, 0.08f), new(0.22f, 0.11f, 0.03f)));
        apron.Children.Add(Parts.Shape("Badge", PrimitiveShape.Sphere, Palette.AssistantBadge, new(0.11f, 0.13f, 0.065f), new(0.07f, 0.07f, 0.03f)));
        return apron;
    }
}
