/*
 * Checks rotation tweens: where they end, which way they turn, and which axes they leave alone.
 * Fixture gives a target at height 1 tilted by 20 degrees, and each test starts a tween and
 * advances the host. Results are compared as angles between quaternions, as signed angle
 * differences or as direction vectors, because the same orientation can have several Euler
 * readings. Tolerances absorb the rounding of those conversions.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Tests.Tweens;

public class RotationTweenTests
{
    [Theory]
    [InlineData("RotateTo")]
    [InlineData("LocalRotateTo")]
    [InlineData("LookAtTween")]
    [InlineData("LookAtTweenVertical")]
    [InlineData("PunchRotation")]
    [InlineData("ShakeRotation")]
    public void Each_rotation_kind_ends_on_its_end_and_completes_once(string kind)
    {
        var (host, t) = Fixture();
        var start = t.LocalRotation;
        var completions = 0;
        // Each case pairs a tween with the rotation expected at its end. The vertical look goes
        // from (0, 1, 0) towards (-4, 9, 0): on the ground that points along negative X, a heading
        // of 270, while the tilt of 20 stays. Punch and shake end on the starting rotation.
        var (tween, end) = kind switch
        {
            "RotateTo" => (t.RotateTo(new Vector3(10, 200, 30), 0.4f), Rotations.Euler(10, 200, 30)),
            "LocalRotateTo" => (t.LocalRotateTo(new Vector3(0, -45, 0), 0.4f), Rotations.Euler(0, -45, 0)),
            "LookAtTween" => (t.LookAtTween(new Vector3(3, 1, 0), 0.4f), Rotations.LookRotation(new Vector3(3, 1, 0) - t.Position)),
            "LookAtTweenVertical" => (t.LookAtTween(new Vector3(-4, 9, 0), 0.4f, verticalAxisOnly: true), Rotations.Euler(20, 270, 0)),
            "PunchRotation" => (t.PunchRotation(new Vector3(0, 0, 25), 0.4f), start),
            "ShakeRotation" => (t.ShakeRotation(new Vector3(0, 30, 0), 0.4f, vibrato: 0, randomness: 70), start),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
        tween.OnComplete(() => completions++);

        host.Run(0.2f);
        // At half time every kind must still be away from its end, which for punch and shake also
        // proves that they left the start.
        Assert.True(AngleBetween(end, t.LocalRotation) > 1f);
        host.Run(0.2f);

        Assert.True(AngleBetween(end, t.LocalRotation) < 0.01f, $"{kind} ends {AngleBetween(end, t.LocalRotation)} degrees off");
        Assert.Equal(1, completions);
        Assert.False(t.IsTweening());
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(170f, -170f, 180f)]
    [InlineData(0f, 270f, 315f)]
    public void A_turn_takes_the_short_way_round(float from, float to, float halfway)
    {
        var host = TestHosts.Create();
        var t = host.Add(new SceneObject("bill") { LocalEuler = new(0, from, 0) }).Transform;
        // From 350 to 10 the short turn is 20 degrees, so the yaw must stay within 10 of the
        // halfway angle 0. The long way round would leave that band.
        var halfTurn = MathF.Abs(Rotations.DeltaAngle(from, to)) / 2f;
        t.RotateTo(new Vector3(0, to, 0), 1f).SetEase(Ease.Linear);

        for (var frame = 1; frame <= 60; frame++)
        {
            host.Step(1 / 60f);
            var yaw = t.EulerAngles.Y;
            Assert.InRange(MathF.Abs(Rotations.DeltaAngle(halfway, yaw)), 0f, halfTurn + 0.01f);
            // Frame 30 of 60 is the middle of a linear tween. From 0 to 270 the short way is 90
            // degrees backwards, so the yaw is then 315.
            if (frame == 30)
            {
                Assert.Equal(0f, Rotations.DeltaAngle(halfway, yaw), 2);
            }
        }
    }

    [Fact]
    public void A_free_look_points_the_forward_axis_at_the_point()
    {
        var (host, t) = Fixture();
        var point = new Vector3(2, 5, -3);
        // The duration is shorter than one frame, so the single step below completes the turn.
        t.LookAtTween(point, 0.01f);

        host.Step(1 / 60f);

        AssertClose(Vector3.Normalize(point - t.Position), t.Forward);
    }

    [Fact]
    public void A_look_about_the_vertical_axis_turns_the_heading_and_keeps_the_tilt()
    {
        var (host, t) = Fixture();
        var point = new Vector3(-4, 9, 4);
        t.LookAtTween(point, 0.3f, verticalAxisOnly: true);

        host.Run(0.3f);

        var euler = t.EulerAngles;
        Assert.Equal(20f, euler.X, 3);
        Assert.Equal(0f, Rotations.DeltaAngle(0f, euler.Z), 3);
        // From (0, 1, 0) the point lies 4 to negative X and 4 to positive Z, hence a heading of
        // -45, or 315; its height plays no part.
        Assert.Equal(315f, euler.Y, 3);
    }

    private static (EngineHost Host, Transform Target) Fixture()
    {
        var host = TestHosts.Create();
        var target = host.Add(new SceneObject("target") { LocalPosition = new(0, 1, 0), LocalEuler = new(20, 0, 0) });
        return (host, target.Transform);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The turn from a to b, from its axis part: an arccosine of their dot product cannot tell apart angles
        // below a few hundredths of a degree.
        var d = Quaternion.Conjugate(a) * b;
        var axis = Math.Sqrt(((double)d.X * d.X) + ((double)d.Y * d.Y) + ((double)d.Z * d.Z));
        // A quaternion and its negative are the same rotation, so the absolute W keeps the result
        // between 0 and 180 degrees.
        return (float)(2.0 * Math.Atan2(axis, Math.Abs((double)d.W)) * 180.0 / Math.PI);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
