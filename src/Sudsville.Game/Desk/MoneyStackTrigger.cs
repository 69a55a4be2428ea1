using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Desk;

/// <summary>
/// One stack point of the cash desk. The player walking into it collects every bill lying there, bills still in
/// flight included: the money is credited at once, the bills gather into a bundle that shrinks away, and a "+N"
/// pop-up and a spray of money icons fly to the HUD's money counter.
/// </summary>
public sealed class MoneyStackTrigger : Component
{
    /// <summary>The desk on this object or the nearest above it, found on the first frame.</summary>
    public Reception reception = null!;

    public void Collect()
    {
        var game = GameManager.instance;
        game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        var stack = Transform;
        var count = stack.ChildCount;
        if (count == 0)
        {
            return;
        }

        reception.GiveUpBills(count);
        game.resourcesManager.UpdateMoneyCount(count);
        ShopLedger.instance?.Count(LedgerFigure.TakenAtDesk, count);

        for (var i = 0; i < count; i++)
        {
            stack.GetChild(i).KillTweens();
        }

        var bundle = MoneyBurst.Gather(this, "MoneyBundle");
        bundle.ScaleTo(0f, game.moneyStackScaleOutDuration).SetEase(game.stackScaleOutEase).OnComplete(() => FlyOut(bundle, count));

        // Every time the desk is emptied, not only the first; the desk has noted it, which is what opens the corner.
        if (reception.moneyInRec == 0)
        {
            TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.CollectDeskCash, true, true);
            game.CheckReveals();
        }
    }

    protected override void OnStart() => reception = SceneObject.GetComponentInParent<Reception>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            Collect();
        }
    }

    private void FlyOut(Transform bundle, int count)
    {
        var game = GameManager.instance;
        game.moneyCollect.Play();
        MoneyBurst.FlyToCounter(this, bundle, reception.moneyPopUp, count, reception.moneyIconAmount, growIn: true);
        game.hapticManager.PlayHaptic(HapticNames.MoneyBoom);
        StartRoutine(game.audioManager.PlayAudioAfter(game.cashMoveDuration, DefaultSounds.CoinsIn));
        Destroy(bundle.SceneObject);
    }
}
