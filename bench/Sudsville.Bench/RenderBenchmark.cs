using System.Diagnostics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Bench;

/// <summary>
/// Frames per second of the batched renderer on the stress scene at 1280 x 720, uncapped, beside raw raylib drawing
/// the same boxes and particles in the same window; rounds alternate so that both see the same machine. Frame time
/// is the whole frame: the engine's step (the same in both), drawing, and presenting the window.
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Sudsville.Bench -- --render</c>.
/// </summary>
internal static class RenderBenchmark
{
    public const string Switch = "--render";

    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 120;
    private const int FramesPerRound = 300;
    private const int Rounds = 6;

    public static int Run(string? screenshotPath)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.MissingMessage);
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Sudsville render benchmark");
        try
        {
            Raylib.SetTargetFPS(0);
            var host = new EngineHost(new MemoryKeyValueStore(), 1) { RethrowExceptions = true };
            using var renderer = new BatchedRenderer(host.Log);
            RaylibInput.UpdateScreen(host.Screen);
            StressScene.Build(host);
            var reference = new RaylibReference();

            host.Renderer = renderer;
            RunFrames(host, null, WarmUpFrames);
            host.Renderer = null;
            RunFrames(host, reference, WarmUpFrames);

            var ours = new List<double>(Rounds);
            var theirs = new List<double>(Rounds);
            long allocated = 0;
            for (var round = 0; round < Rounds; round++)
            {
                host.Renderer = renderer;
                var before = GC.GetAllocatedBytesForCurrentThread();
                ours.Add(RunFrames(host, null, FramesPerRound));
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                host.Renderer = null;
                theirs.Add(RunFrames(host, reference, FramesPerRound));
            }

            host.Renderer = renderer;
            if (screenshotPath is not null)
            {
                renderer.CaptureNextFrame(screenshotPath);
            }

            host.Step(1f / 60f);
            Report(renderer.LastStats, ours, theirs, allocated / (double)(Rounds * FramesPerRound));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Mean milliseconds per frame over <paramref name="frames"/> frames.</summary>
    private static double RunFrames(EngineHost host, RaylibReference? reference, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
            reference?.Draw(host);
        }

        return clock.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>Medians, and the best round of each: on a shared machine the best round is the one least disturbed.</summary>
    private static void Report(RenderStats stats, List<double> ours, List<double> reference, double bytesPerFrame)
    {
        var oursMs = Median(ours);
        var referenceMs = Median(reference);
        var oursBest = ours.Min();
        var referenceBest = reference.Min();
        // rlgl draws its batch whenever 8192 quads' worth of vertices (32,768) would overflow; each cube is 36 vertices.
        var cubesPerFlush = (4 * Rlgl.DEFAULT_BATCH_BUFFER_ELEMENTS) / 36;
        var referenceDraws = ((StressScene.Boxes + cubesPerFlush - 1) / cubesPerFlush) + 1;
        Console.WriteLine($"Stress scene: {StressScene.Boxes} boxes, {StressScene.Particles} particles, {Width} x {Height}, {Rounds} rounds of {FramesPerRound} frames each, alternating.");
        Console.WriteLine($"Batched renderer: median {oursMs:F2} ms/frame = {1000 / oursMs:F0} fps, best round {oursBest:F2} ms = {1000 / oursBest:F0} fps; {stats.DrawCalls} draw calls, {stats.Objects} shapes, {stats.Triangles} triangles, {stats.Particles} particles; {bytesPerFrame:F0} bytes allocated per frame.");
        Console.WriteLine($"Raw raylib (rlgl immediate batch): median {referenceMs:F2} ms/frame = {1000 / referenceMs:F0} fps, best round {referenceBest:F2} ms = {1000 / referenceBest:F0} fps; about {referenceDraws} draw calls.");
        Console.WriteLine($"Ratio: {oursMs / referenceMs:F2} x the reference's frame time (best rounds: {oursBest / referenceBest:F2} x).");
    }
}
