using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Audio;

namespace Sudsville.Bench;

/// <summary>
/// What sound costs: making every clip at start-up, a run of pitch-rising plays on a channel, and the audio thread's
/// share: the music's layers mixed and the whole output put through the master bus, a device period (10 ms of stereo
/// at 48 kHz) at a time.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private const int PeriodFrames = 480;

    private SoundChannel channel = null!;
    private LayerMixer music = null!;
    private MasterBus bus = null!;
    private readonly float[] period = new float[PeriodFrames * 2];
    private readonly float[] musicPeriod = new float[PeriodFrames];

    [GlobalSetup]
    public void Setup()
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        channel = new SoundChannel { Clip = SoundSynth.Pop() };
        host.Add(new SceneObject("speaker") { Components = { channel } });
        var theme = SoundSynth.Theme();
        music = new LayerMixer(theme, theme.LayerCount);
        bus = new MasterBus(channels: 2, sampleRate: 48_000);
        var random = new Random(7);
        for (var i = 0; i < period.Length; i++)
        {
            period[i] = (float)((random.NextDouble() * 2.0) - 1.0);
        }
    }

    /// <summary>A period of the music with every layer in.</summary>
    [Benchmark]
    public void MusicPeriod() => music.Read(musicPeriod);

    /// <summary>A period of a loud stereo mix through the headroom and the limiter.</summary>
    [Benchmark]
    public void MasterBusPeriod() => bus.Process(period);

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
