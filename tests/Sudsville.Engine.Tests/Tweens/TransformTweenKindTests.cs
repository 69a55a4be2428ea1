/*
 * Holds the tweens that drive position or scale to one common contract. Start turns a kind name
 * into a running tween, a reader for the value it drives and the expected end, so the theories can
 * treat jumps, paths, punches and plain moves alike. Each theory takes a fresh target from
 * Fixture, runs the host for parts of Duration and compares the reader with the start or the end.
 * A new kind needs a case in Start and a data row in the theories it should satisfy.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Tests.Tweens;

/// <summary>What every kind that drives a transform vector promises: its end, one completion, loops and kills.</summary>
public class TransformTweenKindTests
{
    private const float Duration = 0.5f;
    /// <summary>
    /// The three axes differ, so a tween that writes the wrong axis, or resets one it should leave,
    /// shows up in the comparison.
    /// </summary>
    private static readonly Vector3 StartPosition = new(1, 2, 3);

    [Theory]
    [InlineData("MoveTo")]
    [InlineData("LocalMoveTo")]
    [InlineData("MoveXTo")]
    [InlineData("MoveYTo")]
    [InlineData("LocalMoveZTo")]
    [InlineData("JumpTo")]
    [InlineData("LocalJumpTo")]
    [InlineData("ScaleTo")]
    [InlineData("ScaleToUniform")]
    [InlineData("ScaleYTo")]
    [InlineData("PunchPosition")]
    [InlineData("PunchScale")]
    [InlineData("ShakePosition")]
    [InlineData("PathTo")]
    public void Each_kind_ends_exactly_on_its_end_and_completes_once(string kind)
    {
        var (host, t) = Fixture();
        var (tween, read, end) = Start(kind, t);
        var completions = 0;
        tween.OnComplete(() => completions++);

        host.Run(Duration / 2);
        // Punches and shakes end on their start, so for them this proves that the value has moved
        // away.
        Assert.NotEqual(end, read());
        Assert.True(t.IsTweening());
        host.Run(Duration / 2);

        Assert.Equal(end, read());
        Assert.Equal(1, completions);
        Assert.False(t.IsTweening());
        // A further full duration after the end shows that the value holds and the callback does
        // not fire again.
        host.Run(Duration);
        Assert.Equal(end, read());
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("JumpTo", LoopType.Restart)]
    [InlineData("JumpTo", LoopType.Yoyo)]
    [InlineData("LocalMoveTo", LoopType.Yoyo)]
    [InlineData("PathTo", LoopType.Restart)]
    [InlineData("PathTo", LoopType.Yoyo)]
    [InlineData("ScaleYTo", LoopType.Restart)]
    [InlineData("PunchScale", LoopType.Yoyo)]
    [InlineData("ShakePosition", LoopType.Restart)]
    public void Loops_restart_from_the_start_or_swing_back(string kind, LoopType loopType)
    {
        var (host, t) = Fixture();
        var (tween, read, end) = Start(kind, t);
        // The tween exists but no step has run, so this still reads the starting value.
        var start = read();
        var completions = 0;
        tween.SetLoops(2, loopType).SetEase(Ease.Linear).OnComplete(() => completions++);

        // One frame into the second loop is where the two loop types lie furthest apart: a restart
        // is back near the start, a yoyo has barely left the end.
        host.Run(Duration + (1 / 60f));
        var justAfterFirstLoop = read();
        // Punches and shakes start and end on the same value, so the nearness test could not tell
        // the loop types apart.
        if (start != end)
        {
            // A restart begins again at the start; a yoyo turns round at the end.
            var nearStart = Vector3.Distance(justAfterFirstLoop, start) < Vector3.Distance(justAfterFirstLoop, end);
            Assert.Equal(loopType == LoopType.Restart, nearStart);
        }

        // Completes exactly two durations in all, counting the extra frame already run.
        host.Run(Duration - (1 / 60f));
        // After an even number of loops a yoyo is back at its start, while a restart stops at the
        // end of its last play.
        Assert.Equal(loopType == LoopType.Yoyo ? start : end, read());
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("MoveTo")]
    [InlineData("JumpTo")]
    [InlineData("ScaleYTo")]
    [InlineData("PunchScale")]
    [InlineData("ShakePosition")]
    [InlineData("PathTo")]
    public void Killing_without_completing_leaves_the_value_where_it_is(string kind)
    {
        var (host, t) = Fixture();
        var (tween, read, _) = Start(kind, t);
        var start = read();
        var completed = false;
        tween.OnComplete(() => completed = true);
        // 0.15 of 0.5 seconds, so the kill comes in mid-flight.
        host.Run(Duration * 0.3f);
        var midway = read();

        // KillTweens returns the number of tweens it stopped, here the single one started above.
        Assert.Equal(1, t.KillTweens());
        host.Run(Duration);

        // Without this check, a tween that had not moved by the time of the kill would pass the
        // next one.
        Assert.NotEqual(start, midway);
        Assert.Equal(midway, read());
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Axis_moves_leave_the_other_axes_to_other_tweens()
    {
        var (host, t) = Fixture();
        t.MoveXTo(9f, 1f).SetEase(Ease.Linear);
        t.MoveZTo(-3f, 0.5f).SetEase(Ease.Linear);

        host.Run(0.5f);
        // X runs from 1 to 9 in one second, so it is at 5 half way; Z has reached its end by then
        // and is compared exactly.
        Assert.Equal(5f, t.Position.X, 4);
        Assert.Equal(-3f, t.Position.Z);
        host.Run(0.5f);

        // Y was driven by neither tween and keeps its starting 2.
        Assert.Equal(new Vector3(9, 2, -3), t.Position);
    }

    /// <summary>
    /// The reader must match the space the tween drives: world position, local position or local
    /// scale. For a kind that drives one axis, the expected end keeps the target's starting values
    /// on the others, so MoveXTo to 7 ends on (7, 2, 3). Punches and shakes expect the starting
    /// value itself. The end vectors therefore depend on StartPosition and on a scale of one, and
    /// must change along with them.
    /// </summary>
    private static (Tween Tween, Func<Vector3> Read, Vector3 End) Start(string kind, Transform t)
    {
        // These are delegates and not values, so that each call in a test reads the transform as
        // it is at that moment.
        Func<Vector3> position = () => t.Position;
        Func<Vector3> local = () => t.LocalPosition;
        Func<Vector3> scale = () => t.LocalScale;
        return kind switch
        {
            "MoveTo" => (t.MoveTo(new Vector3(4, -1, 2), Duration), position, new Vector3(4, -1, 2)),
            "LocalMoveTo" => (t.LocalMoveTo(new Vector3(-2, 0, 5), Duration), local, new Vector3(-2, 0, 5)),
            "MoveXTo" => (t.MoveXTo(7f, Duration), position, new Vector3(7, 2, 3)),
            "MoveYTo" => (t.MoveYTo(-0.3f, Duration), position, new Vector3(1, -0.3f, 3)),
            "LocalMoveZTo" => (t.LocalMoveZTo(0.7f, Duration), local, new Vector3(1, 2, 0.7f)),
            "JumpTo" => (t.JumpTo(new Vector3(4, 0.1f, -2), 3f, 2, Duration), position, new Vector3(4, 0.1f, -2)),
            "LocalJumpTo" => (t.LocalJumpTo(new Vector3(0.3f, 0.7f, 0.9f), 0.01f, 1, Duration), local, new Vector3(0.3f, 0.7f, 0.9f)),
            "ScaleTo" => (t.ScaleTo(new Vector3(0.95f, 1.3f, 0.1f), Duration), scale, new Vector3(0.95f, 1.3f, 0.1f)),
            "ScaleToUniform" => (t.ScaleTo(3.2f, Duration), scale, new Vector3(3.2f)),
            "ScaleYTo" => (t.ScaleYTo(1.1f, Duration), scale, new Vector3(1, 1.1f, 1)),
            "PunchPosition" => (t.PunchPosition(new Vector3(0.3f, 0.6f, 0), Duration), local, StartPosition),
            "PunchScale" => (t.PunchScale(new Vector3(0.2f), Duration, vibrato: 0, elasticity: 0), scale, Vector3.One),
            "ShakePosition" => (t.ShakePosition(new Vector3(0.5f), Duration), local, StartPosition),
            "PathTo" => (t.PathTo([new Vector3(2, 5, 3), new Vector3(6, 0, 1)], Duration), position, new Vector3(6, 0, 1)),
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
        };
    }

    private static (EngineHost Host, Transform Target) Fixture()
    {
        var host = TestHosts.Create();
        // The target has no parent, so its local and world positions agree and StartPosition
        // serves for both.
        var target = host.Add(new SceneObject("target") { LocalPosition = StartPosition });
        return (host, target.Transform);
    }
}
