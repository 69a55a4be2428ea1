using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;

namespace Sudsville.Bench;

/// <summary>
/// One physics step of a busy shop: 40 movers walking through 120 flat zones (a third of them turned), so contacts
/// begin and end every step; plus the player's per-step queries and a controller move among them.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Columns = 12;
    private const int Rows = 10;
    private const float Spacing = 3f;
    private const float StepLength = 0.1f;

    private readonly List<Collider> hits = [];
    private EngineHost host = null!;
    private Transform[] movers = null!;
    private Vector3[] lanes = null!;
    private CharacterController player = null!;
    private Counter counter = null!;
    private int tick;

    [Params(40)]
    public int Movers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        counter = new Counter();
        host.Add(new SceneObject("floor") { Layer = 8, LocalPosition = new Vector3(18f, -0.5f, 15f), Components = { new BoxCollider { Size = new Vector3(40f, 1f, 34f) } } });
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                host.Add(new SceneObject($"zone {row}.{column}")
                {
                    LocalPosition = new Vector3(column * Spacing, 0f, row * Spacing),
                    LocalEuler = new Vector3(0f, (row + column) % 3 == 0 ? 30f : 0f, 0f),
                    Components = { new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.1f, 0f), Size = new Vector3(2f, 0.2f, 2f) }, counter.Share() },
                });
            }
        }

        movers = new Transform[Movers];
        lanes = new Vector3[Movers];
        for (var i = 0; i < Movers; i++)
        {
            lanes[i] = new Vector3(i * 0.9f, 0f, (i % Rows * Spacing) + (i % 3 * 0.6f));
            movers[i] = host.Add(new SceneObject($"walker {i}")
            {
                LocalPosition = lanes[i],
                Components = { new CapsuleCollider { Center = new Vector3(0f, 0.9f, 0f), Radius = 0.35f, Height = 1.8f }, new KinematicBody() },
            }).Transform;
        }

        player = host.Add(new SceneObject("player") { Tag = "Player", LocalPosition = new Vector3(4f, 0f, 4f), Components = { new CharacterController() } })
            .GetComponent<CharacterController>()!;

        for (var i = 0; i < 500; i++)
        {
            TriggerStep();
        }

        if (counter.Entries == 0 || counter.Exits == 0)
        {
            throw new InvalidOperationException("The walkers never crossed a zone: the benchmark would measure nothing.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// {counter.Entries} entries and {counter.Exits} exits over {tick} steps");

    /// <summary>Every walker takes a 0.1 m step along X (5 m/s), then the world finds and delivers the contacts.</summary>
    [Benchmark]
    public void TriggerStep()
    {
        tick++;
        var travel = tick * StepLength;
        for (var i = 0; i < movers.Length; i++)
        {
            var lane = lanes[i];
            movers[i].Position = new Vector3((lane.X + travel) % (Columns * Spacing), lane.Y, lane.Z);
        }

        host.Physics.Step();
    }

    /// <summary>The player's probes of one step: the ground sphere at the feet and the box in front, against the floor layer.</summary>
    [Benchmark]
    public bool GroundProbes()
    {
        var mask = LayerMask.Of(8);
        var grounded = host.Physics.CheckSphere(new Vector3(4f, 0f, 4f), 0.4f, mask);
        return host.Physics.OverlapBox(new Vector3(4f, 0f, 4.6f), new Vector3(0.2f), mask, hits) > 0 && grounded;
    }

    /// <summary>A walking step of the controller, pressed down onto the floor as gravity would.</summary>
    [Benchmark]
    public CollisionFlags ControllerMove()
    {
        player.Transform.Position = new Vector3(4f, 0f, 4f);
        return player.Move(new Vector3(0.1f, -0.02f, 0.05f));
    }

    private sealed class Counter : Component
    {
        private Counter? shared;

        public int Entries { get; private set; }

        public int Exits { get; private set; }

        /// <summary>A component for another zone that adds to this one's counts.</summary>
        public Counter Share() => new() { shared = this };

        protected internal override void OnTriggerEnter(Collider other) => (shared ?? this).Entries++;

        protected internal override void OnTriggerExit(Collider other) => (shared ?? this).Exits++;
    }
}
