using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

/// <summary>Colours as the bytes a vertex carries, red first.</summary>
internal static class PackedColor
{
    /// <summary>RGBA bytes.</summary>
    public static uint Pack(Color c) => Rgb(c) | ((uint)Byte(c.A) << 24);

    /// <summary>RGB bytes, 0xBBGGRR: exact in a float.</summary>
    public static uint Rgb(Color c) => Byte(c.R) | ((uint)Byte(c.G) << 8) | ((uint)Byte(c.B) << 16);

    public static byte Byte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);
}
