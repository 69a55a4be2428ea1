/*
 * Writes a 44-byte header and then the samples in one forward pass, as the sample count gives both
 * sizes beforehand.
 */
namespace Sudsville.SoundCheck;

/// <summary>Mono 16-bit PCM WAV files, what any audio editor opens.</summary>
internal static class WaveWriter
{
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = File.Create(path);
        using var writer = new BinaryWriter(file);
        var bytes = samples.Length * 2;
        writer.Write("RIFF"u8);
        // The RIFF size excludes its own first 8 bytes: 44 - 8 = 36.
        writer.Write(36 + bytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(bytes);
        foreach (var s in samples)
        {
            // Clamping before the cast makes peaks flatten instead of wrapping: 1.5 becomes 32767,
            // -1 becomes -32767.
            writer.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        }
    }
}
