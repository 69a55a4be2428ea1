using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;

namespace Sudsville.Bench;

/// <summary>
/// Navigation on a 40 x 30 m floor with 30 obstacles of assorted sizes and turns: one path from corner to corner,
/// a rebuild of the ground, whole or after one obstacle moved, and one frame of 20 agents walking between random points.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int AgentCount = 20;

    private readonly List<Vector3> corners = [];
    private EngineHost host = null!;
    private Transform floor = null!;
    private Transform movingObstacle = null!;
    private float nudge = 0.05f;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        host.Add(new SceneObject("floor")
        {
            LocalPosition = new Vector3(0f, -0.5f, 0f),
            Components = { new BoxCollider { Size = new Vector3(40f, 1f, 30f) }, new NavFloor() },
        });

        var random = new Random(7);
        for (var i = 0; i < 30; i++)
        {
            var size = new Vector3(0.6f + (2.4f * random.NextSingle()), 1.2f, 0.6f + (2.4f * random.NextSingle()));
            host.Add(new SceneObject($"obstacle {i}")
            {
                LocalPosition = new Vector3(-16f + (32f * random.NextSingle()), 0.6f, -11f + (22f * random.NextSingle())),
                LocalEuler = new Vector3(0f, random.Next(4) * 30f, 0f),
                Components = { new BoxCollider { Size = size }, new NavObstacle() },
            });
        }

        for (var i = 0; i < AgentCount; i++)
        {
            host.Add(new SceneObject($"walker {i}")
            {
                LocalPosition = new Vector3(-18f + (i * 1.8f), 0f, -13.5f),
                Components = { new NavAgent(), new Wanderer(i) },
            });
        }

        floor = host.Find("floor")!.Transform;
        movingObstacle = host.Find("obstacle 0")!.Transform;

        // Past the first frames: buffers grown, every agent under way.
        host.Run(2f);
        if (host.Navigation.FindPath(From, To, corners) != NavPathStatus.Complete)
        {
            throw new InvalidOperationException("The benchmark floor must connect its corners.");
        }
    }

    private static Vector3 From => new(-19f, 0f, -14f);

    private static Vector3 To => new(19f, 0f, 14f);

    [Benchmark]
    public int PathAcrossTheFloor() => (int)host.Navigation.FindPath(From, To, corners) + corners.Count;

    /// <summary>Floors and obstacles from scratch, as after a floor moved or a scene load.</summary>
    [Benchmark]
    public int RebuildTheGround()
    {
        nudge = -nudge;
        floor.Position += new Vector3(0f, nudge, 0f);
        host.Navigation.Refresh();
        return host.Navigation.Version;
    }

    /// <summary>What a moved obstacle costs before the next path: noticing it and carving the floors again.</summary>
    [Benchmark]
    public int RebuildAfterAnObstacleMoves()
    {
        nudge = -nudge;
        movingObstacle.Position += new Vector3(nudge, 0f, 0f);
        host.Navigation.Refresh();
        return host.Navigation.Version;
    }

    [Benchmark]
    public void FrameOfTwentyWalkingAgents() => host.Step(1f / 60f);

    /// <summary>Sends its agent to another random point of the floor whenever it has arrived.</summary>
    private sealed class Wanderer(int seed) : Component
    {
        private readonly Random random = new(seed);
        private NavAgent agent = null!;

        protected internal override void OnStart()
        {
            agent = GetComponent<NavAgent>()!;
            SendOn();
        }

        protected internal override void OnUpdate()
        {
            if (agent.RemainingDistance <= 0.1f)
            {
                SendOn();
            }
        }

        private void SendOn() =>
            agent.SetDestination(new Vector3(-19f + (38f * random.NextSingle()), 0f, -14f + (28f * random.NextSingle())));
    }
}
