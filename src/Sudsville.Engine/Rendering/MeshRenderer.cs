using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>Draws one primitive shape scaled by its object's transform, with its own material.</summary>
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
}
