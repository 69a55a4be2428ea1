using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Game.UI;

/// <summary>
/// A pop-up shown where something happened on the screen, such as "+12" over a collected pile of cash: it pops in,
/// drifts up, fades and removes itself, so whoever spawns it never has to clean up.
/// </summary>
public sealed class FloatingPopUp : Component
{
    public CanvasGroup group = null!;

    /// <summary>Screen pixels it rises over its life.</summary>
    public float rise = 110f;

    public float lifetime = 1.1f;

    protected override void OnStart()
    {
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Transform.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
        Transform.MoveYTo(Transform.Position.Y - rise, lifetime).SetEase(Ease.OutCubic);
        StartRoutine(FadeOut());
    }

    private IEnumerator<Wait> FadeOut()
    {
        yield return Wait.Seconds(lifetime * 0.65f);
        group.FadeTo(0f, lifetime * 0.35f);
        yield return Wait.Seconds(lifetime * 0.35f);
        Destroy(SceneObject);
    }
}
