using System.Globalization;
using Sudsville.Engine.Audio;
using Sudsville.Game.Audio;
using Sudsville.Game.Scenes;
using Sudsville.SoundCheck;

// Renders every clip of the game and every pitch-rising run to WAV files in the folder given (./soundcheck by
// default) and prints what each measures, then ten minutes of the finished shop played by the scripted player:
// dotnet run -c Release --project tools/soundcheck -- [folder] [minutes]
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var folder = args.Length > 0 ? args[0] : "soundcheck";
var minutes = args.Length > 1 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 10f;
Directory.CreateDirectory(folder);

var made = System.Diagnostics.Stopwatch.StartNew();
var clips = FeedbackCatalogues.Clips;
Console.WriteLine($"every clip made in {made.ElapsedMilliseconds} ms");
made.Restart();
SoundSynth.Theme();
Console.WriteLine($"the music made again in {made.ElapsedMilliseconds} ms");
var catalogue = FeedbackCatalogues.Sounds().sounds;
Console.WriteLine($"{"clip",-12} {"length s",8} {"peak dB",8} {"M LUFS",7} {"vol",5} {"at vol",7} {"<200Hz",6} {"loudest",7} {"clicks",6}  loop seam");
// Every loudness here is the momentary meter's loudest 400 ms, the one the clips are balanced by and the tests hold.
var byVolume = new SortedDictionary<float, (double Least, double Most)>();
foreach (var clip in clips.Clips)
{
    var entry = Array.Find(catalogue, s => s.name == clip.Name);
    var looped = entry?.loop ?? false;
    var volume = FeedbackCatalogues.VolumeOf(clip.Name);
    var samples = clip.Samples;
    WaveWriter.Write(Path.Combine(folder, clip.Name + ".wav"), samples, clip.SampleRate);
    var lufs = Loudness.Momentary(samples, clip.SampleRate);
    var played = lufs + (20.0 * Math.Log10(volume));
    var seam = "-";
    if (looped)
    {
        var (step, change) = Figures.Seam(samples, clip.SampleRate);
        seam = $"step {step:0.0000}, level {change:+0.0;-0.0} dB, deepest dip {Figures.DeepestDip(samples, clip.SampleRate):0.0} dB";
    }
    else
    {
        Widen(byVolume, volume, lufs);
    }

    Console.WriteLine(
        $"{clip.Name,-12} {clip.Length,8:0.000} {Figures.PeakDecibels(samples),8:0.0} {lufs,7:0.0} {volume,5:0.00} {played,7:0.0} " +
        $"{Figures.LowShare(samples, clip.SampleRate),6:0%} {Figures.LoudestAt(samples, clip.SampleRate),7:0.000} " +
        $"{Figures.Clicks(samples, clip.SampleRate, looped),6}  {seam}");
}

// The further takes of the frequent sounds, which the game plays in turn with the library's own.
foreach (var name in new[] { DefaultSounds.Cash, DefaultSounds.Bubbles, DefaultSounds.CoinsIn })
{
    var takes = FeedbackCatalogues.TakesOf(name);
    for (var t = 1; t < takes.Count; t++)
    {
        var samples = takes[t].Samples;
        var label = $"{name}#{t + 1}";
        WaveWriter.Write(Path.Combine(folder, label + ".wav"), samples, takes[t].SampleRate);
        Console.WriteLine(
            $"{label,-12} {takes[t].Length,8:0.000} {Figures.PeakDecibels(samples),8:0.0} {Loudness.Momentary(samples, takes[t].SampleRate),7:0.0} " +
            $"{"",5} {"",7} {Figures.LowShare(samples, takes[t].SampleRate),6:0%} {Figures.LoudestAt(samples, takes[t].SampleRate),7:0.000} " +
            $"{Figures.Clicks(samples, takes[t].SampleRate, looped: false),6}  -");
        Widen(byVolume, FeedbackCatalogues.VolumeOf(name), Loudness.Momentary(samples, takes[t].SampleRate));
    }
}

foreach (var (volume, (least, most)) in byVolume)
{
    Console.WriteLine($"effects at volume {volume:0.00}: {least:0.0} .. {most:0.0} LUFS momentary, spread {most - least:0.0} LU");
}

Console.WriteLine();

// The longest runs the game plays, at its own pace: a full carried stack of 15 off the pile and onto the table, one
// every 0.2 s; a machine's 12 thrown in every 0.32 s; and its 12 taken out from 0.19 s apart, each 0.01 s sooner.
RunPlan[] runs =
[
    new("pile-pickup", DefaultSounds.Pickup, 15, 0.2f),
    new("machine-load", DefaultSounds.Whoosh, 12, 0.32f),
    new("machine-unload", DefaultSounds.Pop, 12, 0.19f, 0.01f),
    new("table-drop", DefaultSounds.Whoosh, 15, 0.2f),
];
Console.WriteLine($"{"run",-15} {"clip",-8} {"sounds",6} {"cut",4} {"pitches",11} {"peak dB",8} {"M LUFS",7} {"clicks",6}");
foreach (var run in runs)
{
    var clip = clips[run.Clip];
    var played = RecordedRun.Play(run, clip);
    WaveWriter.Write(Path.Combine(folder, "run-" + run.Name + ".wav"), played.Mix, clip.SampleRate);
    Console.WriteLine(
        $"{run.Name,-15} {run.Clip,-8} {played.Plays,6} {played.Cut,4} {played.FirstPitch,5:0.0}..{played.LastPitch,-4:0.0} " +
        $"{Figures.PeakDecibels(played.Mix),8:0.0} {Loudness.Momentary(played.Mix, clip.SampleRate),7:0.0} " +
        $"{Figures.Clicks(played.Mix, clip.SampleRate, looped: false),6}");
}

