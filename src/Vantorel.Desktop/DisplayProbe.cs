using System.Runtime.InteropServices;

namespace Vantorel.Desktop;

/// <summary>
/// Asks X11 whether a display can be opened before raylib tries: raylib crashes the process when
/// its window system fails to start, which would leave no log line, no state report and no exit code.
/// </summary>
internal static class DisplayProbe
{
    public static unsafe bool CanOpenDisplay(out string problem)
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no DISPLAY is set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
        {
            problem = "the X11 client library (libX11.so.6) is not installed";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged<IntPtr, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            IntPtr connection = open(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                problem = $"the X display {display} cannot be opened";
                return false;
            }
            close(connection);
            problem = "";
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
