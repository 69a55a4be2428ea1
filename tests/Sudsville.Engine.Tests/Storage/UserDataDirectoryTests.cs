/*
 * Checks how UserDataDirectory.For picks the data directory: an absolute XDG data home wins, while
 * a null, empty or relative one falls back to .local/share under the home directory.
 */
using Sudsville.Engine.Storage;

namespace Sudsville.Engine.Tests.Storage;

public class UserDataDirectoryTests
{
    [Theory]
    [InlineData("/data", "/home/player", "/data/sudsville/progress.db")]
    [InlineData(null, "/home/player", "/home/player/.local/share/sudsville/progress.db")]
    [InlineData("", "/home/player", "/home/player/.local/share/sudsville/progress.db")]
    [InlineData("relative/data", "/home/player", "/home/player/.local/share/sudsville/progress.db")]
    [InlineData("/data", null, "/data/sudsville/progress.db")]
    public void The_default_path_follows_the_xdg_data_home_rules(string? xdgDataHome, string? home, string expected)
    {
        Assert.Equal(expected, Path.Combine(UserDataDirectory.For("sudsville", xdgDataHome, home), "progress.db"));
    }

    [Fact]
    public void The_default_path_needs_a_home_when_xdg_data_home_is_unusable()
    {
        // A relative data home is ignored and there is no home to fall back on, so the call has to
        // throw instead of returning a path relative to the working directory.
        Assert.Throws<InvalidOperationException>(() => UserDataDirectory.For("sudsville", "relative", null));
    }
}
