using System.Diagnostics;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The real game as a child process, on a data folder the test chooses, with its output read as it comes; a child
/// that outlives <see cref="Bound"/> is killed and the test fails saying what it waited for.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    /// <summary>How long a child may take: it answers within a second or two, and a loaded machine is given plenty more.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly System.Text.StringBuilder stderr = new();
    private readonly List<(string Text, TaskCompletionSource Seen)> awaited = [];

    private GameProcess(Process process)
    {
        this.process = process;
        stdout = process.StandardOutput.ReadToEndAsync();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }

            lock (stderr)
            {
                stderr.AppendLine(e.Data);
                foreach (var (text, seen) in awaited)
                {
                    if (e.Data.Contains(text, StringComparison.Ordinal))
                    {
                        seen.TrySetResult();
                    }
                }
            }
        };
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    /// <summary>Starts the game with <paramref name="args"/>; <paramref name="environment"/> sets variables, a null value removes one.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Sudsville"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Waits for a line on stderr that holds <paramref name="text"/>.</summary>
    public async Task SaysOnStderr(string text)
    {
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (stderr)
        {
            if (stderr.ToString().Contains(text, StringComparison.Ordinal))
            {
                return;
            }

            awaited.Add((text, seen));
        }

        try
        {
            await seen.Task.WaitAsync(Bound);
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not say \"{text}\" within {Bound.TotalSeconds} s, so it was killed; it said: {Stderr}");
        }
    }

    /// <summary>The exit code, stdout and stderr once the game has ended.</summary>
    public async Task<(int ExitCode, string Stdout, string Stderr)> Ended()
    {
        using var bound = new CancellationTokenSource(Bound);
        try
        {
            await process.WaitForExitAsync(bound.Token);
            await stdout.WaitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The game had not exited after {Bound.TotalSeconds} s, so it was killed; it said: {Stderr}");
        }

        // The exit waited for stderr's end too: WaitForExitAsync returns once the redirected streams are drained.
        return (process.ExitCode, await stdout, Stderr);
    }

    private string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.Dispose();
    }
}
