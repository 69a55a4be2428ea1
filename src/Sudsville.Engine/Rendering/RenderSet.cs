namespace Sudsville.Engine.Rendering;

/// <summary>
/// What a frame draws: the enabled renderers, shadows, effects and lights on active objects, kept up to date as they
/// are enabled and disabled, so a renderer never has to walk the scene to find them.
/// </summary>
public sealed class RenderSet
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<BlobShadow> shadows = [];
    private readonly List<ParticleEffect> effects = [];
    private readonly List<DirectionalLight> lights = [];

    /// <summary>The colours a material's colour seed picks from; the game fills it, and an empty one leaves base colours.</summary>
    public SeedPalette Palette { get; set; } = SeedPalette.Empty;

    /// <summary>The prints a material's tiling seed picks from; the game fills it, and an empty one prints nothing.</summary>
    public PrintTable Prints { get; set; } = PrintTable.Empty;

    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<ParticleEffect> Effects => effects;

    /// <summary>The scene's sun: the earliest enabled light still on.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);

    internal void Add(BlobShadow shadow) => shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);

    internal void Add(ParticleEffect effect) => effects.Add(effect);

    internal void Remove(ParticleEffect effect) => effects.Remove(effect);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);
}
