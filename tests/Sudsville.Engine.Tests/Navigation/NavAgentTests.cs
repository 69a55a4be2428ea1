/*
 * Sends navigation agents across small floors with boxes and bodies on them, and checks where they
 * walk, how close they pass and where they come to rest. The scenes come from the static helpers
 * of NavFixture, and no host is shared between tests, so they can run in any order. SetDestination
 * plans within the call, which lets a test read the path and its status before any time passes;
 * the agent then moves as the host is stepped. Rules that must hold all the way are checked frame
 * by frame with Step, while tests that care about the outcome use Run and look at the end.
 */
using System.Numerics;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tests.Physics;
using static Sudsville.Engine.Tests.Navigation.NavFixture;

namespace Sudsville.Engine.Tests.Navigation;

/// <summary>
/// The numbers in these tests lean on the agent's default speed and radius: many run times are just
/// long enough for the distance to be walked, so a change to those defaults can fail tests whose
/// logic still holds.
/// </summary>
public class NavAgentTests
{
    /// <summary>
    /// One step at 60 frames a second, so a loop bound written as 8 * 60 stands for eight seconds
    /// of walking.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// With a stopping distance of 0 the agent must end on the destination; with 1.5 it must halt
    /// while 1.4 to 1.6 m of path are still left.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_round_an_obstacle_and_its_remaining_distance_along_the_path_falls_to_its_stop(float stoppingDistance)
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // Centred on the origin, the wall covers x from -0.5 to 0.5 and z from -3 to 3, squarely
        // across the straight line from start to destination.
        var wall = new Vector3(1f, 1f, 6f);
        host.Add(Block(0f, 0f, wall));
        var agent = Agent(host, new Vector3(-4f, 0f, 0f));
        // Set before the destination is given, so the whole walk is made under it.
        agent.StoppingDistance = stoppingDistance;
        var destination = new Vector3(4f, 0f, 0f);

        Assert.True(agent.SetDestination(destination));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        var atStart = agent.RemainingDistance;
        // The straight line is 8 m. Even a route grazing the wall's corners is about 10.2 m (4.6 +
        // 1 + 4.6), so anything above 8.5 shows that the path is measured and not the direct
        // distance.
        Assert.True(atStart > 8.5f, $"{atStart} is not measured round the wall");
        Assert.Equal(Length(agent.Corners), atStart, 3);

        var last = atStart;
        for (var i = 0; i < 8 * 60; i++)
        {
            host.Step(Frame);
            var position = agent.Transform.Position;
            // Checked on each frame because a cut corner would not show in the final position.
            Assert.True(host.Navigation.IsWalkable(position), $"left the ground at {position}");
            // ClearanceFromBox gives 0 inside the box, so this also catches walking through the
            // wall. The limit lies below the agent radius to leave room for the grid's coarseness
            // and for steering.
            Assert.True(ClearanceFromBox(position, Vector3.Zero, wall) > 0.2f);
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            // The distance may stand still but not grow by more than a millimetre from one frame
            // to the next; comparing with the previous frame catches a single backward jump that a
            // start and end check would miss.
            Assert.True(agent.RemainingDistance <= last + 1e-3f);
            last = agent.RemainingDistance;
        }

        Assert.InRange(agent.RemainingDistance, stoppingDistance - 0.1f, stoppingDistance + 0.1f);
        Assert.Equal(0f, agent.Velocity.Length(), 3);
        Assert.Equal(0f, agent.Transform.Position.Y);

