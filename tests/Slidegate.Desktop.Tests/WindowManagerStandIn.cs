using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// A window manager of the test's own on an X server of its own: it takes over the mapping of top-level windows, as
/// every window manager does, and answers a window's request to be shown by destroying the window, or by never
/// showing it. Either way the window the game is opening never becomes visible.
/// </summary>
internal sealed partial class WindowManagerStandIn : IDisposable
{
    private const int MapRequest = 20;
    private const nint SubstructureRedirectMask = 1 << 20;

    private readonly nint _display;
    private readonly bool _destroy;
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _mapRequests;

    /// <param name="destroy">True: each window is destroyed when it asks to be shown; false: it is left unshown.</param>
    public WindowManagerStandIn(string display, bool destroy)
    {
        _display = XOpenDisplay(display);
        Assert.True(_display != 0, $"the X display {display} cannot be opened");
        _destroy = destroy;
        XSelectInput(_display, XDefaultRootWindow(_display), SubstructureRedirectMask);
        XSync(_display, 0);
        _thread = new Thread(Manage) { IsBackground = true };
        _thread.Start();
    }

    /// <summary>Windows that asked to be shown so far.</summary>
    public int MapRequests => Volatile.Read(ref _mapRequests);

    private unsafe void Manage()
    {
        var e = stackalloc nint[24];
        while (!_stopping)
        {
            if (XPending(_display) == 0)
            {
                // Nothing closes the connection under a blocking wait; the thread looks again shortly.
                Thread.Sleep(5);
                continue;
            }
            XNextEvent(_display, e);
            if ((int)e[0] != MapRequest) continue;
            // The window asking to be shown: the fifth word after the event's head (type, serial, sent, display, parent).
            if (_destroy) XDestroyWindow(_display, (nuint)e[5]);
            XSync(_display, 0);
            Interlocked.Increment(ref _mapRequests);
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _thread.Join();
        XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(nint display, nint* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nuint window);
}
