using System.Diagnostics;
using System.Reflection;
using Sudsville.Engine.Storage;

namespace Sudsville.Engine.Tests.Storage;

/// <summary>
/// A write that has returned must outlive the process: a child writes an increasing counter and prints each value
/// after its write returns; it is killed with SIGKILL mid-stream, and the file must hold at least the last value printed.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private const int Rounds = 3;
    private const int AcknowledgementsBeforeKill = 300;

    private readonly TempDirectory directory = new();

    [Fact]
    public async Task An_acknowledged_write_survives_the_writer_being_killed()
    {
        var path = directory.File("progress.db");
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        for (var round = 0; round < Rounds; round++)
        {
            var acknowledged = await RunAndKillWriter(path, timeout.Token);

            var errors = new List<string>();
            using var store = SqliteKeyValueStore.OpenOrRecover(path, errors.Add);
            Assert.Empty(errors);
            // Printed only after the write returned; at most one more write can have landed before the kill.
            Assert.InRange(store.GetInt("counter", 0), acknowledged, acknowledged + 1);
        }
    }

    public void Dispose() => directory.Dispose();

    private static async Task<int> RunAndKillWriter(string path, CancellationToken cancel)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add("--store-writer");
        start.ArgumentList.Add(path);

        using var writer = Process.Start(start)!;
        var stderr = writer.StandardError.ReadToEndAsync(cancel);
        var acknowledged = 0;
        for (var lines = 0; lines < AcknowledgementsBeforeKill; lines++)
        {
            var line = await writer.StandardOutput.ReadLineAsync(cancel);
            if (line == null)
            {
                await writer.WaitForExitAsync(cancel);
                Assert.Fail($"The writer stopped (exit {writer.ExitCode}) after {lines} writes: {await stderr}");
            }

            acknowledged = int.Parse(line);
        }

        writer.Kill();

        // What was already in the pipe had been acknowledged before the kill as well.
        while (await writer.StandardOutput.ReadLineAsync(cancel) is { } line)
        {
            if (int.TryParse(line, out var value))
            {
                acknowledged = value;
            }
        }

        await writer.WaitForExitAsync(cancel);
        Assert.Equal(137, writer.ExitCode);
        return acknowledged;
    }

    private static string WriterAssembly()
    {
        var path = typeof(StoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterAssembly").Value!;
        Assert.True(File.Exists(path), $"The store writer is not built at {path}.");
        return path;
    }
}
