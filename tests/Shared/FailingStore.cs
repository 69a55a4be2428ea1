using Microsoft.Data.Sqlite;
using Sudsville.Engine.Storage;

namespace Sudsville.Testing;

/// <summary>
/// A store in memory whose writes fail as SQLite's do on a full disk while <see cref="Failing"/> is set; reads always
/// work, so a test sees exactly what landed.
/// </summary>
internal sealed class FailingStore : IKeyValueStore
{
    public const int SqliteFull = 13;

    public MemoryKeyValueStore Landed { get; } = new();

    public bool Failing { get; set; }

    /// <summary>The SQLite error code a failing write throws.</summary>
    public int ErrorCode { get; set; } = SqliteFull;

    public int FailedWrites { get; private set; }

    public int GetInt(string key, int defaultValue) => Landed.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => Landed.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue) => Landed.GetString(key, defaultValue);

    public bool HasKey(string key) => Landed.HasKey(key);

    public void SetInt(string key, int value)
    {
        ThrowIfFailing();
        Landed.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        ThrowIfFailing();
        Landed.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        ThrowIfFailing();
        Landed.SetString(key, value);
    }

    public void DeleteAll()
    {
        ThrowIfFailing();
        Landed.DeleteAll();
    }

    public void Dispose()
    {
    }

    private void ThrowIfFailing()
    {
        if (Failing)
        {
            FailedWrites++;
            throw new SqliteException($"SQLite Error {ErrorCode}: 'database or disk is full'.", ErrorCode);
        }
    }
}
