using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// A soft round shadow on the floor under its object: the cheap stand-in for real shadows that a casual game wants
/// anyway. It lies on the plane at <see cref="FloorHeight"/> below the object's position and shrinks and fades as the
/// object rises, so a jumping garment's shadow tells how high it is.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius on the floor, metres, while the object is at the floor.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The shadow's depth over its width: below 1 an oval, as under a long table; it turns with the object.</summary>
    public float Aspect { get; set; } = 1f;

    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Opacity { get; set; } = 0.35f;

    /// <summary>World height of the floor the shadow lies on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Height above the floor at which the shadow is gone; at half of it the shadow is three quarters as wide and half as dark.</summary>
    public float FadeHeight { get; set; } = 4f;

    /// <summary>Where the shadow lies for an object at <paramref name="position"/>: its centre on the floor, radius and opacity.</summary>
    public (Vector3 Center, float Radius, float Opacity) PlaceUnder(Vector3 position)
    {
        var height = position.Y - FloorHeight;
        var t = FadeHeight > 0f ? Math.Clamp(height / FadeHeight, 0f, 1f) : 0f;

        // An object sunk below the floor casts nothing onto it.
        var opacity = height < -0.01f ? 0f : Opacity * (1f - t);
        return (new Vector3(position.X, FloorHeight, position.Z), Radius * (1f - (0.5f * t)), opacity);
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
