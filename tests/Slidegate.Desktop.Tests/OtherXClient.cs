using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>Another client of the X server doing to the game's window what a window manager or a tool may do.</summary>
internal static partial class OtherXClient
{
    private const int IconicState = 3;
    private const int NormalState = 1;
    private const int PropModeReplace = 0;

    /// <summary>The window destroyed by the server on this client's request, as <c>XDestroyWindow</c> from anyone.</summary>
    public static void DestroyWindow(string window) => With(display => XDestroyWindow(display, Id(window)));

    /// <summary>
    /// The window's WM_STATE set to iconic (minimised) or normal (restored), as a window manager marks it when it
    /// minimises or restores a window.
    /// </summary>
    public static unsafe void SetMinimised(string window, bool minimised) => With(display =>
    {
        var state = XInternAtom(display, "WM_STATE", 0);
        var value = stackalloc nint[] { minimised ? IconicState : NormalState, 0 };
        return XChangeProperty(display, Id(window), state, state, 32, PropModeReplace, value, 2);
    });

    private static nuint Id(string window) => nuint.Parse(window.Trim());

    private static void With(Func<IntPtr, int> request)
    {
        var display = XOpenDisplay(null);
        Assert.True(display != IntPtr.Zero, "the X display cannot be opened");
        try
        {
            request(display);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format,
        int mode, nint* data, int elements);
}
