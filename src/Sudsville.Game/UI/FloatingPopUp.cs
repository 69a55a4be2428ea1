using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Game.UI;

/// <summary>
/// A pop-up shown where something happened on the screen, such as "+12" over a collected pile of cash: it pops in,
/// drifts up, shrinks away and removes itself, so whoever spawns it never has to clean up. It leaves by shrinking
/// rather than by fading: outlined text fading out shows its outline through its face and goes grey. One that would
/// appear on top of another still showing starts just above it instead, so that both stay readable.
/// </summary>
public sealed class FloatingPopUp : Component
{
    /// <summary>Screen pixels it rises over its life.</summary>
    public float rise = 110f;

    public float lifetime = 1.1f;

    /// <summary>Share of the life spent shrinking away at its end.</summary>
    private const float ShrinkShare = 0.3f;

    /// <summary>Screen pixels between a pop-up and the one it is moved above.</summary>
    private const float Gap = 4f;

    protected override void OnStart()
    {
        MoveAboveOthers();
        Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Transform.ScaleTo(1f, 0.18f).SetEase(Ease.OutBack);
        Transform.MoveYTo(Transform.Position.Y - rise, lifetime).SetEase(Ease.OutCubic);
        StartRoutine(ShrinkAway());
    }

    private IEnumerator<Wait> ShrinkAway()
    {
        yield return Wait.Seconds(lifetime * (1f - ShrinkShare));
        Transform.ScaleTo(0f, lifetime * ShrinkShare).SetEase(Ease.InBack);
        yield return Wait.Seconds(lifetime * ShrinkShare);
        Destroy(SceneObject);
    }

    private void MoveAboveOthers()
    {
        var size = GetComponent<UiRect>()?.Size ?? Vector2.Zero;
        var others = Host.FindAll<FloatingPopUp>();

        // Each move goes above one of the others, and never back down past it: at most one move per other.
        var moved = true;
        for (var moves = 0; moved && moves < others.Count; moves++)
        {
            moved = false;
            var here = Transform.Position;
            foreach (var other in others)
            {
                var there = other.Transform.Position;
                if (other != this && other.Transform.Parent == Transform.Parent &&
                    MathF.Abs(there.X - here.X) < size.X && MathF.Abs(there.Y - here.Y) < size.Y)
                {
                    Transform.Position = here with { Y = there.Y - size.Y - Gap };
                    moved = true;
                    break;
                }
            }
        }
    }
}
