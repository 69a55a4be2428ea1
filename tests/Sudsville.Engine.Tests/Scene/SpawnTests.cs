/*
 * Checks that spawning from a template builds a new object each time and gives it its world pose
 * before OnCreate runs. PoseProbe adds the position it sees in OnCreate to a list held by the
 * test, so a pose set too late would show up there.
 */
using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Scene;

public class SpawnTests
{
    [Fact]
    public void Spawn_places_a_fresh_copy_at_its_world_pose_before_its_callbacks_run()
    {
        var host = TestHosts.Create();
        var seen = new List<Vector3>();
        var template = new Template("Shirt", () => new SceneObject("Shirt") { Components = { new PoseProbe(seen) } });
        var stack = host.Add(new SceneObject("stack") { LocalPosition = new(5, 0, 0) });

        var a = host.Spawn(template, new Vector3(5, 1, 0), Quaternion.Identity, stack.Transform);
        var b = host.Spawn(template, new Vector3(0, 0, 2), Quaternion.Identity);

        Assert.NotSame(a, b);
        // World (5, 1, 0) under a parent at (5, 0, 0) leaves a local position of (0, 1, 0).
        Assert.Equal(new Vector3(0, 1, 0), a.Transform.LocalPosition);
        Assert.Equal([new Vector3(5, 1, 0), new Vector3(0, 0, 2)], seen);
        Assert.Same(stack.Transform, a.Transform.Parent);
        Assert.Null(b.Parent);
    }

    private sealed class PoseProbe(List<Vector3> seen) : Component
    {
        protected internal override void OnCreate() => seen.Add(Transform.Position);
    }
}
