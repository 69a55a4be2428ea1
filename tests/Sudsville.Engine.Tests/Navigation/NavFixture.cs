using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Navigation;

/// <summary>Small walkable scenes: a floor whose top is at height 0, boxes standing on it, and agents.</summary>
internal static class NavFixture
{
    public static SceneObject Floor(float width, float depth) => new("floor")
    {
        LocalPosition = new Vector3(0f, -0.5f, 0f),
        Components = { new BoxCollider { Size = new Vector3(width, 1f, depth) }, new NavFloor() },
    };

    /// <summary>A box of <paramref name="size"/> standing on the floor, centred over <paramref name="x"/>, <paramref name="z"/>.</summary>
    public static SceneObject Block(float x, float z, Vector3 size, bool active = true) => new("block")
    {
        LocalPosition = new Vector3(x, size.Y * 0.5f, z),
        ActiveSelf = active,
        Components = { new BoxCollider { Size = size }, new NavObstacle() },
    };

    public static NavAgent Agent(EngineHost host, Vector3 at)
    {
        var agent = new NavAgent();
        host.Add(new SceneObject("agent") { LocalPosition = at, Components = { agent } });
        return agent;
    }

    /// <summary>A body the agents go round, placed at <paramref name="at"/>; tests move it by hand.</summary>
    public static NavBody Body(EngineHost host, Vector3 at)
    {
        var body = new NavBody();
        host.Add(new SceneObject("body") { LocalPosition = at, Components = { body } });
        return body;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }

    /// <summary>Ground distance from a point to an upright box turned <paramref name="yawDegrees"/> about Y.</summary>
    public static float ClearanceFromBox(Vector3 point, Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        var angle = yawDegrees * MathF.PI / 180f;
        var dx = point.X - center.X;
        var dz = point.Z - center.Z;

        // A yaw of +θ turns +Z towards +X; undo it to reach the box's own axes.
        var localX = (dx * MathF.Cos(angle)) - (dz * MathF.Sin(angle));
        var localZ = (dx * MathF.Sin(angle)) + (dz * MathF.Cos(angle));
        var outX = MathF.Max(MathF.Abs(localX) - (size.X * 0.5f), 0f);
        var outZ = MathF.Max(MathF.Abs(localZ) - (size.Z * 0.5f), 0f);
        return MathF.Sqrt((outX * outX) + (outZ * outZ));
    }

    /// <summary>The smallest value of <paramref name="clearance"/> along the path, sampled every 2 cm.</summary>
    public static float SmallestClearance(IReadOnlyList<Vector3> corners, Func<Vector3, float> clearance)
    {
        var smallest = float.MaxValue;
        for (var i = 1; i < corners.Count; i++)
        {
            var samples = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.02f));
            for (var s = 0; s <= samples; s++)
            {
                smallest = MathF.Min(smallest, clearance(Vector3.Lerp(corners[i - 1], corners[i], s / (float)samples)));
            }
        }

        return smallest;
    }
}
