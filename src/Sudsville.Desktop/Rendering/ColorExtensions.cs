/*
 * Turns the engine's float colours into raylib's byte colours, channel by channel.
 */
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

internal static class ColorExtensions
{
    public static Raylib_cs.Color ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping first keeps 1.2 at 255 rather than overflowing the byte; 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
