using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// An idle connection to the X server, open for as long as the window tests run, so that the server always has a
/// client. An X server resets when its last client leaves (Xvfb does unless told <c>-noreset</c>), and a client that
/// connects during the reset is accepted and then dropped. Window tests close a window and open the next at once:
/// without this connection the next window would now and then be that client, GLFW would fail with "X11: Failed to
/// open display", and raylib 5.5, which does not stop there, would set up GL through the entry points of the window
/// before, in a driver that closing it had unloaded, and take the test host down with a segmentation fault.
/// </summary>
public sealed partial class XServerConnection : IDisposable
{
    private const string Library = "libX11.so.6";

    private nint display;

    public XServerConnection()
    {
        // Without an X display the window tests are skipped, or fail on their own clear line on CI.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        display = OpenDisplay(0);
        if (display == 0)
        {
            throw new InvalidOperationException(
                $"The X display {Environment.GetEnvironmentVariable("DISPLAY")} cannot be reached; a window opened on it would crash the test host.");
        }
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = CloseDisplay(display);
            display = 0;
        }
    }

    /// <param name="name">A C string naming the display, or 0 for the one in DISPLAY.</param>
    [LibraryImport(Library, EntryPoint = "XOpenDisplay")]
    private static partial nint OpenDisplay(nint name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);
}
