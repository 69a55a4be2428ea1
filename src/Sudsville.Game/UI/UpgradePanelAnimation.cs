using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Game.UI;

/// <summary>
/// Shows the shop's animator on screen: while "Open" plays the card pops up from small and fades in, while "Leave"
/// plays it sinks and fades out, and in between it stands at full size.
/// </summary>
public sealed class UpgradePanelAnimation : Component
{
    public const string OpenState = "Open";

    /// <summary>The panel at rest, open and taking input.</summary>
    public const string ShownState = "Shown";
    public const string LeaveState = "Leave";

    private const float OpenFromScale = 0.6f;
    private const float LeaveToScale = 0.8f;

    public Animator animator = null!;

    /// <summary>What grows and shrinks: the card, about its own pivot.</summary>
    public Transform card = null!;

    public CanvasGroup group = null!;

    protected override void OnUpdate()
    {
        var state = animator.CurrentState;
        var t = state.NormalizedTime;
        float scale;
        float alpha;
        if (state.Name == OpenState)
        {
            scale = OpenFromScale + ((1f - OpenFromScale) * Easing.Evaluate(Ease.OutBack, t));
            alpha = MathF.Min(1f, t * 2.5f);
        }
        else if (state.Name == LeaveState)
        {
            scale = 1f + ((LeaveToScale - 1f) * Easing.Evaluate(Ease.InBack, t));
            alpha = 1f - Easing.Evaluate(Ease.InQuad, t);
        }
        else
        {
            scale = 1f;
            alpha = 1f;
        }

        card.LocalScale = new Vector3(scale, scale, 1f);
        group.Alpha = alpha;
    }
}
