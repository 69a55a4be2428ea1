/*
 * Checks the ground that paths are planned on: which colliders close it, how far it keeps from
 * them, when it is rebuilt and which spot counts as nearest. Tests place floors and obstacles in a
 * new host, then ask host.Navigation, whose queries bring the ground up to date first. Paths are
 * judged by their status, their corners and the smallest clearance sampled along them with
 * NavFixture. Shape supplies obstacles paired with a function for their clearance, and
 * NearestByScan gives a slow but plain answer to compare the quick search with.
 */
using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using static Sudsville.Engine.Tests.Navigation.NavFixture;

namespace Sudsville.Engine.Tests.Navigation;

/// <summary>
/// Tolerances are written in terms of the world's CellSize where the grid limits precision, so they
/// follow a change of that size.
/// </summary>
public class NavigationWorldTests
{
    [Fact]
    public void Across_open_floor_a_path_is_one_straight_line_on_the_floor()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var corners = new List<Vector3>();

        // Both ends are given above the floor, at heights 3 and 1, to show that they are dropped
        // onto it.
        var status = host.Navigation.FindPath(new Vector3(-8f, 3f, -3f), new Vector3(7f, 1f, 6f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Exact equality shows that the ends keep the x and z asked for and are not moved to the
        // centre of a grid cell.
        Assert.Equal([new Vector3(-8f, 0f, -3f), new Vector3(7f, 0f, 6f)], corners);
    }

    /// <summary>
    /// A door has to be wider than twice the radius: 0.35 needs 0.7, so 0.5 is closed and 1.0 open;
    /// 0.6 needs 1.2, so 1.0 is closed and 2.0 open.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.35f, false)]
    [InlineData(1.0f, 0.35f, true)]
    [InlineData(1.0f, 0.6f, false)]
    [InlineData(2.0f, 0.6f, true)]
    public void The_ground_keeps_the_agent_radius_from_walls_so_a_narrow_door_is_closed(float door, float radius, bool passes)
    {
        // A wall across the whole floor at z = 0 with a door in its middle.
        var host = TestHosts.Create();
        // Set before the first query, because the radius is part of how the ground is built.
        host.Navigation.AgentRadius = radius;
        // The floor is 20 m wide, so a door of 1 m leaves 9.5 m on each side: the left wall runs
        // from -10 to -0.5 and the right one from 0.5 to 10.
        var side = (20f - door) / 2f;
        var wallSize = new Vector3(side, 2f, 0.2f);
        var leftCenter = new Vector3(-10f + (side / 2f), 1f, 0f);
        var rightCenter = new Vector3(10f - (side / 2f), 1f, 0f);
        host.Add(Floor(20f, 20f));
        host.Add(Block(leftCenter.X, 0f, wallSize));
        host.Add(Block(rightCenter.X, 0f, wallSize));
        var corners = new List<Vector3>();

        var status = host.Navigation.FindPath(new Vector3(-3f, 0f, -4f), new Vector3(2f, 0f, 4f), corners);

        // The nearer of the two walls counts at each sample, so the door posts are measured on
        // both sides.
        var clearance = SmallestClearance(corners, p => MathF.Min(ClearanceFromBox(p, leftCenter, wallSize), ClearanceFromBox(p, rightCenter, wallSize)));
        // Holds for partial paths as well. Half a cell is allowed because the ground is decided
        // cell by cell.
        Assert.True(clearance >= radius - (host.Navigation.CellSize / 2f), $"the path comes within {clearance} of a wall");
        if (passes)
        {
            Assert.Equal(NavPathStatus.Complete, status);
            Assert.Equal(new Vector3(2f, 0f, 4f), corners[^1]);
        }
        else
        {
            // Stopped on its own side, as near to the destination as the radius allows.
            Assert.Equal(NavPathStatus.Partial, status);
            // The wall's near face is at z = -0.1. With a radius of 0.35 the path must end between
            // z = -0.75 and -0.45; a positive z would mean that it had got through.
            Assert.InRange(corners[^1].Z, -0.1f - radius - 0.3f, -0.1f - radius);
        }
    }

    [Theory]
    [InlineData("box", true)]
    [InlineData("turned box", true)]
    [InlineData("sphere", true)]
    [InlineData("capsule", true)]
    [InlineData("shelf above the head", false)]
    [InlineData("mat", false)]
    [InlineData("trigger", false)]
    public void Only_solid_shapes_at_walking_height_are_walked_around_and_at_the_agent_radius(string shape, bool blocks)
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // The clearance function belongs to the shape and is measured on the ground plane from its
        // outline.
        var (obstacle, clearance) = Shape(shape);
        host.Add(obstacle);
        var corners = new List<Vector3>();

        // The straight line between these points crosses the origin, over which each shape is
        // centred, so a shape that blocks must bend the path.
        var status = host.Navigation.FindPath(new Vector3(-5f, 0f, 0.1f), new Vector3(5f, 0f, -0.1f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // Shapes that do not block leave the straight line of two corners, and their clearance
        // function is never called.
        if (!blocks)
        {
            Assert.Equal(2, corners.Count);
            return;
        }

        Assert.True(corners.Count > 2);
        var smallest = SmallestClearance(corners, clearance);
        // Bounded on both sides: a path too close would brush the obstacle, and one too far would
        // mean that the ground is closed more widely than the radius asks.
        Assert.InRange(smallest, host.Navigation.AgentRadius - (host.Navigation.CellSize / 2f), host.Navigation.AgentRadius + host.Navigation.CellSize);
    }

    [Fact]
    public void The_ground_is_rebuilt_lazily_when_an_obstacle_moves_or_goes_and_only_then()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // Covers z from 7 to 9, well clear of the line along z = 0 that is queried below.
        var block = host.Add(Block(0f, 8f, new Vector3(2f, 1f, 2f)));
        var world = host.Navigation;
        var corners = new List<Vector3>();
        world.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners);
        Assert.Equal(2, corners.Count);
        // Read after a query, since that is what builds the ground; the later checks count
        // rebuilds from here.
        var built = world.Version;

        // Height 0.5 is half the block's size, so it still stands on the floor, now across the
        // line.
        block.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // Moving the block alone rebuilds nothing; the work waits for the next query.
        Assert.Equal(built, world.Version);
        world.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners);
        Assert.True(corners.Count > 2);
        Assert.Equal(built + 1, world.Version);

