/*
 * Forwards each call to an in-memory store, but first records every typed read as its key paired
 * with the number Probe gives at that instant. A test points Probe at a counter elsewhere and
 * later learns from Reads how far that counter had moved when a key was read.
 */
using Sudsville.Engine.Storage;

namespace Sudsville.Game.Tests.Core;

/// <summary>A memory store that notes each key read, with what <see cref="Probe"/> said at that moment.</summary>
internal sealed class ReadOrderStore : IKeyValueStore
{
    private readonly MemoryKeyValueStore inner = new();

    public Func<int> Probe { get; set; } = () => 0;

    public List<(string Key, int Probe)> Reads { get; } = [];

    public int Count => inner.Count;

    public int GetInt(string key, int defaultValue)
    {
        // Recorded before the lookup, so a missing key that answers with its default is listed
        // too.
        Reads.Add((key, Probe()));
        return inner.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        Reads.Add((key, Probe()));
        return inner.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue)
    {
        Reads.Add((key, Probe()));
        return inner.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    /// <summary>
    /// Presence checks and writes leave Reads untouched.
    /// </summary>
    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteAll() => inner.DeleteAll();

    public void Dispose() => inner.Dispose();
}
