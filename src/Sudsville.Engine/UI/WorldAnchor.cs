using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// Pins a UI element to a point of the 3D world, as a price label over a construction site or a progress ring on a
/// floor zone. On a <see cref="Canvas"/>'s own object it makes a world canvas: the canvas sits where the point
/// appears on the screen, and its children lay out around it (inside the canvas object's <see cref="UiRect"/>
/// when it has one, else around the point itself). On an element inside a screen canvas it places that element's
/// pivot on the point instead of using its anchors. The point is projected with <see cref="UiSystem.WorldCamera"/>
/// (the main camera unless set) each time the canvas lays out.
/// World-anchored elements never catch the pointer: they belong to the world, and a press on them moves the player.
/// While the point is behind the camera the element and its children are neither laid out nor drawn.
/// </summary>
public sealed class WorldAnchor : Component
{
    /// <summary>The object followed; with none, <see cref="WorldOffset"/> is the world position itself.</summary>
    public Transform? Target { get; set; }

    /// <summary>World units added to the target's position (a label floats above the site's centre, say).</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Canvas units added on the screen after projection, Y down.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>
    /// When above 0, the element is drawn at its own size at this distance from the camera and shrinks or grows with
    /// distance like the world around it; 0 keeps it the same size on the screen.
    /// </summary>
    public float ReferenceDistance { get; set; }

    /// <summary>The followed point in world units.</summary>
    public Vector3 WorldPosition => (Target?.Position ?? Vector3.Zero) + WorldOffset;

    /// <summary>In front of the camera at the last layout.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The projected point at the last layout, screen pixels, before <see cref="ScreenOffset"/>.</summary>
    public Vector2 ScreenPoint { get; internal set; }

    /// <summary>Distance from the camera along its view at the last layout.</summary>
    public float Depth { get; internal set; }

    /// <summary>The extra scale <see cref="ReferenceDistance"/> gives at the last layout; 1 without it.</summary>
    internal float DistanceScale => ReferenceDistance > 0f && Depth > 0f ? ReferenceDistance / Depth : 1f;

    protected internal override void OnEnable() => Host.Ui.MarkOrderDirty();

    protected internal override void OnDisable() => Host.Ui.MarkOrderDirty();
}
