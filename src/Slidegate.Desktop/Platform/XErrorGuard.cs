using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Replaces Xlib's default error handlers, which print the error and end the process with exit code 1 (a window
/// destroyed by the X server, a display that goes away). An X error saying the window is gone is remembered for the
/// game loop, which then quits cleanly (other X errors are only logged); a lost connection cannot be survived (Xlib ends the process after its handler), so the handler
/// runs the game's last words (the save is written) and exits with the no-window code itself.
/// </summary>
internal static unsafe class XErrorGuard
{
    // X protocol error codes that mean the window (or what it draws into) no longer exists.
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static Action? s_onConnectionLost;
    private static volatile string? s_error;
    private static volatile string? s_other;
    private static int s_exitCode;
    private static bool s_amongOtherWindows;

    /// <summary>The first X error since <see cref="Install"/> saying the window is gone, or null.</summary>
    public static string? Error => s_error;

    /// <summary>Another X error seen since the last call (to be logged; the game goes on), or null.</summary>
    public static string? TakeOtherError() => Interlocked.Exchange(ref s_other, null);

    /// <summary>
    /// Installs the handlers (on Linux with libX11 only). <paramref name="onConnectionLost"/> runs on the main
    /// thread inside the failing X call; the process then ends with <paramref name="exitCode"/>.
    /// </summary>
    public static void Install(Action onConnectionLost, int exitCode)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setError)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIoError))
            return;
        s_onConnectionLost = onConnectionLost;
        s_exitCode = exitCode;
        // libX11 stays loaded: the handlers live in it for the rest of the process.
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, XErrorEvent*, int>, IntPtr>)setError)(&OnError);
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)setIoError)(&OnConnectionLost);
    }

    /// <summary>
    /// Runs <paramref name="look"/>, which asks about other clients' windows: one of them destroyed meanwhile is no
    /// sign that the game's window is gone (the error only goes to the log).
    /// </summary>
    public static T AmongOtherWindows<T>(Func<T> look)
    {
        s_amongOtherWindows = true;
        try
        {
            return look();
        }
        finally
        {
            s_amongOtherWindows = false;
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, XErrorEvent* e)
    {
        var text = $"X error {e->ErrorCode} (request {e->RequestCode}.{e->MinorCode}, resource 0x{e->ResourceId:x})";
        if (e->ErrorCode is BadWindow or BadDrawable && !s_amongOtherWindows) s_error ??= text;
        else s_other = text;
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display)
    {
        try
        {
            s_onConnectionLost?.Invoke();
        }
        finally
        {
            Environment.Exit(s_exitCode);
        }
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
