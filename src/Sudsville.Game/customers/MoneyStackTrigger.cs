using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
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

        reception.moneyInRec -= count;
        SaveSystemManager.SaveField(Reception.MoneyKey, reception.moneyInRec);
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
            TutorialController.instance?.OnCompleteTutorialStep(6, true, true);
            game.upgradeBuilding.SetActive(true);
        }
    }

    protected override void OnStart() => reception = SceneObject.GetComponentInParent<Reception>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Player")
        {
            Collect();
        }
    }

    private void FlyOut(Transform bundle, int count)
    {
        var game = GameManager.instance;
        game.moneyCollect.Play();
        game.VFX_Manager.SpawnVfx("moneyBoom", bundle.Position);

        var projected = Camera.Main(Host)!.WorldToScreenPoint(bundle.Position);
        var at = new Vector2(projected.X, projected.Y);
        var canvas = game.canvas;
        var popUp = Spawn(reception.moneyPopUp, projected, Quaternion.Identity, canvas.Transform);
        ScreenPlacement.Place(popUp.GetComponent<UiRect>()!, canvas, at);
        popUp.Transform.GetChild(1).SceneObject.GetComponent<Label>()!.Text = "+" + count;

        var hud = ScreenPlacement.PivotOnScreen(game.moneyIconOnHud);
        Span<Vector2> path = stackalloc Vector2[2];
        var side = 1f;
        for (var i = 0; i < reception.moneyIconAmount; i++)
        {
            var icon = Spawn(game.moneyIconPrefab, projected, Quaternion.Identity, canvas.Transform);
            var rect = icon.GetComponent<UiRect>()!;
            ScreenPlacement.Place(rect, canvas, at);
            icon.Transform.LocalScale = Vector3.One;
            icon.Transform.ScaleTo(1f, game.cashScaleUpDuration).SetEase(game.cashScaleUpEase);

            var rx = Random.Range(-game.xRandomRange, game.xRandomRange);
            var ry = Random.Range(-game.yRandomRange, game.yRandomRange);
            path[0] = new Vector2(at.X + (side * rx), at.Y + (side * ry));
            path[1] = hud;
            Tweens.Add(new UiPathTween(rect, canvas, path, game.cashMoveDuration, IconPathResolution)).OnComplete(() => Destroy(icon));
            side = -side;
        }

        game.hapticManager.PlayHaptic("MoneyBoom");
        Destroy(bundle.SceneObject);
    }
}
