namespace Sudsville.Game.Audio;

/// <summary>
/// The music's score, in C major: four sections of eight bars (a tune, the tune varied, a calmer middle, the tune
/// again with an ending that leads back into the first bar), one chord a bar, all of it diatonic so nothing grates
/// however long it plays. Notes are MIDI numbers; melody notes are (first beat, beats, note) within their section.
/// It is written in stems that join as the shop grows: the bed of chords, bass and shaker from the first moment, the
/// tune once a washer turns, the harp's pulse with the upgrade corner, and a celesta over it all with the back room.
/// </summary>
internal static class ThemeScore
{
    public const int BarsPerSection = 8;
    public const int BeatsPerBar = 4;

    public const int Sections = 4;

    /// <summary>The stems, in the order they join: the bed, always heard, and then its layers.</summary>
    public const int Bed = 0;
    public const int Tune = 1;
    public const int Pulse = 2;
    public const int Sparkle = 3;

    /// <summary>The stems that join over the bed.</summary>
    public const int Layers = 3;

    // Close voicings from middle C up, under the tune but clear of the bass: a chord reaching down to G3 would put a
    // third of the bed's weight under 200 Hz, where a phone's speaker only buzzes.
    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] Am = [60, 64, 69];
    private static readonly int[] F = [60, 65, 69];
    private static readonly int[] G = [59, 62, 67];
    private static readonly int[] Em = [59, 64, 67];
    private static readonly int[] Dm = [62, 65, 69];

    /// <summary>Every bar's chord, low to high.</summary>
    public static readonly int[][] Chords =
    [
        C, Am, F, G, C, Em, F, G,
        C, Am, Dm, G, Em, Am, F, G,
        F, G, Em, Am, Dm, Em, F, G,
        C, Am, F, G, C, Em, F, G,
    ];

    /// <summary>Every bar's bass root; the bass plays it on the first beat and its fifth on the third.</summary>
    public static readonly int[] Bass =
    [
        48, 45, 41, 43, 48, 40, 41, 43,
        48, 45, 38, 43, 40, 45, 41, 43,
        41, 43, 40, 45, 38, 40, 41, 43,
        48, 45, 41, 43, 48, 40, 41, 43,
    ];

    private static readonly (float Beat, float Beats, int Note)[] Theme =
    [
        (0f, 1f, 76), (1f, 1f, 79), (2f, 1.5f, 76), (3.5f, 0.5f, 74),
        (4f, 1f, 72), (5f, 1f, 76), (6f, 2f, 69),
        (8f, 1f, 72), (9f, 1f, 77), (10f, 1f, 76), (11f, 1f, 74),
        (12f, 1.5f, 74), (13.5f, 0.5f, 71), (14f, 2f, 67),
        (16f, 1f, 76), (17f, 1f, 79), (18f, 1f, 84), (19f, 1f, 79),
        (20f, 1.5f, 79), (21.5f, 0.5f, 76), (22f, 2f, 71),
        (24f, 1f, 77), (25f, 1f, 76), (26f, 1f, 74), (27f, 1f, 72),
        (28f, 2f, 74), (30f, 1f, 71), (31f, 1f, 74),
    ];

    private static readonly (float Beat, float Beats, int Note)[] TuneVaried =
    [
        (0f, 0.5f, 72), (0.5f, 0.5f, 74), (1f, 1f, 76), (2f, 1f, 79), (3f, 1f, 81),
        (4f, 2f, 81), (6f, 1f, 79), (7f, 1f, 76),
        (8f, 1f, 77), (9f, 1f, 74), (10f, 1f, 69), (11f, 1f, 74),
        (12f, 2f, 71), (14f, 1f, 74), (15f, 1f, 79),
        (16f, 1.5f, 79), (17.5f, 0.5f, 76), (18f, 2f, 71),
        (20f, 1f, 72), (21f, 1f, 76), (22f, 1f, 81), (23f, 1f, 76),
        (24f, 1f, 77), (25f, 1f, 76), (26f, 1f, 72), (27f, 1f, 69),
        (28f, 3f, 74), (31f, 1f, 71),
    ];

    private static readonly (float Beat, float Beats, int Note)[] MiddleTune =
    [
        (0f, 2f, 69), (2f, 2f, 72),
        (4f, 2f, 71), (6f, 2f, 74),
        (8f, 3f, 71), (11f, 1f, 67),
        (12f, 2f, 72), (14f, 2f, 76),
        (16f, 2f, 74), (18f, 1f, 77), (19f, 1f, 74),
        (20f, 2f, 71), (22f, 2f, 67),
        (24f, 1f, 69), (25f, 1f, 72), (26f, 1f, 77), (27f, 1f, 76),
        (28f, 2f, 74), (30f, 2f, 71),
    ];

    /// <summary>The tune once more, its last bar stepping down to the fifth and back up into the first bar.</summary>
    private static readonly (float Beat, float Beats, int Note)[] TuneEnding =
    [
        .. Theme[..^3],
        (28f, 1f, 74), (29f, 1f, 71), (30f, 1f, 67), (31f, 1f, 71),
    ];

    /// <summary>The melody of each section, in order.</summary>
    public static readonly (float Beat, float Beats, int Note)[][] Melodies = [Theme, TuneVaried, MiddleTune, TuneEnding];

    /// <summary>Chord tones picked by the harp, two to a beat.</summary>
    public static readonly int[] Arpeggio = [0, 1, 2, 1, 2, 1, 0, 1];

    /// <summary>The celesta's strikes in odd and even bars: (beat within the bar, chord tone), answering each other.</summary>
    public static readonly (float Beat, int Tone)[][] SparkleStrikes =
    [
        [(1.5f, 2), (3f, 1)],
        [(0.5f, 1), (2.5f, 2)],
    ];
}
