using Sudsville.Desktop.Platform;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// A test that opens a window. Without a display it is skipped on a developer's machine, but on CI (CI=true) it runs
/// and fails, so a broken display set-up can never pass as a green build.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.HasDisplay() && !IsCi)
        {
            Skip = "No DISPLAY or WAYLAND_DISPLAY is set; run the tests under xvfb-run to include the window tests.";
        }
    }

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>First line of a window test: fails clearly instead of letting raylib kill the test process.</summary>
    public static void RequireDisplay() =>
        Assert.True(DisplayCheck.HasDisplay(), "CI=true but no DISPLAY or WAYLAND_DISPLAY is set: run the tests under xvfb-run -a.");
}
