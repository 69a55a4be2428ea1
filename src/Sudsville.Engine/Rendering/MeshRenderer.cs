using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// Draws one primitive shape filling its object's unit cube, scaled and placed by the object's transform, with its
/// own material. A model is a small tree of objects, each part a child with a renderer of its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Material Material { get; set; } = new();

    /// <summary>Scene-data shorthand for the material's base colour.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    protected internal override void OnEnable() => Host.Rendering.Add(this);

    protected internal override void OnDisable() => Host.Rendering.Remove(this);
}
