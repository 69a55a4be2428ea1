using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Audio;

namespace Sudsville.Bench;

/// <summary>What sound costs: making every clip at start-up, and a run of pitch-rising plays on a channel.</summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private SoundChannel channel = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        channel = new SoundChannel { Clip = SoundSynth.Pop() };
        host.Add(new SceneObject("speaker") { Components = { channel } });
    }

    [Benchmark]
    public SoundLibrary CreateDefaultSounds() => DefaultSounds.Create();

    [Benchmark]
    public SoundClip Theme() => SoundSynth.Theme();

    /// <summary>Ten items handed over, each played a tenth higher: the channel's own work, on the silent backend.</summary>
    [Benchmark]
    public void PitchRisingRun()
    {
        channel.Pitch = 1f;
        for (var i = 0; i < 10; i++)
        {
            channel.Play();
            channel.Pitch += 0.1f;
        }
    }
}
