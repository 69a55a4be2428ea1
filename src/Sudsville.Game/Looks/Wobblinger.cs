using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.Looks;

/// <summary>
/// Makes a stacked item trail the one below it: every physics step it sets off on a short move towards the other's
/// horizontal place, so a stack carried round a corner sways. Enabling one switches every tween created afterwards,
/// anywhere in the game, to the physics step: the sway and the moves it mixes with then advance on the same beat as
/// the character who carries them, and a stack does not shiver against its carrier.
/// </summary>
public sealed class Wobblinger : Component
{
    public bool setTargetAuto = true;

    public SceneObject? target;

    public float followTime;

    private VectorTween? follow;
    private Vector3 lastCarrierPosition;
    private bool tracking;

    /// <summary>Not called by the game: the carrying code switches the component itself on and off.</summary>
    public void ResetAndDisableWobblinger()
    {
        target = null;
        Enabled = false;
    }

    protected override void OnEnable()
    {
        tracking = false;
        Tweens.DefaultUpdateMode = TweenUpdateMode.PhysicsStep;
        StartRoutine(SetTarget());
    }

    protected override void OnPhysicsStep()
    {
        // An item taken from the middle of a stack (a garment from under a find) leaves the one above it following
        // nothing in the stack: that one trails the item now below it instead.
        if (setTargetAuto && target is not null && target.Transform.Parent != Transform.Parent)
        {
            var index = Transform.GetSiblingIndex();
            target = Transform.Parent is { } stack && index > 0 ? stack.GetChild(index - 1).SceneObject : null;
        }

        if (target is null)
        {
            return;
        }

        // Whether the carrier has already moved this step depends on the order the step calls its callbacks in. The
        // item is put back across the floor to where the last step left it (only its height goes with the carrier),
        // so the move starts from there and the lag is the same whichever order they run in.
        var parent = Transform.Parent;
        if (parent is not null)
        {
            var carried = parent.Position;
            if (tracking)
            {
                var shift = carried - lastCarrierPosition;
                Transform.Position -= new Vector3(shift.X, 0f, shift.Z);
            }

            lastCarrierPosition = carried;
            tracking = true;
        }

        // Each step's move replaces the last one's, which is still playing: the running move is aimed anew rather
        // than a new one started beside it, so a carried stack costs no allocation per step.
        var to = target.Transform.Position;
        var end = new Vector3(to.X, Transform.Position.Y, to.Z);
        if (follow is null || !follow.Retarget(end))
        {
            follow = (VectorTween)Transform.MoveTo(end, followTime);
        }
    }

    /// <summary>At the end of the frame, once the item that enabled this has been put in its place in the stack.</summary>
    private IEnumerator<Wait> SetTarget()
    {
        yield return Wait.EndOfFrame;
        if (setTargetAuto && Transform.Parent is { } stack && Transform.GetSiblingIndex() is > 0 and var index)
        {
            target = stack.GetChild(index - 1).SceneObject;
        }
    }
}
