namespace Slidegate.Desktop.Tests;

/// <summary>
/// Escape in the level scene, pressed on an X server of the test's own through the server's test extension (as a
/// keyboard does, not as a message to the window).
/// </summary>
public sealed class BackKeyWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-back-").FullName;
    private OwnXServer? _server;

    public void Dispose()
    {
        _server?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public async Task A_quick_tap_of_escape_released_before_the_next_frame_still_opens_the_settings_panel()
    {
        Assert.SkipWhen(OwnXServer.XvfbPath is null, "Xvfb is not installed.");
        Assert.SkipWhen(!XTestInput.IsAvailable, "The X test extension library is not installed.");
        _server = await OwnXServer.StartAsync();
        var shot = Path.Combine(_data, "level.png");

        // Enough frames (at 60 a second) that the tap comes long before the last one.
        var run = GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = _server.Display },
            "--data-dir", _data, "--scene", "MainScene", "--width", "540", "--height", "960",
            "--frames", "360", "--screenshot", shot);
        await OwnXServer.WaitForFirstSceneAsync(_data, settleMilliseconds: 500);

        // The window sits in the middle of the screen; the keyboard goes where the pointer is.
        await XTestInput.MovePointerAsync(_server.Display, 400, 500);
        await XTestInput.TapKeyAsync(_server.Display, XTestInput.EscapeKeysym);

        var outcome = await run;

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}: {outcome.Errors}");
        var png = PngPixels.Load(shot);
        // Left of the card's middle, between its two buttons: the settings card's cream, not the board's wall.
        var card = png[png.Width * 2 / 9, png.Height * 17 / 32];
        Assert.True(card is { R: > 230, G: > 225, B: > 200 }, $"no settings card where it opens: {card}");
    }
}
