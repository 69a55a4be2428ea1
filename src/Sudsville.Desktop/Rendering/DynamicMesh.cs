using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Geometry written on the CPU each frame and sent in as few draws as it fits: vertices and 16-bit indices are
/// collected in arrays, and each time they fill up (or the caller flushes) they are copied into GPU buffers of their
/// own and drawn in one call with this mesh's shader. The GPU buffers made on the busiest frame are kept and reused,
/// so a steady scene allocates nothing.
/// </summary>
internal sealed unsafe class DynamicMesh<T> : IDisposable
    where T : unmanaged
{
    /// <summary>The most vertices one draw can reach with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly T[] vertices;
    private readonly ushort[] indices;
    private readonly List<GpuBuffers> buffers = [];
    private readonly VertexAttribute[] layout;
    private readonly int[] locations;
    private readonly uint shaderId;
    private readonly DrawCallCounter drawCalls;
    private int vertexCount;
    private int indexCount;
    private int nextBuffer;

    /// <summary>Buffers wired to <paramref name="shader"/>'s attribute locations, drawn with it.</summary>
    public DynamicMesh(Shader shader, VertexAttribute[] layout, int vertexCapacity, int indexCapacity, DrawCallCounter drawCalls)
    {
        if (vertexCapacity > MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(vertexCapacity), vertexCapacity, "16-bit indices reach no further.");
        }

        this.layout = layout;
        this.drawCalls = drawCalls;
        shaderId = shader.Id;
        vertices = new T[vertexCapacity];
        indices = new ushort[indexCapacity];
        locations = new int[layout.Length];
        for (var i = 0; i < layout.Length; i++)
        {
            locations[i] = Raylib.GetShaderLocationAttrib(shader, layout[i].Name);
        }
    }

    /// <summary>Vertices and triangles drawn since <see cref="BeginFrame"/>.</summary>
    public int VerticesDrawn { get; private set; }

    public int TrianglesDrawn { get; private set; }

    /// <summary>Starts a frame: the GPU buffers are handed out again from the first.</summary>
    public void BeginFrame()
    {
        vertexCount = 0;
        indexCount = 0;
        nextBuffer = 0;
        VerticesDrawn = 0;
        TrianglesDrawn = 0;
    }

    /// <summary>
    /// Room for <paramref name="vertexRoom"/> vertices and up to <paramref name="indexRoom"/> indices, drawing what
    /// is collected first if they do not fit. Indices written are offset by <paramref name="baseVertex"/>; say how
    /// many were used with <see cref="Commit"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<T> Reserve(int vertexRoom, int indexRoom, out Span<ushort> indexSpan, out int baseVertex)
    {
        if (vertexCount + vertexRoom > vertices.Length || indexCount + indexRoom > indices.Length)
        {
            Flush();
        }

        baseVertex = vertexCount;
        indexSpan = indices.AsSpan(indexCount, indexRoom);
        return vertices.AsSpan(vertexCount, vertexRoom);
    }

    /// <summary>Keeps the first <paramref name="vertexUsed"/> vertices and <paramref name="indexUsed"/> indices of the last reservation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Commit(int vertexUsed, int indexUsed)
    {
        vertexCount += vertexUsed;
        indexCount += indexUsed;
    }

    /// <summary>Draws what is collected, in one call.</summary>
    public void Flush()
    {
        if (indexCount > 0)
        {
            if (nextBuffer == buffers.Count)
            {
                buffers.Add(new GpuBuffers(layout, locations, vertices.Length, indices.Length));
            }

            Rlgl.EnableShader(shaderId);
            buffers[nextBuffer++].Draw(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount));
            drawCalls.Add();
            VerticesDrawn += vertexCount;
            TrianglesDrawn += indexCount / 3;
        }

        vertexCount = 0;
        indexCount = 0;
    }

    public void Dispose()
    {
        foreach (var b in buffers)
        {
            b.Dispose();
        }

        buffers.Clear();
    }

    /// <summary>One vertex array with its vertex and index buffers, sized for a full batch.</summary>
    private sealed class GpuBuffers : IDisposable
    {
        private readonly uint vao;
        private readonly uint vbo;
        private readonly uint ebo;

        public GpuBuffers(VertexAttribute[] layout, int[] locations, int vertexCapacity, int indexCapacity)
        {
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * sizeof(T), true);
            for (var i = 0; i < layout.Length; i++)
            {
                // An attribute the shader compiled away has no location.
                if (locations[i] < 0)
                {
                    continue;
                }

                var a = layout[i];
                Rlgl.SetVertexAttribute((uint)locations[i], a.Components, a.Type, a.Normalized, sizeof(T), a.Offset);
                Rlgl.EnableVertexAttribute((uint)locations[i]);
            }

            ebo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
            Rlgl.DisableVertexArray();
        }

        public void Draw(ReadOnlySpan<T> vertexData, ReadOnlySpan<ushort> indexData)
        {
            // The vertex array first: binding the index buffer records it in whichever array is bound.
            Rlgl.EnableVertexArray(vao);
            fixed (T* v = vertexData)
            fixed (ushort* ix = indexData)
            {
                Rlgl.UpdateVertexBuffer(vbo, v, vertexData.Length * sizeof(T), 0);
                Rlgl.UpdateVertexBufferElements(ebo, ix, indexData.Length * sizeof(ushort), 0);
                Rlgl.DrawVertexArrayElements(0, indexData.Length, null);
            }

            Rlgl.DisableVertexArray();
        }

        public void Dispose()
        {
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ebo);
            Rlgl.UnloadVertexArray(vao);
        }
    }
}
