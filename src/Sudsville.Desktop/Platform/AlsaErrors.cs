using System.Runtime.InteropServices;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// On Linux the sound library (ALSA) writes its own error lines to stderr while raylib looks for a device: a dozen
/// of them on a machine with no sound card. The game says it once, plainly, in its log; this mutes ALSA meanwhile.
/// Anywhere without ALSA it does nothing.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with ALSA's error lines muted, then gives ALSA its own handler back.</summary>
    public static void Muted(Action action)
    {
        var muted = OperatingSystem.IsLinux() && TrySetHandler(&Ignore);
        try
        {
            action();
        }
        finally
        {
            if (muted)
            {
                TrySetHandler(null);
            }
        }
    }

    private static bool TrySetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        try
        {
            SetErrorHandler(handler);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // ALSA's handler takes printf-style arguments after these; a handler that reads none of them may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);
}
