using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Scene;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Customers;

/// <summary>
/// A hired helper that runs the laundry loop by itself. The machines and the clean table drive it through these
/// fields while it is in their zones; its own trip (waiting for the pile, claiming a machine, taking from the pile)
/// comes with the hiring.
/// </summary>
public sealed class Assistant : Component
{
    public int maxCapacity = 5;

    /// <summary>Garments in hand: up by one per garment taken from the pile, down by one per garment thrown into the machine.</summary>
    public int currentCapacity;

    /// <summary>From setting off for the pile until the clean load lies on the table.</summary>
    public bool working;

    public bool isGoing;

    /// <summary>Set once the load is washed: the next machine visit unloads instead of loading.</summary>
    public bool washed;

    public Vector3 startingPosition;

    /// <summary>The one machine this assistant serves; claimed once and kept.</summary>
    public WashingMachine? availableMachine;

    public SceneObject takePoint = null!;
    public SceneObject dropPoint = null!;

    /// <summary>Carried garments are its children, stacked upwards, the top one last.</summary>
    public SceneObject handPosition = null!;

    public float stackOffset = 0.3f;

    public NavAgent agent = null!;
    public Animator animator = null!;

    /// <summary>"Walking" has already been fired for this trip.</summary>
    public bool triggeredOnce;

    public void GoTo(SceneObject point) => GoTo(point.Transform.Position);

    public void GoTo(Vector3 position) => agent.SetDestination(position);
}
