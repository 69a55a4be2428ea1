using System.Buffers.Binary;
using System.Data;
using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Sudsville.Engine.Storage;

/// <summary>
/// The desktop's progress store: one SQLite file in WAL mode behind one long-lived connection, each write its own
/// committed transaction before the call returns. Values keep SQLite's own types (INTEGER, REAL, TEXT) in one table,
/// so a key read as another type answers the default. Use it from one thread at a time (it may be opened on another).
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    /// <summary>Beside the file, the copy each clean close keeps: what a damaged file is replaced by.</summary>
    public const string BackupSuffix = ".backup";

    // The write-ahead log goes first: left beside a fresh database, a stale log would be replayed into it.
    private static readonly string[] MoveOrder = ["-wal", "-shm", ""];

    // A clean close writes its time into the header's user version, in seconds from here: four bytes last past 2080.
    private static readonly DateTime CleanCloseEpoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // File times a little apart still count as one moment: a checkpoint writes the file just after its log.
    private static readonly TimeSpan SameMoment = TimeSpan.FromSeconds(2);

    private const int HeaderSize = 100;
    private const int WalHeaderSize = 32;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand getCommand;
    private readonly SqliteParameter getKey;
    private readonly SqliteCommand setCommand;
    private readonly SqliteParameter setKey;
    private readonly SqliteParameter setValue;
    private readonly SqliteCommand deleteAllCommand;
    private bool disposed;

    private SqliteKeyValueStore(SqliteConnection connection, string filePath, SqliteSynchronous synchronous)
    {
        this.connection = connection;
        FilePath = filePath;
        Synchronous = synchronous;

        Execute("PRAGMA journal_mode=WAL");
        Execute(synchronous == SqliteSynchronous.Full ? "PRAGMA synchronous=FULL" : "PRAGMA synchronous=NORMAL");
        // A game writes a few values a second for hours, one commit each: at SQLite's default the write-ahead log
        // grows to 4 MB before its pages go back into the database. Folded back every 128 pages, it stays near half a
        // megabyte, and the file is cut back to that after a checkpoint that found it longer.
        Execute("PRAGMA wal_autocheckpoint=128");
        Execute("PRAGMA journal_size_limit=524288");
        // No declared type on value: the column keeps whatever type was bound, which is what typed reads rely on.
        Execute("CREATE TABLE IF NOT EXISTS entries (key TEXT COLLATE BINARY PRIMARY KEY NOT NULL, value) WITHOUT ROWID");

        getCommand = CreateCommand("SELECT value FROM entries WHERE key = $key");
        getKey = getCommand.Parameters.Add("$key", SqliteType.Text);
        getCommand.Prepare();

        setCommand = CreateCommand(
            "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        setKey = setCommand.Parameters.Add("$key", SqliteType.Text);
        // Untyped, so each value binds as its own type: long as INTEGER, double as REAL, string as TEXT.
        setValue = setCommand.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        setCommand.Prepare();

        deleteAllCommand = CreateCommand("DELETE FROM entries");
        deleteAllCommand.Prepare();
    }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    public SqliteSynchronous Synchronous { get; }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its directory and the file as needed. A file that is not a
    /// database, or fails SQLite's quick check, is moved aside with its -wal and -shm files as
    /// <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c> (never overwriting an earlier one), <paramref name="logError"/> gets
    /// one line naming both paths, and a fresh store opens in its place.
    /// </summary>
    /// <exception cref="IOException">The file could not be opened for a reason other than damage (locked, I/O, permission).</exception>
    public static SqliteKeyValueStore OpenOrRecover(
        string path,
        Action<string> logError,
        SqliteSynchronous synchronous = SqliteSynchronous.Normal,
        TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(logError);
        var fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        var utcNow = (time ?? TimeProvider.System).GetUtcNow();
        SetAsideStaleLog(fullPath, utcNow, logError);

        var store = TryOpen(fullPath, synchronous, out var problem);
        if (store != null)
        {
            return store;
        }

        var movedTo = MoveAside(fullPath, utcNow);
        var backup = fullPath + BackupSuffix;
        if (File.Exists(backup))
        {
            // A copy, so that the backup itself stays as the clean close left it until the next clean close.
            File.Copy(backup, fullPath);
            store = TryOpen(fullPath, synchronous, out var backupProblem);
            if (store != null)
            {
                logError($"Progress store '{fullPath}' is damaged ({problem.ReplaceLineEndings(" ")}); moved it to '{movedTo}' and restored the backup of its last clean close, '{backup}'.");
                return store;
            }

            DeleteWithCompanions(fullPath);
            logError($"The backup '{backup}' of the progress store is damaged as well ({backupProblem.ReplaceLineEndings(" ")}).");
        }

        logError($"Progress store '{fullPath}' is damaged ({problem.ReplaceLineEndings(" ")}); moved it to '{movedTo}' and started a fresh one.");

        return TryOpen(fullPath, synchronous, out problem)
            ?? throw new IOException($"A fresh progress store at '{fullPath}' failed its check: {problem}");
    }

    public int GetInt(string key, int defaultValue) =>
        Read(key) is long value && value >= int.MinValue && value <= int.MaxValue ? (int)value : defaultValue;

    public float GetFloat(string key, float defaultValue) => Read(key) switch
    {
        double value => (float)value,
        DBNull => float.NaN,
        _ => defaultValue,
    };

    public string GetString(string key, string defaultValue) => Read(key) as string ?? defaultValue;

    public void SetInt(string key, int value) => Write(key, (long)value);

    // SQLite has no NaN: NULL stands for it, and nothing else here writes NULL.
    public void SetFloat(string key, float value) => Write(key, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    public bool HasKey(string key) => Read(key) != null;

    /// <summary>The entries as typed reads see them; an integer too large for one (which the game never writes) is left out, as its read answers the default.</summary>
    public IReadOnlyList<StoreEntry> ReadAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        using var command = CreateCommand("SELECT key, value FROM entries");
        using var reader = command.ExecuteReader();
        var entries = new List<StoreEntry>();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            switch (reader.GetValue(1))
            {
                case long value when value is >= int.MinValue and <= int.MaxValue:
                    entries.Add(new StoreEntry(key, (int)value));
                    break;
                case double value:
                    entries.Add(new StoreEntry(key, (float)value));
                    break;
                case DBNull:
                    entries.Add(new StoreEntry(key, float.NaN));
                    break;
                case string value:
                    entries.Add(new StoreEntry(key, value));
                    break;
            }
        }

        return entries;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        deleteAllCommand.ExecuteNonQuery();
    }

    /// <summary>
    /// Closes the file cleanly: the log is folded into the file and removed, so that no log outlives the file it
    /// belongs to, the close is recorded in the file, and a backup of the whole store is kept beside it
    /// (<see cref="BackupSuffix"/>). A close that cannot do all that (a full disk) still closes, leaving the log for
    /// the next open to replay.
    /// </summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        getCommand.Dispose();
        setCommand.Dispose();
        deleteAllCommand.Dispose();
        var folded = FoldAndBackUp();
        connection.Dispose();
        SqliteConnection.ClearAllPools();
        if (folded)
        {
            DeleteQuietly(FilePath + "-wal");
            DeleteQuietly(FilePath + "-shm");
        }
    }

    /// <summary>Records the close, folds the whole log into the file and keeps the backup: true when the log is empty.</summary>
    private bool FoldAndBackUp()
    {
        var backup = FilePath + BackupSuffix;
        var fresh = FilePath + BackupSuffix + "-new";
        try
        {
            var stamp = (long)(DateTime.UtcNow - CleanCloseEpoch).TotalSeconds;
            Execute($"PRAGMA user_version = {Math.Clamp(stamp, 1, int.MaxValue).ToString(CultureInfo.InvariantCulture)}");
            bool folded;
            using (var checkpoint = CreateCommand("PRAGMA wal_checkpoint(TRUNCATE)"))
            using (var reader = checkpoint.ExecuteReader())
            {
                folded = reader.Read() && reader.GetInt64(0) == 0;
            }

            // Written beside and then moved over, so that a close cut short never leaves half a backup in its place.
            DeleteWithCompanions(fresh);
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = fresh,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString()))
            {
                target.Open();
                connection.BackupDatabase(target);
                using var fold = target.CreateCommand();
                fold.CommandText = "PRAGMA wal_checkpoint(TRUNCATE)";
                fold.ExecuteNonQuery();
            }

            SqliteConnection.ClearAllPools();
            File.Move(fresh, backup, overwrite: true);
            DeleteQuietly(fresh + "-wal");
            DeleteQuietly(fresh + "-shm");
            return folded;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            DeleteWithCompanions(fresh);
            return false;
        }
    }

    private static void DeleteWithCompanions(string path)
    {
        foreach (var suffix in MoveOrder)
        {
            DeleteQuietly(path + suffix);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, it is found and judged at the next open.
        }
    }

    /// <summary>
    /// A write-ahead log is replayed into whatever file it lies beside. One that cannot be this file's own (pages of
    /// another size, written before the file was last changed or before its last clean close, which removes the log:
    /// the leftover beside a file put back from a copy) is moved aside as <c>&lt;file&gt;-wal.stale-&lt;UTC time&gt;</c>
    /// with its index, unread. A log newer than both is a killed game's, holding writes that were acknowledged, and
    /// stays to be replayed.
    /// </summary>
    private static void SetAsideStaleLog(string path, DateTimeOffset utcNow, Action<string> logError)
    {
        var log = path + "-wal";
        var why = StaleBecause(path, log);
        if (why == null)
        {
            return;
        }

        var stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{log}.stale-{stamp}";
        for (var counter = 2; File.Exists(target) || File.Exists(ShmAside(path, target, log)); counter++)
        {
            target = $"{log}.stale-{stamp}-{counter}";
        }

        File.Move(log, target, overwrite: false);
        if (File.Exists(path + "-shm"))
        {
            File.Move(path + "-shm", ShmAside(path, target, log), overwrite: false);
        }

        logError($"Progress store '{path}' has a write-ahead log that is not its own ({why}); moved it to '{target}' instead of replaying it.");
    }

    private static string ShmAside(string path, string walTarget, string log) => path + "-shm" + walTarget[log.Length..];

    private static string? StaleBecause(string path, string log)
    {
        var logInfo = new FileInfo(log);
        var fileInfo = new FileInfo(path);
        if (!logInfo.Exists || logInfo.Length <= WalHeaderSize || !fileInfo.Exists || fileInfo.Length < HeaderSize)
        {
            return null;
        }

        var header = new byte[HeaderSize];
        var logHeader = new byte[WalHeaderSize];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(header);
        }

        using (var file = File.OpenRead(log))
        {
            file.ReadExactly(logHeader);
        }

        // Not a database a log could belong to: the open's own check deals with the file.
        if (!header.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8))
        {
            return null;
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(logHeader);
        var pageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
        var filePageSize = pageSize == 1 ? 65536u : pageSize;
        if (magic is 0x377f0682 or 0x377f0683 && BinaryPrimitives.ReadUInt32BigEndian(logHeader.AsSpan(8)) != filePageSize)
        {
            return "its pages are of another size";
        }

        var logWritten = logInfo.LastWriteTimeUtc;
        if (logWritten + SameMoment < fileInfo.LastWriteTimeUtc)
        {
            return "it is older than the file";
        }

        var cleanClose = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(60));
        if (cleanClose > 0 && logWritten + SameMoment < CleanCloseEpoch.AddSeconds(cleanClose))
        {
            return "it is older than the file's last clean close";
        }

        return null;
    }

    private object? Read(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        getKey.Value = key;
        return getCommand.ExecuteScalar();
    }

    private void Write(string key, object value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        setKey.Value = key;
        setValue.Value = value;
        setCommand.ExecuteNonQuery();
    }

    private void Execute(string sql)
    {
        using var command = CreateCommand(sql);
        command.ExecuteNonQuery();
    }

    private SqliteCommand CreateCommand(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    /// <summary>Opens and checks the file: the store, or null with what is wrong with the file.</summary>
    private static SqliteKeyValueStore? TryOpen(string path, SqliteSynchronous synchronous, out string problem)
    {
        SqliteKeyValueStore? store = null;
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection keeps the file open after Dispose; the file must really close, to be moved or reopened.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            // Checked before anything writes, so a damaged file is moved aside as it was found.
            problem = QuickCheck(connection) ?? "";
            if (problem.Length > 0)
            {
                return null;
            }

            // SQLite quietly falls back to reading when the file is write-protected; every save would then fail mid-game.
            if (raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new IOException($"Progress store '{path}' is read-only: progress could not be saved.");
            }

            store = new SqliteKeyValueStore(connection, path, synchronous);
            return store;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADatabase)
        {
            problem = e.Message;
            return null;
        }
        catch (SqliteException e)
        {
            throw new IOException($"Progress store '{path}' could not be opened: {e.Message}", e);
        }
        finally
        {
            if (store == null)
            {
                if (connection.State == ConnectionState.Open)
                {
                    // Closing the last connection would otherwise copy the log into the damaged file and delete the log.
                    raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1, out _);
                }

                connection.Dispose();
                SqliteConnection.ClearAllPools();
            }
        }
    }

    private static string? QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        string? first = null;
        var rows = 0;
        while (reader.Read())
        {
            first ??= reader.IsDBNull(0) ? "" : reader.GetString(0);
            rows++;
        }

        if (rows == 1 && first == "ok")
        {
            return null;
        }

        return rows == 0 ? "quick_check gave no answer" : $"quick_check: {first}" + (rows > 1 ? $" and {rows - 1} more" : "");
    }

    private static string MoveAside(string path, DateTimeOffset utcNow)
    {
        var stem = $"{path}.corrupt-{utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var counter = 2; TakenAsTarget(target); counter++)
        {
            target = $"{stem}-{counter}";
        }

        foreach (var suffix in MoveOrder)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        return target;
    }

    private static bool TakenAsTarget(string target)
    {
        foreach (var suffix in MoveOrder)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }
}
