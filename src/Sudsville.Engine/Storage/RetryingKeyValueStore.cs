using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Sudsville.Engine.Storage;

/// <summary>
/// Stands between the game and a store whose writes can fail (a full disk, a file made read-only, a drive gone): a
/// write that fails is kept in memory, the newest value of each key, and tried again after a growing wait or with the
/// next write, until it lands. Reads answer what was written last, landed or not, so the game goes on as if every
/// write had worked, and never sees the exception; <see cref="WriteProblem"/> says what is wrong meanwhile.
/// </summary>
public sealed class RetryingKeyValueStore : IKeyValueStore
{
    /// <summary>The first wait after a failure; each failed try doubles it up to <see cref="LongestWait"/>.</summary>
    public const float FirstWait = 0.5f;

    public const float LongestWait = 8f;

    private const int SqliteFull = 13;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;

    private readonly IKeyValueStore inner;
    private readonly Action<string>? log;
    private readonly string what;
    private readonly Dictionary<string, Pending> pending = new(StringComparer.Ordinal);
    private readonly List<string> landed = [];
    private bool deleteAllPending;
    private float wait;
    private float untilRetry;

    /// <param name="inner">The store the writes go to.</param>
    /// <param name="log">Hears each new kind of failure and the first write that lands after it.</param>
    /// <param name="what">What the store keeps, as the log lines name it ("Progress", "Settings").</param>
    public RetryingKeyValueStore(IKeyValueStore inner, Action<string>? log = null, string what = "Progress")
    {
        ArgumentNullException.ThrowIfNull(inner);
        this.inner = inner;
        this.log = log;
        this.what = what;
    }

    public string? WriteProblem { get; private set; }

    /// <summary>How many keys hold a value that has not reached the store yet.</summary>
    public int PendingCount => pending.Count;

    public int GetInt(string key, int defaultValue)
    {
        if (pending.TryGetValue(key, out var value))
        {
            return value.Kind == ValueKind.Int ? value.Int : defaultValue;
        }

        return deleteAllPending ? defaultValue : inner.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (pending.TryGetValue(key, out var value))
        {
            return value.Kind == ValueKind.Float ? value.Float : defaultValue;
        }

        return deleteAllPending ? defaultValue : inner.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue)
    {
        if (pending.TryGetValue(key, out var value))
        {
            return value.Kind == ValueKind.String ? value.String! : defaultValue;
        }

        return deleteAllPending ? defaultValue : inner.GetString(key, defaultValue);
    }

    /// <summary>What reads answer: the writes kept back over what landed (nothing of it while a wipe is kept back).</summary>
    public IReadOnlyList<StoreEntry> ReadAll()
    {
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!deleteAllPending)
        {
            foreach (var (key, value) in inner.ReadAll())
            {
                entries[key] = value;
            }
        }

        foreach (var (key, value) in pending)
        {
            entries[key] = value.Kind switch
            {
                ValueKind.Int => value.Int,
                ValueKind.Float => value.Float,
                _ => value.String!,
            };
        }

        return [.. entries.Select(pair => new StoreEntry(pair.Key, pair.Value))];
    }

    public bool HasKey(string key) => pending.ContainsKey(key) || (!deleteAllPending && inner.HasKey(key));

    public void SetInt(string key, int value) => Write(key, new Pending(ValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Write(key, new Pending(ValueKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, new Pending(ValueKind.String, 0, 0f, value));
    }

    public void DeleteAll()
    {
        // What was kept back belongs to the progress being wiped.
        pending.Clear();
        deleteAllPending = true;
        Flush();
    }

    public void RetryPendingWrites(float realSeconds)
    {
        if (WriteProblem == null)
        {
            return;
        }

        untilRetry -= realSeconds;
        if (untilRetry <= 0f)
        {
            Flush();
        }
    }

    /// <summary>Gives what is kept back one last try, then closes the store behind.</summary>
    public void Dispose()
    {
        if (WriteProblem != null)
        {
            Flush();
            if (WriteProblem != null)
            {
                log?.Invoke($"{what} store closed with {pending.Count} unsaved value(s): {WriteProblem}.");
            }
        }

        inner.Dispose();
    }

    private void Write(string key, Pending value)
    {
        ArgumentNullException.ThrowIfNull(key);
        pending[key] = value;
        Flush();
    }

    /// <summary>Writes everything kept back, the wipe first; stops at the first failure, keeping the rest.</summary>
    private void Flush()
    {
        try
        {
            if (deleteAllPending)
            {
                inner.DeleteAll();
                deleteAllPending = false;
            }

            foreach (var (key, value) in pending)
            {
                WriteThrough(key, value);
                landed.Add(key);
            }
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Forget(landed);
            Failed(e);
            return;
        }

        pending.Clear();
        landed.Clear();
        if (WriteProblem != null)
        {
            log?.Invoke($"{what} saves again after: {WriteProblem}.");
            WriteProblem = null;
            wait = 0f;
        }
    }

    private void WriteThrough(string key, Pending value)
    {
        switch (value.Kind)
        {
            case ValueKind.Int:
                inner.SetInt(key, value.Int);
                break;
            case ValueKind.Float:
                inner.SetFloat(key, value.Float);
                break;
            default:
                inner.SetString(key, value.String!);
                break;
        }
    }

    private void Forget(List<string> keys)
    {
        foreach (var key in keys)
        {
            pending.Remove(key);
        }

        keys.Clear();
    }

    private void Failed(Exception e)
    {
        var words = PlainWords(e);
        if (WriteProblem != words)
        {
            log?.Invoke($"{what} could not be saved ({e.Message.ReplaceLineEndings(" ")}); keeping it in memory and trying again.");
        }

        WriteProblem = words;
        wait = wait <= 0f ? FirstWait : Math.Min(wait * 2f, LongestWait);
        untilRetry = wait;
    }

    private static bool IsWriteFailure(Exception e) => e is DbException or IOException or UnauthorizedAccessException;

    /// <summary>What a player can be told about the failure: the disk, the file's protection, or the store's own words.</summary>
    public static string PlainWords(Exception e) => e switch
    {
        SqliteException { SqliteErrorCode: var code } when (code & 0xff) == SqliteFull => "the disk is full",
        SqliteException { SqliteErrorCode: var code } when (code & 0xff) == SqliteReadOnly => "the save file is read-only",
        SqliteException { SqliteErrorCode: var code } when (code & 0xff) == SqliteIoError => "the disk could not be written",
        UnauthorizedAccessException => "the save folder is not writable",
        IOException { HResult: var result } when (result & 0xffff) is 28 or 112 => "the disk is full",
        _ => e.Message.ReplaceLineEndings(" "),
    };

    private enum ValueKind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Pending(ValueKind Kind, int Int, float Float, string? String);
}
