using Sudsville.Engine.Audio;

namespace Sudsville.Game.Audio;

/// <summary>
/// The names of the synthesised clips and the library that holds them all. Names are compared exactly.
/// <list type="bullet">
/// <item><c>pop</c>, <c>pop-high</c>, <c>pop-low</c>: a soft bubble pop at three pitches, to pick from at random.</item>
/// <item><c>coin</c>: a bright two-note coin, rung when the bills thrown have paid for a site in full.</item>
/// <item><c>whoosh</c>: something thrown through the air.</item>
/// <item><c>cash</c>: a cash register, drawer click and bell.</item>
/// <item><c>chime</c>: a rising arpeggio for an upgrade.</item>
/// <item><c>pickup</c>: a soft "fwump" of laundry picked up.</item>
/// <item><c>bubbles</c>: a clean garment popping out of the machine.</item>
/// <item><c>wash-done</c>: a wash finished.</item>
/// <item><c>coins-in</c>: the money icons reaching the counter.</item>
/// <item><c>theme</c>: the looping music.</item>
/// </list>
/// </summary>
public static class DefaultSounds
{
    public const string Pop = "pop";
    public const string PopHigh = "pop-high";
    public const string PopLow = "pop-low";
    public const string Coin = "coin";
    public const string Whoosh = "whoosh";
    public const string Cash = "cash";
    public const string Chime = "chime";
    public const string Pickup = "pickup";
    public const string Bubbles = "bubbles";
    public const string WashDone = "wash-done";
    public const string CoinsIn = "coins-in";
    public const string Theme = "theme";

    /// <summary>Makes every clip; once at start-up.</summary>
    public static SoundLibrary Create(int sampleRate = SoundClip.DefaultSampleRate) => new(
    [
        SoundSynth.Pop(Pop, 1f, sampleRate),
        SoundSynth.Pop(PopHigh, 1.25f, sampleRate),
        SoundSynth.Pop(PopLow, 0.8f, sampleRate),
        SoundSynth.Coin(Coin, sampleRate),
        SoundSynth.Whoosh(Whoosh, sampleRate),
        SoundSynth.CashRegister(Cash, sampleRate),
        SoundSynth.Chime(Chime, sampleRate),
        SoundSynth.Pickup(Pickup, sampleRate),
        SoundSynth.Bubbles(Bubbles, sampleRate),
        SoundSynth.WashDone(WashDone, sampleRate),
        SoundSynth.CoinsIn(CoinsIn, sampleRate),
        SoundSynth.Theme(Theme, sampleRate),
    ]);
}
