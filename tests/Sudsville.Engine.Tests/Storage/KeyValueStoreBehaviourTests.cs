/*
 * Runs the same promises against the in-memory store and the SQLite store, so that one can stand
 * in for the other. Each test receives the name of a store, opens it through Open, writes through
 * the typed setters and reads back through the getters. A value belongs to the type it was written
 * with, and asking for another type gives the caller's default. The SQLite file lives in a
 * temporary directory that is removed after the test.
 */
using Sudsville.Engine.Storage;

namespace Sudsville.Engine.Tests.Storage;

/// <summary>What every store promises, run against each implementation.</summary>
public sealed class KeyValueStoreBehaviourTests : IDisposable
{
    /// <summary>
    /// None of these three defaults is ever written by a test, so getting one back can only mean
    /// that no value of that type was found.
    /// </summary>
    private const int IntDefault = -7;
    private const float FloatDefault = -7.5f;
    private const string StringDefault = "default";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a directory of its own and
    /// shares no saved data.
    /// </summary>
    private readonly TempDirectory directory = new();

    /// <summary>
    /// Holds names and not open stores, so each test case opens and disposes its own.
    /// </summary>
    public static readonly TheoryData<string> Stores = ["memory", "sqlite"];

    /// <summary>
    /// Pairs each store with each value: two stores and sixteen values give 32 cases.
    /// </summary>
    public static TheoryData<string, object> StoredValues()
    {
        // The strings "5" and "3.0" and the whole float 3 would expose a store that guesses types
        // from content. NaN is included because a plain SQLite number column cannot hold it.
        object[] values =
        [
            0, 1, int.MinValue, int.MaxValue,
            0.1f, 3f, -2.5e-9f, float.MaxValue, float.Epsilon, float.PositiveInfinity, float.NaN,
            "", "5", "3.0", "laundry ünïcode ✓", new string('x', 10_000),
        ];
        var data = new TheoryData<string, object>();
        foreach (var store in Stores)
        {
            foreach (var value in values)
            {
                data.Add(store, value);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_value_reads_back_as_its_own_type_and_as_the_default_for_the_others(string kind, object value)
    {
        using var store = Open(kind);
        // The runtime type of the boxed value picks the setter, so exactly one kind is written
        // under the key.
        switch (value)
        {
            case int i: store.SetInt("k", i); break;
            case float f: store.SetFloat("k", f); break;
            case string s: store.SetString("k", s); break;
        }

        Assert.True(store.HasKey("k"));
        // Just the getter of the written type may return the value. After storing the string "5",
        // GetInt must still answer -7.
        Assert.Equal(value is int i2 ? i2 : IntDefault, store.GetInt("k", IntDefault));
        Assert.Equal(value is float f2 ? f2 : FloatDefault, store.GetFloat("k", FloatDefault));
        Assert.Equal(value as string ?? StringDefault, store.GetString("k", StringDefault));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_missing_key_answers_the_defaults(string kind)
    {
        using var store = Open(kind);

        Assert.False(store.HasKey("never"));
        Assert.Equal(IntDefault, store.GetInt("never", IntDefault));
        Assert.Equal(FloatDefault, store.GetFloat("never", FloatDefault));
        Assert.Equal(StringDefault, store.GetString("never", StringDefault));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_write_replaces_the_value_and_its_type(string kind)
    {
        using var store = Open(kind);
        store.SetInt("k", 5);
        store.SetInt("k", 6);
        Assert.Equal(6, store.GetInt("k", IntDefault));

        // Writing a string under the same key has to remove the integer, which must not linger
        // beside it.
        store.SetString("k", "six");

        Assert.Equal(IntDefault, store.GetInt("k", IntDefault));
        Assert.Equal("six", store.GetString("k", StringDefault));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Keys_match_exactly(string kind)
    {
        using var store = Open(kind);
        // The keys differ only in case or a trailing space, which a lenient text comparison would
        // merge.
        store.SetInt("Key", 1);
        store.SetInt("key", 2);
        store.SetInt("key ", 3);

        Assert.Equal(1, store.GetInt("Key", IntDefault));
        Assert.Equal(2, store.GetInt("key", IntDefault));
        Assert.Equal(3, store.GetInt("key ", IntDefault));
        Assert.False(store.HasKey("KEY"));
        Assert.False(store.HasKey("ke"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteAll_removes_every_key_and_the_store_goes_on(string kind)
    {
        using var store = Open(kind);
        store.SetInt("cash", 40);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "STAGE1");

        store.DeleteAll();

        Assert.False(store.HasKey("cash"));
        Assert.False(store.HasKey("volume"));
        Assert.False(store.HasKey("name"));
        // Writing again shows that the wipe emptied the store without closing it.
        store.SetInt("cash", 1);
        Assert.Equal(1, store.GetInt("cash", IntDefault));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_entries_list_every_value_with_its_type_and_hash_alike_only_for_alike_content(string kind)
    {
        using var store = new RetryingKeyValueStore(Open(kind));
        // Each value occurs once per store in the data, so Distinct brings the 32 rows back to
        // sixteen values.
        var values = StoredValues().Select(row => row[1]).Distinct().ToArray();
        for (var i = 0; i < values.Length; i++)
        {
            // The index in the key lets the original order be restored below by parsing the number
            // after the "k", whatever order ReadAll uses.
            StoreEntries.CopyInto([new StoreEntry($"k{i}", values[i])], store);
        }

        var entries = store.ReadAll();
        var copy = new MemoryKeyValueStore();
        // The entries go into the copy in reverse, so equal hashes show that the order of writing
        // does not count.
        StoreEntries.CopyInto([.. entries.Reverse()], copy);

        Assert.Equal(values, entries.OrderBy(e => int.Parse(e.Key[1..])).Select(e => e.Value));
        Assert.Equal(StoreEntries.HashText(entries), StoreEntries.HashText(copy.ReadAll()));
        // Key k4 holds 0.1, the fifth value in the list. The smallest visible change to it must
        // alter the hash.
        copy.SetFloat("k4", 0.1000001f);
        Assert.NotEqual(StoreEntries.HashText(entries), StoreEntries.HashText(copy.ReadAll()));
    }

    /// <summary>
    /// The caller owns the store and disposes it. For SQLite any reported line fails the test,
    /// since opening a new file should give nothing to report.
    /// </summary>
    private IKeyValueStore Open(string kind) => kind switch
    {
        "memory" => new MemoryKeyValueStore(),
        "sqlite" => SqliteKeyValueStore.OpenOrRecover(directory.File("progress.db"), line => Assert.Fail(line)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// Runs after the test method, whose using declarations have ended by then, so the store is
    /// disposed before its directory goes.
    /// </summary>
    public void Dispose() => directory.Dispose();
}
