/*
 * Checks how sounds, vibrations and visual effects are looked up by name, both in the game's real
 * catalogues and in a small scene with entries planted for the purpose. The theories over names
 * take their cases by reflection from the constants of the name classes, so a new constant is
 * tested without a change here. The other tests share the scene built by the constructor, and read
 * the outcome from its recorded audio calls, vibration requests and log lines.
 */
using System.Numerics;
using System.Reflection;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Presentation;

public sealed class FeedbackCatalogueTests
{
    private readonly PlayScene scene = new();
    private readonly GameManager game;
    private readonly AudioManager.Sound theme;
    /// <summary>
    /// The two pops share a name but differ in clip and volume. The differing volumes, 0.3 and 0.7,
    /// also show that unmuting restores each entry's own value and not a common one.
    /// </summary>
    private readonly AudioManager.Sound firstPop = new() { name = DefaultSounds.Pop, clip = PlayScene.Clip(DefaultSounds.Pop), volume = 0.3f, pitch = 1f };
    private readonly AudioManager.Sound secondPop = new() { name = DefaultSounds.Pop, clip = PlayScene.Clip(DefaultSounds.PopHigh), volume = 0.7f, pitch = 1f };

    /// <summary>
    /// The lists are changed before the first step, and the tests use the entries' sources after
    /// it. The planted entries go behind the real ones, so the second pick-up vibration, with power
    /// 500, must lose to the catalogue's own. The "smoke" effect is given no template on purpose.
    /// </summary>
    public FeedbackCatalogueTests()
    {
        game = scene.AddGameManager();
        theme = game.audioManager.sounds[0];
        game.audioManager.sounds = [theme, firstPop, secondPop];
        game.hapticManager.haptics = [.. game.hapticManager.haptics, new HapticManager.Haptic { name = HapticNames.MoneyPickUp, power = 500 }];
        game.VFX_Manager.VFX_Effects = [.. game.VFX_Manager.VFX_Effects, new VFX_Manager.VFX { name = "smoke" }];
        scene.Host.Step(Frame);
    }

    /// <summary>The foot dust is the one effect the game spawns from its template rather than by name.</summary>
    public static TheoryData<string> EffectsAskedForByName => [.. Names(typeof(EffectNames)).Where(n => n != EffectNames.FootDust)];

    public static TheoryData<string> Vibrations => [.. Names(typeof(HapticNames))];

    [Theory]
    [MemberData(nameof(EffectsAskedForByName))]
    public void Every_effect_name_has_one_entry_in_the_game_catalogue_spawning_an_object_of_that_name(string name)
    {
        // Single fails on a missing entry and on a duplicate alike. A duplicate matters because
        // lookup takes the first match and the second would never be used.
        var entry = Assert.Single(FeedbackCatalogues.Effects().VFX_Effects, e => e.name == name);
        Assert.Equal(name, entry.vfx!.Name);
    }

    [Theory]
    [MemberData(nameof(Vibrations))]
    public void Every_vibration_name_has_one_entry_in_the_game_catalogue_that_vibrates(string name) =>
        Assert.True(Assert.Single(FeedbackCatalogues.Haptics().haptics, h => h.name == name).power > 0);

