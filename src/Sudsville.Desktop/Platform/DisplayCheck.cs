namespace Sudsville.Desktop.Platform;

/// <summary>
/// Raylib kills the process when it cannot open a window, so the host looks for a display before it tries.
/// </summary>
public static class DisplayCheck
{
    public const string MissingMessage = "Sudsville needs a display: no DISPLAY or WAYLAND_DISPLAY is set.";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
