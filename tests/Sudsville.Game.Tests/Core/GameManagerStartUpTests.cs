/*
 * Builds a play scene over a prepared store, runs its first frame and checks what that frame
 * restored. Stored keys, sounds and the tutorial step are all put in place before the step, since
 * start-up is what reads them. The tests cover the order of level reads against audio, the carry
 * capacity shared by bag and stack, and whether customers spawn.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Storage;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Core;

public sealed class GameManagerStartUpTests
{
    [Fact]
    public void The_first_frame_puts_the_stored_levels_back_then_gives_each_sound_a_channel_and_starts_the_music()
    {
        var store = new ReadOrderStore();
        var scene = new PlayScene(store);
        var game = scene.AddGameManager();
        var pop = new AudioManager.Sound { name = DefaultSounds.Pop, clip = PlayScene.Clip(DefaultSounds.Pop), volume = 0.3f, pitch = 1.2f };
        // The theme stays at index 0, where the assertions and the music look for it, and the
        // channels are later compared in this list order.
        game.audioManager.sounds = [game.audioManager.sounds[0], pop];
        scene.AddPlayer(Vector3.Zero);
        // Each read is recorded together with the number of audio calls made so far, so a probe of
        // 0 means the level was read before any sound call.
        store.Probe = () => scene.Audio.Calls.Count;
        Assert.Null(pop.source);

        scene.Host.Step(Frame);

        var levelReads = store.Reads.FindAll(r => r.Key.EndsWith("upgradeIndex", StringComparison.Ordinal));
        Assert.Equal(PlayScene.LineNames.Select(n => n + "upgradeIndex"), levelReads.Select(r => r.Key));
        Assert.All(levelReads, r => Assert.Equal(0, r.Probe));

        var channels = new List<SoundChannel>();
        game.SceneObject.GetComponents(channels);
        var theme = game.audioManager.sounds[0];
        Assert.Equal(new[] { theme.source!, pop.source! }, channels);
        Assert.Same(pop.clip, pop.source!.Clip);
        Assert.Equal((0.3f, 1.2f, false), (pop.source.Volume, pop.source.Pitch, pop.source.Loop));
        Assert.Same(PlayScene.Theme, theme.source!.Clip);
        Assert.Equal((PlayScene.ThemeVolume, true), (theme.source.Volume, theme.source.Loop));
        Assert.True(theme.source.IsPlaying);
        Assert.False(pop.source.IsPlaying);
    }

    /// <summary>
    /// A null row stores nothing. Level -1 means not bought, so its stored 9 is ignored and the
    /// scene's 5 and 10 stay; from level 0 on the one number sets both, as 7 gives 7 and 7.
    /// </summary>
    [Theory]
    [InlineData(null, null, 5, 10)]
    [InlineData(-1, 9, 5, 10)]
    [InlineData(0, 7, 7, 7)]
    [InlineData(2, 12, 12, 12)]
    public void One_stored_number_drives_the_bag_and_the_carried_stack_once_the_carry_line_was_bought(
        int? storedLevel, int? storedValue, int bagCapacity, int stackCapacity)
    {
        var store = new MemoryKeyValueStore();
        if (storedLevel is { } level)
        {
            store.SetInt("CapacityupgradeIndex", level);
            store.SetInt("Capacity", storedValue!.Value);
            store.SetInt("MachineSpeedupgradeIndex", 1);
        }

        // Counted before start-up, so the last assertion shows that loading adds no keys of its
        // own.
        var stored = store.Count;
        var scene = new PlayScene(store);
        var game = scene.AddGameManager();
        var player = scene.AddPlayer(Vector3.Zero);

        scene.Host.Step(Frame);

        Assert.Equal(storedLevel ?? -1, game.Line(UpgradeLine.CarryCapacity).upgradeIndex);
        Assert.Equal(storedLevel is null ? -1 : 1, game.Line(UpgradeLine.MachineSpeed).upgradeIndex);
        Assert.All(new[] { UpgradeLine.MachineCapacity, UpgradeLine.HireAssistant, UpgradeLine.AssistantCapacity }, line => Assert.Equal(-1, game.Line(line).upgradeIndex));
        Assert.Equal(bagCapacity, player.dirtyBag.maxCapacity);
        Assert.Equal(stackCapacity, player.stacker.maxCapacity);
        Assert.True(game.audioManager.sounds[0].source!.IsPlaying);
        Assert.Equal(stored, store.Count);
    }

    /// <summary>
    /// Steps 1 and 2 are the two sides of the boundary: 1 still keeps the manager disabled, 2
    /// enables it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void Customers_come_from_the_start_only_once_the_tutorial_is_past_its_first_steps(int step, bool spawning)
    {
        var scene = new PlayScene();
        scene.AddGameManager();
        scene.AddPlayer(Vector3.Zero);
        scene.AddTutorialAt(step);
        var manager = scene.AddCustomerManager(maxCustomerOnMap: 1);

        scene.Host.Step(Frame);

        Assert.Equal(spawning, manager.Enabled);
    }
}
