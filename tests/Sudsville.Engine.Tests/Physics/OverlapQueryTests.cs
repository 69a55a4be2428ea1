/*
 * Tests the overlap queries of the physics world and the version number it keeps for its
 * colliders. Each test starts from a new host, adds objects built in place and questions
 * host.Physics about them. Added and disabled colliders are looked at straight away, whereas a
 * moved floor is looked at after host.Step.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Physics;

public class OverlapQueryTests
{
    private const int Ground = 8;
    private const int Walls = 9;

    // A 10 m floor (top at y = 0) on the ground layer, a wall across its far side, and a flat ground-layer trigger.
    [Theory]
    [InlineData("sphere", 0f, 0f, 0f, new[] { Ground }, false, new[] { "floor" })]
    [InlineData("sphere", 0f, 0f, 0f, new[] { Walls }, false, new string[0])]
    [InlineData("sphere", 0f, 0.5f, 0f, new[] { Ground }, false, new string[0])]
    [InlineData("sphere", 3f, 0.1f, 0f, new[] { Ground }, false, new[] { "floor" })]
    [InlineData("sphere", 3f, 0.1f, 0f, new[] { Ground }, true, new[] { "floor", "zone" })]
    [InlineData("box", 0f, 0f, 2.8f, new[] { Ground }, false, new[] { "floor" })]
    [InlineData("box", 0f, 0f, 2.8f, new[] { Ground, Walls }, false, new[] { "floor", "wall" })]
    [InlineData("box", 0f, 0f, 6f, new[] { Ground, Walls }, false, new string[0])]
    public void The_probes_find_what_their_mask_allows(string probe, float x, float y, float z, int[] layers, bool triggers, string[] expected)
    {
        var host = TestHosts.Create();
        host.Add(new SceneObject("floor") { Layer = Ground, LocalPosition = new Vector3(0f, -0.5f, 0f), Components = { new BoxCollider { Size = new Vector3(10f, 1f, 10f) } } });
        // The wall is 0.4 deep around z = 3, so its near face is at 2.8, just where two of the box
        // rows put their probe. The sphere row at y = 0.5 misses the floor because a radius of 0.4
        // reaches down only to 0.1.
        host.Add(new SceneObject("wall") { Layer = Walls, LocalPosition = new Vector3(0f, 1f, 3f), Components = { new BoxCollider { Size = new Vector3(10f, 2f, 0.4f) } } });
        host.Add(new SceneObject("zone") { Layer = Ground, LocalPosition = new Vector3(3f, 0.1f, 0f), Components = { new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 0.2f, 1f) } } });
        var mask = LayerMask.Of(layers);
        var center = new Vector3(x, y, z);
        var results = new List<Collider>();

        var count = probe == "sphere"
            ? host.Physics.OverlapSphere(center, 0.4f, mask, results, triggers)
            : host.Physics.OverlapBox(center, new Vector3(0.2f), mask, results, triggers);
        var hit = probe == "sphere"
            ? host.Physics.CheckSphere(center, 0.4f, mask, triggers)
            : host.Physics.CheckBox(center, new Vector3(0.2f), mask, triggers);

        // The names are sorted, so the test does not depend on the order of the results, and each
        // row must list its names alphabetically.
        Assert.Equal(expected, results.Select(c => c.SceneObject.Name).Order());
        Assert.Equal(expected.Length, count);
        Assert.Equal(expected.Length > 0, hit);
    }

    /// <summary>
    /// A yaw of 45 degrees lays the 4 m side along +X and -Z. The point (1.2, -1.2) is about 1.7 m
    /// along it, within the half length of 2. The point (1.2, 1.2) is as far out across the 0.25
    /// half thickness, and (-2.1, 2.1) is about 3 m along, past the end.
    /// </summary>
    [Theory]
    [InlineData(1.2f, -1.2f, true)]
    [InlineData(1.2f, 1.2f, false)]
    [InlineData(-2.1f, 2.1f, false)]
    public void A_box_turned_about_Y_is_hit_only_where_it_lies(float dx, float dz, bool hits)
    {
        var host = TestHosts.Create();
        var box = host.Add(new SceneObject("turned")
        {
            LocalPosition = new Vector3(10f, 0.5f, 0f),
            LocalEuler = new Vector3(0f, 45f, 0f),
            Components = { new BoxCollider { Size = new Vector3(4f, 1f, 0.5f) } },
        }).GetComponent<BoxCollider>()!;
        var probe = new Vector3(10f + dx, 0.5f, dz);

        Assert.Equal(hits, host.Physics.CheckSphere(probe, 0.1f, LayerMask.Everything));
        // ClosestPoint gives back the probe itself when the probe is inside the box.
        Assert.Equal(hits, box.ClosestPoint(probe) == probe);
        // The upright bounds reach (2 + 0.25) * 0.707, or about 1.59, along X and Z. The second
        // row is therefore inside the bounds and still no hit.
        Assert.Equal(MathF.Abs(dx) < 1.6f, box.Bounds.Contains(probe));
    }

    [Fact]
    public void The_version_follows_floors_and_obstacles_but_not_movers_or_triggers()
    {
        var host = TestHosts.Create();
        var physics = host.Physics;
        var version = physics.Version;
        var floor = host.Add(new SceneObject("floor") { Components = { new BoxCollider { Size = new Vector3(10f, 1f, 10f) } } });
        var box = floor.GetComponent<BoxCollider>()!;
        // Arguments are evaluated from left to right, so this compares the old version with the
        // new one and then keeps the new one for the next check.
        Assert.NotEqual(version, version = physics.Version);
        Assert.Contains(box, physics.Colliders);

        host.Add(new SceneObject("zone") { Components = { new BoxCollider { IsTrigger = true } } });
        var cart = host.Add(new SceneObject("cart") { Components = { new SphereCollider(), new KinematicBody() } });
        cart.Transform.Position = new Vector3(3f, 0f, 0f);
        host.Step(0.02f);
        Assert.Equal(version, physics.Version);

        // A static collider moved through its transform has to change the version too. Its lower
        // face ends at -1 - 0.5 = -1.5.
        floor.Transform.Position = new Vector3(0f, -1f, 0f);
        host.Step(0.02f);
        Assert.NotEqual(version, version = physics.Version);
        Assert.Equal(-1.5f, box.Bounds.Min.Y, 4);

        box.Enabled = false;
        Assert.NotEqual(version, physics.Version);
        Assert.DoesNotContain(box, physics.Colliders);
        // The zone and the cart are still listed, although adding them left the version alone.
        Assert.Equal(2, physics.Colliders.Count);
    }
}
