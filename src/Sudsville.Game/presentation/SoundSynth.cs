using Sudsville.Engine.Audio;

namespace Sudsville.Game.Presentation;

/// <summary>
/// The game's sounds, made from scratch: pure functions of their arguments (noise comes from a fixed seed), so every
/// run and every test hears the same samples. Each clip is enveloped to start and end on silence and peaks at
/// <see cref="PeakDecibels"/>; the theme sits lower, at <see cref="ThemePeakDecibels"/>, under the effects.
/// </summary>
public static class SoundSynth
{
    public const float PeakDecibels = -3f;
    public const float ThemePeakDecibels = -12f;

    /// <summary>Tempo of the theme; at 120 beats a minute a beat is a whole number of samples at every even sample rate.</summary>
    public const int ThemeBeatsPerMinute = 120;

    /// <summary>Eight bars of four beats.</summary>
    public const int ThemeBeats = 32;

    // Theme score: bars of chords (low to high, MIDI numbers) with their bass note, and the melody as
    // (first beat, beats, note). Every note closes its own envelope within its span, chords and bass at the bar line,
    // and the tune rests through the last two beats, so all has died away by the loop point without fading the clip.
    private static readonly int[][] ThemeChords =
    [
        [60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65],
        [60, 64, 67], [57, 60, 65], [59, 62, 67], [60, 64, 67],
    ];

    private static readonly int[] ThemeBass = [48, 43, 45, 41, 48, 41, 43, 48];

    private static readonly (float Beat, float Beats, int Note)[] ThemeMelody =
    [
        (0f, 1f, 76), (1f, 1f, 79), (2f, 0.5f, 76), (2.5f, 0.5f, 74), (3f, 1f, 72),
        (4f, 1f, 74), (5f, 1f, 79), (6f, 1f, 71), (7f, 1f, 74),
        (8f, 1f, 72), (9f, 1f, 76), (10f, 1.5f, 81), (11.5f, 0.5f, 79),
        (12f, 1f, 77), (13f, 0.5f, 76), (13.5f, 0.5f, 74), (14f, 1f, 72), (15f, 1f, 69),
        (16f, 1f, 76), (17f, 1f, 79), (18f, 1f, 84), (19f, 1f, 79),
        (20f, 1f, 81), (21f, 0.5f, 79), (21.5f, 0.5f, 77), (22f, 1f, 76), (23f, 1f, 72),
        (24f, 1f, 74), (25f, 0.5f, 77), (25.5f, 0.5f, 76), (26f, 1f, 74), (27f, 1f, 71),
        (28f, 2f, 72),
    ];

