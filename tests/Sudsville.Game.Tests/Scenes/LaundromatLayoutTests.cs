/*
 * Builds the laundromat's layout in a host without a window and checks that its geometry works for
 * those who use it. Floor and solids are probed with physics boxes, walkers' roads with navigation
 * paths, and the player's way by moving a real character controller. The constructor puts the
 * level into the host before any query is made. Path fails unless a road is complete and hands
 * back its corners, which Crosses then measures. xUnit makes a new instance for each test case, so
 * a test may hide the gate or spawn a player without touching the others.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

public sealed class LaundromatLayoutTests
{
    // A customer's footprint and height, as the customer model's box has it.
    private static readonly Vector3 CustomerHalfExtents = new(0.3f, 0.875f, 0.25f);

    private readonly EngineHost host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
    /// <summary>
    /// Built by the field initializer, which runs before the constructor's body, so the root is
    /// ready when it is added to the host.
    /// </summary>
    private readonly LaundromatAnchors level = LaundromatLayout.Build();

    /// <summary>
    /// Without this the physics and navigation queries would have no floor or walls to answer from.
    /// </summary>
    public LaundromatLayoutTests() => host.Add(level.Root);

    [Fact]
    public void The_line_leaves_sixteen_places_of_free_floor_along_plus_x_from_the_line_point()
    {
        var head = level.LinePoint.Transform.Position;
        // Both ends are included, which makes LineLength + 1 places a metre apart. The last one is
        // the tail that customers walk to when they join the line.
        for (var k = 0; k <= LaundromatLayout.LineLength; k++)
        {
            var place = head + new Vector3(k, 0f, 0f);
            Assert.True(OnGround(place), $"Place {k} of the line, {place}, has no floor under it.");
            Assert.False(Blocked(place), $"Place {k} of the line, {place}, is blocked by a solid.");
        }
    }

    [Theory]
    [InlineData("Drop")]
    [InlineData("Take")]
    [InlineData("Cashbox")]
    [InlineData("Exit")]
    public void Each_customer_volume_is_one_trigger_of_that_exact_name_around_its_route_point(string name)
    {
        // Pairs each volume with the point where a customer stands to trigger it. Take belongs to
        // the head of the line, and the last case is Exit.
        var (volume, point) = name switch
        {
            "Drop" => (level.DropVolume, level.DropPoint),
            "Take" => (level.TakeVolume, level.LinePoint),
            "Cashbox" => (level.CashboxVolume, level.CashBoxPoint),
            _ => (level.ExitVolume, level.ExitPoint),
        };

        Assert.Equal(name, volume.Name);
        // The name has to be unique in the whole level, so that an object found by it is this
        // volume.
        Assert.Single(AllNamed(level.Root, name));
        // Two checks in one: the volume has a single component, and that component is a box.
        var box = Assert.IsType<BoxCollider>(Assert.Single(volume.Components));
        Assert.True(box.IsTrigger);
        Assert.Equal(Layers.Zones, volume.Layer);

        // A customer standing on the point, its box switched on, is inside the volume.
        var standing = point.Transform.Position + new Vector3(0f, CustomerHalfExtents.Y, 0f);
        // Raised by half its height, 0.875 m, the customer's box stands with its feet on the
        // point. This shows that some zone is touched there; the next check ties the point to this
        // volume's own box.
        Assert.True(host.Physics.CheckBox(standing, CustomerHalfExtents, LayerMask.Of(Layers.Zones), includeTriggers: true));
        Assert.True(box.Bounds.Contains(point.Transform.Position + new Vector3(0f, 0.5f, 0f)));
    }

    [Fact]
    public void Customers_find_their_whole_road_and_never_cross_the_exit_coming_in_nor_the_drop_going_out()
    {
        var drop = level.DropPoint.Transform.Position;
        var head = level.LinePoint.Transform.Position;
        // The far end of the line, where a customer joins before moving up to the head.
        var tail = head + new Vector3(LaundromatLayout.LineLength, 0f, 0f);
        var cashBox = level.CashBoxPoint.Transform.Position;
        var exit = level.ExitPoint.Transform.Position;

        foreach (var spawn in level.CustomerSpawnPoints)
        {
            // Path also asserts that the road is complete, so each call is a check in itself, even
            // where its result is dropped as for the walk from tail to head.
            var arriving = Path(spawn.Transform.Position, drop);
            Assert.False(Crosses(arriving, level.ExitVolume), $"From {spawn.Name} the road to the pile crosses the exit.");
        }

        var joining = Path(drop, tail);
        Assert.False(Crosses(joining, level.TakeVolume) || Crosses(joining, level.CashboxVolume), "Joining the line crosses the head's or the cash box's volume.");
        Path(tail, head);
        var toCashBox = Path(head, cashBox);
        var leaving = Path(cashBox, exit);
        // Both legs after the head of the line are held against the drop, since a served customer
        // goes first to the cash box and then to the exit.
        Assert.False(Crosses(toCashBox, level.DropVolume) || Crosses(leaving, level.DropVolume), "A served customer's road crosses the drop.");
        Assert.False(Crosses(leaving, level.TakeVolume), "A leaving customer's road crosses the head of the line.");
    }

    [Fact]
    public void The_back_room_is_walled_off_by_its_gate_until_the_gate_is_hidden()
    {
        var start = level.PlayerStart.Transform.Position;
        var spawn = level.AssistantSpawnPoint.Transform.Position;
        var corners = new List<Vector3>();

        // Partial means that a way was found towards the goal without reaching it: the closed gate
        // cuts the back room off from the shop.
        Assert.Equal(NavPathStatus.Partial, host.Navigation.FindPath(start, spawn, corners));

        // No frame is stepped before the next query, so navigation has to take account of the
        // hidden gate at once.
        level.BackRoomGate.SetActive(false);
        Path(start, spawn);
        Path(spawn, level.AssistantTakePoint.Transform.Position);
        Path(level.AssistantTakePoint.Transform.Position, level.AssistantDropPoint.Transform.Position);
    }

    [Fact]
    public void Assistants_hired_while_the_back_room_is_fenced_start_on_free_floor_in_the_shop_and_reach_every_stop_of_their_trip()
    {
        var spot = level.AssistantShopSpawnPoint.Transform.Position;
        var zone = level.AssistantShopSpawnVolume.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(ZoneNames.SpawnPoint, level.AssistantShopSpawnVolume.Name);
        var stops = new List<Vector3> { level.AssistantTakePoint.Transform.Position, level.AssistantDropPoint.Transform.Position };
        foreach (var washer in new[] { level.Washer1Site, level.Washer2Site, level.Washer3Site })
        {
            // The loading zone of each washer's first model is the stop an assistant walks to.
            stops.Add(washer.Models[0].Find("LoadingZone")!.Transform.Position);
        }

        // From the first hire, a metre behind the spot, to the third one re-created after a restart, two ahead.
        for (var k = -1; k <= 2; k++)
        {
            // The values -1 to 2 give four spots a metre apart along Z, from one behind the spawn
            // point to two ahead of it.
            var at = spot + (k * Vector3.UnitZ);
            Assert.True(OnGround(at) && !Blocked(at), $"Assistant spot {k}, {at}, is not free floor.");
            // Tested half a metre up, so that the point lies inside the zone and not on its bottom
            // face.
            Assert.True(zone.Contains(at + new Vector3(0f, 0.5f, 0f)), $"Assistant spot {k}, {at}, is outside its starting zone.");
            foreach (var stop in stops)
            {
                // Both directions are asked for, because an assistant has to get back from a stop
                // as well as to it.
                Path(at, stop);
                Path(stop, at);
            }
        }
    }

    [Fact]
    public void The_site_parents_carry_unique_save_names_with_STAGE1_and_STAGE2_exactly()
    {
        Assert.Equal("STAGE1", level.Stage1.Name);
        Assert.Equal("STAGE2", level.Stage2.Name);
        Assert.Same(level.Stage1, level.Washer1Site.Site.Parent);
        Assert.Same(level.Stage2, level.BackRoomSite.Site.Parent);
        // Sites are told apart by their parents' names, so there must be as many different names
        // as sites.
        Assert.Equal(level.Sites.Count, level.Sites.Select(s => s.Parent.Name).Distinct().Count());

        foreach (var site in level.Sites)
        {
            Assert.Equal(Tags.Construction, site.Site.Tag);
            Assert.True(site.Site.GetComponent<BoxCollider>()!.IsTrigger);
            // The finished building starts switched off; until it is bought, the pad and its
            // trigger are what the player meets.
            Assert.False(site.Built.ActiveSelf);
            Assert.True(OnGround(site.Site.Transform.Position), $"{site.Parent.Name}'s pad has no floor under it.");
            Assert.True(OnGround(site.KickPoint.Transform.Position), $"{site.Parent.Name}'s kick point has no floor under it.");
        }

        // Assistants claim a machine only when it has an ancestor four levels up.
        var machines = level.Sites.SelectMany(s => s.Models).Where(m => m.Find("Drum") is not null).ToList();
        // Fixing the count also keeps the next check from passing on an empty list.
        Assert.Equal(5, machines.Count);
        Assert.All(machines, m => Assert.NotNull(m.Transform.Parent?.Parent?.Parent?.Parent));
    }

    [Fact]
    public void The_player_starts_on_the_shop_floor_clear_of_solids_and_of_the_tutorial_cash_beside_it()
    {
        var start = level.PlayerStart.Transform.Position;
        // The box reaches from 0.2 m below the start up to the start itself, so it finds the floor
        // the player stands on.
        Assert.True(host.Physics.CheckBox(start - new Vector3(0f, 0.1f, 0f), new(0.2f, 0.1f, 0.2f), Layers.GroundMask));

        var player = host.Spawn(PlayerModel.Template, start, Quaternion.Identity);
        var probe = player.Find("ForwardChecker")!.Transform;
        // Asks with the probe's own position and size, so a start too high or too near an edge for
        // the player's model fails here.
        Assert.True(host.Physics.CheckBox(probe.Position, probe.LocalScale, Layers.GroundMask));
        Assert.True(host.Physics.CheckSphere(player.Find("GroundCheck")!.Transform.Position, 0.4f, Layers.GroundMask));

        var body = player.GetComponent<CharacterController>()!;
        // The player's own controller is left out, as it would count as overlapping itself.
        Assert.DoesNotContain(host.Physics.Colliders, c => c != body && c.Layer == Layers.Obstacles && c.Overlaps(body));
        Assert.False(body.Overlaps(level.TutorialCash.GetComponent<BoxCollider>()!), "The player would pick the cash up without moving.");
        // Near enough to be noticed, yet far enough that the player has to walk to it.
        Assert.InRange(Vector3.Distance(start, level.TutorialCash.Transform.Position), 1f, 3f);
    }

    [Fact]
    public void The_player_walks_out_through_the_door_onto_the_pavement_but_not_through_the_front_wall()
    {
        var player = host.Spawn(PlayerModel.Template, level.PlayerStart.Transform.Position, Quaternion.Identity);
        var body = player.GetComponent<CharacterController>()!;

        // Straight towards the street the low front wall stops the player inside.
        WalkTowards(body, new(0f, 0f, -12f));
        Assert.InRange(player.Transform.Position.Z, -7f, -6f);

        var doorX = (LaundromatLayout.DoorSpan.X + LaundromatLayout.DoorSpan.Y) * 0.5f;
        // First level with the door inside the shop, then straight through it, then along the
        // pavement. WalkTowards goes in straight lines and does not look for a way, so one leg
        // from here to the pavement could end at the wall.
        WalkTowards(body, new(doorX, 0f, -5.5f));
        WalkTowards(body, new(doorX, 0f, -9.2f));
        WalkTowards(body, level.CustomerSpawnPoints[1].Transform.Position);

        // The height is compared here too, so the pavement has to be level with the spawn point
        // within the same 5 cm.
        Assert.True(Vector3.Distance(player.Transform.Position, level.CustomerSpawnPoints[1].Transform.Position) < 0.05f);
        Assert.True(OnGround(player.Transform.Position));
    }

    /// <summary>
    /// From the clean table the player steps straight out through the side door onto the pavement by the thrift shop,
    /// and a walker's way from the line to the thrift shop's counter, to the bin and back in is a short one.
    /// </summary>
    [Fact]
    public void The_side_door_lets_the_player_out_by_the_thrift_shop_and_its_counter_and_bin_are_a_few_steps_away()
    {
        var doorX = (LaundromatLayout.SideDoorSpan.X + LaundromatLayout.SideDoorSpan.Y) * 0.5f;
        // Starts inside the shop in line with the side door, so one straight leg has to lead out.
        var player = host.Spawn(PlayerModel.Template, new Vector3(doorX, 0f, -6f), Quaternion.Identity);
        var body = player.GetComponent<CharacterController>()!;
        WalkTowards(body, new Vector3(doorX, 0f, -8.5f));
        Assert.True(Vector3.Distance(player.Transform.Position with { Y = 0f }, new Vector3(doorX, 0f, -8.5f)) < 0.05f, $"The player was held at {player.Transform.Position}.");
        Assert.True(OnGround(player.Transform.Position));

        var counter = level.ThriftShopDwellZone.Transform.Position with { Y = 0f };
        // The bin is solid, so the walk goes to a point 0.95 m in front of it and not to its
        // middle.
        var bin = level.LostAndFoundBin.Transform.Position + new Vector3(0f, 0f, 0.95f);
        var corners = new List<Vector3>();
        var round = 0f;
        // A closed trip of three legs that ends where it began, so the way back in is measured as
        // well.
        Vector3[] trip = [level.LinePoint.Transform.Position, bin, counter, level.LinePoint.Transform.Position];
        for (var leg = 1; leg < trip.Length; leg++)
        {
            Assert.Equal(NavPathStatus.Complete, host.Navigation.FindPath(trip[leg - 1], trip[leg], corners));
            round += PathLength(corners);
        }

        // Through the main door the kiosk alone was some 25 m away, each way.
        Assert.True(round < 25f, $"The round from the line to the bin, the counter and back is {round:F1} m.");
    }

    /// <summary>Customers walk from the pavement to the door and from the cash box out of the main door, all clear of the bin.</summary>
    [Fact]
    public void The_lost_and_found_bin_stands_off_every_customer_walk_and_customers_still_leave_by_the_main_door()
    {
        var bin = level.LostAndFoundBin.Transform.Position;
        var corners = new List<Vector3>();
        var walks = new List<(Vector3 From, Vector3 To)>
        {
            (level.CashBoxPoint.Transform.Position, level.ExitPoint.Transform.Position),
            (level.EnterPoint.Transform.Position, level.DropPoint.Transform.Position),
        };
        foreach (var spawn in level.CustomerSpawnPoints)
        {
            walks.Add((spawn.Transform.Position, level.EnterPoint.Transform.Position));
        }

        foreach (var (from, to) in walks)
        {
            Assert.Equal(NavPathStatus.Complete, host.Navigation.FindPath(from, to, corners));
            // Measured from the middle of the bin, so the 2 m also has to cover half the bin and
            // half the walker.
            Assert.True(Clearance(corners, bin) > 2f, $"The walk from {from} to {to} passes the bin.");
        }

        // Out from the cash box the way crosses the front wall in the main door, not the side door.
        host.Navigation.FindPath(level.CashBoxPoint.Transform.Position, level.ExitPoint.Transform.Position, corners);
        // The z of the middle of the front wall. A half depth of 7 m and a wall 0.2 m thick would
        // give -7.1.
        var crossing = Crossing(corners, -LaundromatLayout.ShopHalfSize.Y - (LaundromatLayout.WallThickness * 0.5f));
        Assert.InRange(crossing, LaundromatLayout.DoorSpan.X, LaundromatLayout.DoorSpan.Y);
    }

    /// <summary>The player walks up to the desk square to each pile of bills, from the line's side and from the machines' side.</summary>
    [Theory]
    [InlineData(0, -1f)]
    [InlineData(1, -1f)]
    [InlineData(2, -1f)]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    public void Every_pile_of_bills_is_picked_up_by_walking_up_to_the_desk_from_the_shop_floor_on_either_side_at_any_pile(int stack, float side)
    {
        var point = level.BillStackPoints[stack];
        var desk = level.ReceptionDesk.Transform.Position;
        var billsX = point.Transform.Position.X;
        // Level with the pile and 3.5 m from the desk's middle; side is -1 for one side of the
        // desk and 1 for the other.
        var from = new Vector3(billsX, 0f, desk.Z + (side * 3.5f));
        var player = host.Spawn(PlayerModel.Template, from, Quaternion.Identity);
        var body = player.GetComponent<CharacterController>()!;
        Assert.False(body.Overlaps(point.GetComponent<BoxCollider>()!), "The player starts inside the pick-up zone.");

        // Aims at the middle of the desk, which cannot be reached, so the walk ends with the
        // player pressed against its side.
        WalkTowards(body, new Vector3(billsX, 0f, desk.Z));
        // Still more than half the desk's depth from its middle, so the player has not got inside.
        // Math.Abs lets the check serve both sides.
        Assert.True(Math.Abs(player.Transform.Position.Z - desk.Z) > FurnitureModels.ReceptionDeskSize.Z * 0.5f, "The player walked into the desk.");

        // The Cash strips run the desk's length, and a player anywhere in one collects every pile on the desk.
        for (var other = 0; other < level.BillStackPoints.Count; other++)
        {
            Assert.True(body.Overlaps(level.BillStackPoints[other].GetComponent<BoxCollider>()!), $"The player stands against the desk at {player.Transform.Position}, outside the zone of stack {other + 1}.");
        }
    }

    /// <summary>The player walking straight at a queued customer (its own box off while it waits) or at the lost-and-found bin stops against it.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_bumps_into_a_queued_customer_and_the_bin_instead_of_walking_through(bool customer)
    {
        // The middle of what the player walks into, and how far it reaches out from there.
        Vector3 at;
        float reach;
        if (customer)
        {
            at = level.LinePoint.Transform.Position + (3f * Vector3.UnitX);
            var queued = host.Spawn(CustomerModel.Template, at, Quaternion.Identity);
            // A waiting customer's own box is off, so what stops the player here has to be
            // something else on the customer.
            queued.GetComponent<BoxCollider>()!.Enabled = false;
            reach = CustomerModel.BulkRadius;
        }
        else
        {
            at = level.LostAndFoundBin.Transform.Position;
            reach = 0.5f;
        }

        var player = host.Spawn(PlayerModel.Template, at + new Vector3(0f, 0f, 2.5f), Quaternion.Identity);
        // Aims 2.5 m past the obstacle, so that arriving would mean having walked through it.
        WalkTowards(player.GetComponent<CharacterController>()!, at + new Vector3(0f, 0f, -2.5f));
        // Signed on purpose: a player who got past ends with a negative gap and fails below. With
        // a reach of 0.5 and a player radius of 0.3 the gap has to be at least 0.75.
        var gap = player.Transform.Position.Z - at.Z;
        Assert.True(gap >= reach + PlayerModel.Radius - 0.05f, $"The player walked to {gap:F2} m of the middle of what it walked into.");
    }

    [Fact]
    public void Every_point_walkers_go_to_lies_on_walkable_floor()
    {
        var points = new List<SceneObject>
        {
            level.PlayerStart, level.EnterPoint, level.DropPoint, level.LinePoint, level.CashBoxPoint, level.ExitPoint,
            level.AssistantTakePoint, level.AssistantDropPoint, level.AssistantSpawnPoint,
        };
        points.AddRange(level.CustomerSpawnPoints);

        Assert.All(points, p => Assert.True(OnGround(p.Transform.Position) && !Blocked(p.Transform.Position), $"{p.Name} at {p.Transform.Position}"));
    }

    [Fact]
    public void The_gameplay_camera_films_the_player_start_from_above_and_behind_just_below_the_middle_and_the_shop_camera_sees_the_whole_shop()
    {
        var cameras = level.Cameras;
        var offset = cameras.GameplayOffset;
        Assert.Equal(LaundromatLayout.PlayerStart + offset, cameras.Gameplay.Transform.Position);

        // One frame lets the brain choose its live camera and move the main camera to it.
        host.Step(Frame);
        var camera = cameras.MainCamera;
        Assert.Same(camera, Camera.Main(host));
        Assert.Same(cameras.Gameplay, cameras.Brain.LiveCamera);
        // The downward tilt in degrees, from how far the view direction points below level: a
        // Forward.Y of -0.82 is about 55 degrees.
        var pitch = MathF.Asin(-camera.Forward.Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 50f, 60f);
        var start = camera.WorldToScreenPoint(level.PlayerStart.Transform.Position);
        Assert.InRange(start.Z, 20f, 30f);
        Assert.Equal(host.Screen.Width * 0.5f, start.X, 1f);
        // Screen y grows downwards, so half to six tenths of the height is just below the middle:
        // pixels 360 to 432 on a screen 720 high.
        Assert.InRange(start.Y, host.Screen.Height * 0.5f, host.Screen.Height * 0.6f);
        // The camera's right lies along world X, so it is neither turned nor rolled and the shop
        // stands square in the picture.
        Assert.True(Vector3.Dot(camera.Right, Vector3.UnitX) > 0.999f);

        // The raised priority makes the brain blend over to the shop camera. The run lasts 0.1 s
        // longer than the blend, so the corners are judged from the final view.
        cameras.Shop.Priority = 5;
        host.Run(cameras.Brain.BlendDuration + 0.1f);
        var half = LaundromatLayout.ShopHalfSize;
        foreach (var corner in new[] { new Vector3(-half.X, 0f, -half.Y), new(half.X, 0f, -half.Y), new(-half.X, 0f, half.Y), new(half.X, 0f, half.Y) })
        {
            var pixel = camera.WorldToScreenPoint(corner);
            Assert.True(pixel.Z > 0f && pixel.X is >= 0f and <= 1280f && pixel.Y is >= 0f and <= 720f, $"Corner {corner} is off screen at {pixel}.");
        }
    }

    /// <summary>
    /// Asserts that a complete path exists and returns its corners. Each call fills a new list, so
    /// a test can hold several roads at once.
    /// </summary>
    private List<Vector3> Path(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        Assert.Equal(NavPathStatus.Complete, host.Navigation.FindPath(from, to, corners));
        return corners;
    }

    /// <summary>Whether a walker of a customer's width, following the path, would touch the volume.</summary>
    private static bool Crosses(List<Vector3> path, SceneObject volume)
    {
        var bounds = volume.GetComponent<BoxCollider>()!.Bounds;
        for (var i = 1; i < path.Count; i++)
        {
            var length = Vector3.Distance(path[i - 1], path[i]);
            // Samples the segment every 10 cm, its start included, so even a segment of no length
            // is looked at once.
            for (var d = 0f; d <= length; d += 0.1f)
            {
                // The check on the length keeps a segment between two equal corners from dividing
                // zero by zero.
                var at = Vector3.Lerp(path[i - 1], path[i], length > 0f ? d / length : 0f);
                // The volume is widened by half the customer's size, so the walker can be treated
                // as a point. A volume from x = 2 to 4 counts from 1.7 to 4.3.
                if (at.X > bounds.Min.X - CustomerHalfExtents.X && at.X < bounds.Max.X + CustomerHalfExtents.X &&
                    at.Z > bounds.Min.Z - CustomerHalfExtents.Z && at.Z < bounds.Max.Z + CustomerHalfExtents.Z)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Adds up the straight pieces between corners; a path of fewer than two corners has length 0.
    /// </summary>
    private static float PathLength(List<Vector3> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            total += Vector3.Distance(corners[i - 1], corners[i]);
        }

        return total;
    }

    /// <summary>The path's nearest ground distance to a point, sampled every 5 cm.</summary>
    private static float Clearance(List<Vector3> corners, Vector3 point)
    {
        var nearest = float.MaxValue;
        for (var i = 1; i < corners.Count; i++)
        {
            // At least one piece, so the division below is not by zero. A segment of 0.12 m is cut
            // into two pieces, giving three samples 6 cm apart.
            var samples = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f));
            for (var k = 0; k <= samples; k++)
            {
                var at = Vector3.Lerp(corners[i - 1], corners[i], k / (float)samples);
                // Height is dropped, so this is a distance on the ground.
                nearest = MathF.Min(nearest, new Vector2(at.X - point.X, at.Z - point.Z).Length());
            }
        }

        return nearest;
    }

    /// <summary>The X at which the path first crosses the line z = <paramref name="z"/>.</summary>
    private static float Crossing(List<Vector3> corners, float z)
    {
        for (var i = 1; i < corners.Count; i++)
        {
            var (a, b) = (corners[i - 1], corners[i]);
            // The product is zero or negative when the two ends lie on different sides of the line
            // or one lies on it. A segment that runs along the line is passed over, as it would
            // divide by zero.
            if ((a.Z - z) * (b.Z - z) <= 0f && a.Z != b.Z)
            {
                // Takes the same share of the way in x as in z. From (2, -6) to (4, -8) with z =
                // -7 that is half, so x = 3.
                return a.X + ((b.X - a.X) * (z - a.Z) / (b.Z - a.Z));
            }
        }

        // A path that does not cross gives NaN, which sorts below every number, so the caller's
        // range check fails.
        return float.NaN;
    }

    /// <summary>
    /// The box reaches from 0.15 m below the point to 0.05 m above it, so a floor slightly off the
    /// point's height still counts.
    /// </summary>
    private bool OnGround(Vector3 point) => host.Physics.CheckBox(point - new Vector3(0f, 0.05f, 0f), new(0.1f, 0.1f, 0.1f), Layers.GroundMask);

    /// <summary>
    /// Tests a customer-sized box lifted 5 cm off the floor, so anything lower than that does not
    /// block. It asks for the Obstacles layer alone, which leaves triggers in the Zones layer out.
    /// </summary>
    private bool Blocked(Vector3 foot) =>
        host.Physics.CheckBox(foot + new Vector3(0f, CustomerHalfExtents.Y + 0.05f, 0f), CustomerHalfExtents, LayerMask.Of(Layers.Obstacles));

    /// <summary>Moves in steps of walking length towards a point until it is reached or a wall holds the mover back.</summary>
    private void WalkTowards(CharacterController body, Vector3 target)
    {
        var from = body.Transform.Position;
        var heldBack = false;
        // Ends within 1 cm of the target, height aside, or once a frame has moved the mover less
        // than 0.1 mm. Sliding along a wall is still movement, so the walk goes on until that
        // stops too; ten seconds is the limit.
        host.StepUntil(
            () => heldBack || (target - (body.Transform.Position with { Y = target.Y })).Length() < 0.01f,
            10f,
            $"the walk to {target} to end there or at a wall",
            () =>
            {
                // Kept before the move, so that the callback after the frame can tell how far the
                // mover really got.
                from = body.Transform.Position;
                var to = target - from;
                to.Y = 0f;
                // Goes 10 cm a frame, and at the end exactly what is left. This avoids
                // overshooting the target and normalizing a zero vector.
                body.Move(to.Length() > 0.1f ? Vector3.Normalize(to) * 0.1f : to);
            },
            () => heldBack = Vector3.Distance(from, body.Transform.Position) < 1e-4f);
    }

    /// <summary>
    /// Searches the whole tree, the root included, for exact matches of the name.
    /// </summary>
    private static List<SceneObject> AllNamed(SceneObject root, string name)
    {
        var found = new List<SceneObject>();
        Collect(root);
        return found;

        void Collect(SceneObject o)
        {
            if (o.Name == name)
            {
                found.Add(o);
            }

            foreach (var child in o.Children)
            {
                Collect(child);
            }
        }
    }
}
