using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;

namespace Sudsville.Bench;

/// <summary>
/// One money save through the game's save store, on the in-memory store (the dispatch's own cost) and on the
/// desktop's SQLite store at its default durability (what a player's disk pays per bill).
/// </summary>
[MemoryDiagnoser]
public class SaveFieldBenchmarks
{
    private IKeyValueStore store = null!;
    private string? directory;
    private int money;

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        if (Store == "sqlite")
        {
            // Beside the binaries, not in /tmp, which is often held in memory and would hide the disk's cost.
            directory = Path.Combine(AppContext.BaseDirectory, $"savefield-{Guid.NewGuid():N}");
            store = SqliteKeyValueStore.OpenOrRecover(Path.Combine(directory, "progress.db"), _ => { });
        }
        else
        {
            store = new MemoryKeyValueStore();
        }

        // The game's saves go to the store of the host current on this thread, as in a frame.
        SudsvilleGame.Install(EngineHost.CreateHeadless(store, 1));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        if (directory is not null)
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Benchmark(Baseline = true)]
    public void StoreSetInt() => store.SetInt("moneyCount", ++money);

    [Benchmark]
    public void SaveFieldInt() => SaveSystemManager.SaveField("moneyCount", ++money);
}
