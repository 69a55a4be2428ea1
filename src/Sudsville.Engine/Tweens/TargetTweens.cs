using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Fill, colour and fade tweens. A component target reaches the engine through its own host; anything else (a
/// material) is handed to the engine explicitly. Either way the target of the tween is the object passed in,
/// which is what <see cref="TweenEngine.Kill(object, bool)"/> and <see cref="TweenEngine.IsTweening"/> look for.
/// </summary>
public static class TargetTweens
{
    public static Tween FillTo<T>(this T target, float end, float duration)
        where T : Component, IFillTarget => target.Tweens.FillTo(target, end, duration);

    public static Tween ColorTo<T>(this T target, Color end, float duration)
        where T : Component, IColorTarget => target.Tweens.ColorTo(target, end, duration);

    public static Tween FadeTo<T>(this T target, float alpha, float duration)
        where T : Component, IAlphaTarget => target.Tweens.FadeTo(target, alpha, duration);

    public static Tween FillTo(this TweenEngine engine, IFillTarget target, float end, float duration) =>
        engine.Add(new FillTween(target, end, duration));

    public static Tween ColorTo(this TweenEngine engine, IColorTarget target, Color end, float duration) =>
        engine.Add(new ColorTween(target, end, duration));

    public static Tween FadeTo(this TweenEngine engine, IAlphaTarget target, float alpha, float duration) =>
        engine.Add(new AlphaTween(target, alpha, duration));

    /// <summary>Whether a tween runs with this component as its target (not its transform's tweens).</summary>
    public static bool IsTweening(this Component component) =>
        component.SceneObject?.Host?.Tweens.IsTweening(component) ?? false;

    /// <summary>Kills the tweens whose target is this component; answers how many.</summary>
    public static int KillTweens(this Component component, bool complete = false) =>
        component.SceneObject?.Host?.Tweens.Kill(component, complete) ?? 0;
}
