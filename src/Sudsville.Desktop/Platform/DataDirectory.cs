namespace Sudsville.Desktop.Platform;

/// <summary>Where the player's progress and the log live: <c>$XDG_DATA_HOME/sudsville</c>, else <c>~/.local/share/sudsville</c>.</summary>
public static class DataDirectory
{
    public static string Resolve() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>A relative <c>XDG_DATA_HOME</c> is ignored, as the XDG base directory rules require.</summary>
    public static string Resolve(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "sudsville");
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("Neither XDG_DATA_HOME nor a home directory is set: there is no place for the progress store.");
        }

        return Path.Combine(home, ".local", "share", "sudsville");
    }
}
