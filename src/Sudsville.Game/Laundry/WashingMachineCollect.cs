using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Staff;

namespace Sudsville.Game.Laundry;

/// <summary>
/// A washer's unloading zone. It only tells who came in: the player's unload runs on the machine, an assistant's on
/// this zone. Leaving the zone stops nothing.
/// </summary>
public sealed class WashingMachineCollect : Component
{
    public WashingMachine washingMachine = null!;

    /// <summary>
    /// At creation: a washer revealed under a player standing in this zone is entered before any first frame runs. The
    /// machine learns where the zone is, to serve a player still standing in it when a wash ends.
    /// </summary>
    protected override void OnCreate()
    {
        washingMachine = SceneObject.GetComponentInParent<WashingMachine>()!;
        washingMachine.unloadingZone = SceneObject;
    }

    /// <summary>An assistant is served only by its own machine, and only once its load has been washed.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            washingMachine.StartCollect();
        }

        if (other.Tag == Tags.Assistant
            && other.SceneObject.TryGetComponent<Assistant>(out var assistant)
            && assistant.availableMachine == washingMachine
            && assistant.washed
            && washingMachine.collect_AS_Coroutine is not { IsRunning: true })
        {
            washingMachine.collect_AS_Coroutine = StartRoutine(washingMachine.CollectCoroutine_AS(assistant));
        }
    }
}
