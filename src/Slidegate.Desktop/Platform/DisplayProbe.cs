using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Checks, before the window is made, that an X display with OpenGL can be reached. The window library does not
/// stop when it cannot connect to a display and crashes a moment later; asking first lets the game say why and exit
/// cleanly instead.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be tried, else the reason it cannot.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;

        var displayName = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(displayName)) return "DISPLAY is not set (no X display to open the window on)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        try
        {
            return Probe(x11, gl, displayName);
        }
        finally
        {
            // libGL stays loaded on purpose: unloading GL drivers is known to be unsafe, and the window needs it anyway.
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe string? Probe(IntPtr x11, IntPtr gl, string displayName)
    {
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
            return "the X11 or OpenGL library lacks the functions a window needs";

        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)query;

        var display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return $"the X display {displayName} cannot be opened";
        try
        {
            int errorBase, eventBase;
            return queryExtension(display, &errorBase, &eventBase) != 0
                ? null
                : $"the X display {displayName} has no OpenGL (GLX) support";
        }
        finally
        {
            closeDisplay(display);
        }
    }
}
