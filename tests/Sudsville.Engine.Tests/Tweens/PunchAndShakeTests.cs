/*
 * Checks punch and shake tweens, which push a transform off its start and bring it back. Each test
 * steps a headless host frame by frame for the length of the tween, recording offsets or angles,
 * and then checks their bounds, direction and final value. Since such a tween ends where it began,
 * the tests also require a minimum movement; otherwise one that did nothing would pass. Shakes
 * draw on the host's seed, so replay is tested by building separate hosts.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Tests.Tweens;

public class PunchAndShakeTests
{
    private static readonly Vector3 StartPosition = new(1, 2, 3);
    /// <summary>
    /// A heading other than zero tells a return to the start apart from a reset to zero.
    /// </summary>
    private static readonly Vector3 StartEuler = new(0, 40, 0);

    [Theory]
    [InlineData("PunchPosition", 10, 1f)]
    [InlineData("PunchPosition", 0, 0f)]
    [InlineData("PunchScale", 10, 0.5f)]
    [InlineData("ShakePosition", 10, 90f)]
    [InlineData("ShakePosition", 0, 180f)]
    [InlineData("ShakePosition", 25, 0f)]
    public void Punches_and_shakes_move_away_and_return_exactly_to_the_start(string kind, int vibrato, float elasticityOrRandomness)
    {
        var (host, t) = Fixture();
        // Scale punches are read from the scale and the other kinds from the local position; the
        // delegate reads the live value on each call.
        var read = kind == "PunchScale" ? () => t.LocalScale : (Func<Vector3>)(() => t.LocalPosition);
        var start = read();
        var strength = new Vector3(0.4f, 0.2f, 0);
        var tween = kind switch
        {
            "PunchPosition" => t.PunchPosition(strength, 0.5f, vibrato, elasticityOrRandomness),
            "PunchScale" => t.PunchScale(strength, 0.5f, vibrato, elasticityOrRandomness),
            _ => t.ShakePosition(strength, 0.5f, vibrato, elasticityOrRandomness),
        };
        var furthest = 0f;

        // Thirty frames of a sixtieth are the full 0.5 seconds, so the tween finishes on the last
        // step.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step(1 / 60f);
            var offset = read() - start;
            furthest = MathF.Max(furthest, offset.Length());

            // The strength bounds every axis, and an axis of strength 0 stays put.
            Assert.InRange(MathF.Abs(offset.X), 0f, 0.4f + 1e-5f);
            Assert.InRange(MathF.Abs(offset.Y), 0f, 0.2f + 1e-5f);
            Assert.Equal(0f, offset.Z);
        }

        // The bounds above would also hold for a tween that never moved, so a real displacement is
        // required.
        Assert.True(furthest > 0.1f, $"moved only {furthest}");
        Assert.Equal(start, read());
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_fading_jolt_about_the_vertical_axis_turns_only_the_heading_and_settles_back()
    {
        // A bill landing on a stack: 30 degrees about the vertical axis, vibrato 0, randomness 70, out-bounce.
        var (host, t) = Fixture();
        t.ShakeRotation(new Vector3(0, 30, 0), 0.2f, vibrato: 0, randomness: 70f).SetEase(Ease.OutBounce);
        var widest = 0f;

        // Twelve frames cover the 0.2 second duration.
        for (var frame = 0; frame < 12; frame++)
        {
            host.Step(1 / 60f);
            var euler = t.LocalEulerAngles;
            Assert.Equal(0f, euler.X, 3);
            Assert.Equal(0f, euler.Z, 3);
            widest = MathF.Max(widest, MathF.Abs(euler.Y - StartEuler.Y));
        }

        // The upper bound is the strength of 30 degrees plus rounding; the lower one proves a
        // visible turn.
        Assert.InRange(widest, 10f, 30.01f);
        Assert.Equal(StartEuler.Y, t.LocalEulerAngles.Y, 3);
        Assert.False(t.IsTweening());
    }

    [Fact]
    public void A_shake_on_a_host_with_the_same_seed_replays_exactly_and_another_seed_differs()
    {
        // Each call builds its own host, so nothing but the seed can carry over between traces.
        // Equal frame lengths let the lists be compared position by position.
        var first = Trace(seed: 7);

        Assert.Equal(first, Trace(seed: 7));
        Assert.NotEqual(first, Trace(seed: 8));

        static List<Vector3> Trace(int seed)
        {
            var host = TestHosts.Create(seed);
            var t = host.Add(new SceneObject("camera")).Transform;
            t.ShakePosition(new Vector3(1, 1, 1), 0.5f, vibrato: 20, randomness: 90f, fadeOut: false);
            var positions = new List<Vector3>();
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step(1 / 60f);
                positions.Add(t.LocalPosition);
            }

            return positions;
        }
    }

    [Fact]
    public void An_elastic_punch_rotation_swings_both_ways_about_its_axis()
    {
        var (host, t) = Fixture();
        t.PunchRotation(new Vector3(0, 0, 30), 0.3f, vibrato: 5, elasticity: 1f);

        var swings = new List<float>();
        for (var frame = 0; frame < 18; frame++)
        {
            host.Step(1 / 60f);
            // The signed difference from zero makes a reading of 350 count as -10; without it a
            // backward swing could look like a large positive angle.
            swings.Add(Rotations.DeltaAngle(0f, t.LocalEulerAngles.Z));
        }

        // Both signs are needed: a punch that only swung out and back on one side would fail one
        // of the two checks.
        Assert.Contains(swings, z => z > 5f);
        Assert.Contains(swings, z => z < -5f);
    }

    private static (EngineHost Host, Transform Target) Fixture()
    {
        var host = TestHosts.Create();
        var target = host.Add(new SceneObject("target") { LocalPosition = StartPosition, LocalEuler = StartEuler });
        return (host, target.Transform);
    }
}
