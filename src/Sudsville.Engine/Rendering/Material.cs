namespace Sudsville.Engine.Rendering;

/// <summary>
/// How a renderer is coloured: a base colour and named float properties that the renderer understands.
/// Each renderer owns its copy, so changing one garment's colour never changes another's.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Color Color { get; set; } = Color.White;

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
