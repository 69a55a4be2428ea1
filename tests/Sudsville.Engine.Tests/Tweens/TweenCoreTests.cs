/*
 * Checks tweens through a running host: where values end, how loops and punches behave, and what
 * killing, retargeting or destroying does to a tween. Each test takes a new host and target from
 * Fixture, starts a tween on the transform, advances time with Run or Step, and then reads the
 * transform and the completion callback. Nothing moves until the host is advanced, so the expected
 * values follow from the seconds run so far. Linear easing is set where a value midway is compared
 * with an exact number.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Tests.Tweens;

public class TweenCoreTests
{
    [Fact]
    public void A_scale_tween_ends_exactly_on_its_end_and_completes_once()
    {
        var (host, t) = Fixture();
        var completions = 0;
        t.ScaleTo(new Vector3(2, 3, 4), 0.5f).OnComplete(() => completions++);

        host.Run(0.25f);
        Assert.InRange(t.LocalScale.X, 1.01f, 1.99f);
        Assert.True(t.IsTweening());
        host.Run(0.25f);

        Assert.Equal(new Vector3(2, 3, 4), t.LocalScale);
        Assert.Equal(1, completions);
        Assert.False(t.IsTweening());
        // Time goes on past the end to show that a finished tween does not complete again.
        host.Run(0.5f);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(3, LoopType.Yoyo, 2f)]
    [InlineData(2, LoopType.Yoyo, 1f)]
    [InlineData(3, LoopType.Restart, 2f)]
    public void Loops_end_where_their_kind_says(int loops, LoopType type, float expectedEnd)
    {
        var (host, t) = Fixture();
        var done = false;
        t.ScaleTo(2f, 0.8f).SetLoops(loops, type).SetEase(Ease.Linear).OnComplete(() => done = true);

        // Stops halfway through the last loop: three loops of 0.8 s run for 2.0 s of 2.4 s here,
        // and the next 0.4 s finishes them. Two yoyo loops end back at the starting scale of 1.
        host.Run(0.8f * (loops - 1) + 0.4f);
        Assert.False(done);
        host.Run(0.4f);

        Assert.True(done);
        Assert.Equal(expectedEnd, t.LocalScale.X, 5);
    }

    [Fact]
    public void A_yoyo_swings_back_on_its_odd_loops()
    {
        var (host, t) = Fixture();
        t.ScaleTo(3f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);

        // At 1.5 s the second loop is halfway back from 3 to 1, which is 2. At 2.5 s the third
        // loop is halfway forward, which is 2 again.
        host.Run(1.5f);
        Assert.Equal(2f, t.LocalScale.X, 3);
        host.Run(1f);
        Assert.Equal(2f, t.LocalScale.X, 3);
        Assert.True(t.IsTweening());
    }

    [Fact]
    public void A_frame_longer_than_several_loops_lands_in_the_right_loop()
    {
        var (host, t) = Fixture();
        t.ScaleTo(4f, 0.03f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);

        // 0.1 s is three loops and a third: the fourth loop runs backwards, a third of the way from the end.
        host.Step(0.1f);
        Assert.Equal(3f, t.LocalScale.X, 3);
        // Now 0.11 s in, two thirds through the backward loop: 4 less two thirds of 3 is 2.
        host.Step(0.01f);
        Assert.Equal(2f, t.LocalScale.X, 3);
    }

    [Fact]
    public void A_punch_rings_and_returns_exactly_to_where_it_started()
    {
        var (host, t) = Fixture();
        // A start other than 1 tells a return to the starting scale from a reset to the default.
        t.LocalScale = new Vector3(1.5f);
        t.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
        var largest = 0f;
        // Twelve frames of 1/60 s add up to the punch's 0.2 s, so the last one has to land on the
        // starting scale exactly.
        for (var i = 0; i < 12; i++)
        {
            host.Step(1 / 60f);
            largest = MathF.Max(largest, t.LocalScale.X);
        }

        Assert.True(largest > 1.55f);
        Assert.Equal(new Vector3(1.5f), t.LocalScale);
        Assert.False(t.IsTweening());
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 3f)]
    public void Kill_by_target_leaves_the_value_or_completes_it(bool complete, float expected)
    {
        var (host, t) = Fixture();
        var completed = false;
        t.ScaleTo(3f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.Run(0.5f);
        var halfway = t.LocalScale.X;

        Assert.Equal(1, host.Tweens.Kill(t, complete));
        // Runs to when the tween would have ended, to show that a killed one no longer moves its
        // target or completes.
        host.Run(0.5f);

        Assert.Equal(complete ? expected : halfway, t.LocalScale.X, 4);
        Assert.Equal(complete, completed);
        Assert.False(host.Tweens.IsTweening(t));
    }

    [Fact]
    public void A_move_aimed_anew_starts_from_where_it_is_and_takes_its_whole_time_again_but_a_finished_one_stays_finished()
    {
        var (host, t) = Fixture();
        var completions = 0;
        var move = (VectorTween)t.MoveTo(new Vector3(2f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Run(0.5f);
        Assert.Equal(1f, t.Position.X, 3);

        // The move is at x = 1 here. The new one covers z from 0 to 4 in a full second, so half a
        // second later z is 2 and x has not changed.
        Assert.True(move.Retarget(new Vector3(1f, 0f, 4f)));
        host.Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 2f), t.Position);
        host.Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 4f), t.Position);
        Assert.Equal(1, completions);

        Assert.False(move.Retarget(Vector3.Zero));
        host.Run(0.5f);
        Assert.Equal(new Vector3(1f, 0f, 4f), t.Position);
    }

    [Fact]
    public void A_tween_created_after_the_default_mode_switch_updates_in_physics_steps()
    {
        var (host, t) = Fixture();
        var before = t.ScaleTo(2f, 1f);
        // The default is taken when a tween is created, so the one started above keeps its frame
        // mode.
        host.Tweens.DefaultUpdateMode = TweenUpdateMode.PhysicsStep;
        var after = host.Add(new SceneObject("b")).Transform.ScaleTo(2f, 1f);

        Assert.Equal(TweenUpdateMode.Frame, before.UpdateMode);
        Assert.Equal(TweenUpdateMode.PhysicsStep, after.UpdateMode);

        // A 0.01 s frame holds no physics step yet: only the frame tween moves.
        host.Step(0.01f);
        Assert.True(before.Elapsed > 0f);
        Assert.Equal(0f, after.Elapsed);
        // The second frame brings the total to 0.02 s, enough for one physics step, and the tween
        // advances by that whole step.
        host.Step(0.01f);
        Assert.Equal(0.02f, after.Elapsed, 5);
    }

    [Fact]
    public void Destroying_an_object_kills_its_tweens_without_completing_them()
    {
        var (host, t) = Fixture();
        var completed = false;
        t.ScaleTo(2f, 1f).OnComplete(() => completed = true);

        host.Destroy(t.SceneObject);
        // Longer than the tween's one second, so a tween that outlived its object would have
        // completed by now.
        host.Run(2f);

        Assert.False(completed);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    private static (EngineHost Host, Transform Target) Fixture()
    {
        var host = TestHosts.Create();
        return (host, host.CreateObject("target").Transform);
    }
}
