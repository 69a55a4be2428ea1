/*
 * Runs the particle effect component on a test host and checks how many particles are alive, where
 * they are and what becomes of the owning object once the effect is over. Each test builds an
 * effect, hands its object to the host with Spawn or Add, and moves time on with Step for one
 * frame or Run for a span of seconds. It then reads the counts, sizes, positions and state flags.
 * The counts are exact, so a shift in when a burst, a rate or a death takes effect fails here.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private const float Frame = 1 / 60f;

    [Fact]
    public void A_spawned_burst_puts_out_its_particles_which_die_after_their_lifetime_and_take_the_effect_with_them()
    {
        var host = TestHosts.Create();
        var puff = new Template("puff", () => new SceneObject("puff")
        {
            Components =
            {
                new ParticleEffect
                {
                    Duration = 0.2f,
                    Bursts = { new ParticleEffectBurst(0f, 12) },
                    Lifetime = 0.5f,
                    StartSize = new ParticleEffectRange(0.1f, 0.3f),
                    EndSizeScale = 0f,
                    StopAction = ParticleEffectStopAction.Destroy,
                },
            },
        });
        var obj = host.Spawn(puff, new Vector3(1, 0, 2), Quaternion.Identity);
        var fx = obj.GetComponent<ParticleEffect>()!;

        host.Step(Frame);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        Assert.All(fx.Sizes.ToArray(), size => Assert.InRange(size, 0.1f, 0.3f));

        // About 0.467 s of the 0.5 s lifetime has now gone. EndSizeScale 0 shrinks a particle
        // towards nothing, so 15 % of the largest start size, 0.045, is a loose upper limit. The
        // 0.2 s duration is long past, yet the object must outlive it while particles remain.
        host.Run(0.45f);
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.Sizes[0] < 0.3f * 0.15f);
        Assert.False(obj.IsDestroyed);

        host.Run(0.1f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.True(obj.IsDestroyed);
    }

    [Theory]
    [InlineData(30f, 0, 1f, false, 100, 2f, 30)] // the rate over one cycle, then nothing
    [InlineData(30f, 0, 1f, false, 10, 2f, 10)] // no more than the storage holds
    [InlineData(0f, 2, 0.25f, true, 100, 1f, 10)] // a burst at the start of each cycle: 0, 0.25, 0.5, 0.75 and 1 s
    public void Emission_follows_rate_bursts_loop_and_capacity(float rate, int burst, float duration, bool loop, int max, float seconds, int expected)
    {
        var host = TestHosts.Create();
        // The 5 s lifetime outlasts the longest run of 2 s, so no particle dies and the count
        // equals everything emitted.
        var fx = new ParticleEffect { RateOverTime = rate, Duration = duration, Loop = loop, MaxParticles = max, Lifetime = 5f };
        if (burst > 0)
        {
            fx.Bursts.Add(new ParticleEffectBurst(0f, burst));
        }

        host.Add(new SceneObject("smell") { Components = { fx } });
        host.Run(seconds);

        Assert.Equal(expected, fx.ParticleCount);
        Assert.Equal(loop, fx.IsEmitting);
    }

    [Theory]
    [InlineData(ParticleEffectSpace.World, 0f)]
    [InlineData(ParticleEffectSpace.Local, 5f)]
    public void World_particles_stay_behind_when_the_object_moves_and_local_ones_go_with_it(ParticleEffectSpace space, float expectedShift)
    {
        var host = TestHosts.Create();
        var fx = new ParticleEffect { SimulationSpace = space, Bursts = { new ParticleEffectBurst(0f, 1) }, StartSpeed = 0f, Lifetime = 5f };
        var obj = host.Add(new SceneObject("fx") { LocalPosition = new(0, 1, 0), Components = { fx } });
        host.Step(Frame);
        // Positions are in the effect's simulation space, so both cases go through ParticleToWorld
        // before they are compared.
        var before = Vector3.Transform(fx.Positions[0], fx.ParticleToWorld);

        obj.Transform.Position += new Vector3(5, 0, 0);
        host.Step(Frame);

        Assert.Equal(new Vector3(0, 1, 0), before);
        Assert.Equal(expectedShift, Vector3.Transform(fx.Positions[0], fx.ParticleToWorld).X, 4);
    }

    [Fact]
    public void Stop_lets_the_particles_in_the_air_live_out_and_play_while_emitting_changes_nothing()
    {
        var host = TestHosts.Create();
        var fx = new ParticleEffect { Loop = true, RateOverTime = 60f, Lifetime = 0.5f, StopAction = ParticleEffectStopAction.Deactivate };
        var obj = host.Add(new SceneObject("steam") { Components = { fx } });
        host.Run(0.5f);
        var count = fx.ParticleCount;

        fx.Play();
        // At 60 per second and 60 frames per second, a step adds one particle as one dies, so the
        // count stands still unless Play disturbs the cycle.
        host.Step(Frame);
        Assert.Equal(count, fx.ParticleCount);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        host.Step(Frame);
        // With emission stopped a step only removes particles, while most of their 0.5 s lives are
        // still ahead.
        Assert.InRange(fx.ParticleCount, 1, count - 1);
        host.Run(0.5f);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(obj.ActiveSelf);
    }
}
