namespace Sudsville.Engine.Storage;

/// <summary>Where a program keeps this user's data, by the XDG base directory rules: <c>$XDG_DATA_HOME/&lt;name&gt;</c>, else under <c>~/.local/share</c>.</summary>
public static class UserDataDirectory
{
    public static string For(string name) =>
        For(
            name,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// The directory given the environment's <c>XDG_DATA_HOME</c> and home directory. A relative
    /// <c>XDG_DATA_HOME</c> is ignored, as the XDG base directory rules require.
    /// </summary>
    public static string For(string name, string? xdgDataHome, string? home)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        string dataHome;
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            dataHome = xdgDataHome;
        }
        else if (!string.IsNullOrEmpty(home))
        {
            dataHome = Path.Combine(home, ".local", "share");
        }
        else
        {
            throw new InvalidOperationException("Neither XDG_DATA_HOME nor a home directory is set: there is no place for the progress store.");
        }

        return Path.Combine(dataHome, name);
    }
}
