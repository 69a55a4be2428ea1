using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;

namespace Sudsville.Bench;

/// <summary>
/// What a read of a single instance costs now that it is the current host's, not a static field's: the game asks
/// for its managers many times a frame. The baseline is a plain field read of the same object.
/// </summary>
[MemoryDiagnoser]
public class SessionLookupBenchmarks
{
    private const int Reads = 1000;

    private GameManager field = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed: 1);
        SudsvilleGame.Install(host);
        field = new GameManager();
        host.Add(new SceneObject("GameManager") { Components = { field } });
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Reads)]
    public int FieldRead()
    {
        var sum = 0;
        for (var i = 0; i < Reads; i++)
        {
            sum += Volatile.Read(ref field).stageReached;
        }

        return sum;
    }

    [Benchmark(OperationsPerInvoke = Reads)]
    public int InstanceRead()
    {
        var sum = 0;
        for (var i = 0; i < Reads; i++)
        {
            sum += GameManager.instance.stageReached;
        }

        return sum;
    }
}
