using System.Diagnostics;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Demo;
using Sudsville.Game;

namespace Sudsville.Bench;

/// <summary>
/// An hour of play at full speed, headless, in the finished shop (<see cref="FinishedShop.Save"/>: every site built,
/// three assistants, the desk full) as the game runs it, customers coming and going: the scripted player at the stick,
/// the progress in the desktop's own SQLite store and the log through the desktop's own log, both in a scratch folder. Every five
/// game minutes it writes down the scene's objects, the managed heap after a full collection, and the sizes of the
/// log and the store (the database with its write-ahead log). Fails (exit code 1) on an exception, on a log or a store over one megabyte, or when the last
/// quarter's objects or heap stand more than a fifth over the third quarter's, which is what a leak looks like.
/// Run: <c>dotnet run -c Release --project bench/Sudsville.Bench -- --soak</c> (an optional number of game seconds
/// replaces the hour).
/// </summary>
internal static class Soak
{
    public const string Switch = "--soak";

    private const int Bound = 1 << 20;
    private const float Frame = 1f / 60f;
    private const float SampleEvery = 300f;
    private const double Growth = 1.2;

    public static int Run(float seconds)
    {
        var directory = Directory.CreateTempSubdirectory("sudsville-soak-");
        var stderr = Console.Error;
        var objects = new List<long>();
        var heap = new List<long>();
        try
        {
            Console.SetError(TextWriter.Null);
            var clock = Stopwatch.StartNew();
            long logBytes;
            long storeBytes;
            long storePeak = 0;
            using (var log = new DesktopLog(directory.FullName))
            {
                var openingLog = new Log();
                log.AttachTo(openingLog);
                var store = ProgressStore.Open(directory.FullName, openingLog);
                FinishedShop.Save(store);
                try
                {
                    var host = EngineHost.CreateHeadless(store, seed: 7);
                    log.AttachTo(host.Log);
                    SudsvilleGame.Install(host);
                    host.LoadScene(SudsvilleGame.LaunchSceneIndex);
                    var player = new Autoplayer(host);
                    var next = SampleEvery;
                    Console.WriteLine("game min   objects   heap MB   log KB   store KB");
                    while (host.Clock.Time < seconds)
                    {
                        player.Tick();
                        host.Step(Frame);
                        if (host.Clock.Time >= next)
                        {
                            next += SampleEvery;
                            objects.Add(CountObjects(host));
                            heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                            storePeak = Math.Max(storePeak, StoreBytes(directory));
                            Console.WriteLine($"{host.Clock.Time / 60f,8:F0} {objects[^1],9:N0} {heap[^1] / 1048576.0,9:F1} {LogBytes(directory) / 1024.0,8:F0} {StoreBytes(directory) / 1024.0,10:F0}");
                        }
                    }

                    Console.WriteLine($"{seconds:F0} game seconds in {clock.Elapsed.TotalSeconds:F1} s of wall time; {GameManager.instance.resourcesManager.moneyCount} in hand, {host.FindAll<Customer>().Count} customers in the shop.");
                    host.Shutdown();
                }
                finally
                {
                    (store as IDisposable)?.Dispose();
                }
            }

            logBytes = LogBytes(directory);
            storeBytes = Math.Max(storePeak, StoreBytes(directory));
            Console.SetError(stderr);
            var quarter = objects.Count / 4;
            var levelled = quarter == 0 || (Peak(objects, 3 * quarter, objects.Count) <= Growth * Peak(objects, 2 * quarter, 3 * quarter)
                && Peak(heap, 3 * quarter, heap.Count) <= Growth * Peak(heap, 2 * quarter, 3 * quarter));
            Console.WriteLine($"game.log {logBytes:N0} bytes, store at most {storeBytes:N0} bytes (bound {Bound:N0} each); objects and heap {(levelled ? "level off" : "still grow")}.");
            return levelled && logBytes <= Bound && storeBytes <= Bound ? 0 : 1;
        }
        finally
        {
            Console.SetError(stderr);
            directory.Delete(recursive: true);
        }
    }

    private static double Peak(List<long> values, int from, int to)
    {
        long peak = 0;
        for (var i = from; i < to; i++)
        {
            peak = Math.Max(peak, values[i]);
        }

        return peak;
    }

    private static int CountObjects(EngineHost host)
    {
        var count = 0;
        foreach (var root in host.SceneRoots)
        {
            count += CountObjects(root);
        }

        return count;
    }

    private static int CountObjects(Transform transform)
    {
        var count = 1;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            count += CountObjects(transform.GetChild(i));
        }

        return count;
    }

    private static long LogBytes(DirectoryInfo directory) => new FileInfo(Path.Combine(directory.FullName, DesktopLog.FileName)).Length;

    /// <summary>The database with its write-ahead log: what the store takes on the player's disk.</summary>
    private static long StoreBytes(DirectoryInfo directory)
    {
        long bytes = 0;
        foreach (var file in directory.GetFiles(ProgressStore.FileName + "*"))
        {
            bytes += file.Length;
        }

        return bytes;
    }
}
