/*
 * Measures the managed memory allocated while an animator, two competing virtual cameras with
 * noise and a particle emitter all run in one scene. The local Play function feeds the same inputs
 * into both passes of 400 frames. The first pass absorbs one-time allocations, and only the second
 * lies between the two readings of the thread's allocation counter.
 */
using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Rendering;

public class PresentationAllocationTests
{
    [Fact]
    public void Animating_blending_shaking_and_emitting_allocate_nothing_per_frame()
    {
        var host = TestHosts.Create();
        var steps = 0;
        var animator = new Animator
        {
            Controller = new AnimatorController
            {
                Parameters = { AnimatorParameter.Float("speed"), AnimatorParameter.Trigger("Holding") },
                States =
                {
                    new AnimatorState("Idle", 1.3f) { Loop = true },
                    new AnimatorState("Walk", 0.6f) { Loop = true, Events = { new AnimationEvent(0.25f, 1) { Operations = { _ => steps++ } } } },
                    new AnimatorState("Hold", 0.4f),
                },
                Transitions =
                {
                    new AnimatorTransition("Idle", "Walk") { Conditions = { AnimatorCondition.Greater("speed", 0.1f) } },
                    new AnimatorTransition("Walk", "Idle") { Conditions = { AnimatorCondition.Less("speed", 0.1f) } },
                    new AnimatorTransition(AnimatorController.AnyState, "Hold") { Conditions = { AnimatorCondition.Trigger("Holding") } },
                    new AnimatorTransition("Hold", "Idle") { ExitTime = 1f },
                },
            },
        };
        var wide = new VirtualCamera { Priority = 1, Noise = CameraNoiseProfile.Handheld };
        var site = new VirtualCamera { Priority = 0, Noise = CameraNoiseProfile.Shake, FieldOfView = 40f };
        host.Add(new SceneObject("Main Camera") { Components = { new Camera(), new CameraBrain() } });
        host.Add(new SceneObject("wide") { LocalPosition = new(0, 5, -10), Components = { wide } });
        host.Add(new SceneObject("site") { LocalPosition = new(8, 3, 0), Components = { site } });
        host.Add(new SceneObject("player") { Components = { animator, new ParticleEffect { Loop = true, RateOverTime = 40f, Gravity = new(0, -9.81f, 0) } } });

        void Play(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Several rhythms overlap so that transitions and blends keep happening: speed
                // flips every 60 frames, the trigger fires at frames 0, 90, 180, 270 and 360, and
                // the site camera's priority goes from 0 to 2 and back every 100 frames, below and
                // above the wide camera's 1.
                animator.SetFloat("speed", i % 120 < 60 ? 1f : 0f);
                if (i % 90 == 0)
                {
                    animator.SetTrigger("Holding");
                }

                site.Priority = i % 200 < 100 ? 0 : 2;
                host.Step(1 / 60f);
            }
        }

        Play(400);
        // The counter covers the current thread only, so work done on another thread would not
        // show in the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the Walk state was reached and its event ran, so the zero was not measured on
        // an idle animator.
        Assert.True(steps > 0);
    }
}
