using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.Desk;

/// <summary>
/// How picked-up cash looks on its way to the money counter, for every pile of bills the player walks into: the bills
/// gather into one bundle, and when the bundle has shrunk away a "+N" pop-up and a spray of money icons leave from
/// where it stood.
/// </summary>
public static class MoneyBurst
{
    private const int IconPathResolution = 10;

    /// <summary>
    /// Moves every bill of <paramref name="pile"/> into a new bundle at the pile's middle height, with a boom of money,
    /// and answers the bundle for its caller to shrink away.
    /// </summary>
    public static Transform Gather(Component pile, string bundleName)
    {
        var bills = pile.Transform;
        var bundle = pile.Host.CreateObject(bundleName).Transform;
        var here = bills.Position;
        bundle.Position = new Vector3(here.X, bills.GetChild(bills.ChildCount / 2).Position.Y, here.Z);
        while (bills.ChildCount > 0)
        {
            bills.LastChild!.SetParent(bundle);
        }

        GameManager.instance.VFX_Manager.SpawnVfx(EffectNames.MoneyBoom, bundle.Position);
        return bundle;
    }

    /// <summary>
    /// Where <paramref name="bundle"/> stands on the screen: another boom, a pop-up reading "+<paramref name="amount"/>"
    /// and <paramref name="icons"/> icons flying to the counter, fanned to either side in turn. With
    /// <paramref name="growIn"/> each icon also runs the cash's scale-up tween on its way.
    /// </summary>
    public static void FlyToCounter(Component owner, Transform bundle, Template popUpTemplate, int amount, int icons, bool growIn)
    {
        var game = GameManager.instance;
        game.VFX_Manager.SpawnVfx(EffectNames.MoneyBoom, bundle.Position);

        // Spawned at a screen point, the pop-up and the icons are placed by their transforms, read as pixels.
        var at = Camera.Main(owner.Host)!.WorldToScreenPoint(bundle.Position);
        var canvas = game.canvas.Transform;
        var popUp = owner.Spawn(popUpTemplate, at, Quaternion.Identity, canvas);
        popUp.GetComponent<UiRect>()!.PlaceAtTransform = true;
        popUp.Transform.GetChild(1).SceneObject.GetComponent<Label>()!.Text = "+" + amount;

        // The counter lies on the screen itself, at no depth.
        var counter = game.moneyIconOnHud.ScreenPivot;
        Span<Vector3> path = stackalloc Vector3[2];
        path[1] = new Vector3(counter.X, counter.Y, 0f);
        var side = 1f;
        for (var i = 0; i < icons; i++)
        {
            var icon = owner.Spawn(game.moneyIconPrefab, at, Quaternion.Identity, canvas);
            icon.GetComponent<UiRect>()!.PlaceAtTransform = true;
            var flight = icon.Transform;
            flight.LocalScale = Vector3.One;
            if (growIn)
            {
                flight.ScaleTo(1f, game.cashScaleUpDuration).SetEase(game.cashScaleUpEase);
            }

            var dx = owner.Random.Range(-game.xRandomRange, game.xRandomRange);
            var dy = owner.Random.Range(-game.yRandomRange, game.yRandomRange);
            path[0] = new Vector3(at.X + (side * dx), at.Y + (side * dy), at.Z);
            flight.PathTo(path, game.cashMoveDuration, IconPathResolution).OnComplete(() => owner.Destroy(icon));
            side = -side;
        }
    }
}
