using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Looks;

/// <summary>
/// Poses a character built of primitives from what its animator plays: states whose name starts with "Walk" swing the
/// legs and arms, "Idle" breathes and plays the idle variant named by a parameter, "Reach" holds the arms out once
/// (handing a garment over), and the rig weight, or a state whose name ends in "Holding", lays the hands-up carrying
/// pose over all of it. The swing follows how fast the character really moves, so a walk state on a character that
/// stands still does not tread the air.
/// </summary>
public sealed class CharacterPose : Component
{
    private const float LegSwing = 32f;
    private const float ArmSwing = 26f;
    private const float HoldPitch = -78f;
    private const float ReachPitch = -62f;

    /// <summary>Metres per second at which the walk swings fully.</summary>
    private const float FullSwingSpeed = 2.2f;

    public Animator animator = null!;

    /// <summary>The idle variant, 0..3: a float parameter on the player, an integer one on customers.</summary>
    public string idleVariantParameter = "";

    public bool idleVariantIsInteger;

    // The limbs turn about their pivots: the arms' at the shoulders, the legs' at the hips.
    public Transform leftArm = null!;
    public Transform rightArm = null!;
    public Transform leftLeg = null!;
    public Transform rightLeg = null!;
    public Transform head = null!;

    private Vector3 headRest;
    private Vector3 lastPosition;
    private float swing;

    protected override void OnStart()
    {
        headRest = head.LocalPosition;
        lastPosition = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        var dt = Clock.DeltaTime;
        var position = Transform.Position;
        var moved = position - lastPosition;
        lastPosition = position;
        if (dt > 0f)
        {
            // Eased, so a frame without movement between two physics steps does not stutter the swing.
            var speed = MathF.Sqrt((moved.X * moved.X) + (moved.Z * moved.Z)) / dt;
            var target = MathF.Min(speed / FullSwingSpeed, 1f);
            swing += (target - swing) * MathF.Min(dt * 10f, 1f);
        }

        var pose = default(Pose);
        Add(ref pose, animator.CurrentState, animator.IsInTransition ? 1f - animator.TransitionProgress : 1f);
        if (animator.IsInTransition)
        {
            Add(ref pose, animator.NextState, animator.TransitionProgress);
        }

        var hold = MathF.Max(animator.RigWeight, pose.Hold);
        var armLeft = Lerp(pose.LeftArm, HoldPitch, hold);
        var armRight = Lerp(pose.RightArm, HoldPitch, hold);
        leftArm.LocalRotation = Rotations.Euler(armLeft, 0f, -pose.ArmSpread);
        rightArm.LocalRotation = Rotations.Euler(armRight, 0f, pose.ArmSpread);
        leftLeg.LocalRotation = Rotations.Euler(pose.LeftLeg, 0f, 0f);
        rightLeg.LocalRotation = Rotations.Euler(-pose.LeftLeg, 0f, 0f);
        head.LocalPosition = headRest + new Vector3(0f, pose.HeadBob, 0f);
        head.LocalRotation = Rotations.Euler(pose.HeadPitch, pose.HeadYaw, 0f);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private void Add(ref Pose pose, AnimatorStateInfo state, float weight)
    {
        if (weight <= 0f || state.Name is null)
        {
            return;
        }

        var phase = state.NormalizedTime * MathF.Tau;
        if (state.Name.EndsWith("Holding", StringComparison.Ordinal))
        {
            pose.Hold += weight;
        }

        if (state.Name.StartsWith("Walk", StringComparison.Ordinal))
        {
            var s = MathF.Sin(phase) * swing * weight;
            pose.LeftLeg += LegSwing * s;
            pose.LeftArm -= ArmSwing * s;
            pose.RightArm += ArmSwing * s;
            pose.HeadBob += 0.025f * MathF.Abs(MathF.Sin(phase)) * swing * weight;
        }
        else if (state.Name.StartsWith("Reach", StringComparison.Ordinal))
        {
            // Out and back within the state: the arms are forward in the middle of it.
            var reach = MathF.Sin(state.NormalizedTime * MathF.PI) * weight;
            pose.LeftArm += ReachPitch * reach;
            pose.RightArm += ReachPitch * reach;
        }
        else
        {
            AddIdle(ref pose, phase, weight);
        }
    }

    private void AddIdle(ref Pose pose, float phase, float weight)
    {
        var breath = MathF.Sin(phase);
        pose.HeadBob += 0.012f * breath * weight;
        pose.ArmSpread += (4f + (2f * breath)) * weight;
        switch (IdleVariant())
        {
            case 1:
                // Looks around the shop.
                pose.HeadYaw += 28f * MathF.Sin(phase) * weight;
                break;
            case 2:
                // Shifts from foot to foot.
                pose.LeftLeg += 6f * MathF.Sin(phase * 2f) * weight;
                pose.ArmSpread += 6f * weight;
                break;
            case 3:
                // Glances down at the wrist.
                var glance = MathF.Max(MathF.Sin(phase), 0f);
                pose.LeftArm += -70f * glance * weight;
                pose.HeadPitch += 18f * glance * weight;
                break;
        }
    }

    private int IdleVariant()
    {
        if (idleVariantParameter.Length == 0)
        {
            return 0;
        }

        return idleVariantIsInteger ? animator.GetInteger(idleVariantParameter) : (int)animator.GetFloat(idleVariantParameter);
    }

    /// <summary>Degrees about each limb's pivot, and the head's lift in metres, summed over the weighted states.</summary>
    private struct Pose
    {
        public float LeftArm;
        public float RightArm;
        public float LeftLeg;
        public float ArmSpread;
        public float HeadBob;
        public float HeadYaw;
        public float HeadPitch;

        /// <summary>How far the hands-up carrying pose is laid over the rest, 0..1.</summary>
        public float Hold;
    }
}
