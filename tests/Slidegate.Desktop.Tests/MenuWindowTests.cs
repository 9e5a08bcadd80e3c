using Slidegate.Engine;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Tests;

/// <summary>The game opened with no options on a fresh data folder, as a new player sees it.</summary>
public sealed class MenuWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-menu-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task A_fresh_start_opens_on_the_menu_with_the_first_levels_green_start_button()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        var shot = Path.Combine(_data, "menu.png");

        var run = await GameProcess.RunAsync("--data-dir", _data, "--frames", "60", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(shot);
        // Where the same menu puts its start button, laid out headless for the same window.
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Resources = FolderResourceProvider.ForApplication(),
            ScreenWidth = png.Width,
            ScreenHeight = png.Height,
            Scenes = GameSetup.BuildList,
        });
        host.LoadScene(GameSetup.FirstScene(host.World));
        host.Step();
        Assert.Equal(MenuScene.Name, host.World.Scenes.ActiveSceneName);
        var button = GameObject.Find("StartButton")!.GetComponent<Slidegate.Engine.UI.RectTransform>()!.GetScreenRect();

        // The face left of the label, and above its darker lip: the easy level's green.
        var face = png[(int)(button.X + button.Width * 0.1f), png.Height - 1 - (int)(button.Y + button.Height * 0.6f)];
        Assert.True(face is { G: > 150, R: < 120, B: < 130 }, $"start button face {face}");
    }
}
