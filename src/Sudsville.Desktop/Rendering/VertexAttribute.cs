using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>One attribute of an interleaved vertex: its name in the shader, its components and its byte offset.</summary>
internal readonly record struct VertexAttribute(string Name, int Components, int Type, bool Normalized, int Offset)
{
    public static readonly int Float = Rlgl.FLOAT;

    public static readonly int UnsignedByte = Rlgl.UNSIGNED_BYTE;
}
