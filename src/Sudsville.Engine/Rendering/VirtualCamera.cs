using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// A shot the real camera can take: this object's pose, a field of view and a noise channel. The camera brain shows
/// the live virtual camera of highest <see cref="Priority"/>; the game steers the view by priorities and placement.
/// A camera may also follow and look at targets by itself; it does so while it is the one shown.
/// </summary>
public sealed class VirtualCamera : Component
{
    private readonly List<CameraBrain> brains = [];
    private double noiseTime;

    public int Priority { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 50f;

    /// <summary>When set, the shot stands at this target's position plus <see cref="FollowOffset"/> (world axes).</summary>
    public Transform? Follow { get; set; }

    public Vector3 FollowOffset { get; set; }

    /// <summary>Seconds the shot takes to make up most (95 %) of a jump of its follow target; 0 sticks to it.</summary>
    public float FollowDamping { get; set; }

    /// <summary>When set, the shot turns to face this target's position plus <see cref="LookAtOffset"/>.</summary>
    public Transform? LookAt { get; set; }

    public Vector3 LookAtOffset { get; set; }

    public float LookAtDamping { get; set; }

    /// <summary>
    /// Metres across the shot, at <see cref="FrameDistance"/> along its view, kept on screen however narrow the screen:
    /// where the aspect would show less, the real camera stands further back along the view instead of widening the
    /// lens, so a tall window sees as much across as a wide one without stretching the edges. 0 keeps the pose.
    /// </summary>
    public float MinFrameWidth { get; set; }

    /// <summary>Metres along the view from this camera to what it frames; see <see cref="MinFrameWidth"/>.</summary>
    public float FrameDistance { get; set; }

    /// <summary>The wobble this camera adds to what is shown; none without a profile.</summary>
    public CameraNoiseProfile? Noise { get; set; }

    /// <summary>Scales the noise's amplitudes; a shake raises it for a moment and sets it back to 0.</summary>
    public float NoiseAmplitudeGain { get; set; } = 1f;

    /// <summary>Scales how fast the noise runs.</summary>
    public float NoiseFrequencyGain { get; set; } = 1f;

    /// <summary>
    /// Whether this camera's noise shakes whatever the brain shows, live or not: a camera kept for shaking the view
    /// can then shake it without taking the view from the camera that has it.
    /// </summary>
    public bool BroadcastNoise { get; set; }

    /// <summary>Whether a camera brain shows this camera now (alone or as the target of a blend).</summary>
    public bool IsLive
    {
        get
        {
            for (var i = 0; i < brains.Count; i++)
            {
                if (brains[i].LiveCamera == this)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal List<CameraBrain> Brains => brains;

    protected internal override void OnEnable()
    {
        // Brains enabled later gather the cameras already live; either way each pair registers once.
        foreach (var brain in Host.FindAll<CameraBrain>())
        {
            brain.Register(this);
        }
    }

    protected internal override void OnDisable()
    {
        for (var i = brains.Count - 1; i >= 0; i--)
        {
            brains[i].Unregister(this);
        }
    }

    /// <summary>Moves this camera's own pose after its follow and look-at targets; <paramref name="snap"/> skips the damping.</summary>
    internal void UpdateShot(float deltaTime, bool snap)
    {
        if (Follow is { } follow)
        {
            var wanted = follow.Position + FollowOffset;
            Transform.Position = snap || FollowDamping <= 0f ? wanted : Vector3.Lerp(Transform.Position, wanted, Damp(FollowDamping, deltaTime));
        }

        if (LookAt is { } lookAt)
        {
            var direction = lookAt.Position + LookAtOffset - Transform.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                var wanted = Rotations.LookRotation(direction);
                Transform.Rotation = snap || LookAtDamping <= 0f ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, Damp(LookAtDamping, deltaTime));
            }
        }
    }

    /// <summary>How far behind this camera's pose the real camera stands on a screen of this aspect (width over height).</summary>
    public float PullBack(float aspect)
    {
        if (MinFrameWidth <= 0f || aspect <= 0f)
        {
            return 0f;
        }

        var across = MinFrameWidth / (2f * MathF.Tan(FieldOfView * 0.5f * Rotations.Deg2Rad) * aspect);
        return MathF.Max(0f, across - FrameDistance);
    }

    /// <summary>Runs the noise on by a frame and answers its offsets: position in the camera's axes, rotation as local pitch, yaw, roll.</summary>
    internal void SampleNoise(float deltaTime, out Vector3 position, out Quaternion rotation)
    {
        noiseTime += deltaTime * (double)NoiseFrequencyGain;
        var gain = NoiseAmplitudeGain;
        if (Noise is not { } profile || gain == 0f)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }

        position = gain * new Vector3(
            profile.PositionAmplitude.X * Wobble(0, profile.PositionFrequency.X),
            profile.PositionAmplitude.Y * Wobble(1, profile.PositionFrequency.Y),
            profile.PositionAmplitude.Z * Wobble(2, profile.PositionFrequency.Z));
        rotation = Rotations.Euler(
            gain * profile.RotationAmplitude.X * Wobble(3, profile.RotationFrequency.X),
            gain * profile.RotationAmplitude.Y * Wobble(4, profile.RotationFrequency.Y),
            gain * profile.RotationAmplitude.Z * Wobble(5, profile.RotationFrequency.Z));
    }

    private static float Damp(float seconds, float deltaTime) => 1f - MathF.Exp(-3f * deltaTime / seconds);

    // Each axis reads the noise far from the others (and off the lattice, where it is 0), so they do not move in step.
    private float Wobble(int axis, float frequency) => Perlin.Noise((noiseTime * frequency) + (axis * 31.7) + 0.37);
}