// The moments that start the most sounds at once: as the game asks for them, summed with nothing in the way, and as
// the device plays them, through the cap on a frame's starts and the master bus.
Console.WriteLine();
Console.WriteLine($"{"moment",-17} {"voices",6} {"raw peak dB",11} {"capped",6} {"merged",6} {"bus peak dB",11} {"bus M",8}");
foreach (var moment in LoudMoments.Names)
{
    var rate = SoundClip.DefaultSampleRate;
    var raw = RecordedMix.Render(LoudMoments.Record(moment, capped: false), rate, out _);
    var cappedCalls = LoudMoments.Record(moment, capped: true);
    var capped = RecordedMix.Render(cappedCalls, rate, out _);
    var bus = MasterBus.Render(capped, channels: 1, rate);
    WaveWriter.Write(Path.Combine(folder, "moment-" + moment + ".wav"), bus, rate);
    Console.WriteLine(
        $"{moment,-17} {RecordedMix.Voices(LoudMoments.Record(moment, capped: false)).Count,6} {Figures.PeakDecibels(raw),11:0.0} " +
        $"{RecordedMix.Voices(cappedCalls).Count,6} {cappedCalls.Count(c => c.Kind == AudioCallKind.SetVolume),6} " +
        $"{Figures.PeakDecibels(bus),11:0.0} {Loudness.Momentary(bus, rate),8:0.0}");
}

// The music at each stage of the shop's growth, every layer as a voice holding it plays it.
Console.WriteLine();
Console.WriteLine($"{"music",-17} {"<200Hz",6} {">2kHz",6} {"I LUFS",7} {"M LUFS",7} {"peak dB",8}");
var theme = clips[DefaultSounds.Theme];
for (var layers = 0; layers <= theme.LayerCount; layers++)
{
    var mix = theme.MixOf(layers);
    WaveWriter.Write(Path.Combine(folder, $"theme-{layers}.wav"), mix, theme.SampleRate);
    Console.WriteLine(
        $"{"layers " + layers,-17} {Figures.LowShare(mix, theme.SampleRate),6:0.0%} {Figures.HighShare(mix, theme.SampleRate),6:0.0%} " +
        $"{Loudness.Integrated(mix, theme.SampleRate),7:0.0} {Loudness.Momentary(mix, theme.SampleRate),7:0.0} {Figures.PeakDecibels(mix),8:0.0}");
}

// Minutes of the finished shop: as the game asks, summed with nothing in the way, and as the device plays it, through
// the master bus.
Console.WriteLine();
made.Restart();
var (shopCalls, shopEnd) = FinishedShopMix.Record(minutes * 60f);
var playSeconds = made.Elapsed.TotalSeconds;
var shopRate = SoundClip.DefaultSampleRate;
var rawShop = RecordedMix.Render(shopCalls, shopRate, shopEnd, out _);
var busShop = MasterBus.Render(rawShop, channels: 1, shopRate);
WaveWriter.Write(Path.Combine(folder, "finished-shop.wav"), busShop, shopRate);
Console.WriteLine(
    $"finished shop, {minutes:0.#} min played in {playSeconds:0.0} s, mixed in {made.Elapsed.TotalSeconds - playSeconds:0.0} s: " +
    $"{RecordedMix.Voices(shopCalls).Count} voices, {shopCalls.Count(c => c.Kind == AudioCallKind.SetLayers)} changes of the music's layers");
Console.WriteLine($"{"mix",-17} {"peak dB",8} {"M LUFS",7} {"I LUFS",7}");
foreach (var (label, samples) in new[] { ("raw sum", rawShop), ("master bus", busShop) })
{
    Console.WriteLine(
        $"{label,-17} {Figures.PeakDecibels(samples),8:0.0} {Loudness.Momentary(samples, shopRate),7:0.0} {Loudness.Integrated(samples, shopRate),7:0.0}");
}

// The quietest and loudest effect clips of one catalogue volume, the clips' own loudness: at one volume they should match.
static void Widen(SortedDictionary<float, (double Least, double Most)> byVolume, float volume, double lufs) =>
    byVolume[volume] = byVolume.TryGetValue(volume, out var range)
        ? (Math.Min(range.Least, lufs), Math.Max(range.Most, lufs))
        : (lufs, lufs);
