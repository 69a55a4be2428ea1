/*
 * Measures one headless engine step over 40 animated characters, six virtual cameras and 20
 * particle effects. Setup builds the scene once and runs it on before any frame is measured. Each
 * Frame call then advances a counter, sets every animator's speed from it and steps the host, so
 * the pattern of speeds repeats every 120 calls.
 */
using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;

namespace Sudsville.Bench;

/// <summary>A frame of animators, a noisy camera brain and looping effects: the presentation's own cost.</summary>
[MemoryDiagnoser]
public class PresentationFrameBenchmarks
{
    private EngineHost host = null!;
    /// <summary>
    /// Filled in Setup so that Frame can set speeds without searching the host inside the measured
    /// call.
    /// </summary>
    private readonly List<Animator> animators = [];
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        host.Add(new SceneObject("Main Camera") { Components = { new Camera(), new CameraBrain() } });
        for (var i = 0; i < 6; i++)
        {
            // Only vcam 0 has priority 1, so no other camera ties with it.
            host.Add(new SceneObject($"vcam {i}") { LocalPosition = new(i, 5, -10), Components = { new VirtualCamera { Priority = i == 0 ? 1 : 0, Noise = CameraNoiseProfile.Shake } } });
        }

        for (var i = 0; i < 40; i++)
        {
            // Declared inside the loop, so each animator's two Walk events share a counter of
            // their own.
            var steps = 0;
            var animator = new Animator
            {
                Controller = new AnimatorController
                {
                    Parameters = { AnimatorParameter.Float("speed"), AnimatorParameter.Trigger("Holding"), AnimatorParameter.Int("randomInt") },
                    States =
                    {
                        new AnimatorState("Idle", 1.3f) { Loop = true },
                        new AnimatorState("Walk", 0.6f) { Loop = true, Events = { new AnimationEvent(0.25f, 1) { Operations = { _ => steps++ } }, new AnimationEvent(0.75f, 2) { Operations = { _ => steps++ } } } },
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
            animators.Add(animator);
            host.Add(new SceneObject($"character {i}") { Components = { animator } });
        }

        for (var i = 0; i < 20; i++)
        {
            // At 40 particles a second, each living one second, an effect holds about 40, or some
            // 800 over all 20.
            host.Add(new SceneObject($"fx {i}") { Components = { new ParticleEffect { Loop = true, RateOverTime = 40f, Lifetime = 1f, Gravity = new(0, -9.81f, 0), ConeAngle = 40f, EndSizeScale = 0.2f, EndTint = Color.White.WithAlpha(0f) } } });
        }

        // Two seconds outlast the one-second particle lifetime, so deaths already balance births
        // when measuring starts.
        host.Run(2f);
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (var i = 0; i < animators.Count; i++)
        {
            // Speed is 1 for 60 frames, then 0 for 60, either side of the 0.1 threshold between
            // Idle and Walk. Adding i staggers the switches: at frame 20 only animator 39 is fed 1
            // through 59, and it drops to 0 at frame 21, so no two change speed in the same frame.
            animators[i].SetFloat("speed", (frame + i) % 120 < 60 ? 1f : 0f);
        }

        host.Step(1f / 60f);
    }
}
