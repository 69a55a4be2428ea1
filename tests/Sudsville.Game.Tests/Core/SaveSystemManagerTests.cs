/*
 * Checks how SaveSystemManager, a static class, turns typed values into keys of the current host's
 * store and back. Creating a host is what makes its store current and switches saving on, so the
 * constructor does that before each test. Tests write through the manager and read the store
 * directly, or the other way round, so that a mistake made alike in saving and loading cannot
 * cancel out. A capturing log sink shows which calls report an error or a message.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;

namespace Sudsville.Game.Tests.Core;

public sealed class SaveSystemManagerTests
{
    private readonly MemoryKeyValueStore store = new();
    private readonly CaptureLogSink log = new();

    /// <summary>
    /// Needed even by tests that never use the host: without one there is no store behind the
    /// static calls, and a save throws.
    /// </summary>
    public SaveSystemManagerTests()
    {
        var host = GameHosts.Create(store);
        host.Log.AddSink(log);
    }

    /// <summary>
    /// Each row's default differs from its value, so a load that merely echoed the default would
    /// fail. The false row with a true default matters most, as a stored 0 could be mistaken for a
    /// missing key.
    /// </summary>
    [Theory]
    [InlineData(42, -1)]
    [InlineData(-7, 0)]
    [InlineData(2.5f, 0f)]
    [InlineData("fresh linen", "")]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_saved_value_reads_back_over_a_different_default<T>(T value, T otherDefault)
    {
        SaveSystemManager.SaveField("key", value);

        Assert.Equal(value, SaveSystemManager.LoadField("key", otherDefault));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(2.5f)]
    [InlineData("none yet")]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_never_written_reads_as_its_default<T>(T defaultValue)
    {
        Assert.Equal(defaultValue, SaveSystemManager.LoadField("never written", defaultValue));
        // Asking for a missing key must not create it.
        Assert.Equal(0, store.Count);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_bool_is_kept_as_the_integer_one_or_zero(bool value, int stored)
    {
        SaveSystemManager.SaveField("unlocked", value);

        // The default 5 is neither 1 nor 0, so it can only come back if the key is missing.
        Assert.Equal(stored, store.GetInt("unlocked", 5));
        Assert.Equal(stored, SaveSystemManager.LoadField("unlocked", 5));
        Assert.Equal(value, SaveSystemManager.LoadField("unlocked", !value));
    }

    [Fact]
    public void Any_integer_but_zero_reads_as_true()
    {
        store.SetInt("flag", -3);

        Assert.True(SaveSystemManager.LoadField("flag", false));
    }

    [Fact]
    public void Ints_floats_and_strings_keep_their_own_kind_in_the_store()
    {
        SaveSystemManager.SaveField("moneyCount", 12);
        SaveSystemManager.SaveField("cleanTime", 0.75f);
        SaveSystemManager.SaveField("name", "Sudsville");

        Assert.Equal(12, store.GetInt("moneyCount", 0));
        Assert.Equal(0.75f, store.GetFloat("cleanTime", 0f));
        Assert.Equal("Sudsville", store.GetString("name", ""));

        // A key read as another kind than it holds is missing to that reader.
        Assert.Equal(-1f, SaveSystemManager.LoadField("moneyCount", -1f));
    }

    [Fact]
    public void A_3_vector_lives_in_exactly_three_suffixed_float_keys()
    {
        SaveSystemManager.SaveField("spot", new Vector3(1f, 2f, 3f));

        // The keys are sorted before the comparison, so the test does not depend on the order in
        // which the store lists them.
        Assert.Equal(new[] { "spot_x", "spot_y", "spot_z" }, store.Keys.Order());
        Assert.Equal(2f, store.GetFloat("spot_y", 0f));
        Assert.Equal(new Vector3(1f, 2f, 3f), SaveSystemManager.LoadField("spot", Vector3.Zero));
    }

    [Fact]
    public void A_2_vector_lives_in_two_suffixed_float_keys_and_each_part_has_its_own_default()
    {
        SaveSystemManager.SaveField("size", new Vector2(4f, 5f));
        Assert.Equal(new[] { "size_x", "size_y" }, store.Keys.Order());
        Assert.Equal(new Vector2(4f, 5f), SaveSystemManager.LoadField("size", Vector2.Zero));

        // Only the y part exists, so y reads as 8 while x takes its own default of -1, and the
        // 3-vector below also takes -3 for z.
        store.SetFloat("half_y", 8f);
        Assert.Equal(new Vector2(-1f, 8f), SaveSystemManager.LoadField("half", new Vector2(-1f, -2f)));
        Assert.Equal(new Vector3(-1f, 8f, -3f), SaveSystemManager.LoadField("half", new Vector3(-1f, -2f, -3f)));
    }

    [Fact]
    public void With_saving_switched_off_nothing_is_written_loads_answer_defaults_and_clearing_still_works()
    {
        // These two go straight into the store while saving is still on; they show later that
        // disabled saves leave old values alone and disabled loads do not see them.
        store.SetInt("moneyCount", 50);
        store.SetFloat("spot_x", 9f);
        SaveSystemManager.saveSystemEnabled = false;

        SaveSystemManager.SaveField("moneyCount", 1);
        SaveSystemManager.SaveField("other", true);
        SaveSystemManager.SaveField("spot", new Vector3(1f));
        SaveSystemManager.SaveField("size", new Vector2(1f));
        // The four calls would have changed moneyCount and spot_x and added further keys; the
        // count of 2 and the old values show that none got through.
        Assert.Equal(2, store.Count);
        Assert.Equal(50, store.GetInt("moneyCount", 0));
        Assert.Equal(9f, store.GetFloat("spot_x", 0f));

        Assert.Equal(5, SaveSystemManager.LoadField("moneyCount", 5));
        Assert.Equal(new Vector3(-1f), SaveSystemManager.LoadField("spot", new Vector3(-1f)));
        Assert.Equal(new Vector2(-1f), SaveSystemManager.LoadField("spot", new Vector2(-1f)));

        SaveSystemManager.ClearAllData();
        Assert.Equal(0, store.Count);
        Assert.True(log.Contains(LogLevel.Info, "All Data Cleared!"));
    }

    [Fact]
    public void Saving_an_unsupported_type_writes_nothing_and_logs_an_error()
    {
        // A long and a double are refused although an int and a float of the same value would be
        // accepted, because the type decides and nothing is converted.
        SaveSystemManager.SaveField("big", 5L);
        SaveSystemManager.SaveField("precise", 2.5d);

        Assert.Equal(0, store.Count);
        Assert.Equal(2, log.Count(LogLevel.Error, "[SAVE] - Incorrect Data Type!"));
    }

    [Fact]
    public void Loading_an_unsupported_type_logs_an_error_and_answers_its_zero_value_not_the_default()
    {
        // The key does exist, yet the load answers 0 and neither the stored 5 nor the default 9.
        // For the array the zero value is null, so a caller cannot count on its default here.
        store.SetInt("big", 5);

        Assert.Equal(0L, SaveSystemManager.LoadField("big", 9L));
        Assert.Equal(0d, SaveSystemManager.LoadField("precise", 2.5d));
        Assert.Null(SaveSystemManager.LoadField("list", new[] { 1, 2 }));
        Assert.Equal(3, log.Count(LogLevel.Error, "[LOAD] - Incorrect Data Type!"));
        Assert.Equal(1, store.Count);
    }

    [Fact]
    public void Clearing_removes_every_key_whoever_wrote_it_and_says_so_once()
    {
        SaveSystemManager.SaveField("moneyCount", 40);
        SaveSystemManager.SaveField("spot", new Vector3(1f));
        // Written past the manager, to show that clearing empties the whole store and not just the
        // manager's own keys.
        store.SetString("a platform service's key", "consent");

        SaveSystemManager.ClearAllData();

        Assert.Equal(0, store.Count);
        Assert.Equal(7, SaveSystemManager.LoadField("moneyCount", 7));
        // One message for the whole clearing, though five keys were removed: one int, three vector
        // parts and one string.
        Assert.Equal(LogLevel.Info, Assert.Single(log.Lines).Level);
        Assert.Equal("All Data Cleared!", log.Lines[0].Message);
    }

    [Fact]
    public void Each_host_gets_its_own_store_and_starts_with_saving_on()
    {
        // Switched off under the first host, so that finding it on again shows the second host's
        // creation resets the flag as well as replacing the store.
        SaveSystemManager.saveSystemEnabled = false;
        var second = new MemoryKeyValueStore();
        GameHosts.Create(second);

        Assert.True(SaveSystemManager.saveSystemEnabled);
        SaveSystemManager.SaveField("moneyCount", 3);
        Assert.Equal(3, second.GetInt("moneyCount", 0));
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void Without_an_installed_store_a_save_fails_loudly()
    {
        // A thread that does not take this test's flow along runs where no game is current.
        Exception? thrown = null;
        // UnsafeStart does not hand the execution context to the new thread, whereas Start would.
        // The exception is recorded inside the thread because one left unhandled there would end
        // the test process.
        var elsewhere = new Thread(() => thrown = Record.Exception(() => SaveSystemManager.SaveField("moneyCount", 1)));
        elsewhere.UnsafeStart();
        // Join also makes the other thread's write to thrown visible here; the limit turns a hang
        // into a failure.
        Assert.True(elsewhere.Join(TimeSpan.FromSeconds(10)), "the save on the other thread did not return");

        var e = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains("SudsvilleGame.Install", e.Message);
        Assert.Equal(0, store.Count);
    }
}
