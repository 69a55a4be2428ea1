using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;

namespace Sudsville.Bench;

/// <summary>
/// What the save store's dispatch adds to one money save, against the bare store write it makes.
/// The in-memory store boxes its values itself; the dispatch must add neither time nor bytes to that.
/// </summary>
[MemoryDiagnoser]
public class SaveFieldBenchmarks
{
    private MemoryKeyValueStore store = null!;
    private int money;

    [GlobalSetup]
    public void Setup()
    {
        store = new MemoryKeyValueStore();
        SaveSystemManager.Install(store, new Log());
    }

    [GlobalCleanup]
    public void Cleanup() => SaveSystemManager.Uninstall();

    [Benchmark(Baseline = true)]
    public void StoreSetInt() => store.SetInt("moneyCount", ++money);

    [Benchmark]
    public void SaveFieldInt() => SaveSystemManager.SaveField("moneyCount", ++money);
}
