using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.Looks;

/// <summary>A painted shadow that shrinks away under something leaving the ground; the object itself stays.</summary>
public sealed class FakeShadow : Component
{
    public float duration = 1.3f;

    protected override void OnStart() => Transform.ScaleTo(0f, duration).SetEase(Ease.OutSine);
}