        // A quarter turn of a square block leaves its outline the same, but a changed transform
        // still counts as a change and costs one rebuild.
        block.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        world.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners);
        // Asked twice on purpose: the second query finds nothing changed, so the version rises by
        // one and not by two.
        world.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners);
        Assert.Equal(built + 2, world.Version);

        block.SetActive(false);
        world.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), corners);
        // Back to two corners although the same list was used throughout, so each query replaces
        // its contents instead of adding to them.
        Assert.Equal(2, corners.Count);
        Assert.Equal(built + 3, world.Version);
    }

    [Fact]
    public void Touching_floors_join_into_one_ground_and_a_start_off_the_ground_steps_onto_it()
    {
        var host = TestHosts.Create();
        host.Add(Floor(10f, 10f));
        // The first floor ends at x = 5, and this one runs from x = 5 to 15, so they share an edge
        // without overlapping. It is narrower, with z from -2 to 2.
        host.Add(new SceneObject("annex")
        {
            LocalPosition = new Vector3(10f, -0.5f, 0f),
            Components = { new BoxCollider { Size = new Vector3(10f, 1f, 4f) }, new NavFloor() },
        });
        var corners = new List<Vector3>();

        // The start is 2 m outside the first floor's edge at x = -5.
        var status = host.Navigation.FindPath(new Vector3(-7f, 0f, 0f), new Vector3(13f, 0f, 1f), corners);

        Assert.Equal(NavPathStatus.Complete, status);
        // The path keeps the real start off the ground as its first corner, and the second corner
        // is where it steps onto walkable floor.
        Assert.Equal(new Vector3(-7f, 0f, 0f), corners[0]);
        Assert.True(host.Navigation.IsWalkable(corners[1]));
        Assert.Equal(new Vector3(13f, 0f, 1f), corners[^1]);
        // The direct distance is about 20.02 m, so less than 21 rules out a detour at the seam or
        // at the entry.
        Assert.True(Length(corners) < 21f);
    }

    /// <summary>
    /// Points inside blocks, in the open, on the midline between two equally near openings and off the floor: the
    /// nearest walkable spot is the nearest cell centre of all, the earliest in row order on a tie.
    /// </summary>
    [Fact]
    public void The_nearest_walkable_spot_is_the_nearest_walkable_cell_of_the_whole_ground()
    {
        var host = TestHosts.Create();
        host.Add(Floor(12f, 8f));
        host.Add(Block(0f, 0f, new Vector3(4f, 1f, 3f)));
        host.Add(Block(-4f, 2f, new Vector3(1f, 1f, 3.5f)));
        host.Add(Block(3.5f, -2.5f, new Vector3(2.5f, 1f, 2f)));
        var world = host.Navigation;
        // The ground is built lazily, so it has to be brought up to date before its grid is read
        // directly.
        world.Refresh();
        var grid = world.Grid;

        // The range passes the floor's edges at x = 6 and z = 4 by a metre. The uneven steps of
        // 0.37 and 0.29 make the points fall at many different places within the cells.
        for (var x = -7f; x <= 7f; x += 0.37f)
        {
            for (var z = -5f; z <= 5f; z += 0.29f)
            {
                var point = new Vector3(x, 0f, z);
                Assert.True(world.TryGetNearestWalkable(point, out var nearest));
                var expected = NearestByScan(grid, new Vector2(x, z));
                var walkable = world.IsWalkable(point);
                // A point that is already walkable comes back unchanged; any other gives a cell
                // centre. The grid is flat, so the Y of its centre is the world's Z.
                Assert.Equal(walkable ? point : new Vector3(grid.CenterOf(expected).X, 0f, grid.CenterOf(expected).Y), nearest);
            }
        }
    }

    /// <summary>
    /// Looks at every cell, with no shortcut that could share a mistake with the search under test.
    /// Returns -1 if no cell is walkable, which the caller rules out first by requiring that a spot
    /// was found.
    /// </summary>
    private static int NearestByScan(NavGrid grid, Vector2 point)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var cell = 0; cell < grid.CellCount; cell++)
        {
            var center = grid.CenterOf(cell);
            var d = Vector2.DistanceSquared(center, point);
            // The strict comparison keeps the first cell on a tie, which is the order the search
            // has to match; with <= the last one would win.
            if (grid.IsWalkable(cell) && d < bestDistance)
            {
                bestDistance = d;
                best = cell;
            }
        }

        return best;
    }

    /// <summary>
    /// Pairs an obstacle with the distance from a point to its outline on the ground, so one test
    /// body can measure boxes and round shapes alike.
    /// </summary>
    private static (SceneObject Obstacle, Func<Vector3, float> Clearance) Shape(string shape)
    {
        var blockSize = new Vector3(2f, 1f, 2f);
        var onFloor = new Vector3(0f, 0.5f, 0f);
        switch (shape)
        {
            case "box":
                return (Block(0f, 0f, blockSize), p => ClearanceFromBox(p, onFloor, blockSize));
            case "turned box":
                // Long and thin, so that a turn of 45 degrees matters: ground closed by an
                // unturned box would give the wrong clearance.
                var plank = new Vector3(3f, 1f, 0.5f);
                return (
                    new SceneObject("plank") { LocalPosition = onFloor, LocalEuler = new Vector3(0f, 45f, 0f), Components = { new BoxCollider { Size = plank }, new NavObstacle() } },
                    p => ClearanceFromBox(p, onFloor, plank, 45f));
            // Radius 1 at height 1 touches the floor at a single point, yet the full radius counts
            // on the ground because the ball is that wide at body height.
            case "sphere":
                return (
                    new SceneObject("ball") { LocalPosition = new Vector3(0f, 1f, 0f), Components = { new SphereCollider { Radius = 1f }, new NavObstacle() } },
                    p => new Vector2(p.X, p.Z).Length() - 1f);
            case "capsule":
                return (
                    new SceneObject("post") { LocalPosition = new Vector3(0f, 1f, 0f), Components = { new CapsuleCollider { Radius = 0.5f, Height = 2f }, new NavObstacle() } },
                    p => new Vector2(p.X, p.Z).Length() - 0.5f);
            // The underside is at 2.3 - 0.1 = 2.2 m, high enough to walk beneath. The clearance of
            // 0 is a filler that is not read for shapes that do not block.
            case "shelf above the head":
                return (new SceneObject("shelf") { LocalPosition = new Vector3(0f, 2.3f, 0f), Components = { new BoxCollider { Size = new Vector3(2f, 0.2f, 2f) }, new NavObstacle() } }, _ => 0f);
            // Only 5 cm high, so it is walked over.
            case "mat":
                return (Block(0f, 0f, new Vector3(2f, 0.05f, 2f)), _ => 0f);
            // Takes "trigger" and any name not listed above. The box matches the "box" case in
            // size and place, so being a trigger is the one thing that keeps it from blocking.
            default:
                return (new SceneObject("zone") { LocalPosition = onFloor, Components = { new BoxCollider { Size = blockSize, IsTrigger = true }, new NavObstacle() } }, _ => 0f);
        }
    }
}