        // It faces the way it walked last: from the far corner of the wall to the destination.
        var lastLeg = Vector3.Normalize(destination - agent.Corners[^2]);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.95
        // allows about 18 degrees of error. Corners[^2] can be read here because the path is still
        // held after arrival.
        Assert.True(Vector3.Dot(agent.Transform.Forward, lastLeg) > 0.95f);
    }

    [Fact]
    public void An_agent_sent_into_a_closed_room_stops_at_the_nearest_reachable_point_and_says_it_is_partial()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // The four walls sit 2 m from the centre and are 4.2 m long and 0.2 m thick, so they
        // overlap at the corners and leave no gap. Their outer faces are at 2.1 on each side.
        host.Add(Block(0f, -2f, new Vector3(4.2f, 2f, 0.2f)));
        host.Add(Block(0f, 2f, new Vector3(4.2f, 2f, 0.2f)));
        host.Add(Block(-2f, 0f, new Vector3(0.2f, 2f, 4.2f)));
        host.Add(Block(2f, 0f, new Vector3(0.2f, 2f, 4.2f)));
        var agent = Agent(host, new Vector3(-8f, 0f, 6f));

        // A destination that cannot be reached is still accepted: the call returns true and the
        // shortfall shows in PathStatus alone.
        Assert.True(agent.SetDestination(new Vector3(-1f, 0f, 0f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        host.Run(8f);

        // The distance runs to the end of the partial path, not to the destination, so it falls to
        // zero although the agent stands about 1.5 m away from where it was sent.
        Assert.True(agent.RemainingDistance <= 0.1f);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        var stand = agent.Transform.Position;
        // The point asked for is nearest to the west wall, whose outer face is at x = -2.1.
        // Keeping a radius of 0.35 puts the closest standing place at -2.45, and 0.25 m of slack
        // for the grid gives the range -2.7 to -2.45.
        Assert.InRange(stand.X, -2.1f - 0.35f - 0.25f, -2.1f - 0.35f);
        Assert.InRange(stand.Z, -0.25f, 0.25f);
    }

    [Fact]
    public void An_obstacle_switched_on_mid_walk_is_walked_round()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var wallSize = new Vector3(0.5f, 1f, 4f);
        // Added inactive, so the first plan ignores it and runs straight through the place where
        // it will appear.
        var wall = host.Add(Block(0f, 0f, wallSize, active: false));
        var agent = Agent(host, new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        host.Run(0.8f);
        // Two corners are just start and end, which proves that the switched-off wall did not
        // count.
        Assert.Equal(2, agent.Corners.Count);
        // The wall's near face will be at x = -0.25. The agent has to be short of it, or the wall
        // would appear on top of it or behind it and the test would prove nothing.
        Assert.True(agent.Transform.Position.X < -1f);

        // No new destination is given after this: the agent has to notice the changed ground and
        // plan again by itself.
        wall.SetActive(true);
        for (var i = 0; i < 8 * 60; i++)
        {
            host.Step(Frame);
            Assert.True(ClearanceFromBox(agent.Transform.Position, Vector3.Zero, wallSize) > 0.2f);
        }

        // The corners already passed stay in the list, so the detour can still be counted after
        // arrival.
        Assert.True(agent.Corners.Count > 2);
        Assert.True(agent.RemainingDistance <= 0.1f);
        Assert.Equal(6f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void Two_agents_sent_to_the_same_point_end_apart_on_the_ground()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // The starts are offset by 1 m to either side, so the two do not meet exactly head-on.
        var a = Agent(host, new Vector3(-4f, 0f, -1f));
        var b = Agent(host, new Vector3(4f, 0f, 1f));
        var point = new Vector3(0f, 0f, 0f);
        a.SetDestination(point);
        b.SetDestination(point);

        host.Run(6f);
        // Both positions are taken once the agents should have settled, then compared exactly
        // after one more second: any jitter or slow pushing between the two would change them.
        var settledA = a.Transform.Position;
        var settledB = b.Transform.Position;
        host.Run(1f);

        // Two centimetres of overlap are tolerated. With both at the same point the distance would
        // be 0.
        Assert.True(Vector3.Distance(settledA, settledB) >= a.Radius + b.Radius - 0.02f);
        Assert.True(Vector3.Distance(settledA, point) < 1f && Vector3.Distance(settledB, point) < 1f);
        Assert.Equal(settledA, a.Transform.Position);
        Assert.Equal(settledB, b.Transform.Position);
        Assert.True(host.Navigation.IsWalkable(settledA) && host.Navigation.IsWalkable(settledB));
    }

    /// <summary>
    /// Agents sent to one spot a moment apart: the later ones wait beside whoever has it and take it in turn as each
    /// one before them walks off, however close behind they came.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    public void Agents_bound_for_one_spot_wait_their_turn_and_each_reaches_it_once_it_is_clear(float apart)
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var spot = new Vector3(0f, 0f, 0f);
        var away = new Vector3(6f, 0f, -6f);
        var agents = new[] { Agent(host, new(-5f, 0f, 1f)), Agent(host, new(-5f, 0f, 0f)), Agent(host, new(-5f, 0f, -1f)) };
        foreach (var agent in agents)
        {
            agent.SetDestination(spot);
            // Time also passes after the last agent is sent, so with 0.6 the first has been
            // walking for 1.8 s when the watch begins.
            host.Run(apart);
        }

        var reached = new bool[agents.Length];
        // Ends as soon as nobody is left to arrive; the 30 seconds are a ceiling that turns a
        // deadlock into a failure instead of an endless loop.
        for (var frame = 0; frame < 30 * 60 && Array.IndexOf(reached, false) >= 0; frame++)
        {
            host.Step(Frame);
            for (var i = 0; i < agents.Length; i++)
            {
                // Starting at i + 1 visits each pair once: 0-1, 0-2 and 1-2.
                for (var j = i + 1; j < agents.Length; j++)
                {
                    var gap = Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position);
                    // One radius, not the sum of two, so agents may squeeze close in the queue but
                    // neither centre may come within the other's body.
                    Assert.True(gap > agents[i].Radius, $"Agents {i} and {j} stand {gap:F2} m apart, one inside the other.");
                }

                // The reached flag makes each agent leave the spot once; without it the order to
                // walk off could be given again.
                if (!reached[i] && agents[i].Destination == spot && agents[i].RemainingDistance <= 0.1f)
                {
                    // At the spot: it moves on, as a customer does once it has paid.
                    reached[i] = true;
                    // The index shifts each goal by a metre, to x = 6, 7 and 8, so the agents do
                    // not queue again for one shared place.
                    agents[i].SetDestination(away + (i * Vector3.UnitX));
                }
            }
        }

        Assert.True(Array.TrueForAll(reached, r => r), $"Not every agent reached the spot: {string.Join(", ", reached)}.");
    }

    /// <summary>
    /// A body on a walker's straight way, head-on or a little to one side: the walker goes round it, never inside it,
    /// and arrives; the body has not been moved.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(-0.3f)]
    public void A_walker_goes_round_a_body_on_its_way_and_arrives(float bodyZ)
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var body = Body(host, new Vector3(0f, 0f, bodyZ));
        var agent = Agent(host, new Vector3(-5f, 0f, 0f));
        var end = new Vector3(5f, 0f, 0f);
        agent.SetDestination(end);

        // Starts at the largest value so that the first frame replaces it.
        var closest = float.MaxValue;
        // Stops on arrival or after ten seconds. A walker that never arrives is caught by the
        // check on its final position below.
        for (var frame = 0; frame < 10 * 60 && agent.RemainingDistance > 0.05f; frame++)
        {
            host.Step(Frame);
            closest = MathF.Min(closest, Vector3.Distance(agent.Transform.Position, body.Transform.Position));
        }

        Assert.True(closest >= agent.Radius + body.Radius - 0.05f, $"The walker came {closest:F2} m from the body, inside it.");
        Assert.True(Vector3.Distance(agent.Transform.Position, end) < 0.1f, $"The walker stopped at {agent.Transform.Position}.");
        // Exact equality: the walker may not nudge the body even slightly.
        Assert.Equal(new Vector3(0f, 0f, bodyZ), body.Transform.Position);
    }

    /// <summary>A body standing on a walker's end is never waited for: the walker walks on in and arrives.</summary>
    [Fact]
    public void A_walker_bound_for_where_a_body_stands_walks_in_and_arrives()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var end = new Vector3(3f, 0f, 0f);
        // The return value is dropped because the body just has to be there; its centre is exactly
        // the walker's end.
        Body(host, end);
        var agent = Agent(host, new Vector3(-3f, 0f, 0f));
        agent.SetDestination(end);

        // The way is 6 m, so four seconds leave little time to hesitate in front of the body.
        host.Run(4f);

        Assert.True(agent.RemainingDistance <= 0.05f, $"The walker stopped {agent.RemainingDistance:F2} m short, at {agent.Transform.Position}.");
    }

    /// <summary>A body that comes up against an agent standing still leaves it where it stands, as in a queue.</summary>
    [Fact]
    public void A_body_moved_onto_an_agent_standing_still_leaves_it_where_it_stands()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var agent = Agent(host, new Vector3(1f, 0f, 0f));
        var body = Body(host, new Vector3(-2f, 0f, 0f));
        for (var frame = 0; frame < 60; frame++)
        {
            // Moves 5 cm a frame, about 3 m/s. The last frame puts the body at -2 + 59 * 0.05 =
            // 0.95, almost centred on the agent at x = 1, so the two overlap deeply by the end.
            body.Transform.Position = new Vector3(-2f + (frame * 0.05f), 0f, 0f);
            host.Step(Frame);
        }

        Assert.Equal(new Vector3(1f, 0f, 0f), agent.Transform.Position);
    }

    /// <summary>
    /// A body across a corridor no wider than the two of them: the walker, held up, keeps its line and gets by rather
    /// than standing there for good.
    /// </summary>
    [Fact]
    public void A_walker_held_up_by_a_body_in_a_narrow_way_gets_by()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // Depth 1.4 centred at 1.3 puts the inner face at z = 0.6, and the other block mirrors it:
        // a corridor 1.2 m wide and 4 m long with the body in its middle.
        host.Add(Block(0f, 1.3f, new Vector3(4f, 2f, 1.4f)));
        host.Add(Block(0f, -1.3f, new Vector3(4f, 2f, 1.4f)));
        Body(host, Vector3.Zero);
        var agent = Agent(host, new Vector3(-5f, 0f, 0f));
        var end = new Vector3(5f, 0f, 0f);
        agent.SetDestination(end);

        host.Run(8f);

        Assert.True(agent.RemainingDistance <= 0.1f, $"The walker is stuck at {agent.Transform.Position}.");
    }

    [Fact]
    public void An_agent_with_a_collider_walks_into_a_trigger_zone_and_out_of_it()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        // The zone covers x from -0.5 to 0.5 and reaches from the floor to 2 m. With a capsule
        // radius of 0.3, contact lasts while the agent's x is between -0.8 and 0.8.
        var zone = host.Add(new SceneObject("zone")
        {
            LocalPosition = new Vector3(0f, 1f, 0f),
            Components = { new BoxCollider { Size = new Vector3(1f, 2f, 1f), IsTrigger = true }, new ContactLog() },
        });
        // Built here rather than with the Agent helper, because the object needs a collider beside
        // its agent to touch the zone. It has no KinematicBody: the agent itself makes it a mover.
        var agent = new NavAgent();
        host.Add(new SceneObject("customer")
        {
            LocalPosition = new Vector3(-4f, 0f, 0f),
            Components = { new CapsuleCollider { Center = new Vector3(0f, 1f, 0f), Radius = 0.3f, Height = 2f }, agent },
        });

        agent.SetDestination(new Vector3(4f, 0f, 0f));
        // Has to end while the agent is inside, which means 3.2 to 4.8 m from its start; much more
        // or less time would show no entry or the exit too.
        host.Run(1.5f);
        Assert.Equal(["zone enter customer"], zone.GetComponent<ContactLog>()!.Lines);
        host.Run(2.5f);

        Assert.Equal(["zone enter customer", "zone exit customer"], zone.GetComponent<ContactLog>()!.Lines);
        Assert.True(agent.RemainingDistance <= 0.1f);
    }

    [Fact]
    public void An_agent_walks_in_scaled_game_time_and_stands_still_while_the_game_is_paused()
    {
        // Builds a fresh host for each call, so the walks being compared start from the same
        // state.
        Vector3 WalkFor(float realSeconds, float timeScale)
        {
            var host = TestHosts.Create();
            host.Add(Floor(20f, 20f));
            var agent = Agent(host, new Vector3(-8f, 0f, 0f));
            agent.SetDestination(new Vector3(8f, 0f, 0f));
            host.Clock.TimeScale = timeScale;
            host.Run(realSeconds);
            return agent.Transform.Position;
        }

        // A scale of 0 passes a real second but no game time, so the position must be exactly the
        // starting one.
        Assert.Equal(-8f, WalkFor(1f, 0f).X);
        // One second at full speed and two at half speed are both one second of game time, so the
        // agents must have come equally far, to within 5 cm.
        Assert.Equal(WalkFor(1f, 1f).X, WalkFor(2f, 0.5f).X, tolerance: 0.05f);
    }

    [Fact]
    public void Stopping_holds_the_path_a_warp_plans_again_from_the_new_place_and_a_reset_drops_it()
    {
        var host = TestHosts.Create();
        host.Add(Floor(20f, 20f));
        var agent = Agent(host, new Vector3(-6f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 0f));
        host.Run(0.5f);

        agent.IsStopped = true;
        // One step lets the stop take effect before the position is recorded; from then on it must
        // not change at all.
        host.Step(Frame);
        var held = agent.Transform.Position;
        host.Run(1f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // The target is 4 m above the floor, and the agent is put on the ground below it, at
        // height 0.
        Assert.True(agent.Warp(new Vector3(6f, 4f, 5f)));
        Assert.Equal(new Vector3(6f, 0f, 5f), agent.Transform.Position);
        // Read before any step: the warp has already planned again towards the old destination at
        // (6, 0, 0), which is 5 m away in a straight line.
        Assert.Equal(5f, agent.RemainingDistance, 3);
        host.Run(3f);
        Assert.True(agent.RemainingDistance <= 0.1f);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        // Having no path after a reset counts as distance 0, unlike a destination that could not
        // be planned, which gives infinity.
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void Without_ground_an_agent_cannot_be_sent_anywhere_until_a_floor_appears()
    {
        var host = TestHosts.Create();
        var agent = Agent(host, Vector3.Zero);

        // With no floor there is nothing to plan on, so the call reports failure, yet the agent
        // still remembers where it was sent.
        Assert.False(agent.SetDestination(new Vector3(3f, 0f, 0f)));
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
        // Infinity keeps a check such as "remaining is at most 0.1" from taking a failed plan for
        // an arrival.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        host.Run(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        // The destination is not given again: once there is ground, the agent plans to the
        // remembered one and walks there.
        host.Add(Floor(20f, 20f));
        host.Run(3f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.RemainingDistance <= 0.1f);
    }
}
