using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;

namespace Sudsville.Game.Customers;

/// <summary>
/// One stack point of the cash desk. The player walking into it collects every bill lying there, bills still in
/// flight included: the money is credited at once, the bills gather into a bundle that shrinks away, and a "+N"
/// pop-up and a spray of money icons fly to the HUD's money counter.
/// </summary>
public sealed class MoneyStackTrigger : Component
{
    private const int IconPathResolution = 10;

    /// <summary>The desk on this object or the nearest above it, found on the first frame.</summary>
    public Reception reception = null!;

    public void Collect()
    {
        var game = GameManager.instance;
        game.hapticManager.PlayHaptic("MoneyPickUp");
        var stack = Transform;
        var count = stack.ChildCount;
        if (count == 0)
        {
            return;
        }

        reception.GiveUpBills(count);
        game.resourcesManager.UpdateMoneyCount(count);

        for (var i = 0; i < count; i++)
        {
            stack.GetChild(i).KillTweens();
        }

        var bundle = Host.CreateObject("MoneyBundle").Transform;
        var here = stack.Position;
        bundle.Position = new Vector3(here.X, stack.GetChild(count / 2).Position.Y, here.Z);
        for (var i = count - 1; i >= 0; i--)
        {
            stack.GetChild(i).SetParent(bundle);
        }

        game.VFX_Manager.SpawnVfx("moneyBoom", bundle.Position);
        bundle.ScaleTo(0f, game.moneyStackScaleOutDuration).SetEase(game.stackScaleOutEase).OnComplete(() => FlyOut(bundle, count));

        // Every time the desk is emptied, not only the first.
        if (reception.moneyInRec == 0)
        {
            TutorialController.instance?.OnCompleteTutorialStep(TutorialSteps.CollectDeskCash, true, true);
            game.upgradeBuilding.SetActive(true);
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
        game.VFX_Manager.SpawnVfx("moneyBoom", bundle.Position);

        // Spawned at a screen point, the pop-up and the icons are placed by their transforms, read as pixels.
        var at = Camera.Main(Host)!.WorldToScreenPoint(bundle.Position);
        var canvas = game.canvas.Transform;
        var popUp = Spawn(reception.moneyPopUp, at, Quaternion.Identity, canvas);
        popUp.GetComponent<UiRect>()!.PlaceAtTransform = true;
        popUp.Transform.GetChild(1).SceneObject.GetComponent<Label>()!.Text = "+" + count;

        // The counter lies on the screen itself, at no depth.
        var counter = game.moneyIconOnHud.ScreenPivot;
        Span<Vector3> path = stackalloc Vector3[2];
        path[1] = new Vector3(counter.X, counter.Y, 0f);
        var side = 1f;
        for (var i = 0; i < reception.moneyIconAmount; i++)
        {
            var icon = Spawn(game.moneyIconPrefab, at, Quaternion.Identity, canvas);
            icon.GetComponent<UiRect>()!.PlaceAtTransform = true;
            var flight = icon.Transform;
            flight.LocalScale = Vector3.One;
            flight.ScaleTo(1f, game.cashScaleUpDuration).SetEase(game.cashScaleUpEase);

            var rx = Random.Range(-game.xRandomRange, game.xRandomRange);
            var ry = Random.Range(-game.yRandomRange, game.yRandomRange);
            path[0] = new Vector3(at.X + (side * rx), at.Y + (side * ry), at.Z);
            flight.PathTo(path, game.cashMoveDuration, IconPathResolution).OnComplete(() => Destroy(icon));
            side = -side;
        }

        game.hapticManager.PlayHaptic("MoneyBoom");
        StartRoutine(game.audioManager.PlayAudioAfter(game.cashMoveDuration, Presentation.DefaultSounds.CoinsIn));
        Destroy(bundle.SceneObject);
    }
}
