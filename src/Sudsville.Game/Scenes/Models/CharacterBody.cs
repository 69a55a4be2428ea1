using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The round little body the player, customers and assistants share, standing on its origin and facing +Z. Arms hang
/// from pivots at the shoulders and legs from pivots at the hips, so that an animator or a procedural pose swings a
/// whole limb by turning one object; the feet are empty points on the ground where walking puffs appear.
/// </summary>
public static class CharacterBody
{
    public const float ShoulderHeight = 1.18f;
    public const float HipHeight = 0.52f;
    public const float HeadHeight = 1.55f;

    /// <summary>Height of the hands when the arms hang; where carried things are held, a little in front.</summary>
    public const float HandHeight = 0.95f;

    /// <summary>Builds the body under <paramref name="root"/> and hands back the parts a pose moves.</summary>
    public static CharacterParts AddTo(SceneObject root, CharacterLook look)
    {
        root.Children.Add(Parts.Shape("Body", PrimitiveShape.Capsule, look.Shirt, new(0f, 0.95f, 0f), new(0.62f, 0.78f, 0.46f)));
        var head = Parts.Add(root, Head(look));
        var leftArm = Parts.Add(root, Arm("LeftArm", -1f, look.Shirt));
        var rightArm = Parts.Add(root, Arm("RightArm", 1f, look.Shirt));
        var leftLeg = Parts.Add(root, Leg("LeftLeg", "LeftFoot", -1f, look, out var leftFoot));
        var rightLeg = Parts.Add(root, Leg("RightLeg", "RightFoot", 1f, look, out var rightFoot));
        root.Children.Add(new SceneObject("Shadow") { Components = { new BlobShadow { Radius = 0.48f, Opacity = 0.3f } } });
        return new CharacterParts(head, leftArm, rightArm, leftLeg, rightLeg, leftFoot, rightFoot);
    }

    private static SceneObject Head(CharacterLook look)
    {
        var head = Parts.Point("Head", new(0f, HeadHeight, 0f));
        head.Children.Add(Parts.Shape("Face", PrimitiveShape.Sphere, Palette.Skin, Vector3.Zero, new(0.54f, 0.52f, 0.52f)));
        head.Children.Add(Parts.Shape("LeftEye", PrimitiveShape.Sphere, Palette.Eye, new(-0.1f, 0.02f, 0.24f), new(0.07f, 0.09f, 0.05f)));
        head.Children.Add(Parts.Shape("RightEye", PrimitiveShape.Sphere, Palette.Eye, new(0.1f, 0.02f, 0.24f), new(0.07f, 0.09f, 0.05f)));
        head.Children.Add(Parts.Shape("LeftCheek", PrimitiveShape.Sphere, Palette.Cheek, new(-0.17f, -0.07f, 0.2f), new(0.08f, 0.05f, 0.04f)));
        head.Children.Add(Parts.Shape("RightCheek", PrimitiveShape.Sphere, Palette.Cheek, new(0.17f, -0.07f, 0.2f), new(0.08f, 0.05f, 0.04f)));
        if (look.Cap)
        {
            head.Children.Add(Parts.Shape("Cap", PrimitiveShape.Sphere, look.Hair, new(0f, 0.12f, -0.01f), new(0.57f, 0.36f, 0.56f)));
            head.Children.Add(Parts.Shape("CapPeak", PrimitiveShape.RoundedBox, look.Hair, new(0f, 0.13f, 0.26f), new(0.38f, 0.05f, 0.22f)));
        }
        else
        {
            head.Children.Add(Parts.Shape("Hair", PrimitiveShape.Sphere, look.Hair, new(0f, 0.1f, -0.04f), new(0.58f, 0.4f, 0.56f)));
        }

        return head;
    }

    private static SceneObject Arm(string name, float side, Color sleeve)
    {
        var arm = Parts.Point(name, new(side * 0.38f, ShoulderHeight, 0f));
        arm.Children.Add(Parts.Shape("Sleeve", PrimitiveShape.Capsule, sleeve, new(0f, -0.22f, 0f), new(0.17f, 0.46f, 0.17f)));
        arm.Children.Add(Parts.Shape("Hand", PrimitiveShape.Sphere, Palette.Skin, new(0f, -0.48f, 0f), new(0.15f, 0.15f, 0.15f)));
        return arm;
    }

    private static SceneObject Leg(string name, string footName, float side, CharacterLook look, out SceneObject foot)
    {
        var leg = Parts.Point(name, new(side * 0.15f, HipHeight, 0f));
        leg.Children.Add(Parts.Shape("Thigh", PrimitiveShape.Capsule, look.Trousers, new(0f, -0.2f, 0f), new(0.21f, 0.5f, 0.21f)));
        foot = Parts.Point(footName, new(0f, -HipHeight, 0.03f));
        foot.Children.Add(Parts.Shape("Shoe", PrimitiveShape.RoundedBox, look.Shoes, new(0f, 0.05f, 0.04f), new(0.2f, 0.1f, 0.3f)));
        leg.Children.Add(foot);
        return leg;
    }
}
