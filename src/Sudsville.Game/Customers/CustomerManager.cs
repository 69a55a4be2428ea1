using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Customers;

/// <summary>
/// Spawns the customers and holds the route points they walk. It starts disabled in the scene and spawns from its
/// first frame after it is first enabled: one customer per pass while fewer exist than the cap, the cap growing with
/// the active washing machines up to <see cref="limit"/>.
/// </summary>
public sealed class CustomerManager : Component
{
    // While no machine is active the shop still takes this many customers.
    private const int CapWithoutMachines = 3;
    private const float FullCheckInterval = 1f;
    private const float SpawnTurnDuration = 0.01f;
    private const float SpawnStartScale = 0.1f;
    private const float SpawnGrowDuration = 1f;
    private const float SearchInterval = 2f;

    public static CustomerManager instance => GameSession.Current.Find<CustomerManager>()!;

    /// <summary>A customer spawns only while fewer exist; the scene's value holds for the first pass, after that the machines set it.</summary>
    public int maxCustomerOnMap;

    public int eachMachineMultiplier = 4;
    public int limit = 18;
    public int currentCustomers;
    public int waitingCustomers;

    /// <summary>Seconds between two spawns.</summary>
    public float customerSpawnRate = 1f;

    public Template customerPrefab = null!;

    /// <summary>Element 0 is the dirty garment a customer brings.</summary>
    public Template[] clothesInHand = [];

    public Ease spawnEase;
    public Ease destroyEase;

    /// <summary>Only the first two are used.</summary>
    public SceneObject[] t_randomSpawnPoints = [];

    /// <summary>A new customer turns to face it.</summary>
    public SceneObject t_enter = null!;

    /// <summary>The first destination of every customer; the "Drop" volume lies there.</summary>
    public SceneObject t_dropPoint = null!;

    /// <summary>The head of the line: queued customers are its children in joining order.</summary>
    public SceneObject t_linePoint = null!;

    public SceneObject t_cleanStack = null!;
    public SceneObject t_cashbox = null!;
    public SceneObject t_exit = null!;

    private readonly List<Customer> customers = [];
    private readonly List<WashingMachine> machines = [];
    private readonly List<Clothes> garments = [];

    public void StartSearch() => StartRoutine(FindOwners());

    /// <summary>Never ends: the shop takes customers for the rest of the scene.</summary>
    public IEnumerator<Wait> SpawnCustomers()
    {
        while (true)
        {
            customers.Clear();
            Host.FindAll(customers);
            if (customers.Count >= maxCustomerOnMap)
            {
                yield return Wait.Seconds(FullCheckInterval);
                continue;
            }

            machines.Clear();
            Host.FindAll(machines);
            var cap = machines.Count * eachMachineMultiplier;
            if (cap == 0)
            {
                cap = CapWithoutMachines;
            }

            maxCustomerOnMap = Math.Min(limit, cap);

            var point = t_randomSpawnPoints[Random.Range(0, 2)].Transform.Position;
            var customer = Spawn(customerPrefab, point, Quaternion.Identity).Transform;
            var enter = t_enter.Transform.Position;
            customer.LookAtTween(new Vector3(enter.X, customer.Position.Y, enter.Z), SpawnTurnDuration);

            // It grows to full size while it already walks in.
            customer.LocalScale = new Vector3(SpawnStartScale);
            customer.ScaleTo(1f, SpawnGrowDuration).SetEase(spawnEase);
            yield return Wait.Seconds(customerSpawnRate);
        }
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnStart() => StartRoutine(SpawnCustomers());

    /// <summary>Looks over the garments lying on the table every two seconds; it changes nothing.</summary>
    private IEnumerator<Wait> FindOwners()
    {
        while (true)
        {
            yield return Wait.Seconds(SearchInterval);
            garments.Clear();
            Host.FindAll(garments);
            for (var i = garments.Count - 1; i >= 0; i--)
            {
                if (!garments[i].isOnTable)
                {
                    garments.RemoveAt(i);
                }
            }
        }
    }
}
