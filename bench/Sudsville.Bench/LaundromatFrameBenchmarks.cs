using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Storage;
using Sudsville.Game.Scenes;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// A frame of the real laundromat, headless: the player standing, or pacing along the front of the shop (two seconds
/// to the right with D held, two seconds back with A held), so that it walks, turns and raises dust at every step.
/// Each puff of dust is a fresh copy of its template, the one thing a walking frame allocates.
/// </summary>
[MemoryDiagnoser]
public class LaundromatFrameBenchmarks
{
    private const int FramesPerLeg = 120;

    private EngineHost host = null!;
    private int frame;

    [Params(false, true)]
    public bool Walking { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        SudsvilleGame.Install(host);
        host.LoadScene(LaundromatScene.Index);

        // Past the start-up and a few laps: every first frame run, every lazily made buffer grown.
        for (var i = 0; i < FramesPerLeg * 6; i++)
        {
            Walk();
        }
    }

    [Benchmark]
    public void Frame() => Walk();

    private void Walk()
    {
        var right = frame++ / FramesPerLeg % 2 == 0;
        host.Input.SetKey(Key.D, Walking && right);
        host.Input.SetKey(Key.A, Walking && !right);
        host.Step(1f / 60f);
    }
}
