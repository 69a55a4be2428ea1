/*
 * Checks that a store wrapped in RetryingKeyValueStore loses no write while the disk fails.
 * FailingStore plays the disk: Failing switches the fault on and off, Landed shows what really
 * arrived and FailedWrites counts the refusals. Values that could not be written are kept and
 * answer reads, and they are written later by RetryPendingWrites or along with the next write.
 * Time passes only through the seconds given to RetryPendingWrites, directly or by the host's
 * frames, so no test waits in real time.
 */
using Microsoft.Data.Sqlite;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Testing;

namespace Sudsville.Engine.Tests.Storage;

public sealed class RetryingKeyValueStoreTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Writes_made_while_the_disk_is_full_all_land_once_it_has_room_and_reads_see_them_meanwhile()
    {
        var disk = new FailingStore();
        var lines = new List<string>();
        var store = new RetryingKeyValueStore(disk, lines.Add);
        // This value lands before the fault, so the disk is expected to hold 5 throughout the
        // failing period.
        store.SetInt("money", 5);
        disk.Failing = true;

        // The last round leaves money at 55 and volume at 0.5. The three level keys take turns, so
        // level0 was last written at 48, level1 at 49 and level2 at 50.
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("money", 5 + i);
            store.SetInt("level" + (i % 3), i);
            store.SetFloat("volume", i / 100f);
            store.SetString("name", $"n{i}");
            store.RetryPendingWrites(Frame);
        }

        Assert.Equal("the disk is full", store.WriteProblem);
        Assert.Equal(55, store.GetInt("money", 0));
        Assert.Equal(48, store.GetInt("level0", 0));
        Assert.Equal(0.5f, store.GetFloat("volume", 0f));
        Assert.Equal("n50", store.GetString("name", ""));
        Assert.True(store.HasKey("level2"));
        Assert.Equal(5, disk.Landed.GetInt("money", 0));

        disk.Failing = false;
        // The limit is twice the longest wait counted in frames, so values that never land fail
        // the test instead of hanging it.
        for (var frames = 0; store.WriteProblem != null; frames++)
        {
            Assert.True(frames < 60 * (int)RetryingKeyValueStore.LongestWait * 2, "the kept values never landed");
            store.RetryPendingWrites(Frame);
        }

        Assert.Equal(0, store.PendingCount);
        Assert.Equal(55, disk.Landed.GetInt("money", 0));
        Assert.Equal(48, disk.Landed.GetInt("level0", 0));
        Assert.Equal(49, disk.Landed.GetInt("level1", 0));
        Assert.Equal(50, disk.Landed.GetInt("level2", 0));
        Assert.Equal(0.5f, disk.Landed.GetFloat("volume", 0f));
        Assert.Equal("n50", disk.Landed.GetString("name", ""));
        // Two hundred writes were made during the fault, yet there is one line for its start and
        // one for its end.
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Progress could not be saved (SQLite Error 13", lines[0]);
        Assert.Equal("Progress saves again after: the disk is full.", lines[1]);
    }

    [Fact]
    public void Retries_back_off_while_the_disk_stays_full_instead_of_trying_every_frame()
    {
        var disk = new FailingStore { Failing = true };
        var store = new RetryingKeyValueStore(disk);
        store.SetInt("money", 1);
        // The write above fails at once and counts as the first try. With the ten retries that fit
        // into these 3600 frames that makes 11, inside the range allowed below.
        for (var i = 0; i < 60 * 60; i++)
        {
            store.RetryPendingWrites(Frame);
        }

        // A minute of frames: tries at 0.5, 1.5, 3.5, 7.5, 15.5, then every 8 s.
        Assert.InRange(disk.FailedWrites, 8, 13);
        Assert.Equal(1, store.GetInt("money", 0));
    }

    [Fact]
    public void The_next_write_after_the_disk_has_room_takes_everything_kept_back_with_it()
    {
        var disk = new FailingStore { Failing = true };
        var store = new RetryingKeyValueStore(disk);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        disk.Failing = false;
        // RetryPendingWrites is not called here, so this write alone has to carry the two kept
        // values along.
        store.SetInt("c", 3);

        Assert.Null(store.WriteProblem);
        Assert.Equal(1, disk.Landed.GetInt("a", 0));
        Assert.Equal(2, disk.Landed.GetInt("b", 0));
        Assert.Equal(3, disk.Landed.GetInt("c", 0));
    }

    [Fact]
    public void A_wipe_that_failed_answers_defaults_and_lands_before_what_was_written_after_it()
    {
        var disk = new FailingStore();
        var store = new RetryingKeyValueStore(disk);
        store.SetInt("old", 7);
        disk.Failing = true;
        // The wipe fails as well and has to be remembered. Until it lands, reads must hide the 7
        // that is still on the disk.
        store.DeleteAll();
        store.SetInt("new", 1);

        Assert.Equal(0, store.GetInt("old", 0));
        Assert.False(store.HasKey("old"));
        disk.Failing = false;
        // One call with the longest wait is enough, as no retry is put off for longer than that.
        store.RetryPendingWrites(RetryingKeyValueStore.LongestWait);

        // The order matters: a wipe carried out after the newer write would erase that value too.
        Assert.False(disk.Landed.HasKey("old"));
        Assert.Equal(1, disk.Landed.GetInt("new", 0));
    }

    [Fact]
    public void The_host_retries_its_store_between_frames()
    {
        var disk = new FailingStore { Failing = true };
        var host = EngineHost.CreateHeadless(new RetryingKeyValueStore(disk), 1);
        host.Store.SetInt("money", 9);
        // The test never calls RetryPendingWrites itself, so the value can land only if the host
        // does so as its frames pass.
        host.Run(1f);
        disk.Failing = false;
        host.Run(RetryingKeyValueStore.LongestWait);

        Assert.Null(host.Store.WriteProblem);
        Assert.Equal(9, disk.Landed.GetInt("money", 0));
    }

    /// <summary>
    /// SQLite's extended codes keep the primary code in the low byte: 778 is 3 × 256 + 10, so it
    /// must read the same as 10.
    /// </summary>
    [Theory]
    [InlineData(13, "the disk is full")]
    [InlineData(8, "the save file is read-only")]
    [InlineData(10, "the disk could not be written")]
    [InlineData(778, "the disk could not be written")]
    public void The_player_is_told_the_fault_in_plain_words(int errorCode, string words)
    {
        Assert.Equal(words, RetryingKeyValueStore.PlainWords(new SqliteException("SQLite Error", errorCode)));
    }
}
