/*
 * Plays the settings panel through simulated keys, pad and pointer, then checks both the stored
 * values and the live game: channel volumes, haptics and window mode. Start builds a host, panel,
 * pause controller and hands around two stores and a window mode that outlive them. A test can
 * therefore call Shutdown and Start to play a restart, and the new game reads what the old one
 * wrote. The game is reached through GameManager.instance, which a restart or a reset replaces, so
 * the helpers look it up afresh on each call.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Storage;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI.Menus;
using Sudsville.Testing;

namespace Sudsville.Game.Tests.UI;

/// <summary>
/// The settings panel on the real game scene, in the desktop's frame order (input, pause, step): each switch by keys,
/// pointer and pad, what is kept across a restart, and a reset of the progress that keeps the settings.
/// </summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// These three are created once per test and are not replaced by Start, which is what lets
    /// values carry over a restart inside one test.
    /// </summary>
    private readonly MemoryKeyValueStore progress = new();
    private readonly MemoryKeyValueStore settingsStore = new();
    private readonly FakeWindowMode windowMode = new();
    private EngineHost host = null!;
    private PauseController pause = null!;
    private SettingsPanel panel = null!;
    private MenuHands hands = null!;

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each begins with empty stores and a
    /// running game.
    /// </summary>
    public SettingsTests() => Start();

    public static TheoryData<int, string> Switches => new()
    {
        { SettingsPanel.MusicRow, SaveKeys.SettingsMusicOn },
        { SettingsPanel.SoundsRow, SaveKeys.SettingsSoundsOn },
        { SettingsPanel.VibrationRow, SaveKeys.SettingsVibrationOn },
        { SettingsPanel.FullscreenRow, SaveKeys.SettingsFullscreen },
    };

    private static AudioManager Audio => GameManager.instance.audioManager;

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_turns_its_side_of_the_game_off_and_on_by_keys_and_is_written_at_once(int row, string key)
    {
        OpenFromPauseByKeys();
        // The row constant doubles as the number of Down presses, because the panel opens on Music
        // and the switches follow in order: Vibration, for example, takes two.
        for (var i = 0; i < row; i++)
        {
            hands.Tap(Key.Down);
        }

        Assert.Equal(row, panel.Focus);
        var on = GameSide(row);
        // Fullscreen alone starts off, so the expected values below come from the starting state:
        // Music goes 1 to 0 to 1, Fullscreen 0 to 1 to 0.
        Assert.Equal(row != SettingsPanel.FullscreenRow, on);

        hands.Tap(Key.Enter);
        Assert.Equal(!on, GameSide(row));
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(on ? 0 : 1, settingsStore.GetInt(key, -1));
        Assert.Equal(on ? SettingsPanel.OffText : SettingsPanel.OnText, panel.Toggle(row).Text);

        hands.Tap(Key.Enter);
        Assert.Equal(on, GameSide(row));
        Assert.Equal(on ? 1 : 0, settingsStore.GetInt(key, -1));
    }

    [Fact]
    public void Muted_sounds_are_silent_on_every_channel_and_come_back_at_the_volume_set_meanwhile()
    {
        var theme = Theme();
        var effect = GameManager.instance.moneyCollect;
        // Both loudnesses are noted before anything is muted, as the later checks compare against
        // the sound's own level scaled by the setting.
        var themeOwn = theme.volume;
        var effectOwn = effect.Volume;

        OpenFromPauseByKeys();
        hands.Tap(Key.Down);
        hands.Tap(Key.Enter);
        Assert.Equal(0f, effect.Volume);
        Assert.Equal(0f, SoundChannelOf(DefaultSounds.Bubbles).Volume);

        // Left still moves the volume while the row is muted: two steps of 0.1 take it from 1 to
        // 0.8, and Enter then unmutes at that level.
        hands.Tap(Key.Left);
        hands.Tap(Key.Left);
        hands.Tap(Key.Enter);
        Assert.Equal(0.8f, settingsStore.GetFloat(SaveKeys.SettingsSoundVolume, -1f), 1e-4f);
        Assert.Equal(effectOwn * 0.8f, effect.Volume, 1e-4f);

        // The music's own loudness is untouched by the sounds'.
        Assert.Equal(themeOwn, theme.source!.Volume, 1e-4f);
    }

    [Fact]
    public void The_gear_opens_the_settings_the_pointer_switches_and_drags_and_Back_returns_to_the_game()
    {
        hands.Frames(5);
        var gear = host.Find(LaundromatHud.SettingsButtonName)!.GetComponent<Engine.UI.UiRect>()!.ScreenRect;
        hands.Click(gear.Center);
        hands.Frame();
        Assert.True(pause.IsPaused);
        Assert.True(panel.IsShown);

        hands.Click(panel.Toggle(SettingsPanel.SoundsRow).ScreenRect.Center);
        Assert.True(Audio.IsSoundMuted);
        Assert.Equal(SettingsPanel.SoundsRow, panel.Focus);

        // Pressed on the track a quarter of the way along, dragged past the end and back to the middle.
        var track = panel.MusicSlider.TrackRect;
        hands.Pointer = new Vector2(track.X + (track.Width * 0.25f), track.Center.Y);
        hands.PointerDown = true;
        hands.Frame();
        Assert.Equal(0.25f, GameSession.Of(host).Settings.MusicVolume, 0.011f);
        // The pointer is now well outside the track with the button still down, so the slider must
        // keep following the drag and clamp to exactly 1.
        hands.Pointer = new Vector2(track.X + (track.Width * 2f), track.Center.Y);
        hands.Frame();
        Assert.Equal(1f, GameSession.Of(host).Settings.MusicVolume);
        hands.Pointer = track.Center;
        hands.Frame();
        hands.PointerDown = false;
        hands.Frame();
        Assert.Equal(0.5f, GameSession.Of(host).Settings.MusicVolume, 0.011f);
        Assert.Equal(Theme().volume * GameSession.Of(host).Settings.MusicVolume, Theme().source!.Volume, 1e-4f);

        // Opened by the gear, the panel has no pause panel to return to, so Back must also unpause
        // and restore the time scale.
        hands.Click(panel.BackButton.ScreenRect.Center);
        Assert.False(pause.IsPaused);
        Assert.False(panel.IsShown);
        Assert.Equal(1f, host.Clock.TimeScale);
    }

    [Fact]
    public void The_pad_opens_pause_and_settings_moves_switches_and_goes_back_to_the_pause_panel()
    {
        hands.PadConnected = true;
        hands.Frames(5);
        hands.Tap(GamepadButton.MiddleRight);
        Assert.True(pause.IsPaused);
        // Right moves the pause panel's highlight from its first item to Settings, and South
        // presses it.
        hands.Tap(GamepadButton.DPadRight);
        hands.Tap(GamepadButton.South);
        Assert.True(panel.IsShown);

        // The stick counts once per push: held down (towards the player), it moves the highlight one row.
        hands.Stick = new Vector2(0f, -0.9f);
        // Ten frames of holding count as one step, from Music to Sounds. The stick must be seen at
        // rest for a frame before the second push can count and reach Vibration.
        hands.Frames(10);
        hands.Stick = Vector2.Zero;
        hands.Frame();
        hands.Stick = new Vector2(0f, -0.9f);
        hands.Frame();
        hands.Stick = Vector2.Zero;
        Assert.Equal(SettingsPanel.VibrationRow, panel.Focus);

        hands.Tap(GamepadButton.South);
        Assert.False(GameManager.instance.hapticManager.hapticsEnabled);

        hands.Tap(GamepadButton.East);
        Assert.False(panel.IsShown);
        Assert.True(pause.IsPaused);
        // South is pressed without moving first, so the panel opens again only if the highlight
        // was left on Settings.
        hands.Tap(GamepadButton.South);
        Assert.True(panel.IsShown, "The pause panel's highlight should have come back on Settings.");
    }

    [Fact]
    public void Settings_survive_a_restart_and_reach_the_new_game_and_the_window()
    {
        OpenFromPauseByKeys();
        // From the Music row: Enter mutes, three Lefts bring the volume from 1 to 0.7, then
        // Vibration is switched off two rows down and Fullscreen on one row further.
        hands.Tap(Key.Enter);
        hands.Tap(Key.Left);
        hands.Tap(Key.Left);
        hands.Tap(Key.Left);
        hands.Tap(Key.Down);
        hands.Tap(Key.Down);
        hands.Tap(Key.Enter);
        hands.Tap(Key.Down);
        hands.Tap(Key.Enter);
        Assert.True(windowMode.IsFullscreen);

        host.Shutdown();
        // The window is put back by hand so that fullscreen at the end can come only from the
        // stored setting, applied by ApplyWindowMode.
        windowMode.SetFullscreen(false);
        Start();
        panel.ApplyWindowMode();

        Assert.True(Audio.IsMusicMuted);
        Assert.Equal(0f, Theme().source!.Volume);
        Assert.Equal(0.7f, Audio.MusicVolume, 1e-4f);
        Assert.False(Audio.IsSoundMuted);
        Assert.False(GameManager.instance.hapticManager.hapticsEnabled);
        Assert.True(windowMode.IsFullscreen);

        // Unmuted, the music comes back at the loudness kept.
        OpenFromPauseByKeys();
        hands.Tap(Key.Enter);
        Assert.Equal(Theme().volume * 0.7f, Theme().source!.Volume, 1e-4f);
    }

    [Fact]
    public void Reset_asks_first_then_wipes_the_progress_and_starts_the_game_over_and_the_settings_stay()
    {
        // The constructor has already started a game, so the progress is put straight into the
        // store and a second start is needed to load it.
        progress.SetInt(SaveKeys.MoneyCount, 500);
        progress.SetInt(SaveKeys.ActiveTutorialIndex, 3);
        host.Shutdown();
        Start();
        Assert.Equal(500, GameManager.instance.resourcesManager.moneyCount);
        // Kept to prove that the reset builds a new GameManager and does not just clear the old
        // one's numbers.
        var firstGame = GameManager.instance;

        OpenFromPauseByKeys();
        // Two settings are moved off their defaults first, music by its row and fullscreen by F11,
        // so that surviving the reset can be told from returning to defaults.
        hands.Tap(Key.Enter);
        hands.Tap(Key.F11);
        // Four Downs from Music pass Sounds, Vibration and Fullscreen and stop on Reset.
        for (var i = 0; i < 4; i++)
        {
            hands.Tap(Key.Down);
        }

        Assert.Equal(SettingsPanel.ResetItem, panel.Focus);
        hands.Tap(Key.Enter);
        Assert.True(panel.IsConfirming);

        // A second Enter lands on Cancel: nothing is wiped.
        hands.Tap(Key.Enter);
        Assert.False(panel.IsConfirming);
        Assert.Equal(500, progress.GetInt(SaveKeys.MoneyCount, -1));

        // Enter asks again, and since the question opens on Cancel, Right is needed before the
        // Enter that wipes.
        hands.Tap(Key.Enter);
        hands.Tap(Key.Right);
        Assert.True(panel.ConfirmFocusOnReset);
        hands.Tap(Key.Enter);

        Assert.False(pause.IsPaused);
        Assert.False(panel.IsShown);
        Assert.NotSame(firstGame, GameManager.instance);
        Assert.Equal(LaundromatScene.Index, host.Scenes.ActiveSceneIndex);
        // A new game may begin with money of its own, so the check is that the saved 500 is gone,
        // not that the sum is zero.
        Assert.NotEqual(500, GameManager.instance.resourcesManager.moneyCount);
        Assert.False(progress.HasKey(SaveKeys.ActiveTutorialIndex));

        Assert.Equal(0, settingsStore.GetInt(SaveKeys.SettingsMusicOn, -1));
        Assert.Equal(1, settingsStore.GetInt(SaveKeys.SettingsFullscreen, -1));
        Assert.True(Audio.IsMusicMuted);
        Assert.True(windowMode.IsFullscreen);
        hands.Frames(60);
        Assert.True(host.Clock.Time > 0f);
    }

    [Fact]
    public void The_camera_row_above_Music_steps_the_zoom_by_keys_shows_its_name_and_writes_it_at_once()
    {
        OpenFromPauseByKeys();
        hands.Tap(Key.Up);
        Assert.Equal(SettingsPanel.CameraRow, panel.Focus);
        Assert.Equal(SettingsPanel.CameraZoomTexts[0], panel.Toggle(SettingsPanel.CameraRow).Text);

        hands.Tap(Key.Right);
        Assert.Equal(1, settingsStore.GetInt(SaveKeys.SettingsCameraZoom, -1));
        hands.Tap(Key.Enter);
        Assert.Equal(2, settingsStore.GetInt(SaveKeys.SettingsCameraZoom, -1));
        Assert.Equal(SettingsPanel.CameraZoomTexts[2], panel.Toggle(SettingsPanel.CameraRow).Text);
        // Right stops at the last zoom, 2, while Enter wraps from 2 to 0. Left likewise stops at
        // 0.
        hands.Tap(Key.Right);
        Assert.Equal(2, GameSession.Of(host).Settings.CameraZoom);
        hands.Tap(Key.Enter);
        Assert.Equal(0, settingsStore.GetInt(SaveKeys.SettingsCameraZoom, -1));
        hands.Tap(Key.Left);
        Assert.Equal(0, GameSession.Of(host).Settings.CameraZoom);

        // Up stays on the top row; Down goes back to Music.
        hands.Tap(Key.Up);
        Assert.Equal(SettingsPanel.CameraRow, panel.Focus);
        hands.Tap(Key.Down);
        Assert.Equal(SettingsPanel.MusicRow, panel.Focus);
    }

    /// <summary>
    /// Shuts down the host of the latest Start; a test that restarts has to shut the earlier one
    /// down itself.
    /// </summary>
    public void Dispose() => host.Shutdown();

    private static AudioManager.Sound Theme() => Array.Find(Audio.sounds, s => s.name == DefaultSounds.Theme)!;

    private static Engine.Audio.SoundChannel SoundChannelOf(string name) => Array.Find(Audio.sounds, s => s.name == name)!.source!;

    /// <summary>
    /// Reads the effect in the game, not the setting, so a switch that is stored but never applied
    /// fails. For the two sound rows both the mute flag and a real channel's volume must agree.
    /// </summary>
    private bool GameSide(int row) => row switch
    {
        SettingsPanel.MusicRow => !Audio.IsMusicMuted && Theme().source!.Volume > 0f,
        SettingsPanel.SoundsRow => !Audio.IsSoundMuted && GameManager.instance.moneyCollect.Volume > 0f,
        SettingsPanel.VibrationRow => GameManager.instance.hapticManager.hapticsEnabled,
        _ => windowMode.IsFullscreen,
    };

    /// <summary>A game as the desktop starts it, on this test's two stores, straight into the game scene.</summary>
    private void Start()
    {
        host = EngineHost.CreateHeadless(progress, 1);
        var settings = new PlayerSettings(settingsStore);
        SudsvilleGame.Install(host, NoVibration.Instance, settings);
        panel = new SettingsPanel(host, settings, windowMode);
        pause = new PauseController(host, new PauseMenu(host), panel);
        // The pause controller is registered before the scene loads, so it is in place when the
        // scene's objects first run. The single frame afterwards lets the scene start before a
        // test sends input.
        GameSession.Of(host).SettingsScreen = pause;
        hands = new MenuHands(host, pause);
        host.LoadScene(LaundromatScene.Index);
        hands.Frame();
    }

    private void OpenFromPauseByKeys()
    {
        hands.Tap(Key.Escape);
        hands.Tap(Key.Right);
        hands.Tap(Key.Enter);
        // Checked here so that a wrong path through the menus fails at once, not later as a
        // puzzling setting value.
        Assert.True(panel.IsShown, "Esc, Right and Enter should have opened the settings.");
    }
}
