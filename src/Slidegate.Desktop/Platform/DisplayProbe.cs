using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Checks, before the window is made, that an X display with OpenGL can be reached. The window library does not
/// stop when it cannot connect to a display and crashes a moment later; asking first lets the game say why and exit
/// cleanly instead. The check's connection stays open while the game runs: an X server started without "-noreset"
/// resets when its last client leaves, and a window library connecting during that reset crashes; reading it each
/// frame notices a display that has gone away, which drawing alone does not, and hears of the window's destruction.
/// </summary>
/// <summary>The display check's own open connection.</summary>
internal interface IDisplayHold : IDisposable
{
    /// <summary>
    /// Takes in what the X server has sent, without a round trip: a server that has gone away is noticed here, and so
    /// is the game's window destroyed once it is watched (<see cref="WindowGone"/>).
    /// </summary>
    void Poll();

    /// <summary>
    /// Right before a frame is drawn. Until the game's window is found, looks for it (a round trip or two) and, once
    /// found, asks to be told of its destruction and makes sure it still exists (one round trip, once; a window
    /// already gone is reported to <see cref="XErrorGuard.Error"/>); then only takes in the news, as <see cref="Poll"/>.
    /// </summary>
    void CheckWindow();

    /// <summary>True once the server has said that the game's window was destroyed.</summary>
    bool WindowGone { get; }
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
        var connection = new HeldDisplay(x11, display, close, pending, new WindowWatch(x11, display));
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
    private sealed unsafe class HeldDisplay(IntPtr x11, IntPtr display, IntPtr close, IntPtr pending, WindowWatch watch) : IDisplayHold
    {
        private IntPtr _display = display;

        public bool WindowGone => watch.Gone;

        // A lost connection makes Xlib call its connection-lost handler from here.
        public void Poll()
        {
            if (_display == IntPtr.Zero) return;
            for (var waiting = ((delegate* unmanaged<IntPtr, int>)pending)(_display); waiting > 0; waiting--) watch.TakeEvent();
        }

        public void CheckWindow()
        {
            if (_display == IntPtr.Zero) return;
            watch.Check();
            Poll();
        }

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            ((delegate* unmanaged<IntPtr, int>)close)(_display);
            _display = IntPtr.Zero;
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>
    /// The game's window as seen from the check's connection: the window library keeps its own connection and window
    /// id to itself, so the window is found by the process id it carries (_NET_WM_PID); from then on the server tells
    /// this connection when it is destroyed (its structure events), so no frame waits on a question to the server.
    /// </summary>
    private sealed unsafe class WindowWatch
    {
        // Frames in which the window is looked for before the watch gives up (it may not be on the server yet).
        private const int Searches = 120;
        private const int MaxDepth = 3;
        private const nuint Cardinal = 6;
        private const int DestroyNotify = 17;
        private const nint StructureNotifyMask = 1 << 17;

        private readonly IntPtr _display;
        private readonly delegate* unmanaged<IntPtr, nuint> _rootWindow;
        private readonly delegate* unmanaged<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int> _queryTree;
        private readonly delegate* unmanaged<void*, int> _free;
        private readonly delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> _getProperty;
        private readonly delegate* unmanaged<IntPtr, nuint, nint, int> _selectInput;
        private readonly delegate* unmanaged<IntPtr, int, int> _sync;
        private readonly delegate* unmanaged<IntPtr, XEvent*, int> _nextEvent;
        private readonly nuint _pidAtom;
        private nuint _window;
        private int _searchesLeft = Searches;

        public WindowWatch(IntPtr x11, IntPtr display)
        {
            _display = display;
            if (!NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var root)
                || !NativeLibrary.TryGetExport(x11, "XQueryTree", out var tree)
                || !NativeLibrary.TryGetExport(x11, "XFree", out var free)
                || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out var property)
                || !NativeLibrary.TryGetExport(x11, "XSelectInput", out var select)
                || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
                || !NativeLibrary.TryGetExport(x11, "XNextEvent", out var next)
                || !NativeLibrary.TryGetExport(x11, "XInternAtom", out var intern))
            {
                _searchesLeft = 0;
                return;
            }
            _rootWindow = (delegate* unmanaged<IntPtr, nuint>)root;
            _queryTree = (delegate* unmanaged<IntPtr, nuint, nuint*, nuint*, nuint**, uint*, int>)tree;
            _free = (delegate* unmanaged<void*, int>)free;
            _getProperty = (delegate* unmanaged<IntPtr, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)property;
            _selectInput = (delegate* unmanaged<IntPtr, nuint, nint, int>)select;
            _sync = (delegate* unmanaged<IntPtr, int, int>)sync;
            _nextEvent = (delegate* unmanaged<IntPtr, XEvent*, int>)next;
            fixed (byte* text = "_NET_WM_PID\0"u8) _pidAtom = ((delegate* unmanaged<IntPtr, byte*, int, nuint>)intern)(display, text, 0);
        }

        public bool Gone { get; private set; }

        /// <summary>Looks for the window until it is found; then asks to hear of its destruction.</summary>
        public void Check()
        {
            if (_window != 0 || _searchesLeft <= 0) return;
            _searchesLeft--;
            _window = XErrorGuard.AmongOtherWindows(() => Find(_rootWindow(_display), 0));
            if (_window == 0) return;
            _selectInput(_display, _window, StructureNotifyMask);
            // Destroyed before it was watched: the request fails with BadWindow, seen by the error guard.
            _sync(_display, 0);
        }

        /// <summary>Takes the next event off the connection's queue (one must be waiting).</summary>
        public void TakeEvent()
        {
            XEvent e;
            _nextEvent(_display, &e);
            if (e.Type == DestroyNotify && e.Window == _window && _window != 0) Gone = true;
        }

        private nuint Find(nuint parent, int depth)
        {
            nuint root, up;
            nuint* children = null;
            uint count = 0;
            if (_queryTree(_display, parent, &root, &up, &children, &count) == 0) return 0;
            try
            {
                for (var i = 0; i < count; i++)
                    if (IsOurs(children[i])) return children[i];
                // A window manager puts each window inside a frame of its own.
                if (depth + 1 < MaxDepth)
                    for (var i = 0; i < count; i++)
                        if (Find(children[i], depth + 1) is var found and not 0) return found;
                return 0;
            }
            finally
            {
                if (children != null) _free(children);
            }
        }

        private bool IsOurs(nuint window) => Read(window, _pidAtom, Cardinal) == (nuint)Environment.ProcessId;

        /// <summary>The first 32-bit value of a window property of the given type, or null.</summary>
        private nuint? Read(nuint window, nuint property, nuint type)
        {
            nuint actualType, items, after;
            int format;
            byte* value = null;
            if (_getProperty(_display, window, property, 0, 1, 0, type, &actualType, &format, &items, &after, &value) != 0) return null;
            try
            {
                // Xlib hands 32-bit values over as longs.
                return items >= 1 && format == 32 && value != null ? *(nuint*)value : null;
            }
            finally
            {
                if (value != null) _free(value);
            }
        }
    }

    /// <summary>The head of an Xlib event, padded to its full size: a destroy notice names its window here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Event;
        public nuint Window;
        private fixed long _rest[18];
    }

    private sealed class NoHold : IDisplayHold
    {
        public static readonly NoHold Instance = new();

        public bool WindowGone => false;

        public void Poll() { }

        public void CheckWindow() { }

        public void Dispose() { }
    }
}
