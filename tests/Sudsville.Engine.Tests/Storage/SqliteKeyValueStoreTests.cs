/*
 * Exercises SqliteKeyValueStore on real files in a temporary directory: what a reopened store
 * holds, how a damaged file is moved aside, when a backup takes its place and which write-ahead
 * log is replayed. Most tests write through one store, dispose it, change the files on disk, open
 * again, and then check the values, the files left behind and the messages in errors. Disposing is
 * part of the setup, since a clean close folds the log into the file and leaves a backup. A fixed
 * clock makes the names of moved files predictable.
 */
using System.Buffers.Binary;
using Microsoft.Data.Sqlite;
using Sudsville.Engine.Storage;

namespace Sudsville.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// The stamp is the instant held by Time, so the two must change together. The stale log names
    /// spelled out in later tests carry the same stamp.
    /// </summary>
    private const string MovedName = "progress.db.corrupt-20261223T140512Z";
    private static readonly FixedTimeProvider Time = new(new DateTimeOffset(2026, 12, 23, 14, 5, 12, TimeSpan.Zero));
    private static readonly string[] Companions = ["", "-wal", "-shm"];

    /// <summary>
    /// xUnit builds a new instance for each test case, so neither the files nor the collected
    /// messages carry over from one case to the next.
    /// </summary>
    private readonly TempDirectory directory = new();
    /// <summary>
    /// Filled by the callback given to the store. It gathers messages over all opens within a test,
    /// so a test that judges a later open by itself has to clear it first.
    /// </summary>
    private readonly List<string> errors = [];

    private string StorePath => directory.File("progress.db");

    /// <summary>
    /// A missing file counts as zero, because the log and its index are gone after a clean close.
    /// The backup is not part of the sum.
    /// </summary>
    private long StoreBytes() => Companions.Sum(c => File.Exists(StorePath + c) ? new FileInfo(StorePath + c).Length : 0);

    [Theory]
    [InlineData(SqliteSynchronous.Normal)]
    [InlineData(SqliteSynchronous.Full)]
    public void A_reopened_store_holds_what_was_written_in_sqlite_s_own_types(SqliteSynchronous level)
    {
        using (var store = Open(level))
        {
            Assert.Equal(level, store.Synchronous);
            store.SetInt("cash", 120);
            store.SetFloat("volume", 0.8f);
            store.SetString("site", "STAGE2");
        }

        using (var reopened = Open(level))
        {
            Assert.Equal(120, reopened.GetInt("cash", 0));
            // Compared without a tolerance: SQLite's real is a double, and a float widened to
            // double and narrowed again comes back unchanged.
            Assert.Equal(0.8f, reopened.GetFloat("volume", 0));
            Assert.Equal("STAGE2", reopened.GetString("site", ""));
        }

        // The journal mode is recorded in the database file, so a new connection still reports it
        // after both stores have closed.
        Assert.Equal("wal", Query("PRAGMA journal_mode").Single());
        Assert.Equal(
            ["cash integer", "site text", "volume real"],
            Query("SELECT key || ' ' || typeof(value) FROM entries ORDER BY key"));
        Assert.Empty(errors);
    }

    /// <summary>An evening's saves, one commit each, leave the database and its write-ahead log under a megabyte on disk, while open and after.</summary>
    [Fact]
    public void Thousands_of_commits_keep_the_store_under_a_megabyte()
    {
        using (var store = Open())
        {
            // Two writes a round make 10,000 commits. At one 4096-byte page and a 24-byte frame
            // header each, a log that only grew would pass 41 MB, so the limit of 1,048,576 bytes
            // holds only if log space is reused along the way.
            for (var i = 0; i < 5000; i++)
            {
                store.SetInt("cash", i);
                store.SetFloat("volume", i * 0.001f);
            }

            Assert.True(StoreBytes() < 1 << 20, $"The open store takes {StoreBytes():N0} bytes.");
            Assert.Equal(4999, store.GetInt("cash", 0));
        }

        Assert.True(StoreBytes() < 1 << 20, $"The closed store takes {StoreBytes():N0} bytes.");
    }

    [Fact]
    public void A_zero_byte_file_is_an_empty_store()
    {
        // SQLite takes a file of no bytes as a database without tables, so this must open quietly
        // and not count as damage.
        File.WriteAllBytes(StorePath, []);

        using var store = Open();

        Assert.False(store.HasKey("cash"));
        store.SetInt("cash", 3);
        Assert.Equal(3, store.GetInt("cash", 0));
        Assert.Empty(errors);
        Assert.Empty(Directory.GetFiles(directory.Path, "*.corrupt-*"));
    }

    [Fact]
    public void A_missing_directory_is_created()
    {
        var path = Path.Combine(directory.Path, "data", "sudsville", "progress.db");

        // Calls OpenOrRecover directly because Open is tied to StorePath; here the two parent
        // directories do not exist yet.
        using (var store = SqliteKeyValueStore.OpenOrRecover(path, errors.Add))
        {
            store.SetInt("cash", 1);
            Assert.Equal(path, store.FilePath);
        }

        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData("random bytes with -wal and -shm")]
    [InlineData("truncated database")]
    [InlineData("damaged page")]
    [InlineData("wrong free page count")]
    [InlineData("damaged page with an unsaved log")]
    public void A_damaged_file_is_moved_aside_intact_and_a_fresh_store_opens(string damage)
    {
        Damage(damage);
        // As a store from before clean closes kept a backup: with none, a fresh store is all there is.
        File.Delete(StorePath + SqliteKeyValueStore.BackupSuffix);
        // Taken after the damage and before the store opens, so it is the state that has to turn
        // up unchanged under the moved name.
        var before = ReadCompanions(StorePath);
        var hadIndex = File.Exists(StorePath + "-shm");

        using (var store = Open())
        {
            // In the cases built on a real database, site0 was among the rows written, so its
            // absence shows that the new store starts empty and is not salvaged from the old file.
            Assert.False(store.HasKey("site0"));
            store.SetInt("cash", 5);
        }

        var moved = directory.File(MovedName);
        var line = Assert.Single(errors);
        Assert.Contains($"'{StorePath}'", line);
        Assert.Contains($"'{moved}'", line);
        Assert.DoesNotContain('\n', line);
        foreach (var (suffix, bytes) in before)
        {
            Assert.Equal(bytes, File.ReadAllBytes(moved + suffix));
        }

        if (hadIndex)
        {
            Assert.True(File.Exists(moved + "-shm"));
        }

        // The message about the move has been checked; from here on, any message would mean the
        // fresh store itself did not reopen cleanly.
        errors.Clear();
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("cash", 0));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("random bytes with -wal and -shm")]
    [InlineData("truncated database")]
    [InlineData("damaged page")]
    [InlineData("wrong free page count")]
    [InlineData("damaged page with an unsaved log")]
    public void A_damaged_file_is_moved_aside_intact_and_the_backup_of_the_last_clean_close_opens_in_its_place(string damage)
    {
        // This close leaves a backup with cash in it. The damage cases that write a real database
        // add rows to this same store, so the backups made by their closes still hold cash 42.
        using (var store = Open())
        {
            store.SetInt("cash", 42);
        }

        Damage(damage);
        var backup = StorePath + SqliteKeyValueStore.BackupSuffix;
        var backupBytes = File.ReadAllBytes(backup);
        var before = ReadCompanions(StorePath);

        using (var store = Open())
        {
            Assert.Equal(42, store.GetInt("cash", 0));
            // Checked while the store is still open, because a clean close keeps a backup of its
            // own and could hide a change made by the restore.
            Assert.Equal(backupBytes, File.ReadAllBytes(backup));
        }

        var moved = directory.File(MovedName);
        var line = Assert.Single(errors);
        Assert.Contains($"'{moved}'", line);
        Assert.Contains("restored the backup of its last clean close", line);
        foreach (var (suffix, bytes) in before)
        {
            Assert.Equal(bytes, File.ReadAllBytes(moved + suffix));
        }
    }

    [Fact]
    public void A_damaged_backup_gives_way_to_a_fresh_store_and_is_said_so()
    {
        using (var store = Open())
        {
            store.SetInt("cash", 42);
        }

        // Different seeds give the two files different contents, and neither is a database, so one
        // open has to get past both.
        File.WriteAllBytes(StorePath, RandomBytes(1, 10_000));
        File.WriteAllBytes(StorePath + SqliteKeyValueStore.BackupSuffix, RandomBytes(2, 10_000));

        using (var store = Open())
        {
            Assert.False(store.HasKey("cash"));
        }

        Assert.Equal(2, errors.Count);
        Assert.EndsWith("and started a fresh one.", errors[1]);
    }

    [Fact]
    public void A_clean_close_folds_the_log_into_the_file_removes_it_and_keeps_a_backup_that_opens()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 200; i++)
            {
                store.SetInt("cash", i);
            }

            // Shows that there is a log to fold in; otherwise its absence after the close would
            // prove nothing.
            Assert.True(new FileInfo(StorePath + "-wal").Length > 0);
        }

        Assert.False(File.Exists(StorePath + "-wal"));
        Assert.False(File.Exists(StorePath + "-shm"));
        var backup = StorePath + SqliteKeyValueStore.BackupSuffix;
        Assert.Empty(Directory.GetFiles(directory.Path, "*.backup-*"));
        // A control: opened before the backup is copied there, copy.db has no cash, so the 199
        // read afterwards can only have come from the backup. This open also creates the file,
        // hence the overwrite below.
        using (var copy = SqliteKeyValueStore.OpenOrRecover(directory.File("copy.db"), errors.Add, time: Time))
        {
            Assert.False(copy.HasKey("cash"));
        }

        File.Copy(backup, directory.File("copy.db"), overwrite: true);
        using (var copy = SqliteKeyValueStore.OpenOrRecover(directory.File("copy.db"), errors.Add, time: Time))
        {
            Assert.Equal(199, copy.GetInt("cash", 0));
        }

        using var reopened = Open();
        Assert.Equal(199, reopened.GetInt("cash", 0));
        Assert.Empty(errors);
    }

    /// <summary>
    /// The file as a clean close left it with the log of a later game beside it (money 1 in the file, 2 in the log),
    /// file times set an hour or more apart: only a log newer than both the file and its last clean close is replayed.
    /// </summary>
    [Theory]
    [InlineData("a killed game's log", -60, 1, true)]
    [InlineData("a log older than the file", 0, -60, false)]
    [InlineData("a log older than the last clean close", -120, -60, false)]
    public void A_log_that_cannot_be_the_file_s_own_is_set_aside_unread_and_a_killed_game_s_is_replayed(string _, int fileMinutes, int logMinutes, bool replayed)
    {
        using (var store = Open())
        {
            store.SetInt("money", 1);
        }

        var closedFile = File.ReadAllBytes(StorePath);
        byte[] laterLog;
        using (var store = Open())
        {
            store.SetInt("money", 2);
            // Read while the store is open, since a clean close removes the log.
            laterLog = File.ReadAllBytes(StorePath + "-wal");
        }

        // The second close folded money 2 into the file. Putting back the earlier bytes leaves 1
        // in the file and 2 in the log alone, so the value read later tells whether the log was
        // replayed.
        File.WriteAllBytes(StorePath, closedFile);
        File.WriteAllBytes(StorePath + "-wal", laterLog);
        var now = DateTime.UtcNow;
        // The last clean close happened moments before now. Offsets -60 and 1 put the log after
        // both file and close, so it is replayed; 0 and -60 put it before both; -120 and -60 put
        // it an hour after the file but still before the close, so it is set aside.
        File.SetLastWriteTimeUtc(StorePath, now.AddMinutes(fileMinutes));
        File.SetLastWriteTimeUtc(StorePath + "-wal", now.AddMinutes(logMinutes));

        using (var store = Open())
        {
            Assert.Equal(replayed ? 2 : 1, store.GetInt("money", 0));
        }

        var aside = StorePath + "-wal.stale-20261223T140512Z";
        if (replayed)
        {
            Assert.Empty(errors);
            Assert.False(File.Exists(aside));
            return;
        }

        // The log is kept byte for byte under its new name, so its writes are not lost although
        // they are not applied.
        Assert.Equal(laterLog, File.ReadAllBytes(aside));
        var line = Assert.Single(errors);
        Assert.Contains($"'{aside}'", line);
        Assert.Contains("instead of replaying it", line);
    }

    [Fact]
    public void A_log_of_another_page_size_is_set_aside_whatever_its_time()
    {
        using (var store = Open())
        {
            store.SetInt("money", 1);
        }

        var log = new byte[4096];
        BinaryPrimitives.WriteUInt32BigEndian(log, 0x377f0682);
        // The page size sits at offset 8 of a write-ahead log's header, in big-endian order. The
        // 1024 written here differs from the page size of the store's file.
        BinaryPrimitives.WriteUInt32BigEndian(log.AsSpan(8), 1024);
        File.WriteAllBytes(StorePath + "-wal", log);
        // An hour ahead is newer than the file and its close, so the time rule alone would let
        // this log be replayed; only its page size can rule it out.
        File.SetLastWriteTimeUtc(StorePath + "-wal", DateTime.UtcNow.AddMinutes(60));

        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("money", 0));
        }

        Assert.True(File.Exists(StorePath + "-wal.stale-20261223T140512Z"));
        Assert.Contains("another size", Assert.Single(errors));
    }

    [Fact]
    public void A_second_damaged_file_at_the_same_time_never_replaces_the_first()
    {
        var first = RandomBytes(1, 4096);
        var second = RandomBytes(2, 4096);
        File.WriteAllBytes(StorePath, first);
        // Opening moves the first file aside and closing leaves a sound one in its place, which
        // the next write turns into a second damaged file. Time stands still, so both moves want
        // the same name and the second gets -2.
        Open().Dispose();
        File.WriteAllBytes(StorePath, second);
        Open().Dispose();

        Assert.Equal(first, File.ReadAllBytes(directory.File(MovedName)));
        Assert.Equal(second, File.ReadAllBytes(directory.File(MovedName + "-2")));
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_for_other_reasons_is_an_error_and_stays_where_it_is()
    {
        // A directory at the store's path makes SQLite fail to open it although no content is
        // damaged, so recovery must not move it.
        Directory.CreateDirectory(StorePath);

        var error = Assert.Throws<IOException>(() => Open());

        Assert.Contains(StorePath, error.Message);
        Assert.IsType<SqliteException>(error.InnerException);
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(Directory.GetFileSystemEntries(directory.Path, "*.corrupt-*"));
        Assert.Empty(errors);
    }

    public void Dispose() => directory.Dispose();

    private SqliteKeyValueStore Open(SqliteSynchronous level = SqliteSynchronous.Normal) =>
        SqliteKeyValueStore.OpenOrRecover(StorePath, errors.Add, level, Time);

    /// <summary>
    /// Cases are chosen by the same texts that the InlineData rows pass in; an unknown text throws,
    /// so a misspelt row cannot pass as an undamaged file.
    /// </summary>
    private void Damage(string damage)
    {
        switch (damage)
        {
            case "random bytes with -wal and -shm":
                File.WriteAllBytes(StorePath, RandomBytes(1, 10_000));
                File.WriteAllBytes(StorePath + "-wal", RandomBytes(2, 3_000));
                File.WriteAllBytes(StorePath + "-shm", RandomBytes(3, 32_768));
                break;
            case "truncated database":
                WriteRealDatabase();
                using (var file = File.OpenWrite(StorePath))
                {
                    // The clean close left all pages in this one file, so cutting it in half loses
                    // pages that the rest still refers to.
                    file.SetLength(file.Length / 2);
                }

                break;
            case "damaged page":
                WriteRealDatabase();
                // Byte 20,480 is the start of the sixth page. The 300 values of 500 characters
                // need over 36 pages, so this lands inside the data and leaves the header on the
                // first page readable.
                Overwrite(StorePath, offset: 5 * 4096, RandomBytes(4, 4096));
                break;
            case "wrong free page count":
                // The tables read fine; only the check notices the header's claim of free pages that do not exist.
                WriteRealDatabase();
                Overwrite(StorePath, offset: 36, [0, 0, 0, 5]);
                break;
            case "damaged page with an unsaved log":
                // As a killed game leaves it: recent writes only in the log, which must move with the file unapplied.
                WriteRealDatabase();
                using (var store = Open())
                {
                    store.SetString("late", "only in the log");
                    // Copied before the close, which would fold the late write into the file and
                    // delete the log.
                    foreach (var suffix in Companions)
                    {
                        File.Copy(StorePath + suffix, directory.File("snapshot" + suffix));
                    }
                }

                // Runs after the store has closed, so the snapshot replaces the folded file and
                // brings back the log that the close removed.
                foreach (var suffix in Companions)
                {
                    File.Move(directory.File("snapshot" + suffix), StorePath + suffix, overwrite: true);
                }

                // Without a filled log this case would be no different from the plain damaged
                // page.
                Assert.True(new FileInfo(StorePath + "-wal").Length > 0);
                Overwrite(StorePath, offset: 5 * 4096, RandomBytes(4, 4096));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    private void WriteRealDatabase()
    {
        using var store = Open();
        for (var i = 0; i < 300; i++)
        {
            store.SetString($"site{i}", new string((char)('a' + (i % 26)), 500));
        }
    }

    /// <summary>
    /// The bytes that hold data: the file and its log. The -shm index is SQLite's own scratch, rebuilt from the log by
    /// whoever opens the file, so only its move is checked.
    /// </summary>
    private static Dictionary<string, byte[]> ReadCompanions(string path)
    {
        var files = new Dictionary<string, byte[]>();
        // Files that do not exist get no entry, so callers compare just the ones that were there
        // before the open.
        foreach (var suffix in (string[])["", "-wal"])
        {
            if (File.Exists(path + suffix))
            {
                files[suffix] = File.ReadAllBytes(path + suffix);
            }
        }

        return files;
    }

    private static void Overwrite(string path, long offset, byte[] bytes)
    {
        // OpenWrite does not truncate, so bytes outside the written range stay as they were.
        using var file = File.OpenWrite(path);
        file.Position = offset;
        file.Write(bytes);
    }

    /// <summary>
    /// The seed fixes the contents, so a failing case can be repeated with the same bytes.
    /// </summary>
    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private List<string> Query(string sql)
    {
        // With pooling on, the connection could keep the file open after dispose and get in the
        // way of later moves and deletes. Read-only mode keeps the query from changing what it
        // inspects.
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetString(0));
        }

        return rows;
    }
}
