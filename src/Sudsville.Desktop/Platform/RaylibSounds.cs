using Raylib_cs;

namespace Sudsville.Desktop.Platform;

/// <summary>Raylib sounds as numbered channels: the sounds loaded from clips and the aliases made of them.</summary>
internal sealed class RaylibSounds : ISoundDevice, IDisposable
{
    private readonly List<Sound> sounds = [];
    private readonly List<bool> isAlias = [];

    /// <summary>Takes a loaded, valid sound; it is unloaded with the rest.</summary>
    public int Add(Sound sound)
    {
        sounds.Add(sound);
        isAlias.Add(false);
        return sounds.Count - 1;
    }

    public int AddAlias(int channel)
    {
        // Only valid sounds are ever added, which is what makes an alias of one safe: of an invalid one it crashes.
        sounds.Add(Raylib.LoadSoundAlias(sounds[channel]));
        isAlias.Add(true);
        return sounds.Count - 1;
    }

    public void Play(int channel, float volume, float pitch)
    {
        var sound = sounds[channel];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Stop(int channel) => Raylib.StopSound(sounds[channel]);

    public bool IsPlaying(int channel) => Raylib.IsSoundPlaying(sounds[channel]);

    public void SetVolume(int channel, float volume) => Raylib.SetSoundVolume(sounds[channel], volume);

    public void SetPitch(int channel, float pitch) => Raylib.SetSoundPitch(sounds[channel], pitch);

    public void Dispose()
    {
        // Aliases share their sound's samples: every alias goes before any sound does.
        for (var i = 0; i < sounds.Count; i++)
        {
            if (isAlias[i])
            {
                Raylib.StopSound(sounds[i]);
                Raylib.UnloadSoundAlias(sounds[i]);
            }
        }

        for (var i = 0; i < sounds.Count; i++)
        {
            if (!isAlias[i])
            {
                Raylib.StopSound(sounds[i]);
                Raylib.UnloadSound(sounds[i]);
            }
        }

        sounds.Clear();
        isAlias.Clear();
    }
}
