using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Looks;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// A tutorial step's marker: an empty point on the floor holding its view, a glowing disc and a ring on the floor
/// under a pointer that bobs over the spot, lowered while it would pass under the HUD. The view is what the tutorial
/// shows and hides.
/// </summary>
public static class TutorialMarkerModel
{
    public const string ViewName = "View";

    public const float RingHeight = 0.09f;

    public static SceneObject Build(string name, Vector3 at, out SceneObject view)
    {
        // Above the pads of the sites, so that a marker on a site shows on top of it.
        var ring = Parts.Shape("Ring", PrimitiveShape.Ring, Palette.TutorialMarker, new(0f, RingHeight, 0f), new(1.3f, 0.03f, 1.3f));
        var pointer = Parts.Point("Pointer", new(0f, 1.7f, 0f));
        pointer.Children.Add(Parts.Shape("Head", PrimitiveShape.Cone, Palette.TutorialMarker, new(0f, -0.3f, 0f), new(0.75f, 0.8f, 0.75f), new(180f, 0f, 0f)));
        pointer.Children.Add(Parts.Shape("Cap", PrimitiveShape.Sphere, Palette.TutorialMarkerGlow, new(0f, 0.12f, 0f), new(0.42f, 0.42f, 0.42f)));
        var hold = new SceneObject("PointerHold") { Children = { pointer } };
        view = new SceneObject(ViewName)
        {
            Components =
            {
                new MarkerBounce { pointer = pointer.Transform, ring = ring.Transform },
                new PointerClearOfHud { hold = hold.Transform, pointer = pointer.Transform, maxDrop = pointer.Transform.LocalPosition.Y - 0.9f },
            },
            Children =
            {
                Parts.Shape("Glow", PrimitiveShape.Cylinder, Palette.TutorialMarkerGlow.WithAlpha(0.55f), new(0f, RingHeight - 0.01f, 0f), new(1.1f, 0.02f, 1.1f)),
                ring,
                hold,
            },
        };
        return new SceneObject(name) { LocalPosition = at with { Y = 0f }, Children = { view } };
    }
}
