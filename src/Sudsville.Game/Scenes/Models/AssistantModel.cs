using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// A hired assistant: the shared body in the shop's uniform, a coral shirt under a cream apron with a teal pocket and
/// a name badge, teal trousers and a bun on top, so that from the camera's height it never passes for the player (cap
/// and sack) or a customer (everyday colours). A solid box on the assistants' layer, tagged "Assistant", is what the
/// zones see; the hand point in front holds the carried stack, and a bubble over the head, off until the assistant
/// has stood idle a while, says what it waits for.
/// </summary>
public static class AssistantModel
{
    public const string Name = "Assistant";

    /// <summary>Where carried garments stack from, held out in front at the height the carrying pose lifts the hands to.</summary>
    public static readonly Vector3 HandPosition = new(0f, 1.0f, 0.5f);

    public static readonly CharacterLook Look = new(Palette.AssistantShirt, Palette.AssistantTrousers, Palette.AssistantHair, Palette.Shoe);

    public static readonly Template Template = new(Name, () => Build().Root);

    /// <summary>The bubble floats this far above the assistant's feet, clear of the bun.</summary>
    private static readonly Vector3 BubbleHeight = new(0f, 2.35f, 0f);

    private static readonly Color BubbleColor = Color.FromHex("#3B2F5C").WithAlpha(0.85f);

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
        var bubble = WaitBubble(assistant, out var label);
        assistant.Children.Add(bubble);
        return new AssistantParts(assistant, body, hand, bubble, label);
    }

    /// <summary>
    /// A world canvas over the head, drawn at its own size from the gameplay camera's distance. An assistant waits by
    /// the back room's site, so the bubble keeps clear of the boards there, giving way to the price boards as a zone's
    /// board does.
    /// </summary>
    private static SceneObject WaitBubble(SceneObject assistant, out Label label)
    {
        label = new Label { FontSize = 28f, Color = Color.White };
        return new SceneObject("WaitBubble")
        {
            ActiveSelf = false,
            Components =
            {
                new Canvas { ReferenceResolution = new(1920f, 1080f) },
                new WorldAnchor { Target = assistant.Transform, WorldOffset = BubbleHeight, ReferenceDistance = LaundromatSites.BoardReferenceDistance },
                new UiRect { Size = new(440f, 54f) },
                new KeepClear { Priority = LaundromatSites.ZoneBoardPriority },
            },
            Children =
            {
                new SceneObject("Panel") { Components = { Full(), new Image { Sprite = Sprite.RoundedRectangle(22f), Color = BubbleColor, RaycastTarget = false } } },
                new SceneObject("WaitLabel") { Components = { Full(), label } },
            },
        };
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

    private static UiRect Full() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };
}
