using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;

namespace Sudsville.Bench;

/// <summary>What the plain raylib yardsticks draw alike: a particle as a camera-facing quad in rlgl's immediate mode.</summary>
internal static class ReferenceDrawing
{
    /// <summary>One quad of side 2 × <paramref name="half"/> round <paramref name="centre"/>, inside an open <c>Rlgl.Begin(DrawMode.Quads)</c>.</summary>
    public static void Billboard(Vector3 centre, float half, Vector3 right, Vector3 up, Sudsville.Engine.Rendering.Color color)
    {
        var c = color.ToRaylib();
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(centre - (right * half) - (up * half));
        Vertex(centre + (right * half) - (up * half));
        Vertex(centre + (right * half) + (up * half));
        Vertex(centre - (right * half) + (up * half));
    }

    private static void Vertex(Vector3 world)
    {
        var p = MirroredSpace.ToRaylib(world);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
