using Raylib_cs;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The UI's named pictures: <c>assets/textures/&lt;name&gt;.png</c> beside the executable, loaded on first use with
/// mipmaps and trilinear filtering. A name with no file is remembered as missing (and logged once), and its images
/// are drawn as plain rectangles.
/// </summary>
internal sealed class TextureCache(Log? log) : IDisposable
{
    public const string RelativeDirectory = "assets/textures";

    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!textures.TryGetValue(name, out var known))
        {
            known = Load(name);
            textures.Add(name, known);
        }

        texture = known ?? default;
        return known is not null;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        var file = Path.HasExtension(name) ? name : name + ".png";
        var path = Path.Combine(AppContext.BaseDirectory, RelativeDirectory, file);
        if (!File.Exists(path))
        {
            log?.Warning($"The texture '{name}' is not in {RelativeDirectory}; its images are drawn as rectangles.");
            return null;
        }

        var texture = Raylib.LoadTexture(path);
        if (!Raylib.IsTextureValid(texture))
        {
            log?.Warning($"The texture '{name}' could not be loaded; its images are drawn as rectangles.");
            return null;
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
