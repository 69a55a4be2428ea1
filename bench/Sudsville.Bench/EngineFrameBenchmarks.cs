using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.Timing;

namespace Sudsville.Bench;

/// <summary>One frame of a host with many busy components: the engine's own overhead per frame.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineHost host = null!;

    [Params(1000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        for (var i = 0; i < Components; i++)
        {
            host.Add(new SceneObject($"busy {i}") { Components = { new Busy() } });
        }

        // Past the first frames: every component started, every routine parked on its wait.
        host.Run(1f);
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);

    private sealed class Busy : Component
    {
        private int counter;

        protected internal override void OnStart() => StartRoutine(Pace());

        protected internal override void OnUpdate() => counter++;

        private IEnumerator<Wait> Pace()
        {
            while (true)
            {
                counter += 2;
                yield return Wait.Seconds(0.25f);
                yield return Wait.NextFrame;
            }
        }
    }
}
