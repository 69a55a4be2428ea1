using System.Diagnostics;
using Sudsville.Game.Scenes;

namespace Sudsville.Bench;

/// <summary>
/// From launch to the laundromat, as a player starts the game: each built program is started as a process of its own
/// on a fresh data folder (so a first start, with its sound synthesis) and timed from its start until its log says
/// the launch screen is on the window, then the laundromat loaded, then the laundromat on the window. The launch
/// screen holds for a second of its own: what counts after it is the time from its end (a second after it was shown)
/// to the laundromat loaded. The programs take turns, run by run, so a machine that slows down for a while slows all
/// of them. Fails (exit code 1) when a median of the laundromat loaded is over 1.5 s.
/// Run under a display, after building the desktop in Release:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Sudsville.Bench -- --launch</c>; paths to the game's
/// <c>Sudsville.dll</c> (run by dotnet) or to a published executable replace the build found beside the sources.
/// </summary>
internal static class LaunchTime
{
    public const string Switch = "--launch";

    private const int Runs = 5;
    private const double BoundSeconds = 1.5;
    private const double HoldSeconds = 1.0;
    private static readonly TimeSpan GiveUp = TimeSpan.FromSeconds(30);

    public static int Run(IReadOnlyList<string> programPaths)
    {
        var programs = programPaths.Count > 0 ? programPaths : FindProgram() is { } found ? [found] : [];
        var missing = programs.FirstOrDefault(p => !File.Exists(p));
        if (programs.Count == 0 || missing is not null)
        {
            Console.Error.WriteLine($"The game not found{(missing is null ? "" : $" at {missing}")}: build src/Sudsville.Desktop in Release, or pass its path.");
            return 1;
        }

        var launchShown = OnWindow(LaunchScene.Name, 0);
        var shopLoaded = $"Scene {LaundromatScene.Index} \"{LaundromatScene.Name}\" loaded.";
        var shopShown = OnWindow(LaundromatScene.Name, LaundromatScene.Index);
        var times = programs.Select(_ => new List<double[]>(Runs)).ToArray();
        for (var run = 0; run < Runs; run++)
        {
            for (var p = 0; p < programs.Count; p++)
            {
                if (Once(programs[p], [launchShown, shopLoaded, shopShown]) is not { } seconds)
                {
                    Console.Error.WriteLine($"{programs[p]}, run {run + 1}: the laundromat was not on the window within {GiveUp.TotalSeconds:F0} s.");
                    return 1;
                }

                times[p].Add(seconds);
            }
        }

        var within = true;
        Console.WriteLine($"First start on a fresh folder, {Runs} runs each, seconds from the process's start (fastest–slowest, median):");
        for (var p = 0; p < programs.Count; p++)
        {
            var runs = times[p];
            var afterHold = runs.Select(r => r[1] - r[0] - HoldSeconds).ToArray();
            Console.WriteLine($"  {programs[p]}");
            Console.WriteLine($"    launch screen on the window {Range(runs.Select(r => r[0]))}");
            Console.WriteLine($"    laundromat loaded           {Range(runs.Select(r => r[1]))}");
            Console.WriteLine($"    laundromat on the window    {Range(runs.Select(r => r[2]))}");
            Console.WriteLine($"    loaded after the hold's end {Range(afterHold)}");
            within &= Median(runs.Select(r => r[1])) <= BoundSeconds;
        }

        Console.WriteLine(within ? $"Every median within {BoundSeconds:F1} s." : $"A median over {BoundSeconds:F1} s.");
        return within ? 0 : 1;
    }

    private static string OnWindow(string name, int index) => $"Scene {index} \"{name}\" on the window.";

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private static string Range(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return $"{sorted[0]:F3}–{sorted[^1]:F3}, median {sorted[sorted.Length / 2]:F3}";
    }

    /// <summary>When each of <paramref name="lines"/> first ended a line of the log, in seconds from the start; null when the last never did.</summary>
    private static double[]? Once(string program, string[] lines)
    {
        var data = Directory.CreateTempSubdirectory("sudsville-launch-");
        try
        {
            // A dll is run by dotnet, anything else (a published executable) on its own.
            var dll = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
            var start = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardError = true, RedirectStandardOutput = true };
            if (dll)
            {
                start.ArgumentList.Add(program);
            }

            start.Environment["XDG_DATA_HOME"] = data.FullName;
            var seen = new double[lines.Length];
            var last = new TaskCompletionSource();
            var clock = Stopwatch.StartNew();
            using var process = new Process { StartInfo = start };
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data is not { } text)
                {
                    return;
                }

                for (var i = 0; i < lines.Length; i++)
                {
                    if (seen[i] == 0 && text.EndsWith(lines[i], StringComparison.Ordinal))
                    {
                        seen[i] = clock.Elapsed.TotalSeconds;
                        if (i == lines.Length - 1)
                        {
                            last.TrySetResult();
                        }
                    }
                }
            };
            process.Start();
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var result = last.Task.Wait(GiveUp) ? seen : null;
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
