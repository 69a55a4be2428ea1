using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;

namespace Sudsville.Game.Tutorial;

/// <summary>
/// The little pile of cash a new game starts beside. Walking into it pays the starting money once, with the burst of
/// icons of a desk pick-up but silently, and completes the tutorial's first step. Past that step it is never shown.
/// </summary>
public sealed class TutorialMoney : Component
{
    public int moneyAmount = 20;
    public int moneyAmountOnHud = 10;
    public bool moneyPicked;

    protected override void OnStart()
    {
        if (TutorialController.instance is { activeTutorialIndex: > TutorialSteps.PickUpCash })
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player && !moneyPicked)
        {
            PickUp();
        }

        TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.PickUpCash, true, true);
    }

    private void PickUp()
    {
        moneyPicked = true;
        var game = GameManager.instance;
        game.resourcesManager.UpdateMoneyCount(moneyAmount);

        var holder = MoneyBurst.Gather(this, "TutorialMoneyHolder");
        holder.ScaleTo(0f, game.moneyStackScaleOutDuration).SetEase(game.stackScaleOutEase).OnComplete(() => Burst(holder));
    }

    private void Burst(Transform holder)
    {
        MoneyBurst.FlyToCounter(this, holder, Reception.instance.moneyPopUp, moneyAmount, moneyAmountOnHud, growIn: false);
        Destroy(holder.SceneObject);
    }
}
