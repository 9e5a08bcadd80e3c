using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Left-button clicks as the window's own X connection reads them. The window library keeps only the buttons' state
/// from one frame to the next and has no queue of button presses (as it has for keys), so a press released again
/// before the next frame (a quick click, a touchpad tap) leaves no trace there. Xlib turns every event read from the
/// server into its client form through a converter per event type and connection; the converters for button
/// presses and releases on the window's connection are wrapped here, so every press and release the window library
/// will be handed is seen, in order, before it is. The library's own handling of them is untouched.
/// </summary>
internal static unsafe class WindowClicks
{
    // X core event types and the left button's number.
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const uint LeftButton = 1;

    private static readonly Lock Gate = new();
    private static delegate* unmanaged<IntPtr, XButtonEvent*, IntPtr, int> s_convertPress;
    private static delegate* unmanaged<IntPtr, XButtonEvent*, IntPtr, int> s_convertRelease;
    private static Vector2 s_pressedAt;
    private static bool s_pressOpen;
    private static Vector2? s_clickedAt;

    /// <summary>
    /// Starts watching the window's connection (on Linux, once the window exists, on its thread). Null when watching,
    /// else why not; without it a click shorter than a frame is lost, as before.
    /// </summary>
    public static string? Install()
    {
        if (!OperatingSystem.IsLinux()) return "the window's events are watched on X displays only";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return "libX11.so.6 is not loaded";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "libGL.so.1 is not loaded";
        if (!NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out var setConverter)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay))
            return "the X11 or OpenGL library lacks the functions needed";
        // The window's drawing context is current on this thread; its display is the window library's connection.
        var display = ((delegate* unmanaged<IntPtr>)currentDisplay)();
        if (display == IntPtr.Zero) return "the window's X connection is not known";
        var set = (delegate* unmanaged<IntPtr, int, delegate* unmanaged<IntPtr, XButtonEvent*, IntPtr, int>,
            delegate* unmanaged<IntPtr, XButtonEvent*, IntPtr, int>>)setConverter;
        // libX11 and libGL stay loaded: the window uses both for the rest of the process.
        s_convertPress = set(display, ButtonPress, &ConvertPress);
        s_convertRelease = set(display, ButtonRelease, &ConvertRelease);
        return null;
    }

    /// <summary>
    /// Where the first left click since the last call went down (window pixels from the top left): a press and its
    /// release both read since then. Null when there was none; a press read before the last call does not count.
    /// </summary>
    public static Vector2? TakeClick()
    {
        lock (Gate)
        {
            var click = s_clickedAt;
            s_clickedAt = null;
            s_pressOpen = false;
            return click;
        }
    }

    /// <summary>A press or release of the left button, as read (the next two wrap Xlib's converters).</summary>
    internal static void Record(bool pressed, Vector2 at)
    {
        lock (Gate)
        {
            if (pressed)
            {
                s_pressedAt = at;
                s_pressOpen = true;
            }
            else if (s_pressOpen)
            {
                s_clickedAt ??= s_pressedAt;
                s_pressOpen = false;
            }
        }
    }

    // Called inside Xlib with the connection locked: no X call may be made here.
    [UnmanagedCallersOnly]
    private static int ConvertPress(IntPtr display, XButtonEvent* e, IntPtr wire)
    {
        var kept = s_convertPress(display, e, wire);
        if (kept != 0 && e->Button == LeftButton) Record(pressed: true, new Vector2(e->X, e->Y));
        return kept;
    }

    [UnmanagedCallersOnly]
    private static int ConvertRelease(IntPtr display, XButtonEvent* e, IntPtr wire)
    {
        var kept = s_convertRelease(display, e, wire);
        if (kept != 0 && e->Button == LeftButton) Record(pressed: false, new Vector2(e->X, e->Y));
        return kept;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint Root;
        public nuint Subwindow;
        public nuint Time;
        public int X;
        public int Y;
        public int XRoot;
        public int YRoot;
        public uint State;
        public uint Button;
        public int SameScreen;
    }
}
