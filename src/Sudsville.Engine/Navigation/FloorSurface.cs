using System.Numerics;

namespace Sudsville.Engine.Navigation;

/// <summary>The walkable top face of a floor box: its outline seen from above and the plane it lies in.</summary>
internal readonly struct FloorSurface(Footprint area, Vector3 origin, Vector3 normal)
{
    public Footprint Area { get; } = area;

    public float HeightAt(float x, float z) =>
        origin.Y - (((normal.X * (x - origin.X)) + (normal.Z * (z - origin.Z))) / normal.Y);
}
