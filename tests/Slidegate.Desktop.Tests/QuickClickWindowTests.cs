namespace Slidegate.Desktop.Tests;

/// <summary>
/// A click on the menu, its press and release sent together on an X server of the test's own through the server's
/// test extension (as a mouse or a touchpad tap does, not as a message to the window).
/// </summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private const int WindowWidth = 540;
    private const int WindowHeight = 960;

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-click-").FullName;
    private OwnXServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task A_click_pressed_and_released_before_the_next_frame_opens_the_shop()
    {
        Assert.SkipWhen(OwnXServer.XvfbPath is null, "Xvfb is not installed.");
        Assert.SkipWhen(!XTestInput.IsAvailable, "The X test extension library is not installed.");
        _server = await OwnXServer.StartAsync();
        var shot = Path.Combine(_data, "menu.png");

        // Enough frames (at 60 a second) that the click comes long before the last one.
        var run = GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = _server.Display },
            "--data-dir", _data, "--width", $"{WindowWidth}", "--height", $"{WindowHeight}",
            "--frames", "360", "--screenshot", shot);
        await OwnXServer.WaitForFirstSceneAsync(_data, settleMilliseconds: 1000);

        // The window sits in the middle of the screen; the menu's shop button is at the left of its bottom bar.
        await XTestInput.MovePointerAsync(_server.Display,
            (OwnXServer.ScreenWidth - WindowWidth) / 2 + WindowWidth * 105 / 540,
            (OwnXServer.ScreenHeight - WindowHeight) / 2 + WindowHeight * 847 / 960);
        await XTestInput.ClickAsync(_server.Display);

        var outcome = await run;

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        var png = PngPixels.Load(shot);
        // Right of the middle, below the texts of the shop's second card: its cream, not the menu's sea green.
        var card = png[png.Width * 3 / 5, png.Height * 523 / 960];
        Assert.True(card is { R: > 230, G: > 225, B: > 200 }, $"no shop card where it opens: {card}");
    }
}
