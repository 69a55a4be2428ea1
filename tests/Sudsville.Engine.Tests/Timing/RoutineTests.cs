/*
 * Checks when coroutine-style routines start, wait, resume and stop. Each test takes a host and an
 * owning component from Fixture, starts local iterator functions on the owner, and advances the
 * host by hand. The iterators write into captured locals, such as a trace list or a counter, which
 * the test compares between steps. Nothing moves unless the test calls Step or Run, so the order
 * of those calls decides the expected values.
 */
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Tests.Timing;

public class RoutineTests
{
    [Fact]
    public void A_started_routine_runs_at_once_up_to_its_first_wait()
    {
        var (_, owner) = Fixture();
        var steps = new List<string>();

        var routine = owner.StartRoutine(Body());

        // No step has run yet, so the entry can come from nowhere but StartRoutine itself.
        Assert.Equal(["before"], steps);
        Assert.True(routine.IsRunning);

        IEnumerator<Wait> Body()
        {
            steps.Add("before");
            yield return Wait.NextFrame;
            steps.Add("after");
        }
    }

    [Fact]
    public void Game_seconds_follow_the_time_scale_and_real_seconds_do_not()
    {
        var (host, owner) = Fixture();
        host.Clock.TimeScale = 0.5f;
        float? gameDone = null;
        float? realDone = null;
        owner.StartRoutine(WaitGame());
        owner.StartRoutine(WaitReal());

        // At scale 0.5, 2.5 real seconds are 1.25 game seconds: past the real wait of 2, short of
        // the game wait of 2.
        host.Run(2.5f);

        Assert.Equal(2f, realDone!.Value, 3);
        Assert.Null(gameDone);
        // This brings the total to 4 real seconds, or 2 game seconds, which is when the game wait
        // ends.
        host.Run(1.5f);
        Assert.Equal(4f, gameDone!.Value, 3);

        IEnumerator<Wait> WaitGame()
        {
            yield return Wait.Seconds(2f);
            gameDone = host.Clock.RealTime;
        }

        IEnumerator<Wait> WaitReal()
        {
            yield return Wait.RealSeconds(2f);
            realDone = host.Clock.RealTime;
        }
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_disabling_the_component_does_not()
    {
        var (host, owner) = Fixture();
        var ticks = 0;
        var routine = owner.StartRoutine(Forever());

        owner.Enabled = false;
        host.Run(0.1f);
        Assert.True(routine.IsRunning);
        // StartRoutine already counted one tick, so more than one shows that frames resumed the
        // routine while the component was disabled.
        Assert.True(ticks > 1);

        owner.SceneObject.SetActive(false);
        Assert.False(routine.IsRunning);
        var before = ticks;
        host.Run(0.1f);
        Assert.Equal(before, ticks);

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void Every_kind_of_wait_resumes_when_it_should()
    {
        var (host, owner) = Fixture();
        var trace = new List<string>();
        var flag = false;
        // Inner must be started before Outer, because Outer later waits on this same handle.
        var inner = owner.StartRoutine(Inner());
        owner.StartRoutine(Outer());

        host.Step(0.1f);
        // One step carries Outer through the nested routine, the next frame and the end of that
        // same frame; it then blocks because flag is still false.
        Assert.Equal(["nested", "frame 1", "end of frame 1"], trace);
        flag = true;
        host.Run(1f, 0.1f);
        Assert.Equal(["nested", "frame 1", "end of frame 1", "until", "while", "other done", "seconds"], trace);
        Assert.False(inner.IsRunning);

        IEnumerator<Wait> Inner()
        {
            yield return Wait.Seconds(0.3f);
        }

        IEnumerator<Wait> Nested()
        {
            trace.Add("nested");
            yield return Wait.NextFrame;
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(Nested());
            trace.Add($"frame {host.Clock.FrameCount}");
            yield return Wait.EndOfFrame;
            trace.Add($"end of frame {host.Clock.FrameCount}");
            yield return Wait.Until(() => flag);
            trace.Add("until");
            // The flag is already true here, so this covers a condition that is met before the
            // wait begins.
            yield return Wait.While(() => !flag);
            trace.Add("while");
            yield return Wait.For(inner);
            trace.Add("other done");
            // A wait of zero seconds must still resume; if it hung, "seconds" would never reach
            // the trace.
            yield return Wait.Seconds(0f);
            yield return Wait.Seconds(0.2f);
            trace.Add("seconds");
        }
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_a_routine_on_an_inactive_object_is_refused()
    {
        var (host, owner) = Fixture();
        var resumed = false;
        var routine = owner.StartRoutine(Body());
        // Stopped while its 0.1 second wait is pending; the 0.5 second run then goes well past the
        // time it would have resumed.
        routine.Stop();
        host.Run(0.5f);
        Assert.False(resumed);

        owner.SceneObject.SetActive(false);
        // A refused start still returns a routine object, one that is not running, so callers need
        // no null check.
        var refused = owner.StartRoutine(Body());
        Assert.False(refused.IsRunning);

        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(0.1f);
            resumed = true;
        }
    }

    private static (Sudsville.Engine.Hosting.EngineHost Host, Recorder Owner) Fixture()
    {
        var host = TestHosts.Create();
        var owner = host.Add(new SceneObject("owner") { Components = { new Recorder() } }).GetComponent<Recorder>()!;
        return (host, owner);
    }
}
