using Sudsville.Engine.Audio;

namespace Sudsville.Game.Audio;

/// <summary>
/// The game's sounds, made from scratch: pure functions of their arguments (noise comes from a fixed seed), so every
/// run and every test hears the same samples. Each effect is enveloped to start and end on silence and set to the
/// same perceived loudness on the momentary meter, <see cref="EffectLoudness"/>, and the music to
/// <see cref="MusicLoudness"/>: the volume an entry of the catalogue plays at is then the only thing that makes one
/// sound louder than another.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Loudness of every effect, in LUFS, its loudest 400 ms on the momentary meter (<see cref="Loudness.Momentary"/>):
    /// a pop over in a tenth of a second and a register ringing for a second are heard as one burst each, so they are
    /// matched over the same stretch. It is as loud as the pick-up, the fullest for its length, goes with a decibel
    /// left under full scale.
    /// </summary>
    public const float EffectLoudness = -21f;

    /// <summary>
    /// Loudness of the music, in LUFS, on the integrated meter (<see cref="Loudness.Integrated"/>): over a minute long,
    /// it is heard as a bed rather than a burst, so its average is what sets it; it plays under the effects, at its own
    /// catalogue volume.
    /// </summary>
    public const float MusicLoudness = -20f;

    /// <summary>Tempo of the theme; at 100 beats a minute a beat is a whole number of samples at the usual sample rates.</summary>
    public const int ThemeBeatsPerMinute = 100;

    /// <summary>Thirty-two bars of four beats: 76.8 s before it repeats.</summary>
    public const int ThemeBeats = ThemeScore.Sections * ThemeScore.BarsPerSection * ThemeScore.BeatsPerBar;

    /// <summary>Seconds from the start of the whoosh to its loudest moment, the landing it marks.</summary>
    public const float WhooshPeakSeconds = 0.025f;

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
        return Finish(name, buffer, sampleRate);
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
        return Finish(name, buffer, sampleRate);
    }

    /// <summary>
    /// A garment landing, 0.2 s: a rush of air that swells over its first 25 ms and brightens as it comes, peaking as
    /// the garment lands, with the soft thud of cloth there, then dies away. It plays on the landing, so its peak marks
    /// it; at a run's pitches it is over before the next garment lands.
    /// </summary>
    public static SoundClip Whoosh(string name = DefaultSounds.Whoosh, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(0.2, sampleRate)];
        var random = new Random(202);
        var peak = SynthKit.Samples(WhooshPeakSeconds, sampleRate);

        // Two band-pass stages in a row: one alone lets through enough hiss to sound like steam rather than air.
        double low1 = 0.0, band1 = 0.0, low2 = 0.0, band2 = 0.0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var swell = i < peak
                ? 0.5 * (1.0 - Math.Cos(Math.PI * i / peak))
                : Math.Exp(-(i - peak) / (0.04 * sampleRate));
            var tuning = SynthKit.FilterTuning(450.0 + (1800.0 * swell), sampleRate);
            var white = (random.NextDouble() * 2.0) - 1.0;
            low1 += tuning * band1;
            band1 += tuning * (white - low1 - (0.8 * band1));
            low2 += tuning * band2;
            band2 += tuning * (band1 - low2 - (0.8 * band2));
            buffer[i] = (float)(band2 * swell);
        }

        var thud = peak - SynthKit.Samples(0.004, sampleRate);
        SynthKit.AddGlide(buffer, sampleRate, thud, SynthKit.Samples(0.09, sampleRate), 260, 150, 0.02, 0.12, 0.003, 0.03, 0.03);
        return Finish(name, buffer, sampleRate);
    }

    /// <summary>
    /// A cash register, 1 s: the click and rattle of the drawer ("ka") and then a ringing bell ("ching"). Takes after
    /// the first (<paramref name="take"/> 2 and 3) are the same register struck again: another rattle, the bell a
    /// moment sooner or later and its metal partials in another balance, so a run of sales does not repeat itself.
    /// </summary>
    public static SoundClip CashRegister(string name = DefaultSounds.Cash, int sampleRate = SoundClip.DefaultSampleRate, int take = 1)
    {
        var (rattleSeed, strikeAt, upper) = Take(take, (303, 0.07, 1.0), (313, 0.062, 0.8), (323, 0.078, 1.2));
        var buffer = new float[SynthKit.Samples(1.0, sampleRate)];
        var random = new Random(rattleSeed);
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.006, sampleRate), random, 0, 0, 0.5, 0.0003, 0.0015, 0.002);
        SynthKit.AddNoise(buffer, sampleRate, SynthKit.Samples(0.015, sampleRate), SynthKit.Samples(0.06, sampleRate), random, 1400, 0.6, 0.9, 0.002, 0.012, 0.02);

        // Inharmonic partials are what make a struck bell sound like metal rather than an organ.
        var strike = SynthKit.Samples(strikeAt, sampleRate);
        var ring = buffer.Length - strike;
        var bell = SynthKit.MidiToHz(96);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, bell, new Timbre(1.0, 0.35, 0.5, 0.25, 0.0, 1.0), 1.0, 0.001, 0.1);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, bell * 2.76, Timbre.Sine(0.15), 0.35 * upper, 0.001, 0.1);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, bell * 4.07, Timbre.Sine(0.08), 0.2 / upper, 0.001, 0.1);
        SynthKit.AddTone(buffer, sampleRate, strike, ring, SynthKit.MidiToHz(100), Timbre.Sine(0.3), 0.4, 0.001, 0.1);
        return Finish(name, buffer, sampleRate);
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

        return Finish(name, buffer, sampleRate);
    }

    /// <summary>
    /// Laundry picked up, 0.16 s: a soft "fwump" of cloth with its body in the middle of the range, where small
    /// speakers carry it, over a little low weight and a rustle of fabric.
    /// </summary>
    public static SoundClip Pickup(string name = DefaultSounds.Pickup, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(0.16, sampleRate)];
        var random = new Random(404);
        SynthKit.AddGlide(buffer, sampleRate, 0, buffer.Length, 560, 300, 0.03, 0.55, 0.004, 0.05, 0.04);
        SynthKit.AddGlide(buffer, sampleRate, 0, buffer.Length, 840, 450, 0.03, 0.2, 0.004, 0.035, 0.04);
        SynthKit.AddGlide(buffer, sampleRate, 0, buffer.Length, 170, 110, 0.03, 0.3, 0.004, 0.03, 0.04);
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.12, sampleRate), random, 900, 1.0, 0.9, 0.003, 0.035, 0.03);
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.09, sampleRate), random, 2400, 1.2, 0.35, 0.003, 0.02, 0.03);
        return Finish(name, buffer, sampleRate);
    }

    /// <summary>
    /// A clean garment popping out of the machine, 0.4 s: a puff of suds and four small bubbles bursting one after
    /// another, each a quick upward blip. It comes once per garment washed, so it is soft and short. Takes 2 and 3
    /// burst their bubbles in other orders and at other moments.
    /// </summary>
    public static SoundClip Bubbles(string name = DefaultSounds.Bubbles, int sampleRate = SoundClip.DefaultSampleRate, int take = 1)
    {
        var (seed, bubbles) = Take(
            take,
            (505, BubblesFirst),
            (515, new (double, double, double)[] { (0.0, 700, 1.0), (0.09, 600, 0.8), (0.16, 980, 0.6), (0.26, 820, 0.5) }),
            (525, new (double, double, double)[] { (0.0, 560, 1.0), (0.06, 820, 0.8), (0.13, 1000, 0.55), (0.22, 680, 0.6) }));
        var buffer = new float[SynthKit.Samples(0.4, sampleRate)];
        SynthKit.AddNoise(buffer, sampleRate, 0, SynthKit.Samples(0.1, sampleRate), new Random(seed), 1200, 1.2, 0.25, 0.005, 0.03, 0.04);
        foreach (var (at, hz, level) in bubbles)
        {
            var start = SynthKit.Samples(at, sampleRate);
            SynthKit.AddGlide(buffer, sampleRate, start, SynthKit.Samples(0.09, sampleRate), hz, hz * 1.8, 0.012, level, 0.002, 0.025, 0.03);
        }

        return Finish(name, buffer, sampleRate);
    }

    /// <summary>A wash finished, 1.3 s: a gentle "ding-dong" falling a major third in a soft bell tone, over a warm octave below.</summary>
    public static SoundClip WashDone(string name = DefaultSounds.WashDone, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var buffer = new float[SynthKit.Samples(1.3, sampleRate)];
        var bell = new Timbre(1.0, 0.5, 0.3, 0.2, 0.1, 0.08);
        ReadOnlySpan<(double At, int Note)> notes = [(0.0, 88), (0.28, 84)];
        foreach (var (at, note) in notes)
        {
            var start = SynthKit.Samples(at, sampleRate);
            var length = buffer.Length - start;
            SynthKit.AddTone(buffer, sampleRate, start, length, SynthKit.MidiToHz(note), bell, 1.0, 0.004, 0.2);
            SynthKit.AddTone(buffer, sampleRate, start, length, SynthKit.MidiToHz(note - 12), Timbre.Sine(0.4), 0.4, 0.01, 0.2);
        }

        return Finish(name, buffer, sampleRate);
    }

    /// <summary>
    /// The money icons reaching the counter, 0.35 s: three tiny coins clinking into place, each a little higher. Takes
    /// 2 and 3 land the coins at other moments and on other notes of the same chord.
    /// </summary>
    public static SoundClip CoinsIn(string name = DefaultSounds.CoinsIn, int sampleRate = SoundClip.DefaultSampleRate, int take = 1)
    {
        var coins = Take(
            take,
            CoinsFirst,
            new (double, int, double)[] { (0.0, 91, 1.0), (0.05, 98, 0.75), (0.12, 95, 0.75) },
            new (double, int, double)[] { (0.0, 95, 1.0), (0.07, 91, 0.8), (0.14, 98, 0.65) });
        var buffer = new float[SynthKit.Samples(0.35, sampleRate)];
        foreach (var (at, note, level) in coins)
        {
            var start = SynthKit.Samples(at, sampleRate);
            var length = buffer.Length - start;
            var hz = SynthKit.MidiToHz(note);
            SynthKit.AddTone(buffer, sampleRate, start, length, hz, new Timbre(1.0, 0.08, 0.0, 1.0, 0.2, 0.03), level, 0.001, 0.05);

            // A partial off the harmonic series is what makes a small struck thing sound like metal.
            SynthKit.AddTone(buffer, sampleRate, start, length, hz * 2.4, Timbre.Sine(0.03), 0.3 * level, 0.001, 0.05);
        }

        return Finish(name, buffer, sampleRate);
    }

    /// <summary>
    /// The music: <see cref="ThemeBeats"/> beats at <see cref="ThemeBeatsPerMinute"/> (76.8 s) of a cheerful tune over
    /// soft chords and a plucked bass, as a clip of <see cref="ThemeLayers"/> layers over a bed that grow with the shop
    /// (<see cref="ThemeScore"/> says what each adds). It loops without a seam, every layer alone and any of them
    /// together: each bar is rendered on past its end and what rings over the loop point is mixed back in at the
    /// start, as the next pass hears it, and every stem is turned round to the same quiet crossing of the whole. Each
    /// chord rings on into the next bar while that one swells in, so the bar lines carry no gap either. The whole, every
    /// layer in, sits at <see cref="MusicLoudness"/>; the bed alone is quieter, as a shop just opened is. The stems'
    /// bars are rendered side by side, which keeps over a minute of music in four stems to a short wait at start-up.
    /// </summary>
    public static SoundClip Theme(string name = DefaultSounds.Theme, int sampleRate = SoundClip.DefaultSampleRate)
    {
        var beat = SynthKit.Samples(60.0 / ThemeBeatsPerMinute, sampleRate);
        var bar = beat * ThemeScore.BeatsPerBar;
        var barCount = ThemeScore.Chords.Length;
        var stemCount = ThemeLayers + 1;
        var bars = new float[stemCount * barCount][];
        Parallel.For(0, bars.Length, i => bars[i] = ThemeBar(i / barCount, i % barCount, beat, sampleRate));

        var stems = new float[stemCount][];
        var whole = new float[beat * ThemeBeats];
        for (var p = 0; p < stemCount; p++)
        {
            stems[p] = new float[whole.Length];
            for (var b = 0; b < barCount; b++)
            {
                SynthKit.MixLooped(stems[p], b * bar, bars[(p * barCount) + b]);
            }

            for (var i = 0; i < whole.Length; i++)
            {
                whole[i] += stems[p][i];
            }
        }

        var start = SynthKit.QuietCrossing(whole, beat / 2);
        var gain = Loudness.GainTo(whole, sampleRate, MusicLoudness);
        foreach (var stem in stems)
        {
            SynthKit.TurnRound(stem, start);
            for (var i = 0; i < stem.Length; i++)
            {
                stem[i] *= gain;
            }
        }

        return SoundClip.Layered(name, stems[0], stems[1..], sampleRate);
    }

    /// <summary>The layers the music can grow by over its bed.</summary>
    public const int ThemeLayers = ThemeScore.Layers;

    /// <summary>One bar of one stem of the theme from its first beat, with what it plays left to ring out past its end.</summary>
    private static float[] ThemeBar(int stem, int index, int beat, int sampleRate)
    {
        var rendered = new float[(beat * ThemeScore.BeatsPerBar) + SynthKit.Samples(1.0, sampleRate)];
        switch (stem)
        {
            case ThemeScore.Bed:
                AddBed(rendered, index, beat, sampleRate);
                break;
            case ThemeScore.Tune:
                AddTune(rendered, index, beat, sampleRate);
                break;
            case ThemeScore.Pulse:
                AddPulse(rendered, index, beat, sampleRate);
                break;
            default:
                AddSparkle(rendered, index, beat, sampleRate);
                break;
        }

        return rendered;
    }

    /// <summary>
    /// The chords, the bass and a soft shaker. The bass is plucked with more of its upper harmonics than its
    /// fundamental leads with, so a small speaker hears the line while the room under 200 Hz stays light.
    /// </summary>
    private static void AddBed(float[] rendered, int index, int beat, int sampleRate)
    {
        var bar = beat * ThemeScore.BeatsPerBar;
        var pad = new Timbre(1.0, 8.0, 0.25, 3.0, 0.06, 1.5);
        var padLength = bar + SynthKit.Samples(0.6, sampleRate);
        foreach (var note in ThemeScore.Chords[index])
        {
            SynthKit.AddTone(rendered, sampleRate, 0, padLength, SynthKit.MidiToHz(note), pad, 0.13, 0.35, 0.6);
        }

        var pluck = new Timbre(0.55, 0.7, 0.5, 0.3, 0.35, 0.15);
        var root = ThemeScore.Bass[index];
        var held = (2 * beat) + SynthKit.Samples(0.1, sampleRate);
        SynthKit.AddTone(rendered, sampleRate, 0, held, SynthKit.MidiToHz(root), pluck, 0.3, 0.01, 0.12);
        SynthKit.AddTone(rendered, sampleRate, 2 * beat, held, SynthKit.MidiToHz(root + 7), pluck, 0.25, 0.01, 0.12);

        var random = new Random(606 + index);
        for (var eighth = 1; eighth < 2 * ThemeScore.BeatsPerBar; eighth += 2)
        {
            SynthKit.AddNoise(rendered, sampleRate, eighth * beat / 2, SynthKit.Samples(0.06, sampleRate), random, 7000, 1.0, 0.08, 0.003, 0.02, 0.03);
        }
    }

    /// <summary>The mallet tune of the bar's section.</summary>
    private static void AddTune(float[] rendered, int index, int beat, int sampleRate)
    {
        var mallet = new Timbre(1.0, 0.6, 0.25, 0.2, 0.05, 0.08);
        var section = index / ThemeScore.BarsPerSection;
        var firstBeat = index % ThemeScore.BarsPerSection * ThemeScore.BeatsPerBar;
        foreach (var (at, beats, note) in ThemeScore.Melodies[section])
        {
            if (at >= firstBeat && at < firstBeat + ThemeScore.BeatsPerBar)
            {
                var start = (int)Math.Round((at - firstBeat) * beat);
                var length = (int)Math.Round(beats * beat) + SynthKit.Samples(0.15, sampleRate);
                SynthKit.AddTone(rendered, sampleRate, start, length, SynthKit.MidiToHz(note), mallet, 0.3, 0.006, 0.15);
            }
        }
    }

    /// <summary>A harp picking the chord in eighths, an octave over the chords.</summary>
    private static void AddPulse(float[] rendered, int index, int beat, int sampleRate)
    {
        var harp = new Timbre(1.0, 0.3, 0.2, 0.1, 0.0, 1.0);
        var chord = ThemeScore.Chords[index];
        for (var eighth = 0; eighth < 2 * ThemeScore.BeatsPerBar; eighth++)
        {
            var tone = chord[ThemeScore.Arpeggio[eighth]] + 12;
            SynthKit.AddTone(rendered, sampleRate, eighth * beat / 2, (beat / 2) + SynthKit.Samples(0.2, sampleRate), SynthKit.MidiToHz(tone), harp, 0.08, 0.004, 0.15);
        }
    }

    /// <summary>
    /// A celesta high over everything, two chord tones a bar three octaves over the chords, struck softly and left to
    /// ring: the air over the tune, where the effects' bells and coins are few.
    /// </summary>
    private static void AddSparkle(float[] rendered, int index, int beat, int sampleRate)
    {
        var celesta = new Timbre(1.0, 0.9, 0.18, 0.25, 0.05, 0.12);
        var chord = ThemeScore.Chords[index];
        foreach (var (at, pick) in ThemeScore.SparkleStrikes[index % 2])
        {
            var start = (int)Math.Round(at * beat);
            var hz = SynthKit.MidiToHz(chord[pick] + 36);
            SynthKit.AddTone(rendered, sampleRate, start, (2 * beat) + SynthKit.Samples(0.3, sampleRate), hz, celesta, 0.11, 0.003, 0.3);

            // A partial off the harmonic series is what makes a struck bar sound like metal rather than a flute.
            SynthKit.AddTone(rendered, sampleRate, start, beat, hz * 2.76, Timbre.Sine(0.08), 0.02, 0.002, 0.1);
        }
    }

    /// <summary>How many takes each of the frequent sounds has.</summary>
    public const int Takes = 3;

    private static readonly (double At, double Hz, double Level)[] BubblesFirst = [(0.0, 620, 1.0), (0.07, 880, 0.7), (0.15, 740, 0.8), (0.24, 1040, 0.5)];

    private static readonly (double At, int Note, double Level)[] CoinsFirst = [(0.0, 91, 1.0), (0.06, 95, 0.8), (0.13, 98, 0.7)];

    /// <summary>The settings of take 1, 2 or 3.</summary>
    private static T Take<T>(int take, T first, T second, T third) => take switch
    {
        1 => first,
        2 => second,
        3 => third,
        _ => throw new ArgumentOutOfRangeException(nameof(take), take, $"There are {Takes} takes."),
    };

    /// <summary>Guards the edges against any voice still sounding at the end, then sets the loudness.</summary>
    private static SoundClip Finish(string name, float[] buffer, int sampleRate)
    {
        SynthKit.FadeEdges(buffer, sampleRate, 0.001, 0.01);
        SynthKit.NormaliseMomentary(buffer, sampleRate, EffectLoudness);
        return SoundClip.Own(name, buffer, sampleRate);
    }
}
