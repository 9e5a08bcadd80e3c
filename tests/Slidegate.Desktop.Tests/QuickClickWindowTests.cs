using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// A click on the menu, its press and release sent together on an X server of the test's own through the server's
/// test extension (as a mouse or a touchpad tap does, not as a message to the window).
/// </summary>
public sealed partial class QuickClickWindowTests : IDisposable
{
    private const int ScreenWidth = 800;
    private const int ScreenHeight = 1000;
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-click-").FullName;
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
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-noreset" })
            start.ArgumentList.Add(a);
        _server = Process.Start(start)!;
        _ = _server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var number = await _server.StandardOutput.ReadLineAsync(timeout.Token);
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        return ":" + number!.Trim();
    }

    [Fact]
    public async Task A_click_pressed_and_released_before_the_next_frame_opens_the_shop()
    {
        Assert.SkipWhen(XvfbPath is null, "Xvfb is not installed.");
        Assert.SkipWhen(!HasTestExtension, "The X test extension library is not installed.");
        var display = await StartServerAsync();
        var shot = Path.Combine(_data, "menu.png");

        // Enough frames (at 60 a second) that the click comes long before the last one.
        var run = GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--data-dir", _data, "--width", $"{WindowWidth}", "--height", $"{WindowHeight}",
            "--frames", "360", "--screenshot", shot);
        var log = Path.Combine(_data, "slidegate.log");
        for (var waited = 0; waited < 200 && !(File.Exists(log) && File.ReadAllText(log).Contains("[Desktop] Scene")); waited++)
            await Task.Delay(100, TestContext.Current.CancellationToken);
        await Task.Delay(1000, TestContext.Current.CancellationToken);

        // The window sits in the middle of the screen; the menu's shop button is at the left of its bottom bar.
        var x = XOpenDisplay(display);
        Assert.NotEqual(0, x);
        try
        {
            XTestFakeMotionEvent(x, 0, (ScreenWidth - WindowWidth) / 2 + WindowWidth * 105 / 540,
                (ScreenHeight - WindowHeight) / 2 + WindowHeight * 847 / 960, 0);
            XFlush(x);
            await Task.Delay(300, TestContext.Current.CancellationToken);
            // Press and release reach the server together, so the game reads both within one frame.
            XTestFakeButtonEvent(x, LeftButton, 1, 0);
            XTestFakeButtonEvent(x, LeftButton, 0, 0);
            XFlush(x);
        }
        finally
        {
            XCloseDisplay(x);
        }

        var outcome = await run;

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        var png = PngPixels.Load(shot);
        // Right of the middle, below the texts of the shop's second card: its cream, not the menu's sea green.
        var card = png[png.Width * 3 / 5, png.Height * 523 / 960];
        Assert.True(card is { R: > 230, G: > 225, B: > 200 }, $"no shop card where it opens: {card}");
    }

    private const uint LeftButton = 1;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
}
