using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Starting tweens on a live transform; each one is found later by the transform as its target.
/// End points are fixed when the tween starts: a tween aimed at a moving object does not follow it.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, new VectorTween(transform, TransformChannel.Position, end, duration));

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, new VectorTween(transform, TransformChannel.LocalPosition, end, duration));

    public static Tween MoveXTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.Position, Axis.X, end, duration));

    public static Tween MoveYTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.Position, Axis.Y, end, duration));

    public static Tween MoveZTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.Position, Axis.Z, end, duration));

    public static Tween LocalMoveXTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.LocalPosition, Axis.X, end, duration));

    public static Tween LocalMoveYTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.LocalPosition, Axis.Y, end, duration));

    public static Tween LocalMoveZTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.LocalPosition, Axis.Z, end, duration));

    /// <summary>Hops to a world point: <paramref name="power"/> high above the straight line, <paramref name="jumps"/> hops.</summary>
    public static Tween JumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Start(transform, new JumpTween(transform, Space.World, end, power, jumps, duration));

    /// <summary>Hops to a point in the parent's space, so it lands right even if the parent moves meanwhile.</summary>
    public static Tween LocalJumpTo(this Transform transform, Vector3 end, float power, int jumps, float duration) =>
        Start(transform, new JumpTween(transform, Space.Local, end, power, jumps, duration));

    /// <summary>Turns to world Euler angles (degrees) the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Vector3 eulerAngles, float duration) =>
        Start(transform, new RotateTween(transform, Space.World, Rotations.Euler(eulerAngles), duration));

    /// <summary>Turns to Euler angles (degrees) relative to the parent, the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 eulerAngles, float duration) =>
        Start(transform, new RotateTween(transform, Space.Local, Rotations.Euler(eulerAngles), duration));

    /// <summary>
    /// Turns the forward axis towards a world point as it lies now. With <paramref name="verticalAxisOnly"/> the
    /// turn is about the world's vertical axis alone: the heading changes, any tilt stays.
    /// </summary>
    public static Tween LookAtTween(this Transform transform, Vector3 worldPoint, float duration, bool verticalAxisOnly = false)
    {
        var rotation = transform.Rotation;
        var towards = worldPoint - transform.Position;
        Quaternion end;
        if (!verticalAxisOnly)
        {
            end = towards.LengthSquared() < 1e-12f ? rotation : Rotations.LookRotation(towards, Vector3.UnitY);
        }
        else if ((towards.X * towards.X) + (towards.Z * towards.Z) < 1e-12f)
        {
            end = rotation;
        }
        else
        {
            var heading = Heading(transform.Forward, rotation);
            var wanted = MathF.Atan2(towards.X, towards.Z) * Rotations.Rad2Deg;
            end = Rotations.Euler(0f, Rotations.DeltaAngle(heading, wanted), 0f) * rotation;
        }

        return Start(transform, new RotateTween(transform, Space.World, end, duration));
    }

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Start(transform, new VectorTween(transform, TransformChannel.LocalScale, end, duration));

    public static Tween ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    public static Tween ScaleXTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.LocalScale, Axis.X, end, duration));

    public static Tween ScaleYTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.LocalScale, Axis.Y, end, duration));

    public static Tween ScaleZTo(this Transform transform, float end, float duration) =>
        Start(transform, new AxisTween(transform, TransformChannel.LocalScale, Axis.Z, end, duration));

    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, new PunchTween(transform, TransformChannel.LocalPosition, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local Euler angles by <paramref name="punch"/> degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, new PunchTween(transform, TransformChannel.LocalEulerAngles, punch, duration, vibrato, elasticity));

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Start(transform, new PunchTween(transform, TransformChannel.LocalScale, punch, duration, vibrato, elasticity));

    /// <summary>Shakes the local position; the offsets come from the host's random source.</summary>
    public static Tween ShakePosition(
        this Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalPosition, strength, duration, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(
        this Transform transform, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TransformChannel.LocalEulerAngles, strength, duration, vibrato, randomness, fadeOut);

    /// <summary>Moves along a Catmull-Rom curve from the current world position through world waypoints.</summary>
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Start(transform, new PathTween(transform, Space.World, waypoints, duration, resolution));

    public static bool IsTweening(this Transform transform) => EngineOf(transform).IsTweening(transform);

    /// <summary>Kills the tweens on this transform; answers how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.SceneObject.Host?.Tweens.Kill(transform, complete) ?? 0;

    internal static TweenEngine EngineOf(Transform transform) => HostOf(transform).Tweens;

    private static EngineHost HostOf(Transform transform) =>
        transform.SceneObject.Host
        ?? throw new InvalidOperationException($"'{transform.SceneObject.Name}' is not in a scene, so it cannot be tweened.");

    private static Tween Start(Transform transform, Tween tween) => EngineOf(transform).Add(tween);

    private static Tween Shake(
        Transform transform, TransformChannel channel, Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut)
    {
        var host = HostOf(transform);
        return host.Tweens.Add(new ShakeTween(transform, channel, host.Random, strength, duration, vibrato, randomness, fadeOut));
    }

    /// <summary>Compass heading of a forward axis in degrees, +Z being 0 and +X 90.</summary>
    private static float Heading(Vector3 forward, Quaternion rotation)
    {
        // Looking straight up or down the forward axis has no heading; the Euler yaw still has one.
        return (forward.X * forward.X) + (forward.Z * forward.Z) < 1e-8f
            ? Rotations.ToEuler(rotation).Y
            : MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
    }
}
