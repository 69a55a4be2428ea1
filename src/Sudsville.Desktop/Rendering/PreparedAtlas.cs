namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The HUD font's atlas being rasterised on a worker for one glyph height, until the window's thread takes it (or
/// finds it made for the wrong height). Disposing it waits for the worker and frees whatever was not taken.
/// </summary>
public sealed class PreparedAtlas : IDisposable
{
    private readonly int pixels;
    private readonly Task<FontRaster> work;
    private bool taken;

    internal PreparedAtlas(int pixels, bool mipmapsAfterFirstFrame, Task<FontRaster> work)
    {
        this.pixels = pixels;
        MipmapsAfterFirstFrame = mipmapsAfterFirstFrame;
        this.work = work;
    }

    /// <summary>True once the window's thread has taken the raster.</summary>
    internal bool IsTaken => taken;

    /// <summary>See <see cref="HudFont.Prepare"/>.</summary>
    public bool MipmapsAfterFirstFrame { get; }

    /// <summary>The raster, waited for, when it was made <paramref name="wantedPixels"/> high; null otherwise, or when taken before.</summary>
    internal FontRaster? Take(int wantedPixels)
    {
        if (taken || wantedPixels != pixels)
        {
            return null;
        }

        taken = true;
        return work.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (taken)
        {
            return;
        }

        taken = true;
        work.GetAwaiter().GetResult().Dispose();
    }
}
