using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Desktop.Platform;

/// <summary>Opens the player's progress and settings stores; the one place that decides which stores the game gets.</summary>
public static class ProgressStore
{
    public const string FileName = "progress.db";

    /// <summary>The player's settings, beside the progress and apart from it, so that wiping the progress keeps them.</summary>
    public const string SettingsFileName = "settings.db";

    /// <summary>The game's folder under the user's data directory.</summary>
    public const string DirectoryName = "sudsville";

    /// <summary>The player's directory for the store and the log: <c>$XDG_DATA_HOME/sudsville</c>, else <c>~/.local/share/sudsville</c>.</summary>
    public static string DefaultDirectory() => UserDataDirectory.For(DirectoryName);

    /// <summary>
    /// Opens (or creates) the store in <paramref name="directory"/>. A damaged file is moved aside and logged, and a
    /// fresh store opens in its place; a file that cannot be opened at all (locked, no permission) throws IOException.
    /// A write that fails later (a full disk) is kept and retried, so the game goes on.
    /// </summary>
    public static IKeyValueStore Open(string directory, Log log) =>
        new RetryingKeyValueStore(SqliteKeyValueStore.OpenOrRecover(Path.Combine(directory, FileName), log.Error), log.Error);

    /// <summary>Opens (or creates) the settings store in <paramref name="directory"/>, recovering from damage as the progress store does.</summary>
    public static IKeyValueStore OpenSettings(string directory, Log log) =>
        new RetryingKeyValueStore(SqliteKeyValueStore.OpenOrRecover(Path.Combine(directory, SettingsFileName), log.Error), log.Error, "Settings");
}