    [Fact]
    public void Of_two_entries_with_one_name_the_first_is_the_one_played_and_stopped()
    {
        game.audioManager.PlayAudio(DefaultSounds.Pop);
        Assert.True(firstPop.source!.IsPlaying);
        Assert.False(secondPop.source!.IsPlaying);

        // The second pop is started by hand, so that stopping by name has something it could
        // wrongly stop.
        secondPop.source.Play();
        game.audioManager.StopAudio(DefaultSounds.Pop);
        Assert.False(firstPop.source.IsPlaying);
        Assert.True(secondPop.source.IsPlaying);

        game.hapticManager.PlayHaptic(HapticNames.MoneyPickUp);
        Assert.Equal([PlayScene.PickUpBuzz], scene.Vibration.Requests);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("play sound", "Sound Nope not found!")]
    [InlineData("stop sound", "Sound Nope not found!")]
    [InlineData("haptic", "Haptic Nope not found!")]
    [InlineData("effect", "Vfx Nope Not Found!")]
    [InlineData("effect turned", "Vfx Nope Not Found!")]
    public void A_name_the_catalogue_lacks_is_one_warning_and_nothing_else(string call, string warning)
    {
        var roots = scene.Host.SceneRoots.Count;
        // The theme is set playing so that an unknown name can be shown to leave it alone. Its own
        // play call is then cleared, which leaves the audio record empty unless the call under
        // test adds to it.
        game.audioManager.PlayAudio(DefaultSounds.Theme);
        scene.Audio.ClearCalls();

        SceneObject? spawned = null;
        switch (call)
        {
            case "play sound":
                game.audioManager.PlayAudio("Nope");
                break;
            case "stop sound":
                game.audioManager.StopAudio("Nope");
                break;
            case "haptic":
                game.hapticManager.PlayHaptic("Nope");
                break;
            case "effect":
                spawned = game.VFX_Manager.SpawnVfx("Nope", Vector3.One);
                break;
            default:
                spawned = game.VFX_Manager.SpawnVfx("Nope", Vector3.One, new Vector3(0f, 90f, 0f));
                break;
        }

        var line = Assert.Single(scene.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal(warning, line.Message);
        Assert.Null(spawned);
        Assert.Equal(roots, scene.Host.SceneRoots.Count);
        Assert.Empty(scene.Vibration.Requests);
        Assert.Empty(scene.Audio.Calls);
        Assert.True(theme.source!.IsPlaying);
    }

    /// <summary>
    /// Starting from (0.3, 0.7, theme), the four presses give (0, 0, theme), (0, 0, 0), (0.3, 0.7,
    /// 0) and the start again. Muting works on volume: the silent theme is still playing, so it
    /// carries on when music returns.
    /// </summary>
    [Fact]
    public void Each_mute_switch_keeps_to_its_own_side_and_unmuting_gives_every_entry_its_own_volume_back()
    {
        var audio = game.audioManager;

        audio.ToggleSounds();
        Assert.Equal((0f, 0f, PlayScene.ThemeVolume), Volumes());

        audio.ToggleMusic();
        Assert.Equal((0f, 0f, 0f), Volumes());
        Assert.True(theme.source!.IsPlaying);

        audio.ToggleSounds();
        Assert.Equal((0.3f, 0.7f, 0f), Volumes());

        audio.ToggleMusic();
        Assert.Equal((0.3f, 0.7f, PlayScene.ThemeVolume), Volumes());
    }

    [Fact]
    public void Vibration_switched_off_looks_nothing_up_and_a_second_press_switches_it_back_on()
    {
        var haptics = game.hapticManager;

        haptics.DisableVibration();
        haptics.PlayHaptic(HapticNames.MoneyPickUp);
        // An unknown name would log a warning if it were looked up, so the clean log proves that
        // the switch is tested before the search.
        haptics.PlayHaptic("Nope");
        Assert.Empty(scene.Vibration.Requests);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level == LogLevel.Warning);

        haptics.DisableVibration();
        haptics.PlayHaptic(HapticNames.MoneyPickUp);
        Assert.True(haptics.hapticsEnabled);
        Assert.Equal([PlayScene.PickUpBuzz], scene.Vibration.Requests);
    }

    [Fact]
    public void An_effect_is_spawned_at_the_top_level_and_one_without_a_template_is_named_in_a_warning()
    {
        var bubble = game.VFX_Manager.SpawnVfx(EffectNames.Bubble, new Vector3(1f, 2f, 3f))!;
        var turned = game.VFX_Manager.SpawnVfx(EffectNames.Bubble, Vector3.Zero, new Vector3(0f, 90f, 0f))!;

        Assert.Equal(EffectNames.Bubble, bubble.Name);
        Assert.Null(bubble.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), bubble.Transform.Position);
        Assert.Equal(Quaternion.Identity, bubble.Transform.Rotation);
        // Angles are in degrees: a quarter turn about the vertical axis must bring forward onto
        // +X. The distance check leaves room for rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.UnitX, turned.Transform.Forward) < 1e-5f);

        Assert.Null(game.VFX_Manager.SpawnVfx("smoke", Vector3.Zero));
        Assert.Equal("Fvx not attached on smoke", Assert.Single(scene.Log.Lines, l => l.Level == LogLevel.Warning).Message);
    }

    /// <summary>
    /// IsLiteral keeps constants and drops static readonly fields. The cast means the constants in
    /// these classes must be strings, or building the cases throws.
    /// </summary>
    private static IEnumerable<string> Names(Type vocabulary) =>
        vocabulary.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>
    /// The sources must exist, so this may be called only after the constructor's step. The order
    /// is first pop, second pop, theme, as in the tuples compared with it.
    /// </summary>
    private (float FirstPop, float SecondPop, float Theme) Volumes() =>
        (firstPop.source!.Volume, secondPop.source!.Volume, theme.source!.Volume);
}
