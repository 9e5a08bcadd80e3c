using Slidegate.Desktop.Diagnostics;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Scenes;

namespace Slidegate.Desktop.Tests;

/// <summary>The level scene as the window draws it: its first frame, and the victory panel's light sweep.</summary>
public sealed class LevelSceneWindowTests : IDisposable
{
    private const int Level = 25;

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-level-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public async Task The_first_frame_drawn_after_entering_the_level_scene_shows_the_board_and_the_levels_number()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        // Entered from another scene, as the menu's play button does; and, for comparison, opened directly, where the
        // scene has run its first frame before anything is drawn.
        var entered = await ShotAsync("entered", LevelEntryCheckScene.Name);
        var direct = await ShotAsync("direct", MainScene.Name);
        using var host = LevelHost(entered.Width, entered.Height);

        // The top bar's level number and clock read as the level's own.
        foreach (var name in new[] { "LevelLabel", "TimeBlue" })
        {
            var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!.GetScreenRect();
            var differing = 0;
            var total = 0;
            for (var y = (int)rect.Y; y < (int)rect.YMax; y++)
                for (var x = (int)rect.X; x < (int)rect.XMax; x++, total++)
                    if (Distance(entered[x, entered.Height - 1 - y], direct[x, direct.Height - 1 - y]) > 60) differing++;
            Assert.True(differing < total / 50, $"{name}: {differing} of {total} pixels differ from the level's own");
        }

        // Every block stands where the level puts it.
        var blocks = EngineObject.FindObjectsByType<MobileDraggableBlock>();
        Assert.NotEmpty(blocks);
        foreach (var block in blocks)
        {
            var s = Camera.Main!.WorldToScreenPoint(block.Transform.Position + new Vector3(0f, BlockTemplates.BodyHeight / 2f, 0f));
            var (x, y) = ((int)s.X, entered.Height - 1 - (int)s.Y);
            Assert.True(Distance(entered[x, y], direct[x, y]) < 90, $"{block.GameObject.Name} at ({x}, {y}): {entered[x, y]}, the level's own {direct[x, y]}");
        }
    }

    [Fact]
    public async Task No_pixel_of_the_victory_sweep_is_drawn_outside_the_victory_panel()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        // The panel alone on a black window, the band held over the middle of the title.
        var png = await ShotAsync("sweep", VictorySweepCheckScene.Name, frames: 40);
        using var host = LevelHost(png.Width, png.Height, VictorySweepCheckScene.Name);
        host.StepSeconds(1f);
        var card = GameObject.Find("VictoryPanel")!.Transform.Children.Single(c => c.GameObject.Name == "Content")
            .GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        var title = GameObject.Find("Title")!.GetComponent<RectTransform>()!.GetScreenRect();

        var lit = 0;
        for (var y = 0; y < png.Height; y++)
            for (var x = 0; x < png.Width; x++)
            {
                var screenY = png.Height - 1 - y;
                if (x >= card.X - 2 && x <= card.XMax + 2 && screenY >= card.Y - 2 && screenY <= card.YMax + 2) continue;
                if (png[x, y].R + png[x, y].G + png[x, y].B > 30) lit++;
            }
        Assert.True(lit == 0, $"{lit} pixels outside the panel {card} are lit");

        // The band is there: on the ribbon, just behind its head, the red is lit up.
        var ribbon = png[png.Width / 2 - 40, png.Height - 1 - (int)(title.YMax - 8)];
        Assert.True(ribbon.G > 140 && ribbon.R > 200, $"the ribbon behind the band is {ribbon}");
    }

    private async Task<PngPixels> ShotAsync(string name, string scene, int frames = 1)
    {
        var folder = Path.Combine(_data, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"ints\":{{\"CurrentLevel\":{Level}}}}}");
        var shot = Path.Combine(_data, name + ".png");
        var run = await GameProcess.RunAsync("--data-dir", folder, "--scene", scene, "--frames", frames.ToString(), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        return PngPixels.Load(shot);
    }

    /// <summary>The level scene laid out headless for the same window, to find its elements and blocks.</summary>
    private static HeadlessHost LevelHost(int width, int height, string scene = MainScene.Name)
    {
        var settings = new SettingsData();
        settings.Ints["CurrentLevel"] = Level;
        var host = new HeadlessHost(new HeadlessOptions
        {
            Resources = FolderResourceProvider.ForApplication(),
            InitialSettings = settings,
            ScreenWidth = width,
            ScreenHeight = height,
            Scenes = [.. GameSetup.BuildList, new SceneDefinition(VictorySweepCheckScene.Name, VictorySweepCheckScene.Build)],
            RethrowCallbackExceptions = false,
        });
        host.LoadScene(scene);
        host.Step();
        return host;
    }

    private static int Distance(Raylib_cs.Color a, Raylib_cs.Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
