/*
 * Pays a one-time cash gift when the player enters the trigger, then turns the pile into a visual
 * effect. The balance rises at once in PickUp; everything after that is show. PickUp moves the
 * bills under a temporary holder and shrinks it, and the end of that tween calls Burst, which
 * launches the pop-up and icons on the canvas and destroys the holder. GameManager.instance must
 * be set before the pick-up, and Reception.instance and a main camera by the time the tween ends.
 */
using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Tutorial;

/// <summary>
/// The little pile of cash a new game starts beside. Walking into it pays the starting money once, with the burst of
/// icons of a desk pick-up but silently, and completes the tutorial's first step. Past that step it is never shown.
/// </summary>
public sealed class TutorialMoney : Component
{
    private const int IconPathResolution = 10;

    public int moneyAmount = 20;
    /// <summary>
    /// Number of icons that fly, not an amount: by default 20 is paid while 10 icons travel.
    /// </summary>
    public int moneyAmountOnHud = 10;
    public bool moneyPicked;

    protected override void OnStart()
    {
        // With no controller the pattern fails and the pile stays visible.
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
        // Set before paying, so a later entry cannot pay again.
        moneyPicked = true;
        var game = GameManager.instance;
        game.resourcesManager.UpdateMoneyCount(moneyAmount);

        var pile = Transform;
        var here = pile.Position;
        var holder = Host.CreateObject("TutorialMoneyHolder").Transform;
        // The height comes from the middle child, index 2 of 5 for instance, so it must be read
        // before the loop empties the pile.
        holder.Position = new Vector3(here.X, pile.GetChild(pile.ChildCount / 2).Position.Y, here.Z);
        // Reparenting shrinks ChildCount, which is what ends the loop.
        while (pile.ChildCount > 0)
        {
            pile.LastChild!.SetParent(holder);
        }

        game.VFX_Manager.SpawnVfx("moneyBoom", holder.Position);
        holder.ScaleTo(0f, game.moneyStackScaleOutDuration).SetEase(game.stackScaleOutEase).OnComplete(() => Burst(holder));
    }

    private void Burst(Transform holder)
    {
        var game = GameManager.instance;
        game.VFX_Manager.SpawnVfx("moneyBoom", holder.Position);

        // Spawned at a screen point, the pop-up and the icons are placed by their transforms, read as pixels.
        var at = Camera.Main(Host)!.WorldToScreenPoint(holder.Position);
        var canvas = game.canvas.Transform;
        var popUp = Spawn(Reception.instance.moneyPopUp, at, Quaternion.Identity, canvas);
        popUp.GetComponent<UiRect>()!.PlaceAtTransform = true;
        popUp.Transform.GetChild(1).SceneObject.GetComponent<Label>()!.Text = "+" + moneyAmount;

        var counter = game.moneyIconOnHud.ScreenPivot;
        Span<Vector3> path = stackalloc Vector3[2];
        path[1] = new Vector3(counter.X, counter.Y, 0f);
        var side = 1f;
        for (var i = 0; i < moneyAmountOnHud; i++)
        {
            var icon = Spawn(game.moneyIconPrefab, at, Quaternion.Identity, canvas);
            icon.GetComponent<UiRect>()!.PlaceAtTransform = true;
            var flight = icon.Transform;
            flight.LocalScale = Vector3.One;
            var dx = Random.Range(-game.xRandomRange, game.xRandomRange);
            var dy = Random.Range(-game.yRandomRange, game.yRandomRange);
            // The sign flips per icon: a dx of 30 bends the first path right by 30, the second
            // left.
            path[0] = new Vector3(at.X + (dx * side), at.Y + (dy * side), at.Z);
            flight.PathTo(path, game.cashMoveDuration, IconPathResolution).OnComplete(() => Destroy(icon));
            side = -side;
        }

        Destroy(holder.SceneObject);
    }
}
