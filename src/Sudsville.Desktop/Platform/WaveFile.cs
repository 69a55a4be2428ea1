using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Sudsville.Engine.Audio;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// A clip as the bytes of a 16-bit mono PCM WAV file in native memory, the form raylib reads both sounds and music
/// streams from. Native, because a music stream keeps reading the bytes for as long as it plays.
/// </summary>
internal sealed unsafe class WaveFile : IDisposable
{
    private const int HeaderBytes = 44;

    private WaveFile(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    public static WaveFile Encode(SoundClip clip)
    {
        var pcm = clip.ToPcm16();
        var dataBytes = pcm.Length * sizeof(short);
        var length = HeaderBytes + dataBytes;
        var data = (byte*)NativeMemory.Alloc((nuint)length);
        var file = new Span<byte>(data, length);

        "RIFF"u8.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file[4..], length - 8);
        "WAVE"u8.CopyTo(file[8..]);
        "fmt "u8.CopyTo(file[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(file[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(file[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(file[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(file[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(file[34..], 16);
        "data"u8.CopyTo(file[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(file[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(file[HeaderBytes..]);
        return new WaveFile(data, length);
    }

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
