using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: its alpha multiplies into every element below it (nested groups multiply),
/// and switching <see cref="Interactable"/> or <see cref="BlocksRaycasts"/> off switches them off for everything
/// below, whatever the groups further down say. A disabled group has no effect.
/// A subtree whose alpha comes to 0 does not catch the pointer either: what the player cannot see must not swallow
/// a press meant for the joystick.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the buttons below respond to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the images below catch the pointer at all.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The product of the alphas of the enabled groups on <paramref name="obj"/> and its ancestors.</summary>
    public static float EffectiveAlpha(SceneObject obj)
    {
        var product = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true })
            {
                product *= group.alpha;
            }
        }

        return product;
    }

    /// <summary>False when an enabled group on <paramref name="obj"/> or an ancestor is not interactable.</summary>
    public static bool IsInteractable(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False when an enabled group on <paramref name="obj"/> or an ancestor does not block raycasts or is fully transparent.</summary>
    public static bool BlocksRaycastsAt(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is { Enabled: true } && !group.CatchesPointer)
            {
                return false;
            }
        }

        return true;
    }

    internal bool CatchesPointer => BlocksRaycasts && alpha > 0f;
}
