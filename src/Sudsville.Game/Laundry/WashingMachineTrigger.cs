using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Staff;

namespace Sudsville.Game.Laundry;

/// <summary>
/// A washer's loading zone. It only tells who came in: the player's load runs on the machine, an assistant's on this
/// zone; a player who comes with nothing to load is handed the washed load. Leaving the zone stops nothing.
/// </summary>
public sealed class WashingMachineTrigger : Component
{
    public WashingMachine washingMachine = null!;

    /// <summary>
    /// Assistants walk to this zone to load, so the machine learns where it is. Looked up at creation, not on the
    /// first frame: a washer revealed under a player standing in its zone is entered before any first frame runs.
    /// </summary>
    protected override void OnCreate()
    {
        washingMachine = SceneObject.GetComponentInParent<WashingMachine>()!;
        washingMachine.triggerPoint = SceneObject;
    }

    /// <summary>An assistant is served only by its own machine, and only while it still has to load.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            washingMachine.StartThrow();

            // Empty-handed, the player has come for the washed load, and the machine hands it over here.
            if (PlayerController.instance.dirtyBag.shirts == 0)
            {
                washingMachine.StartCollect();
            }
        }
        else if (other.Tag == Tags.Assistant
            && other.SceneObject.TryGetComponent<Assistant>(out var assistant)
            && assistant.availableMachine == washingMachine
            && !assistant.washed
            && washingMachine.throw_AS_Coroutine is not { IsRunning: true })
        {
            washingMachine.throw_AS_Coroutine = StartRoutine(washingMachine.ThrowCoroutine_AS(assistant));
        }
    }
}
