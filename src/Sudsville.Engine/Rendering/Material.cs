using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// How a renderer is coloured: a base colour and named float properties that the renderer understands.
/// Each renderer owns its copy, so changing one garment's colour never changes another's.
/// Colour and fade tweens take it through the engine: <c>host.Tweens.ColorTo(material, colour, seconds)</c>.
/// </summary>
public sealed class Material : IColorTarget, IAlphaTarget
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Color Color { get; set; } = Color.White;

    /// <summary>The base colour's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name, float defaultValue = 0f) => floats.TryGetValue(name, out var v) ? v : defaultValue;

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public Material Clone()
    {
        var copy = new Material { Color = Color };
        foreach (var (k, v) in floats)
        {
            copy.floats[k] = v;
        }

        return copy;
    }
}
