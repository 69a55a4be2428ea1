using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Storage;

namespace Sudsville.Bench;

/// <summary>
/// One committed write and one read on the SQLite store at each durability level. The file lives beside the benchmark
/// rather than under /tmp, which is often held in memory and would make a disk flush look free.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string directory = "";
    private SqliteKeyValueStore store = null!;
    private int value;

    [Params(SqliteSynchronous.Normal, SqliteSynchronous.Full)]
    public SqliteSynchronous Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        directory = Path.Combine(AppContext.BaseDirectory, $"store-bench-{Guid.NewGuid():N}");
        store = SqliteKeyValueStore.OpenOrRecover(
            Path.Combine(directory, "progress.db"),
            line => throw new InvalidOperationException(line),
            Level);
        store.SetInt("cash", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("cash", ++value);

    [Benchmark]
    public int GetInt() => store.GetInt("cash", -1);
}
