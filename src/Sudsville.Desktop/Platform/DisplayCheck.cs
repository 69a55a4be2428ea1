using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// Raylib kills the process when it cannot open a window (with a segmentation fault when the display is named but
/// nothing answers there), so the host makes sure a display answers before it calls raylib at all.
/// </summary>
public static partial class DisplayCheck
{
    public const string MissingMessage = "Sudsville needs a display: no DISPLAY or WAYLAND_DISPLAY is set.";

    private const string X11 = "libX11.so.6";

    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The line a player reads when the named X display does not answer.</summary>
    public static string UnreachableMessage(string display) =>
        $"Sudsville cannot open a window: nothing answers on the display {display}.";

    /// <summary>Null when a window can be opened; else the one line that says why not.</summary>
    public static string? Problem()
    {
        if (!HasDisplay())
        {
            return MissingMessage;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // Wayland only: the window goes through it, and there is no X server to ask.
            return null;
        }

        return Answers() ? null : UnreachableMessage(display);
    }

    /// <summary>The X server in DISPLAY takes a connection: Xlib's own open, so its address rules and authority are the window's.</summary>
    private static bool Answers()
    {
        try
        {
            var connection = OpenDisplay(0);
            if (connection == 0)
            {
                return false;
            }

            _ = CloseDisplay(connection);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib raylib could not open an X window either.
            return false;
        }
    }

    /// <param name="name">A C string naming the display, or 0 for the one in DISPLAY.</param>
    [LibraryImport(X11, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
