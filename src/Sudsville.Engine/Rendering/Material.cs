using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// How a renderer is coloured: a base colour and named float properties that the renderer understands
/// (<see cref="MaterialProperties"/>: a colour seed, a tiling seed and a fill level). Each renderer owns its copy,
/// so changing one object's colour never changes another's.
/// Colour and fade tweens take it through the engine: <c>host.Tweens.ColorTo(material, colour, seconds)</c>.
/// </summary>
public sealed class Material : IColorTarget, IAlphaTarget
{
    /// <summary>Soapy water, for a drum whose scene sets no fill colour.</summary>
    public static readonly Color DefaultFillColor = Color.FromHex("#8FD3F4");

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Color color = Color.White;
    private string fillProperty = MaterialProperties.Fill;
    private float fillFullValue = 1f;
    private Color fillColor = DefaultFillColor;
    private int version;
    private int lookVersion = -1;
    private SeedPalette? lookPalette;
    private PrintTable? lookPrints;
    private SurfaceLook look;

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            version++;
        }
    }

    /// <summary>The base colour's alpha; below 1 the renderer draws the object see-through, after the solid ones.</summary>
    public float Alpha
    {
        get => color.A;
        set => Color = color.WithAlpha(value);
    }

    /// <summary>
    /// The float property whose value shows as a fill level: the lower part of the shape, up to that share of its
    /// height in the world, is drawn in <see cref="FillColor"/>. A machine's drum names its own property here.
    /// </summary>
    public string FillProperty
    {
        get => fillProperty;
        set
        {
            fillProperty = value;
            version++;
        }
    }

    /// <summary>The value of <see cref="FillProperty"/> that shows the shape full (a drum full at 0.6 says 0.6).</summary>
    public float FillFullValue
    {
        get => fillFullValue;
        set
        {
            fillFullValue = value;
            version++;
        }
    }

    public Color FillColor
    {
        get => fillColor;
        set
        {
            fillColor = value;
            version++;
        }
    }

    /// <summary>
    /// The look the renderer draws with the host's palette and prints, worked out again only after the material or
    /// the tables have changed.
    /// </summary>
    public SurfaceLook LookWith(SeedPalette palette, PrintTable prints)
    {
        if (lookVersion != version || !ReferenceEquals(lookPalette, palette) || !ReferenceEquals(lookPrints, prints))
        {
            look = SurfaceLook.Of(this, palette, prints);
            lookVersion = version;
            lookPalette = palette;
            lookPrints = prints;
        }

        return look;
    }

    /// <summary>A named float, for scene data: <c>Material = { [MaterialProperties.TilingSeed] = 3 }</c>.</summary>
    public float this[string name]
    {
        get => GetFloat(name);
        set => SetFloat(name, value);
    }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        version++;
    }

    public float GetFloat(string name, float defaultValue = 0f) => floats.TryGetValue(name, out var v) ? v : defaultValue;

    public bool TryGetFloat(string name, out float value) => floats.TryGetValue(name, out value);

    public bool HasFloat(string name) => floats.ContainsKey(name);

    public Material Clone()
    {
        var copy = new Material { Color = color, FillProperty = fillProperty, FillFullValue = fillFullValue, FillColor = fillColor };
        foreach (var (k, v) in floats)
        {
            copy.floats[k] = v;
        }

        return copy;
    }
}
