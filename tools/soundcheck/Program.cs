using System.Globalization;
using Sudsville.Engine.Audio;
using Sudsville.Game.Audio;
using Sudsville.Game.Scenes;
using Sudsville.SoundCheck;

// Renders every clip of the game and every pitch-rising run to WAV files in the folder given (./soundcheck by
// default) and prints what each measures: dotnet run -c Release --project tools/soundcheck -- [folder]
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var folder = args.Length > 0 ? args[0] : "soundcheck";
Directory.CreateDirectory(folder);

var made = System.Diagnostics.Stopwatch.StartNew();
var clips = FeedbackCatalogues.Clips;
Console.WriteLine($"every clip made in {made.ElapsedMilliseconds} ms");
var th = clips[DefaultSounds.Theme];
for (var k = 0; k <= th.LayerCount; k++) { var m = th.MixOf(k); Console.WriteLine($"TMP theme {k} <200 {Spectrum.ShareBetween(m, th.SampleRate, 0, 200):0.0%} >2k {Spectrum.ShareBetween(m, th.SampleRate, 2000, 1e9):0.00%} I {Loudness.Integrated(m, th.SampleRate):0.0} M {Loudness.Momentary(m, th.SampleRate):0.0} peak {Figures.PeakDecibels(m):0.0}"); }
for (var k = 0; k <= th.LayerCount; k++) { var m = th.MixOf(k); var h = Loudness.MomentarySeries(m, th.SampleRate); var w = 0.0; var sum = 0.0; for (var i = 1; i < h.Length; i++) { w = Math.Max(w, Math.Abs(h[i] - h[i - 1])); sum += Math.Abs(h[i] - h[i - 1]); } Console.WriteLine($"TMP steady {k} worst {w:0.00} mean {sum / h.Length:0.00}");
 if (k > 0) { var a = th.MixOf(k - 1); for (var e = 1; e < 30; e += 2) { var cut = a[..(e * th.SampleRate)].Concat(m[(e * th.SampleRate)..((e + 6) * th.SampleRate)]).ToArray(); var hc = Loudness.MomentarySeries(cut, th.SampleRate); var wc = 0.0; for (var i = (e * 10) - 2; i < (e * 10) + 6 && i < hc.Length; i++) { if (i > 0) wc = Math.Max(wc, Math.Abs(hc[i] - hc[i - 1])); } Console.Write($" {wc:0.0}"); } Console.WriteLine(); } }
var t0 = System.Diagnostics.Stopwatch.StartNew(); for (var k = 0; k < 5; k++) SoundSynth.Theme(); Console.WriteLine($"TMP theme synth {t0.ElapsedMilliseconds / 5.0} ms");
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

RunPlan[] runs =
[
    new("pile-pickup", DefaultSounds.Pickup, 15, 0.2f),
    new("machine-load", DefaultSounds.Whoosh, 15, 0.32f),
    new("machine-unload", DefaultSounds.Pop, 15, 0.19f, 0.01f),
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

// The quietest and loudest effect clips of one catalogue volume, the clips' own loudness: at one volume they should match.
static void Widen(SortedDictionary<float, (double Least, double Most)> byVolume, float volume, double lufs) =>
    byVolume[volume] = byVolume.TryGetValue(volume, out var range)
        ? (Math.Min(range.Least, lufs), Math.Max(range.Most, lufs))
        : (lufs, lufs);
