/*
 * Runs small animator controllers on a test host and checks the state the animator ends up in, the
 * events it fires and the warnings it logs. Each test describes its states and transitions inline
 * and gets a host with a live animator from Fixture. It then sets parameters and steps the host,
 * since transitions are taken as frames pass and not when a parameter is set. The times are chosen
 * against the lengths of the states and fades, so changing one usually means working out the
 * others again.
 */
using Sudsville.Engine.Animation;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One frame at 60 a second, for checks that depend on exactly which step a transition is taken
    /// in.
    /// </summary>
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_trigger_waits_for_a_transition_that_uses_it_and_is_consumed_by_it()
    {
        // "Holding" leads on only from Walk, so fired while idle it must stay set until the character walks.
        var (host, animator) = Fixture(new AnimatorController
        {
            Parameters = { AnimatorParameter.Trigger("Walking"), AnimatorParameter.Trigger("Holding") },
            States = { new AnimatorState("Idle", 1f) { Loop = true }, new AnimatorState("Walk", 0.5f) { Loop = true }, new AnimatorState("Hold", 0.5f) },
            Transitions =
            {
                new AnimatorTransition(AnimatorController.AnyState, "Walk") { Duration = 0f, Conditions = { AnimatorCondition.Trigger("Walking") } },
                new AnimatorTransition("Walk", "Hold") { Duration = 0f, Conditions = { AnimatorCondition.Trigger("Holding") } },
                new AnimatorTransition("Hold", "Walk") { Duration = 0f, ExitTime = 1f },
            },
        });

        // Idle has no transition on this trigger, so half a second of frames must neither use it
        // up nor drop it.
        animator.SetTrigger("Holding");
        host.Run(0.5f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(animator.GetBool("Holding"));

        animator.SetTrigger("Walking");
        // With both triggers set, one step goes only as far as Walk and consumes just "Walking".
        // "Holding" is used by the next step, so the animator doesn't run through two transitions
        // in one frame here.
        host.Step(Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
        Assert.False(animator.GetBool("Walking"));
        host.Step(Frame);
        Assert.Equal("Hold", animator.CurrentStateName);
        Assert.False(animator.GetBool("Holding"));

        // Consumed: once Hold has played out the character walks on and stays walking.
        host.Run(0.5f);
        Assert.Equal("Walk", animator.CurrentStateName);
        host.Run(1f);
        Assert.Equal("Walk", animator.CurrentStateName);

        animator.SetTrigger("Holding");
        // No step runs between setting and resetting, so no transition sees the trigger and the
        // character stays in Walk.
        animator.ResetTrigger("Holding");
        host.Step(Frame);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void A_bool_crossfades_into_its_state_and_back_when_cleared()
    {
        // "Still" is listed second, so starting there proves that DefaultState decides. The
        // controllers here that leave it out start in their first state.
        var (host, animator) = Fixture(new AnimatorController
        {
            Parameters = { AnimatorParameter.Bool("washing") },
            DefaultState = "Still",
            States = { new AnimatorState("Spin", 0.6f) { Loop = true }, new AnimatorState("Still", 1f) { Loop = true } },
            Transitions =
            {
                new AnimatorTransition("Still", "Spin") { Duration = 0.2f, Conditions = { AnimatorCondition.BoolEquals("washing", true) } },
                new AnimatorTransition("Spin", "Still") { Duration = 0.2f, Conditions = { AnimatorCondition.BoolEquals("washing", false) } },
            },
        });

        host.Run(0.5f);
        Assert.Equal("Still", animator.CurrentStateName);

        animator.SetBool("washing", true);
        // This step only begins the fade and adds no time to it, which is why the 0.1 s that
        // follows gives a progress of exactly 0.1 / 0.2 = 0.5.
        host.Step(Frame);
        Assert.True(animator.IsInTransition);
        host.Run(0.1f);
        // Until the fade is complete the state being left remains the current one, and the state
        // being entered is read through NextState.
        Assert.Equal("Still", animator.CurrentStateName);
        Assert.Equal("Spin", animator.NextState.Name);
        Assert.Equal(0.5f, animator.TransitionProgress, 3);
        // The entered state already plays during the fade: 0.1 s of its 0.6 s is about 0.167.
        Assert.Equal(0.1f / 0.6f, animator.NextState.NormalizedTime, 3);
        host.Run(0.1f);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Spin", animator.CurrentStateName);

        host.Run(1f);
        Assert.Equal("Spin", animator.CurrentStateName);
        animator.SetBool("washing", false);
        // Long enough for the frame that starts the fade back as well as its 0.2 s.
        host.Run(0.25f);
        Assert.Equal("Still", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 1f, 0.55f, 0.1f, 3f, 1)] // a 0.1 s frame jumps from 0.5 to 0.6
    [InlineData(false, 1f, 1f, 1 / 60f, 3f, 1)] // the very end of a clip that does not loop
    [InlineData(true, 1f, 0f, 1 / 60f, 2.5f, 3)] // the start of each pass: 0, 1 and 2 s
    [InlineData(true, 1f, 0.5f, 1 / 60f, 2.5f, 3)] // 0.5, 1.5, and 2.5 s on the frame that reaches it
    [InlineData(true, 0.04f, 0.5f, 0.1f, 1f, 25)] // each 0.1 s frame holds two or three whole loops
    public void An_event_fires_once_per_pass_of_its_time(bool loop, float length, float at, float frame, float seconds, int expected)
    {
        var calls = new List<int>();
        // The event's time is a fraction of the state's length, not seconds. In the last case 0.5
        // of 0.04 s is 0.02 s, so it is due at 0.02, 0.06 and so on up to 0.98 s: 25 calls in 1 s,
        // though only ten frames run. The 2 is the argument handed to each operation.
        var state = new AnimatorState("Walk", length) { Loop = loop, Events = { new AnimationEvent(at, 2) { Operations = { calls.Add } } } };
        var (host, _) = Fixture(new AnimatorController { States = { state } });

        host.Run(seconds, frame);

        Assert.Equal(expected, calls.Count);
        Assert.All(calls, argument => Assert.Equal(2, argument));
    }

    [Fact]
    public void An_unknown_parameter_warns_once_and_reads_as_the_default()
    {
        var (host, animator) = Fixture(new AnimatorController
        {
            Parameters = { AnimatorParameter.Float("speed", 1f) },
            States = { new AnimatorState("Idle", 1f) },
        });
        // Added after the fixture is built, so the count below covers only what the calls on the
        // animator log.
        var log = new CaptureLogSink();
        host.Log.AddSink(log);

        // "speed" is declared as a float, so using it as an integer counts as unknown: the write
        // is dropped and the read gives 0.
        animator.SetInteger("speed", 3);
        Assert.Equal(0, animator.GetInteger("speed"));
        Assert.False(animator.GetBool("Took"));
        Assert.False(animator.GetBool("Took"));
        animator.SetTrigger("Took");

        Assert.Equal(1f, animator.GetFloat("speed"));
        // Five calls miss, yet there is one warning per name: one for "speed" and one for "Took",
        // whichever method asked.
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.Equal(LogLevel.Warning, line.Level));
    }

    [Fact]
    public void Switching_the_object_off_and_on_starts_over_from_the_default_state()
    {
        var (host, animator) = Fixture(new AnimatorController
        {
            Parameters = { AnimatorParameter.Trigger("Leave") },
            States = { new AnimatorState("Open", 0.3f), new AnimatorState("Close", 0.3f) },
            Transitions = { new AnimatorTransition("Open", "Close") { Duration = 0f, Conditions = { AnimatorCondition.Trigger("Leave") } } },
        });
        animator.SetTrigger("Leave");
        // Leaves the animator partway into Close, so both the state and its time have something to
        // lose.
        host.Run(0.2f);
        Assert.Equal("Close", animator.CurrentStateName);

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);

        // Checked without a step in between: the restart happens in the switching itself and
        // doesn't wait for a frame.
        Assert.Equal("Open", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void A_controller_that_names_a_missing_state_is_refused_when_it_is_given()
    {
        var controller = new AnimatorController
        {
            States = { new AnimatorState("Idle", 1f) },
            Transitions = { new AnimatorTransition("Idle", "Wave") { ExitTime = 1f } },
        };

        // Assigning the controller is enough to throw; neither an object nor a host is needed. The
        // message must name the missing state, so that the faulty transition can be found.
        var e = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = controller });
        Assert.Contains("\"Wave\"", e.Message);
    }

    /// <summary>
    /// Puts an animator with the given controller on an active object in a new host. No frame has
    /// run when it returns.
    /// </summary>
    private static (EngineHost Host, Animator Animator) Fixture(AnimatorController controller)
    {
        var host = TestHosts.Create();
        var animator = new Animator { Controller = controller };
        host.Add(new SceneObject("character") { Components = { animator } });
        return (host, animator);
    }
}
