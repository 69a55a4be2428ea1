using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.UI;

/// <summary>The tutorial's hand: while shown it taps towards what it points at, about its fingertip.</summary>
public sealed class PointingHand : Component
{
    private const float TapScale = 1.18f;
    private const float TapTime = 0.45f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(TapScale, TapTime).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => Transform.KillTweens();
}
