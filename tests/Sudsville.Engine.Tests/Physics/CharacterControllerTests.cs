/*
 * Moves a capsule character against box colliders and checks where it ends up and what it reports.
 * Most tests attach a Walker that supplies a velocity and gravity while the host runs, and the
 * others call Move once by hand. Players and trigger zones come from the trigger contact tests,
 * and expected resting places are worked out from wall faces and the capsule radius. Without
 * gravity no floor is needed, so the wall tests leave it out.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// Not passed to the player, which is built elsewhere, so it has to be kept equal to that
    /// controller's radius.
    /// </summary>
    private const float Radius = 0.5f;

    [Fact]
    public void Walking_diagonally_into_a_wall_keeps_the_motion_along_it()
    {
        var host = TestHosts.Create();
        // The near face is at 2.1 - 0.1 = 2, so the capsule's centre should stop at z = 1.5 while
        // x still covers the full 3 units.
        host.Add(Solid("wall", new Vector3(0f, 1f, 2.1f), new Vector3(20f, 2f, 0.2f)));
        var player = host.Add(Walking(Vector3.Zero, new Vector3(3f, 0f, 3f)));
        var controller = player.GetComponent<CharacterController>()!;

        host.Run(1f);

        var p = player.Transform.Position;
        Assert.Equal(3f, p.X, 2);
        Assert.Equal(2f - Radius, p.Z, 2);
        Assert.Equal(0f, p.Y, 3);
        Assert.True((controller.CollisionFlags & CollisionFlags.Sides) != 0);
        // Velocity reports the motion achieved, not the one asked for: the walker still requests 3
        // along Z.
        Assert.Equal(3f, controller.Velocity.X, 2);
        Assert.Equal(0f, controller.Velocity.Z, 2);
    }

    [Fact]
    public void Walking_into_a_corner_stops_there()
    {
        var host = TestHosts.Create();
        host.Add(Solid("back wall", new Vector3(0f, 1f, 2.1f), new Vector3(20f, 2f, 0.2f)));
        host.Add(Solid("side wall", new Vector3(2.1f, 1f, 0f), new Vector3(0.2f, 2f, 20f)));
        var player = host.Add(Walking(Vector3.Zero, new Vector3(3f, 0f, 3f)));

        host.Run(1.5f);
        var settled = player.Transform.Position;
        // Half a second more of pushing into both walls must not make the character creep or
        // jitter.
        host.Run(0.5f);

        Assert.Equal(new Vector3(2f - Radius, 0f, 2f - Radius), settled, new Tolerance(1e-3f));
        Assert.Equal(settled, player.Transform.Position, new Tolerance(1e-4f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    public void A_single_long_move_does_not_pass_through_a_thin_wall(float wallTurn)
    {
        var host = TestHosts.Create();
        var wall = host.Add(new SceneObject("wall")
        {
            LocalPosition = new Vector3(0f, 1f, 2f),
            LocalEuler = new Vector3(0f, wallTurn, 0f),
            Components = { new BoxCollider { Size = new Vector3(40f, 2f, 0.05f) } },
        });
        var player = host.Add(TriggerContactTests.Player(Vector3.Zero));

        // One move of 6 units ends far beyond a wall 0.05 thick, so checking for overlap at the
        // end point would miss it.
        player.GetComponent<CharacterController>()!.Move(new Vector3(0f, 0f, 6f));

        // Still on the near side of the wall's plane, at least a radius away from it.
        var side = Vector3.Dot(player.Transform.Position + new Vector3(0f, 1f, 0f) - wall.Transform.Position, wall.Transform.Forward);
        // Signed distance of the capsule's centre from the wall's middle plane, negative on the
        // near side. Half the thickness plus the radius puts contact at about -0.525, inside the
        // range.
        Assert.InRange(side, -Radius - 0.05f, -Radius + 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_stands_on_a_floor_and_falls_off_its_edge(bool floorOfTwoBoxes)
    {
        var host = TestHosts.Create();
        if (floorOfTwoBoxes)
        {
            // The seam lies under the walk: the capsule must not catch on the second box's edge.
            host.Add(Solid("floor", new Vector3(-0.75f, -0.5f, 0f), new Vector3(2.5f, 1f, 4f)));
            host.Add(Solid("floor", new Vector3(1.25f, -0.5f, 0f), new Vector3(1.5f, 1f, 4f)));
        }
        else
        {
            // Spans x from -2 to 2 with its top at 0, the same area the two boxes cover with their
            // seam at x = 0.5.
            host.Add(Solid("floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f)));
        }

        var player = host.Add(Walking(new Vector3(0f, 1f, 0f), Vector3.Zero, gravity: -9.81f));
        var controller = player.GetComponent<CharacterController>()!;

        // A free fall of 1 unit takes about 0.45 s, so a second leaves time to land and settle.
        host.Run(1f);
        Assert.Equal(0f, player.Transform.Position.Y, 2);
        Assert.True(controller.IsGrounded);

        // Walking on keeps the feet on the top face; past the edge, nothing holds the capsule up.
        player.GetComponent<Walker>()!.Velocity = new Vector3(2f, 0f, 0f);
        host.Run(0.6f);
        // 2 units a second for 0.6 s; any catch on the seam would leave the character short of
        // 1.2.
        Assert.Equal(1.2f, player.Transform.Position.X, 2);
        Assert.Equal(0f, player.Transform.Position.Y, 2);
        Assert.True(controller.IsGrounded);

        host.Run(1.4f);
        // The floor ends at x = 2, so beyond 2.5 the whole capsule is past the edge.
        Assert.True(player.Transform.Position.X > 2.5f);
        Assert.True(player.Transform.Position.Y < -1f);
        Assert.False(controller.IsGrounded);
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_triggers_do_not_block()
    {
        var host = TestHosts.Create();
        host.Add(TriggerContactTests.Zone("zone", new Vector3(0f, 0f, 1f), new Vector3(2f, 2f, 0.5f)));
        var player = host.Add(TriggerContactTests.Player(Vector3.Zero));
        var controller = player.GetComponent<CharacterController>()!;

        controller.Enabled = false;
        // While disabled, Move does nothing and reports no contact.
        Assert.Equal(CollisionFlags.None, controller.Move(new Vector3(0f, 0f, 1f)));
        Assert.Equal(Vector3.Zero, player.Transform.Position);

        controller.Enabled = true;
        controller.Move(new Vector3(0f, 0f, 2f));
        // The full 2 units are covered although the zone lies across the way.
        Assert.Equal(new Vector3(0f, 0f, 2f), player.Transform.Position);
    }

    private static SceneObject Solid(string name, Vector3 position, Vector3 size) => new(name)
    {
        LocalPosition = position,
        Components = { new BoxCollider { Size = size } },
    };

    /// <summary>
    /// Gravity defaults to 0, which keeps the feet at their starting height in scenes without a
    /// floor.
    /// </summary>
    private static SceneObject Walking(Vector3 feet, Vector3 velocity, float gravity = 0f)
    {
        var player = TriggerContactTests.Player(feet);
        player.Components.Add(new Walker { Velocity = velocity, Gravity = gravity });
        return player;
    }

    /// <summary>
    /// Compares by distance between the points, so the limit applies to the whole vector and not to
    /// each component.
    /// </summary>
    private sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a distance limit a constant
        /// is a simple way to guarantee it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
