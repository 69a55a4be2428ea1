using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// A window destroyed from outside (its X client killed, the display gone) is a close, not a crash. Xlib learns of
/// it deep inside raylib's event poll and ends the process once its handler returns, so the handler does what closing
/// the window would have done (a log line, the stores closed) and then ends the process itself, as a close does.
/// </summary>
internal static unsafe partial class WindowLoss
{
    public const string LostLine = "The window was closed from outside; closing.";

    private const string X11 = "libX11.so.6";

    private static Action? closing;
    private static bool installed;

    /// <summary>From now on a lost window runs <paramref name="close"/> and ends the process with 0.</summary>
    public static void Watch(Action close)
    {
        closing = close;
        if (installed || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            _ = SetIoErrorHandler(&OnConnectionLost);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: the window is not an X window, and Xlib cannot lose it.
        }
    }

    /// <summary>The game has closed on its own: a connection lost from now on ends the process as Xlib would.</summary>
    public static void Unwatch() => closing = null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        var close = closing;
        closing = null;
        if (close is null)
        {
            DesktopLog.Say("The connection to the display was lost.");
            Environment.Exit(1);
        }

        try
        {
            close();
        }
        catch (Exception e)
        {
            DesktopLog.Say($"[warning] Closing after the window was lost: {e.Message}");
        }

        Environment.Exit(0);
        return 0;
    }

    [LibraryImport(X11, EntryPoint = "XSetIOErrorHandler")]
    private static partial nint SetIoErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);
}
