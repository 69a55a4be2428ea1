/*
 * Boxes each value into one dictionary under its key, so the box's runtime type records which
 * setter wrote last and decides which getter can read it.
 */
namespace Sudsville.Engine.Storage;

/// <summary>An in-process store for tests and headless runs; typed exactly like the SQLite one.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>
    /// The type test converts nothing: after SetFloat("a", 3f), GetInt("a", 7) answers 7.
    /// </summary>
    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public void SetFloat(string key, float value) => values[key] = value;

    public void SetString(string key, string value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Copies the entries into a new list, so later writes leave it unchanged, unlike Keys, which
    /// is a live view.
    /// </summary>
    public IReadOnlyList<StoreEntry> ReadAll() => [.. values.Select(pair => new StoreEntry(pair.Key, pair.Value))];

    /// <summary>
    /// Holds nothing to release, so the values stay readable afterwards.
    /// </summary>
    public void Dispose()
    {
    }
}