    /// <summary>
    /// A soft bubble pop, 0.12 s: a sine dropping quickly in pitch over a breath of noise. <paramref name="pitch"/>
    /// shifts it, so a few pops at different pitches keep a run of them from sounding mechanical.
    /// </summary>
    public static SoundClip Pop(string name = DefaultSounds.Pop, float pitch = 1f, int sampleRate = SoundClip.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pitch);
        var buffer = new float[SynthKit.Samples(0.12, sampleRate)];
        SynthKit.AddGlide(buffer, sampleRate, 0, buffer.Length, 1100 * pitch, 380 * pitch, 0.015, 1.0, 0.0015, 0.03, 0.02);
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.01, sampleRate), new Random(101), 3000, 1.2, 0.15, 0.0005, 0.002, 0.004);
        return Finish(name, buffer, sampleRate, PeakDecibels);
    }

    /// <summary>A bright coin, 0.5 s: two sine partials stepping up a fourth after a short first note, decaying fast.</summary>
    public static SoundClip Coin(string name = DefaultSounds.Coin, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(0.5, sampleRate)];
        var first = SynthKit.Samples(0.08, sampleRate);
        var second = SynthKit.Samples(0.07, sampleRate);
        var low = SynthKit.MidiToHz(83);
        var high = SynthKit.MidiToHz(88);

        // The notes overlap by 10 ms, so the step is a quick crossfade rather than a jump in the waveform.
        SynthKit.AddTone(buffer, sampleRate, 0, first, low, new Timbre(1.0, 0.2, 0.0, 1.0, 0.3, 0.05), 0.7, 0.001, 0.01);
        SynthKit.AddTone(buffer, sampleRate, second, buffer.Length - second, high, new Timbre(1.0, 0.11, 0.0, 1.0, 0.3, 0.04), 1.0, 0.002, 0.05);
        return Finish(name, buffer, sampleRate, PeakDecibels);
    }

    /// <summary>A throw, 0.4 s: noise through a band that sweeps up and back down as the sound swells and fades.</summary>
    public static SoundClip Whoosh(string name = DefaultSounds.Whoosh, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(0.4, sampleRate)];
        var random = new Random(202);

        // Two band-pass stages in a row: one alone lets through enough hiss to sound like steam rather than air.
        double low1 = 0.0, band1 = 0.0, low2 = 0.0, band2 = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var progress = (double)i / (buffer.Length - 1);

            // Loudest and brightest a little before the middle, as an object passing close by.
            var arc = Math.Sin(Math.PI * Math.Pow(progress, 0.8));
            var tuning = SynthKit.FilterTuning(250.0 * Math.Pow(6.0, arc), sampleRate);
            var white = (random.NextDouble() * 2.0) - 1.0;
            low1 += tuning * band1;
            band1 += tuning * (white - low1 - (0.8 * band1));
            low2 += tuning * band2;
            band2 += tuning * (band1 - low2 - (0.8 * band2));
            buffer[i] = (float)(band2 * arc * arc);
        }

        return Finish(name, buffer, sampleRate, PeakDecibels);
    }

    /// <summary>A cash register, 1 s: the click and rattle of the drawer ("ka") and then a ringing bell ("ching").</summary>
    public static SoundClip CashRegister(string name = DefaultSounds.Cash, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(1.0, sampleRate)];
        var random = new Random(303);
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.006, sampleRate), random, 0, 0, 0.5, 0.0003, 0.0015, 0.002);
        SynthKit.AddNoise(buffer, sampleRate, SynthKit.Samples(0.015, sampleRate), SynthKit.Samples(0.06, sampleRate), random, 1400, 0.6, 0.9, 0.002, 0.012, 0.02);

        // Inharmonic partials are what make a struck bell sound like metal rather than an organ.
        var strike = SynthKit.Samples(0.07, sampleRate);
        var ring = buffer.Length - strike;
        var bell = SynthKit.MidiToHz(96);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, bell, new Timbre(1.0, 0.35, 0.5, 0.25, 0.0, 1.0), 1.0, 0.001, 0.1);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, bell * 2.76, Timbre.Sine(0.15), 0.35, 0.001, 0.1);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, bell * 4.07, Timbre.Sine(0.08), 0.2, 0.001, 0.1);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, SynthKit.MidiToHz(100), Timbre.Sine(0.3), 0.4, 0.001, 0.1);
        return Finish(name, buffer, sampleRate, PeakDecibels);
    }

    /// <summary>An upgrade chime, 1.1 s: a rising major arpeggio in a soft bell tone.</summary>
    public static SoundClip Chime(string name = DefaultSounds.Chime, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(1.1, sampleRate)];
        var bell = new Timbre(1.0, 0.35, 0.25, 0.18, 0.08, 0.1);
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        for (var n = 0; n < notes.Length; n++)
        {
            var start = SynthKit.Samples(0.09 * n, sampleRate);
            SynthKit.AddTone(buffer, sampleRate, start, buffer.Length - start, SynthKit.MidiToHz(notes[n]), bell, 1.0, 0.003, 0.12);
        }

        return Finish(name, buffer, sampleRate, PeakDecibels);
    }

    /// <summary>Laundry picked up, 0.2 s: a soft, low thump with a muffled rustle of cloth.</summary>
    public static SoundClip Pickup(string name = DefaultSounds.Pickup, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(0.2, sampleRate)];
        SynthKit.AddGlide(buffer, sampleRate, 0, buffer.Length, 140, 70, 0.05, 1.0, 0.004, 0.04, 0.03);
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.12, sampleRate), new Random(404), 700, 1.4, 1.2, 0.004, 0.025, 0.03);
        return Finish(name, buffer, sampleRate, PeakDecibels);
    }

    /// <summary>
    /// The music: eight bars of a cheerful tune over soft chords and a plucked bass, <see cref="ThemeBeats"/> beats at
    /// <see cref="ThemeBeatsPerMinute"/> (16 s). It loops seamlessly: its length is a whole number of beats and every
    /// voice has faded out on its own by the last sample, which is as silent as the first.
    /// </summary>
    public static SoundClip Theme(string name = DefaultSounds.Theme, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var beat = SynthKit.Samples(60.0 / ThemeBeatsPerMinute, sampleRate);
        var buffer = new float[beat * ThemeBeats];
        var bar = beat * 4;
        var pad = new Timbre(1.0, 3.0, 0.25, 1.5, 0.0, 1.0);
        var pluck = new Timbre(1.0, 0.5, 0.17, 0.3, 0.0, 1.0);
        var mallet = new Timbre(1.0, 0.45, 0.2, 0.2, 0.05, 0.1);
        for (var b = 0; b < ThemeChords.Length; b++)
        {
            var start = b * bar;
            foreach (var note in ThemeChords[b])
            {
                SynthKit.AddTone(buffer, sampleRate, start, bar, SynthKit.MidiToHz(note), pad, 0.1, 0.08, 0.2);
            }

            var bass = SynthKit.MidiToHz(ThemeBass[b]);
            SynthKit.AddTone(buffer, sampleRate, start, 2 * beat, bass, pluck, 0.35, 0.008, 0.06);
            SynthKit.AddTone(buffer, sampleRate, start + (2 * beat), 2 * beat, bass, pluck, 0.35, 0.008, 0.06);
        }

        foreach (var (first, beats, note) in ThemeMelody)
        {
            var start = (int)Math.Round(first * beat);
            var length = (int)Math.Round(beats * beat);
            SynthKit.AddTone(buffer, sampleRate, start, length, SynthKit.MidiToHz(note), mallet, 0.5, 0.005, 0.05);
        }

        SynthKit.Normalise(buffer, ThemePeakDecibels);
        return new SoundClip(name, buffer, sampleRate);
    }

    /// <summary>Guards the edges against any voice still sounding at the end, then sets the level.</summary>
    private static SoundClip Finish(string name, float[] buffer, int sampleRate, float peakDecibels)
    {
        SynthKit.FadeEdges(buffer, sampleRate, 0.001, 0.01);
        SynthKit.Normalise(buffer, peakDecibels);
        return new SoundClip(name, buffer, sampleRate);
    }
}
