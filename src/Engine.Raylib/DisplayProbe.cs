using System.Runtime.InteropServices;

namespace Hatchling.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The windowing library crashes the process when it finds no display,
/// so the program asks first: on Linux an X display must be named and answer.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The one line the program prints when there is no display.</summary>
    public const string NoDisplayMessage = "no display: set DISPLAY or run under a virtual screen";

    public static bool IsAvailable() => !OperatingSystem.IsLinux() || IsXDisplayAvailable(Environment.GetEnvironmentVariable("DISPLAY"));

    internal static unsafe bool IsXDisplayAvailable(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return false;
        // Without the X client library the windowing library cannot open a window either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
                if (connection == IntPtr.Zero) return false;
                _ = ((delegate* unmanaged<IntPtr, int>)close)(connection);
                return true;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
