using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// Input sent through the X server's test extension, as a keyboard or a mouse does (not as a message to a window). A
/// tap's press and release reach the server together, so the game reads both within one frame.
/// </summary>
internal static partial class XTestInput
{
    public const ulong EscapeKeysym = 0xff1b;
    private const uint LeftButton = 1;

    public static bool IsAvailable => NativeLibrary.TryLoad("libXtst.so.6", out _);

    /// <summary>Moves the pointer to the screen point and waits a moment for the window to see it.</summary>
    public static Task MovePointerAsync(string display, int x, int y) =>
        WithAsync(display, connection => XTestFakeMotionEvent(connection, 0, x, y, 0), settleMilliseconds: 300);

    /// <summary>The key pressed and released at once, where the pointer is.</summary>
    public static Task TapKeyAsync(string display, ulong keysym) => WithAsync(display, connection =>
    {
        var key = XKeysymToKeycode(connection, keysym);
        XTestFakeKeyEvent(connection, key, 1, 0);
        return XTestFakeKeyEvent(connection, key, 0, 0);
    });

    /// <summary>The left button pressed and released at once, where the pointer is.</summary>
    public static Task ClickAsync(string display) => WithAsync(display, connection =>
    {
        XTestFakeButtonEvent(connection, LeftButton, 1, 0);
        return XTestFakeButtonEvent(connection, LeftButton, 0, 0);
    });

    private static async Task WithAsync(string display, Func<nint, int> send, int settleMilliseconds = 0)
    {
        var connection = XOpenDisplay(display);
        Assert.NotEqual(0, connection);
        try
        {
            send(connection);
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
        if (settleMilliseconds > 0) await Task.Delay(settleMilliseconds, TestContext.Current.CancellationToken);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
