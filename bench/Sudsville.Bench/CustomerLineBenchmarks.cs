using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// A frame of a waiting line, headless: customers standing one unit apart along +X from the line point and an
/// empty clean table, so that every customer's waiting routine makes its pass each frame and the head sends itself to
/// the line point again each pass. The line's per-frame work should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CustomerLineBenchmarks
{
    private static readonly Vector3 LinePoint = new(0f, 0f, 0f);

    private EngineHost host = null!;

    [Params(1, 12)]
    public int Customers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        SudsvilleGame.Install(host);
        host.Add(new SceneObject("Walkway")
        {
            LocalPosition = new Vector3(0f, -0.1f, 0f),
            Components = { new BoxCollider { Size = new Vector3(40f, 0.2f, 12f) }, new NavFloor() },
        });

        var line = new SceneObject("LinePoint") { LocalPosition = LinePoint };
        var drop = new SceneObject("DropPoint") { LocalPosition = new Vector3(18f, 0f, 3f) };
        var manager = new CustomerManager { Enabled = false, t_linePoint = line, t_dropPoint = drop };
        host.Add(new SceneObject("CustomerManager") { Components = { manager }, Children = { line, drop } });
        var column = new SceneObject("StackA");
        host.Add(new SceneObject("CleanTable") { Components = { new CleanStack { stack_A = column } }, Children = { column } });

        var queued = new List<Customer>();
        for (var i = 0; i < Customers; i++)
        {
            var customer = host.Add(BuildCustomer(LinePoint + ((i + 1) * Vector3.UnitX))).GetComponent<Customer>()!;
            customer.Transform.SetParent(line.Transform);
            queued.Add(customer);
        }

        // Their first frame sends them to the drop point; from here they queue as the drop's landing makes them.
        host.Step(1f / 60f);
        for (var i = 0; i < queued.Count; i++)
        {
            var customer = queued[i];
            customer.navMeshAgent.SetDestination(customer.Transform.Position);
            customer.waiting = true;
            customer.StartRoutine(customer.WaitingCoroutine());
        }

        // The head walks up to the line point; past that, every buffer has grown.
        for (var i = 0; i < 240; i++)
        {
            host.Step(1f / 60f);
        }

        if (!queued[0].firstInLine || Vector3.Distance(queued[0].Transform.Position, LinePoint) > 0.1f)
        {
            throw new InvalidOperationException("The line did not form: the benchmark would measure something else.");
        }
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    private static SceneObject BuildCustomer(Vector3 at)
    {
        var hand = new SceneObject("HandPoint") { LocalPosition = new Vector3(0f, 0.95f, 0.36f) };
        var cloth = new SceneObject("Garment") { Components = { new MeshRenderer() } };
        return new SceneObject("Customer")
        {
            LocalPosition = at,
            Components =
            {
                new BoxCollider { Center = new Vector3(0f, 0.875f, 0f), Size = new Vector3(0.6f, 1.75f, 0.5f) },
                new NavAgent(),
                new Animator
                {
                    Controller = new AnimatorController
                    {
                        Parameters =
                        {
                            AnimatorParameter.Bool(Customer.StoppedParameter),
                            AnimatorParameter.Int(Customer.RandomIntParameter),
                        },
                        States = { new AnimatorState("Idle", 1f) { Loop = true } },
                    },
                },
                new Customer { handPosition = hand, myCloth = cloth },
            },
            Children = { hand, cloth },
        };
    }
}
