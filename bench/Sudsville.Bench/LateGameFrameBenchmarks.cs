using BenchmarkDotNet.Attributes;
using Sudsville.Engine.Hosting;

namespace Sudsville.Bench;

/// <summary>
/// A frame of the finished shop (<see cref="FinishedShop"/>), headless: the three assistants each say every 0.2 s
/// that they work, into a log that writes such runs once; the street's cars never arrive, so the measured frames
/// spawn nothing.
/// </summary>
[MemoryDiagnoser]
public class LateGameFrameBenchmarks
{
    private EngineHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(FinishedShop.SavedGame(), seed: 1);
        host.Log.AddSink(new RepeatCollapsingLogSink(new TextWriterLogSink(TextWriter.Null)));
        FinishedShop.Fill(host, carsArrive: false);
    }

    [Benchmark]
    public void Frame() => host.Step(1f / 60f);
}
