using Sudsville.Engine.Audio;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;

namespace Sudsville.Game.Audio;

/// <summary>
/// Named sounds: the music and any sound played by name. Each entry gets its own channel on the game manager's
/// object at start-up. The sound switch also reaches <see cref="effectChannels"/>, the game manager's dedicated
/// channels, which play most of the game's effects: a switch that left them on would silence almost nothing.
/// </summary>
public sealed class AudioManager
{
    private readonly string musicName = DefaultSounds.Theme;
    private bool SoundMuted;
    private bool MusicMuted;

    public Sound[] sounds = [];

    /// <summary>Channels outside the catalogue that play effects; muting remembers each one's volume to give it back.</summary>
    public SoundChannel[] effectChannels = [];

    private float[] effectVolumes = [];

    // The layers of the music the shop has earned; the music starts with them in, and joins later ones on a fade.
    private int musicLayers;

    /// <summary>One named entry; <see cref="source"/> exists once <see cref="SetupSources"/> has run.</summary>
    public sealed class Sound
    {
        public string name = "";
        public SoundClip clip = null!;
        public float volume;
        public float pitch;
        public bool loop;

        /// <summary>How far each play strays in pitch and volume (see <see cref="SoundChannel.PitchSpread"/>); 0 plays it as made.</summary>
        public float pitchSpread;
        public float volumeSpread;

        /// <summary>Takes of the sound played in turn (see <see cref="SoundChannel.Takes"/>); none plays <see cref="clip"/>.</summary>
        public SoundClip[]? takes;
        public SoundChannel? source;
    }

    public void SetupSources()
    {
        var owner = GameManager.instance.SceneObject;
        for (var i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            s.source = owner.AddComponent(new SoundChannel
            {
                Clip = s.clip, Volume = s.volume, Pitch = s.pitch, Loop = s.loop, PitchSpread = s.pitchSpread, VolumeSpread = s.volumeSpread,
                Takes = s.takes, Layers = s.name == musicName ? musicLayers : 0,
            });
        }

        PlayAudio(musicName);
    }

    public void PlayAudio(string soundName)
    {
        var s = Find(soundName);
        if (s is null)
        {
            Warn(soundName);
            return;
        }

        s.source?.Play();
    }

    /// <summary>A routine that plays the sound once <paramref name="seconds"/> of game time have passed, to land with what it marks.</summary>
    public IEnumerator<Wait> PlayAudioAfter(float seconds, string soundName)
    {
        yield return Wait.Seconds(seconds);
        PlayAudio(soundName);
    }

    public void StopAudio(string soundName)
    {
        var s = Find(soundName);
        if (s is null)
        {
            Warn(soundName);
            return;
        }

        s.source?.Stop();
    }

    /// <summary>How many of the music's layers sound over its bed.</summary>
    public int MusicLayers => musicLayers;

    /// <summary>
    /// Sets how many of the music's layers sound over its bed: before <see cref="SetupSources"/> the music starts with
    /// them in; once it plays, a change fades them in or out in step with it. The volume and the mute reach the whole.
    /// </summary>
    public void SetMusicLayers(int layers)
    {
        musicLayers = Math.Max(0, layers);
        if (Find(musicName)?.source is { } music && music.Layers != musicLayers)
        {
            music.Layers = musicLayers;
        }
    }

    /// <summary>The music is muted; it still plays, at no volume.</summary>
    public bool IsMusicMuted => MusicMuted;

    /// <summary>The entries other than the music, and the effect channels, are muted.</summary>
    public bool IsSoundMuted => SoundMuted;

    /// <summary>The player's loudness for the music, 0..1, on top of the entry's own volume.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The player's loudness for every other sound, 0..1, on top of each one's own volume.</summary>
    public float SoundVolume { get; private set; } = 1f;

    /// <summary>Muting turns the music's volume down, not off, so unmuting picks it up where it has got to.</summary>
    public void ToggleMusic()
    {
        // Without a music entry there is nothing to mute, and the switch stays as it was.
        if (Find(musicName) is null)
        {
            return;
        }

        MusicMuted = !MusicMuted;
        ApplyMusic();
    }

    /// <summary>Unmuting gives every entry back its own volume from the catalogue, and every effect channel its own.</summary>
    public void ToggleSounds()
    {
        SoundMuted = !SoundMuted;
        ApplySounds();
    }

    /// <summary>Scales the music; a muted music stays silent and comes back at this loudness.</summary>
    public void SetMusicVolume(float volume)
    {
        MusicVolume = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);
        ApplyMusic();
    }

    /// <summary>Scales every other sound; muted sounds stay silent and come back at this loudness.</summary>
    public void SetSoundVolume(float volume)
    {
        SoundVolume = Math.Clamp(float.IsFinite(volume) ? volume : 1f, 0f, 1f);
        ApplySounds();
    }

    private void ApplyMusic()
    {
        if (Find(musicName) is { } m)
        {
            SetVolume(m, MusicMuted ? 0f : m.volume * MusicVolume);
        }
    }

    private void ApplySounds()
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            var s = sounds[i];
            if (s.name != musicName)
            {
                SetVolume(s, SoundMuted ? 0f : s.volume * SoundVolume);
            }
        }

        // The effect channels' own volumes are scene data: the first time the switch or the loudness touches them,
        // they are read as the volumes to come back to.
        if (effectVolumes.Length != effectChannels.Length)
        {
            effectVolumes = new float[effectChannels.Length];
            for (var i = 0; i < effectChannels.Length; i++)
            {
                effectVolumes[i] = effectChannels[i].Volume;
            }
        }

        for (var i = 0; i < effectChannels.Length; i++)
        {
            effectChannels[i].Volume = SoundMuted ? 0f : effectVolumes[i] * SoundVolume;
        }
    }

    private static void SetVolume(Sound s, float volume)
    {
        if (s.source is not null)
        {
            s.source.Volume = volume;
        }
    }

    private static void Warn(string soundName) => GameManager.instance.Log.Warning(GameLogLines.SoundNotFound(soundName));

    /// <summary>The first entry of that exact name wins.</summary>
    private Sound? Find(string soundName)
    {
        for (var i = 0; i < sounds.Length; i++)
        {
            if (sounds[i].name == soundName)
            {
                return sounds[i];
            }
        }

        return null;
    }
}
