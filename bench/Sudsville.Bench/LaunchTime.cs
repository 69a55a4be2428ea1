using System.Diagnostics;
using Sudsville.Game.Scenes;

namespace Sudsville.Bench;

/// <summary>
/// From launch to the laundromat on screen, as a player starts the game: the built desktop program is started as a
/// process of its own on a fresh data folder (so a first start, with its sound synthesis) and timed until its log
/// says the laundromat scene is loaded; the scene's first frame is drawn in the frame after that line. The launch
/// screen holds for a second of its own. Fails (exit code 1) when the median is over 1.5 s.
/// Run under a display, after building the desktop in Release:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Sudsville.Bench -- --launch</c> (an optional path to
/// the game's <c>Sudsville.dll</c> replaces the one found beside the sources).
/// </summary>
internal static class LaunchTime
{
    public const string Switch = "--launch";

    private const int Runs = 5;
    private const double BoundSeconds = 1.5;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(30);

    public static int Run(string? programPath)
    {
        var program = programPath ?? FindProgram();
        if (program is null || !File.Exists(program))
        {
            Console.Error.WriteLine("The game (Sudsville.dll) not found: build src/Sudsville.Desktop in Release, or pass its path.");
            return 1;
        }

        var loaded = $"Scene {LaundromatScene.Index} \"{LaundromatScene.Name}\" loaded.";
        var times = new List<double>(Runs);
        for (var run = 0; run < Runs; run++)
        {
            if (Once(program, loaded) is not { } seconds)
            {
                Console.Error.WriteLine($"Run {run + 1}: the laundromat did not load within {GiveUp.TotalSeconds:F0} s.");
                return 1;
            }

            times.Add(seconds);
        }

        times.Sort();
        var median = times[Runs / 2];
        Console.WriteLine($"Launch to the laundromat loaded, first start on a fresh folder, {Runs} runs: median {median:F2} s, fastest {times[0]:F2} s, slowest {times[^1]:F2} s.");
        Console.WriteLine(median <= BoundSeconds ? $"Within {BoundSeconds:F1} s." : $"Over {BoundSeconds:F1} s.");
        return median <= BoundSeconds ? 0 : 1;
    }

    private static double? Once(string program, string loaded)
    {
        var data = Directory.CreateTempSubdirectory("sudsville-launch-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            start.ArgumentList.Add(program);
            start.Environment["XDG_DATA_HOME"] = data.FullName;
            var seen = new TaskCompletionSource<double>();
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = start };
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is { } text && text.EndsWith(loaded, StringComparison.Ordinal))
                {
                    seen.TrySetResult(clock.Elapsed.TotalSeconds);
                }
            };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var result = seen.Task.Wait(GiveUp) ? seen.Task.Result : (double?)null;
            process.Kill();
            process.WaitForExit();
            return result;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The Release build beside the sources, found from this benchmark's own folder upwards.</summary>
    private static string? FindProgram()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "Sudsville.Desktop", "bin", "Release", "net10.0", "Sudsville.dll");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
