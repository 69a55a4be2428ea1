using System.Numerics;
using System.Diagnostics;
using Raylib_cs;
using Sudsville.Desktop.Platform;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Storage;
using Sudsville.Game.Player;

namespace Sudsville.Bench;

/// <summary>
/// Frames per second of the batched renderer at 1280 x 720, uncapped, beside raw raylib drawing the same shapes and
/// particles in the same window; rounds alternate so that both see the same machine. Frame time is the whole frame:
/// the engine's step (the same in both), drawing, and presenting the window. Two scenes: the stress field of boxes
/// (<see cref="Switch"/>) and the finished shop with its cars driving (<see cref="ShopSwitch"/>).
/// Run under a display: <c>xvfb-run -a dotnet run -c Release --project bench/Sudsville.Bench -- --render</c>.
/// The ahead-of-time compiled game is measured by publishing this benchmark the same way
/// (<c>dotnet publish bench/Sudsville.Bench -c Release -r linux-x64 -p:PublishAot=true -o DIR</c>, the desktop's
/// <c>assets</c> copied beside it) and running <c>DIR/Sudsville.Bench --render-shop</c> in turn with the dll.
/// </summary>
internal static class RenderBenchmark
{
    public const string Switch = "--render";
    public const string ShopSwitch = "--render-shop";

    /// <summary>What a frame has to beat: the goal's frame rate, and its bound on our frame time over the reference's.</summary>
    private const double GoalFps = 60;
    private const double GoalRatio = 1.3;

    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 120;
    private const int FramesPerRound = 300;
    private const int Rounds = 6;

    /// <summary>The laundromat's wide shot of the whole shop, and a priority above every shot the game itself raises.</summary>
    private const string ShopView = "ShopCamera";
    private const int WideShotPriority = 100;

    private static readonly Vector3 ShopShotSpot = new(-3f, 0f, 0.5f);

    public static int Run(string scene, string? screenshotPath)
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
            var shop = scene == ShopSwitch;
            var host = new EngineHost(shop ? FinishedShop.SavedGame() : new MemoryKeyValueStore(), 1) { RethrowExceptions = true };
            host.Log.AddSink(new RepeatCollapsingLogSink(new TextWriterLogSink(TextWriter.Null)));
            using var renderer = new BatchedRenderer(host.Log);
            RaylibInput.UpdateScreen(host.Screen);
            Action<EngineHost> reference;
            if (shop)
            {
                FinishedShop.Fill(host, carsArrive: true);
                reference = new ShopReference().Draw;
            }
            else
            {
                StressScene.Build(host);
                reference = new RaylibReference().Draw;
            }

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
                if (shop)
                {
                    // The whole shop from above the street, wall to wall, with the player between the washers and the line.
                    PlayerController.instance.Transform.Position = ShopShotSpot;
                    foreach (var view in host.FindAll<VirtualCamera>())
                    {
                        if (view.SceneObject.Name == ShopView)
                        {
                            view.Priority = WideShotPriority;
                        }
                    }

                    host.Run(2f);
                }

                renderer.CaptureNextFrame(screenshotPath);
            }

            host.Step(1f / 60f);
            if (shop)
            {
                Console.WriteLine($"Finished shop: {FinishedShop.Customers} customers, {FinishedShop.Assistants} assistants, {FinishedShop.Machines} washers washing, {FinishedShop.BillsOnDesk} bills on the desk, the street's cars driving.");
            }
            else
            {
                Console.WriteLine($"Stress scene: {StressScene.Boxes} boxes, {StressScene.Particles} particles.");
            }

            return Report(renderer.LastStats, ours, theirs, allocated / (double)(Rounds * FramesPerRound), shop);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Mean milliseconds per frame over <paramref name="frames"/> frames.</summary>
    private static double RunFrames(EngineHost host, Action<EngineHost>? reference, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
            reference?.Invoke(host);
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
    /// <summary>Exit code 1 when the median frame misses the goal.</summary>
    private static int Report(RenderStats stats, List<double> ours, List<double> reference, double bytesPerFrame, bool shop)
    {
        var oursMs = Median(ours);
        var referenceMs = Median(reference);
        var oursBest = ours.Min();
        var referenceBest = reference.Min();
        // rlgl draws its batch whenever 8192 quads' worth of vertices (32,768) would overflow; each cube is 36 vertices.
        var cubesPerFlush = (4 * Rlgl.DEFAULT_BATCH_BUFFER_ELEMENTS) / 36;
        var referenceDraws = ((StressScene.Boxes + cubesPerFlush - 1) / cubesPerFlush) + 1;
        Console.WriteLine($"{Width} x {Height}, {Rounds} rounds of {FramesPerRound} frames each, alternating.");
        Console.WriteLine($"Batched renderer: median {oursMs:F2} ms/frame = {1000 / oursMs:F0} fps, best round {oursBest:F2} ms = {1000 / oursBest:F0} fps; {stats.DrawCalls} draw calls, {stats.Objects} shapes, {stats.Triangles} triangles, {stats.Particles} particles; {bytesPerFrame:F0} bytes allocated per frame.");
        var draws = shop ? string.Empty : $"; about {referenceDraws} draw calls";
        Console.WriteLine($"Raw raylib (rlgl immediate batch): median {referenceMs:F2} ms/frame = {1000 / referenceMs:F0} fps, best round {referenceBest:F2} ms = {1000 / referenceBest:F0} fps{draws}.");
        Console.WriteLine($"Ratio: {oursMs / referenceMs:F2} x the reference's frame time (best rounds: {oursBest / referenceBest:F2} x).");
        var met = 1000 / oursMs >= GoalFps && oursMs / referenceMs <= GoalRatio;
        Console.WriteLine(met ? $"Goal met: at least {GoalFps:F0} fps and at most {GoalRatio:F1} x the reference." : $"Goal missed: {GoalFps:F0} fps and {GoalRatio:F1} x the reference.");
        return met ? 0 : 1;
    }
}
