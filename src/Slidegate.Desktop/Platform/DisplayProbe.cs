using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Checks, before the window is made, that an X display with OpenGL can be reached. The window library does not
/// stop when it cannot connect to a display and crashes a moment later; asking first lets the game say why and exit
/// cleanly instead. The check's connection stays open while the game runs: an X server started without "-noreset"
/// resets when its last client leaves, and a window library connecting during that reset crashes; and polling it
/// each frame notices a display that has gone away, which drawing alone does not.
/// </summary>
/// <summary>The display check's own open connection.</summary>
internal interface IDisplayHold : IDisposable
{
    /// <summary>Asks the X server for news; a server that has gone away is noticed here.</summary>
    void Poll();
}

internal static class DisplayProbe
{
    /// <summary>
    /// Null when a window can be tried, else the reason it cannot. On success <paramref name="hold"/> keeps the
    /// check's connection open until it is disposed, after the window is closed.
    /// </summary>
    public static string? WhyNoWindow(out IDisplayHold hold)
    {
        hold = NoHold.Instance;
        if (!OperatingSystem.IsLinux()) return null;

        var displayName = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(displayName)) return "DISPLAY is not set (no X display to open the window on)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "the X11 client library (libX11.so.6) is not installed";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            NativeLibrary.Free(x11);
            return "the OpenGL library (libGL.so.1) is not installed";
        }
        // libGL stays loaded on purpose: unloading GL drivers is known to be unsafe, and the window needs it anyway.
        var reason = Probe(x11, gl, displayName, out var connection);
        if (connection is null) NativeLibrary.Free(x11);
        else hold = connection;
        return reason;
    }

    private static unsafe string? Probe(IntPtr x11, IntPtr gl, string displayName, out HeldDisplay? held)
    {
        held = null;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XPending", out var pending)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
            return "the X11 or OpenGL library lacks the functions a window needs";

        var openDisplay = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var queryExtension = (delegate* unmanaged<IntPtr, int*, int*, int>)query;

        var display = openDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return $"the X display {displayName} cannot be opened";
        var connection = new HeldDisplay(x11, display, close, pending);
        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) == 0)
        {
            connection.Dispose();
            return $"the X display {displayName} has no OpenGL (GLX) support";
        }
        held = connection;
        return null;
    }

    /// <summary>The check's open connection to the X server; closed once.</summary>
    private sealed unsafe class HeldDisplay(IntPtr x11, IntPtr display, IntPtr close, IntPtr pending) : IDisplayHold
    {
        private IntPtr _display = display;

        // A lost connection makes Xlib call its connection-lost handler from here.
        public void Poll()
        {
            if (_display != IntPtr.Zero) ((delegate* unmanaged<IntPtr, int>)pending)(_display);
        }

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            ((delegate* unmanaged<IntPtr, int>)close)(_display);
            _display = IntPtr.Zero;
            NativeLibrary.Free(x11);
        }
    }

    private sealed class NoHold : IDisplayHold
    {
        public static readonly NoHold Instance = new();

        public void Poll() { }

        public void Dispose() { }
    }
}
