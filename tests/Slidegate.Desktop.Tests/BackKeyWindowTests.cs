using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// Escape in the level scene, pressed on an X server of the test's own through the server's test extension (as a
/// keyboard does, not as a message to the window).
/// </summary>
public sealed partial class BackKeyWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-back-").FullName;
    private Process? _server;

    public void Dispose()
    {
        if (_server is { HasExited: false }) _server.Kill();
        _server?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private static string? XvfbPath =>
        new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    private static bool HasTestExtension => NativeLibrary.TryLoad("libXtst.so.6", out _);

    private async Task<string> StartServerAsync()
    {
        var start = new ProcessStartInfo(XvfbPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "800x1000x24", "-noreset" }) start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _ = _server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var number = await _server.StandardOutput.ReadLineAsync(timeout.Token);
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        return ":" + number!.Trim();
    }

    [Fact]
    public async Task A_quick_tap_of_escape_released_before_the_next_frame_still_opens_the_settings_panel()
    {
        Assert.SkipWhen(XvfbPath is null, "Xvfb is not installed.");
        Assert.SkipWhen(!HasTestExtension, "The X test extension library is not installed.");
        var display = await StartServerAsync();
        var shot = Path.Combine(_data, "level.png");

        // Enough frames (at 60 a second) that the tap comes long before the last one.
        var run = GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--data-dir", _data, "--scene", "MainScene", "--width", "540", "--height", "960",
            "--frames", "360", "--screenshot", shot);
        var log = Path.Combine(_data, "slidegate.log");
        for (var waited = 0; waited < 200 && !(File.Exists(log) && File.ReadAllText(log).Contains("[Desktop] Scene")); waited++)
            await Task.Delay(100, TestContext.Current.CancellationToken);
        await Task.Delay(500, TestContext.Current.CancellationToken);

        // The window sits in the middle of the screen; the keyboard goes where the pointer is. Press and release
        // reach the server together, so the game sees both within one frame.
        var x = XOpenDisplay(display);
        Assert.NotEqual(0, x);
        try
        {
            XTestFakeMotionEvent(x, 0, 400, 500, 0);
            XFlush(x);
            await Task.Delay(300, TestContext.Current.CancellationToken);
            var escape = XKeysymToKeycode(x, EscapeKeysym);
            XTestFakeKeyEvent(x, escape, 1, 0);
            XTestFakeKeyEvent(x, escape, 0, 0);
            XFlush(x);
        }
        finally
        {
            XCloseDisplay(x);
        }

        var outcome = await run;

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        var png = PngPixels.Load(shot);
        // Left of the card's middle, between its two buttons: the settings card's cream, not the board's wall.
        var card = png[png.Width * 2 / 9, png.Height * 17 / 32];
        Assert.True(card is { R: > 230, G: > 225, B: > 200 }, $"no settings card where it opens: {card}");
    }

    private const ulong EscapeKeysym = 0xff1b;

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
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
