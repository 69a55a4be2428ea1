using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Counts the GL draw calls of everything raylib draws, its own batch included, which the renderer cannot see:
/// raylib's native library exports the GL entry points it loaded for the open window, and these are swapped for
/// counting ones. Opening the next window loads them afresh, so the counting ends with the window it began in.
/// </summary>
internal static unsafe class GlDrawCounter
{
    private static delegate* unmanaged<uint, int, uint, void*, void> drawElements;
    private static delegate* unmanaged<uint, int, int, void> drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> drawElementsInstanced;

    public static int Count { get; set; }

    /// <summary>Starts counting in the window that is open now.</summary>
    public static void Install()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var elements = (nint*)NativeLibrary.GetExport(raylib, "glad_glDrawElements");
        var arrays = (nint*)NativeLibrary.GetExport(raylib, "glad_glDrawArrays");
        var instanced = (nint*)NativeLibrary.GetExport(raylib, "glad_glDrawElementsInstanced");
        drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*elements;
        drawArrays = (delegate* unmanaged<uint, int, int, void>)*arrays;
        drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*instanced;
        *elements = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        *arrays = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        *instanced = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        Count = 0;
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        Count++;
        drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        Count++;
        drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        Count++;
        drawElementsInstanced(mode, count, type, indices, instances);
    }
}
