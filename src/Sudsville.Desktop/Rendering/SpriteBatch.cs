using System.Numerics;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

/// <summary>Writes soft round sprites as quads: discs lying on the floor, and discs turned to the camera.</summary>
internal sealed class SpriteBatch(DynamicMesh<SpriteVertex> mesh)
{
    private static readonly ushort[] QuadIndices = [0, 1, 2, 0, 2, 3];

    public DynamicMesh<SpriteVertex> Mesh => mesh;

    /// <summary>
    /// An oval in the horizontal plane through <paramref name="center"/> (engine world), <paramref name="halfWidth"/>
    /// along the horizontal <paramref name="across"/> (unit length) and <paramref name="halfDepth"/> square to it.
    /// </summary>
    public void AddFloorOval(Vector3 center, Vector3 across, float halfWidth, float halfDepth, Color color, float softness) =>
        AddQuad(center, across * halfWidth, new Vector3(-across.Z, 0f, across.X) * halfDepth, color, softness);

    /// <summary>A disc of <paramref name="diameter"/> facing the camera whose axes (engine world) are given.</summary>
    public void AddBillboard(Vector3 center, float diameter, Vector3 cameraRight, Vector3 cameraUp, Color color, float softness)
    {
        var half = diameter * 0.5f;
        AddQuad(center, cameraRight * half, cameraUp * half, color, softness);
    }

    private void AddQuad(Vector3 center, Vector3 halfU, Vector3 halfV, Color color, float softness)
    {
        var vertices = mesh.Reserve(4, 6, out var indices, out var baseVertex);
        for (var i = 0; i < 6; i++)
        {
            indices[i] = (ushort)(QuadIndices[i] + baseVertex);
        }

        mesh.Commit(4, 6);

        var packed = PackedColor.Pack(color);
        vertices[0] = Corner(center - halfU - halfV, -1f, -1f, softness, packed);
        vertices[1] = Corner(center + halfU - halfV, 1f, -1f, softness, packed);
        vertices[2] = Corner(center + halfU + halfV, 1f, 1f, softness, packed);
        vertices[3] = Corner(center - halfU + halfV, -1f, 1f, softness, packed);
    }

    private static SpriteVertex Corner(Vector3 world, float x, float y, float softness, uint color) =>
        new() { Position = MirroredSpace.ToRaylib(world), Corner = new Vector3(x, y, softness), Color = color };
}
