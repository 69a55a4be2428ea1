using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.Looks;

/// <summary>
/// Keeps a tutorial marker moving while it is shown: the pointer bobs over the spot and the ring on the floor
/// breathes, so the eye finds it in a busy shop. Both come back to rest when the marker is hidden.
/// </summary>
public sealed class MarkerBounce : Component
{
    public Transform pointer = null!;

    public Transform ring = null!;

    /// <summary>Metres the pointer rises above its resting height.</summary>
    public float bob = 0.35f;

    /// <summary>Seconds of one rise (and of one fall).</summary>
    public float period = 0.45f;

    /// <summary>How much wider the ring grows at its widest.</summary>
    public float swell = 1.25f;

    private Vector3 pointerRest;
    private Vector3 ringRest;
    private bool rested;

    protected override void OnEnable()
    {
        if (!rested)
        {
            pointerRest = pointer.LocalPosition;
            ringRest = ring.LocalScale;
            rested = true;
        }

        pointer.LocalMoveYTo(pointerRest.Y + bob, period).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        ring.ScaleTo(new Vector3(ringRest.X * swell, ringRest.Y, ringRest.Z * swell), period * 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        pointer.KillTweens();
        ring.KillTweens();
        pointer.LocalPosition = pointerRest;
        ring.LocalScale = ringRest;
    }
}
