using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>Starting tweens on a live transform; each one is found later by the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        EngineOf(transform).Add(new VectorTween(transform, TransformChannel.LocalScale, end, duration));

    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        EngineOf(transform).Add(new PunchTween(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity));

    public static bool IsTweening(this Transform transform) => EngineOf(transform).IsTweening(transform);

    /// <summary>Kills the tweens on this transform; answers how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.SceneObject.Host?.Tweens.Kill(transform, complete) ?? 0;

    internal static TweenEngine EngineOf(Transform transform) =>
        transform.SceneObject.Host?.Tweens
        ?? throw new InvalidOperationException($"'{transform.SceneObject.Name}' is not in a scene, so it cannot be tweened.");
}
