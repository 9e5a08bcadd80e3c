namespace Slidegate.Desktop.Tests;

/// <summary>The stand-in network's banner, as a player sees it at the bottom of the menu and of a level.</summary>
public sealed class BannerWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-banner-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("MenuScene")]
    [InlineData("MainScene")]
    public async Task The_banner_bar_lies_along_the_bottom_of_the_window(string scene)
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        var shot = Path.Combine(_data, "banner.png");

        // The stand-in answers the start-up and the banner's load after a second each.
        var run = await GameProcess.RunAsync("--data-dir", _data, "--scene", scene, "--frames", "300", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(shot);
        // The bar's colour (0.16, 0.17, 0.21) across the width, just above the bottom edge.
        foreach (var x in new[] { 5, png.Width / 4, png.Width - 6 })
        {
            var bar = png[x, png.Height - 4];
            Assert.True(bar is { R: >= 30 and <= 52, G: >= 32 and <= 54, B: >= 43 and <= 65 }, $"{scene}: bottom pixel at x {x} is {bar}");
        }
    }
}
