using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Player;

namespace Sudsville.Game.Building;

/// <summary>
/// A floor zone that acts only once the player has stood in it for <see cref="delayOnTriggerPreparing"/>: the fill
/// grows meanwhile, then the first list fires. Leaving early fires the cancel list, leaving afterwards the leave list.
/// What the lists do is the zone's scene data; the player's contact dispatch calls in.
/// </summary>
public sealed class TriggerPoint : Component
{
    private const float FillBackTime = 0.2f;

    public float delayOnTriggerPreparing;
    public EventList actionAfter_StopOnTrigger = [];
    public EventList actionAfter_CancelPreparingTrigger = [];
    public EventList actionAfter_LeaveTrigger = [];
    private Routine? startPreparingCoroutine;
    public Image fillerImg = null!;

    public void TriggerEnter()
    {
        if (Dwelling)
        {
            return;
        }

        startPreparingCoroutine = StartRoutine(StartPreparingRoutine());
    }

    public void TriggerExit()
    {
        if (!Dwelling)
        {
            actionAfter_LeaveTrigger.Invoke();
            return;
        }

        startPreparingCoroutine!.Stop();
        startPreparingCoroutine = null;
        actionAfter_CancelPreparingTrigger.Invoke();
        fillerImg.KillTweens();
        fillerImg.FillTo(0f, FillBackTime);
    }

    /// <summary>
    /// What the zone fired for has come again while the player still stands in it, the dwell long over: it fires once
    /// more, as if the player had stepped off and on and waited. Called by the owner of what arrived; a zone the player
    /// is not in, or is still waiting in, does nothing.
    /// </summary>
    public void OfferAgain()
    {
        if (Dwelling || PlayerController.instance is not { } player || !player.IsIn(SceneObject))
        {
            return;
        }

        actionAfter_StopOnTrigger.Invoke();
    }

    /// <summary>
    /// A zone with no dwell time fires inside the entry call, so the handle it leaves behind is already finished:
    /// asking whether it runs, not whether there is one, makes such a zone behave like any other that has fired.
    /// </summary>
    private bool Dwelling => startPreparingCoroutine is { IsRunning: true };

    private IEnumerator<Wait> StartPreparingRoutine()
    {
        fillerImg.FillAmount = 0f;
        if (delayOnTriggerPreparing > 0f)
        {
            fillerImg.KillTweens();
            fillerImg.FillTo(1f, delayOnTriggerPreparing).SetEase(Ease.Linear);
            yield return Wait.RealSeconds(delayOnTriggerPreparing);
            fillerImg.FillAmount = 0f;
        }

        actionAfter_StopOnTrigger.Invoke();
        startPreparingCoroutine = null;
    }
}
