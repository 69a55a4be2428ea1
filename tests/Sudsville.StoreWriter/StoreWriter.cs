using Sudsville.Engine.Storage;

namespace Sudsville.StoreWriter;

/// <summary>
/// The child process of the store's kill test: writes an increasing counter and prints each value once its write has
/// returned, until it is killed. Bounded, so that a writer nobody kills still ends.
/// </summary>
internal static class StoreWriter
{
    public const string Switch = "--store-writer";
    public const string Key = "counter";
    private const int MaxWrites = 1_000_000;

    public static int Run(string path)
    {
        using var store = SqliteKeyValueStore.OpenOrRecover(path, Console.Error.WriteLine);
        var start = store.GetInt(Key, 0);
        for (var value = start + 1; value <= start + MaxWrites; value++)
        {
            store.SetInt(Key, value);
            Console.Out.WriteLine(value);
        }

        return 0;
    }
}
