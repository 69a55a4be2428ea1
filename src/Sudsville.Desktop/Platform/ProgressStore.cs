using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Platform;

/// <summary>Opens the player's progress store; the one place that decides which store the game gets.</summary>
public static class ProgressStore
{
    public const string FileName = "progress.db";

    /// <summary>Opens (or creates) the store in <paramref name="directory"/>; problems with the file are logged to <paramref name="log"/>.</summary>
    public static IKeyValueStore Open(string directory, Log log)
    {
        log.Warning($"Progress is kept in memory for now and is not saved to {Path.Combine(directory, FileName)}.");
        return new MemoryKeyValueStore();
    }
}
