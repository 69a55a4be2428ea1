using Sudsville.Engine.Storage;

namespace Sudsville.Game.Core;

/// <summary>
/// The player's settings: music and sounds on or off and how loud, vibration, fullscreen, how far out the camera stands. They are kept in a store
/// of their own, not with the progress, so that wiping the progress leaves them as the player chose. Each change is
/// written the moment it is made, as progress is, and reaches the running game's catalogues at once; a game scene
/// that starts takes them over on its first frame (<see cref="ApplyTo"/>).
/// </summary>
public sealed class PlayerSettings
{
    /// <summary>How far one step of a volume control moves it.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The camera's steps out, from the closest (0) to the one that shows the whole shop.</summary>
    public const int CameraZoomSteps = 3;

    private readonly IKeyValueStore store;

    public PlayerSettings(IKeyValueStore store)
    {
        this.store = store;
        MusicOn = store.GetInt(SaveKeys.SettingsMusicOn, 1) != 0;
        SoundsOn = store.GetInt(SaveKeys.SettingsSoundsOn, 1) != 0;
        MusicVolume = Volume(store.GetFloat(SaveKeys.SettingsMusicVolume, 1f));
        SoundVolume = Volume(store.GetFloat(SaveKeys.SettingsSoundVolume, 1f));
        VibrationOn = store.GetInt(SaveKeys.SettingsVibrationOn, 1) != 0;
        Fullscreen = store.GetInt(SaveKeys.SettingsFullscreen, 0) != 0;
        CameraZoom = Zoom(store.GetInt(SaveKeys.SettingsCameraZoom, 0));
    }

    public bool MusicOn { get; private set; }

    public bool SoundsOn { get; private set; }

    public float MusicVolume { get; private set; }

    public float SoundVolume { get; private set; }

    public bool VibrationOn { get; private set; }

    public bool Fullscreen { get; private set; }

    /// <summary>How far out the camera stands: 0 the closest, <see cref="CameraZoomSteps"/> − 1 the whole shop.</summary>
    public int CameraZoom { get; private set; }

    /// <summary>Why a change cannot be saved right now, in plain words; null while changes are saved.</summary>
    public string? WriteProblem => store.WriteProblem;

    /// <summary>Gives a change that could not be saved another try once its wait is over.</summary>
    public void RetryPendingWrites(float realSeconds) => store.RetryPendingWrites(realSeconds);

    /// <summary>The game these settings were installed with, whose sounds and motor they reach.</summary>
    internal GameSession? Session { get; set; }

    public void SetMusicOn(bool on)
    {
        MusicOn = on;
        store.SetInt(SaveKeys.SettingsMusicOn, on ? 1 : 0);
        if (Catalogues() is { } game && game.audioManager.IsMusicMuted == on)
        {
            game.audioManager.ToggleMusic();
        }
    }

    public void SetSoundsOn(bool on)
    {
        SoundsOn = on;
        store.SetInt(SaveKeys.SettingsSoundsOn, on ? 1 : 0);
        if (Catalogues() is { } game && game.audioManager.IsSoundMuted == on)
        {
            game.audioManager.ToggleSounds();
        }
    }

    public void SetMusicVolume(float volume)
    {
        MusicVolume = Volume(volume);
        store.SetFloat(SaveKeys.SettingsMusicVolume, MusicVolume);
        Catalogues()?.audioManager.SetMusicVolume(MusicVolume);
    }

    public void SetSoundVolume(float volume)
    {
        SoundVolume = Volume(volume);
        store.SetFloat(SaveKeys.SettingsSoundVolume, SoundVolume);
        Catalogues()?.audioManager.SetSoundVolume(SoundVolume);
    }

    public void SetVibrationOn(bool on)
    {
        VibrationOn = on;
        store.SetInt(SaveKeys.SettingsVibrationOn, on ? 1 : 0);
        if (Catalogues() is { } game && game.hapticManager.hapticsEnabled != on)
        {
            game.hapticManager.DisableVibration();
        }
    }

    /// <summary>Only remembered here: the window is the desktop's, and it applies the flag itself.</summary>
    public void SetFullscreen(bool on)
    {
        Fullscreen = on;
        store.SetInt(SaveKeys.SettingsFullscreen, on ? 1 : 0);
    }

    /// <summary>Only remembered here: the camera rig reads it as it frames the view.</summary>
    public void SetCameraZoom(int step)
    {
        CameraZoom = Zoom(step);
        store.SetInt(SaveKeys.SettingsCameraZoom, CameraZoom);
    }

    /// <summary>Brings a game manager that has just set up its sounds in line with the settings, through its own switches.</summary>
    public void ApplyTo(GameManager game)
    {
        var audio = game.audioManager;
        audio.SetMusicVolume(MusicVolume);
        audio.SetSoundVolume(SoundVolume);
        if (audio.IsMusicMuted == MusicOn)
        {
            audio.ToggleMusic();
        }

        if (audio.IsSoundMuted == SoundsOn)
        {
            audio.ToggleSounds();
        }

        if (game.hapticManager.hapticsEnabled != VibrationOn)
        {
            game.hapticManager.DisableVibration();
        }
    }

    /// <summary>A volume rounded to whole steps, so that stepping up and down never drifts.</summary>
    private static float Volume(float volume) =>
        float.IsFinite(volume) ? MathF.Round(Math.Clamp(volume, 0f, 1f) * 100f) / 100f : 1f;

    private static int Zoom(int step) => Math.Clamp(step, 0, CameraZoomSteps - 1);

    /// <summary>The running game's manager, or none between scenes and in the launch scene.</summary>
    private GameManager? Catalogues() => Session?.Find<GameManager>();
}
