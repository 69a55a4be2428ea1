/*
 * Checks the transform hierarchy and the rotation helpers. The hierarchy tests move host objects
 * between parents and look at world pose, child order and the list of scene roots. The rotation
 * tests turn the unit axes and compare where they end up, with +Z as forward and +Y as up.
 */
using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Scene;

public class TransformTests
{
    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var host = TestHosts.Create();
        // The parent is moved, turned and scaled, so keeping the item's world pose means working
        // out its local position, rotation and scale anew; the scale has to become 0.5 to cancel
        // the parent's 2.
        var parent = host.Add(new SceneObject("parent") { LocalPosition = new(10, 0, 0), LocalEuler = new(0, 90, 0), LocalScale = new(2, 2, 2) });
        var item = host.Add(new SceneObject("item") { LocalPosition = new(1, 2, 3) });

        item.Transform.SetParent(parent.Transform);

        AssertClose(new Vector3(1, 2, 3), item.Transform.Position);
        AssertClose(Vector3.One, item.Transform.LossyScale);
        Assert.Same(parent.Transform, item.Transform.Parent);

        var other = host.Add(new SceneObject("other"));
        // Without keeping the world pose the local values stay at zero, which puts the object on
        // the parent's origin.
        other.Transform.SetParent(parent.Transform, keepWorldPose: false);
        AssertClose(new Vector3(10, 0, 0), other.Transform.Position);

        item.Transform.SetParent(null);
        AssertClose(new Vector3(1, 2, 3), item.Transform.Position);
        Assert.Contains(item.Transform, host.SceneRoots);
    }

    [Fact]
    public void Children_are_ordered_and_the_last_child_is_the_top_of_the_stack()
    {
        var host = TestHosts.Create();
        var stack = host.CreateObject("stack");
        var a = host.CreateObject("a");
        var b = host.CreateObject("b");
        a.Transform.SetParent(stack.Transform);
        b.Transform.SetParent(stack.Transform);

        Assert.Same(b.Transform, stack.Transform.LastChild);
        // Moving b to the front pushes a from index 0 to 1, and so makes it the last child.
        b.Transform.SetSiblingIndex(0);
        Assert.Same(a.Transform, stack.Transform.LastChild);
        Assert.Equal(1, a.Transform.GetSiblingIndex());

        stack.Transform.DetachChildren();
        Assert.Equal(0, stack.Transform.ChildCount);
        Assert.Null(a.Parent);
    }

    /// <summary>
    /// Angles are in degrees. A positive x tilts forward downwards: 30 gives y = -sin 30 = -0.5,
    /// and the half turn about y sends the remaining cos 30 = 0.866 towards -Z.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(30, 180, 0, 0, -0.5f, -0.8660254f)]
    public void Euler_angles_point_forward_where_the_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        var q = Rotations.Euler(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, q));
        // The round trip compares directions and not angles, since different angle triples can
        // describe the same rotation.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        AssertClose(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, back));
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction_with_up_kept_up()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertClose(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
