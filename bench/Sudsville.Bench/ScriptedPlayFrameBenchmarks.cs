using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Demo;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// A frame of the long-play tests: the real game from its launch screen, played by the scripted player, here five
/// minutes in, with washers built and customers coming and going. The suite plays 54,000 of these frames per seed,
/// so a player's decision or an engine query that walks the whole shop shows here first. The decision is also
/// measured alone: it asks the scene for sites, machines and bill stacks every frame.
/// </summary>
[MemoryDiagnoser]
public class ScriptedPlayFrameBenchmarks
{
    private const float Frame = 1f / 60f;
    private const float PlayedBefore = 5f * 60f;

    private EngineHost host = null!;
    private Autoplayer player = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        SudsvilleGame.Install(host);
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        host.Run(1.1f);
        player = new Autoplayer(host);
        for (var i = 0; i < PlayedBefore / Frame; i++)
        {
            PlayFrame();
        }
    }

    [Benchmark]
    public void PlayFrame()
    {
        player.Tick();
        host.Step(Frame);
    }

    [Benchmark]
    public void Decision() => player.Tick();
}
