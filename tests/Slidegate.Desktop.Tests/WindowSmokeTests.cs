using Slidegate.Desktop.Diagnostics;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Desktop.Tests;

/// <summary>The real game in a real window (under Xvfb on a headless machine), checked through its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-smoke-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Shot => Path.Combine(_data, "shot.png");

    [Fact]
    public async Task The_game_runs_its_frames_quits_with_0_and_leaves_a_picture_that_is_not_blank()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");

        var run = await GameProcess.RunAsync("--data-dir", _data, "--frames", "120", "--screenshot", Shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(Shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours > 1, "the screenshot is one flat colour");
        Assert.True(File.Exists(Path.Combine(_data, "slidegate.log")));
    }

    [Fact]
    public async Task The_render_check_scene_shows_each_colour_where_the_engine_camera_puts_it()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");

        var run = await GameProcess.RunAsync("--data-dir", _data, "--scene", RenderCheckScene.Name, "--frames", "5", "--screenshot", Shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var png = PngPixels.Load(Shot);

        // Where each probe lands, by the engine's own camera in a headless world of the same size.
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = png.Width, ScreenHeight = png.Height });
        host.World.Scenes.Register(new SceneDefinition(RenderCheckScene.Name, RenderCheckScene.Build));
        host.LoadScene(RenderCheckScene.Name);
        var camera = Camera.Main!;

        Raylib_cs.Color At(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return png[(int)s.X, png.Height - 1 - (int)s.Y];
        }

        foreach (var probe in RenderCheckScene.Probes)
        {
            var seen = At(probe.Point);
            Assert.True(SameHue(probe.Color, seen), $"{probe.Name}: expected the hue of {probe.Color}, saw {seen}");
        }
        // The background canvas covers the camera's clear colour, behind every mesh.
        Assert.Equal(Rgb(RenderCheckScene.BackgroundImage), Rgb(png[2, 2]));

        // Half-transparent blue over the yellow cube: bluer and less red than the yellow around it.
        var glass = At(RenderCheckScene.GlassPoint);
        var yellow = At(RenderCheckScene.Probes.Single(p => p.Name == "Far").Point);
        Assert.True(glass.B > yellow.B + 20 && glass.R < yellow.R - 20, $"glass {glass} over yellow {yellow}");

        // Interface: points of each element's own rectangle, placed on screen by the engine's layout.
        Raylib_cs.Color AtElement(string name, float acrossShare, float upShare)
        {
            var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!;
            var r = rect.Rect;
            var s = rect.LocalPointToScreenPoint(new Vector2(r.X + r.Width * acrossShare, r.Y + r.Height * upShare));
            return png[(int)s.X, png.Height - 1 - (int)s.Y];
        }

        Assert.Equal(Rgb(RenderCheckScene.Bar), Rgb(AtElement(RenderCheckScene.FillBarName, 0.25f, 0.5f)));
        Assert.Equal(Rgb(RenderCheckScene.BackgroundImage), Rgb(AtElement(RenderCheckScene.FillBarName, 0.75f, 0.5f)));

        // The sprite is a gradient, light at its top: drawn the right way up, and not as a blank rectangle.
        var stripTop = AtElement(RenderCheckScene.SpriteStripName, 0.5f, 0.85f);
        var stripBottom = AtElement(RenderCheckScene.SpriteStripName, 0.5f, 0.15f);
        Assert.True(stripTop.G > stripBottom.G + 30 && stripTop.G < 250, $"sprite top {stripTop}, bottom {stripBottom}");

        // White text on the dark panel.
        var panel = GameObject.Find(RenderCheckScene.TextPanelName)!.GetComponent<RectTransform>()!.GetScreenRect();
        var whites = 0;
        for (var y = (int)panel.Y + 2; y < (int)panel.YMax - 2; y++)
            for (var x = (int)panel.X + 2; x < (int)panel.XMax - 2; x++)
                if (png[x, png.Height - 1 - y] is { R: > 220, G: > 220, B: > 220 }) whites++;
        Assert.True(whites > 0, "no text on the panel");
    }

    [Fact]
    public async Task A_damaged_save_file_is_moved_aside_and_the_game_starts_from_defaults()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        File.WriteAllText(Path.Combine(_data, "settings.json"), "{\"ints\": {\"CurrentLevel\": ");

        var run = await GameProcess.RunAsync("--data-dir", _data, "--frames", "2");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var aside = Assert.Single(Directory.GetFiles(_data, "settings.json.corrupt-*"));
        Assert.Equal("{\"ints\": {\"CurrentLevel\": ", File.ReadAllText(aside));
        Assert.Contains("moved aside", run.Errors);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public async Task Without_a_display_the_game_says_so_and_exits_non_zero(string? display)
    {
        var run = await GameProcess.RunAsync(new Dictionary<string, string?> { ["DISPLAY"] = display },
            "--data-dir", _data, "--frames", "1");

        Assert.Equal(Program.ExitNoWindow, run.ExitCode);
        Assert.Contains("cannot open a window", run.Errors);
    }

    private static (int, int, int) Rgb(Raylib_cs.Color c) => (c.R, c.G, c.B);

    private static (int, int, int) Rgb(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    /// <summary>Lighting scales a colour; its direction in RGB stays close.</summary>
    private static bool SameHue(Color expected, Raylib_cs.Color seen)
    {
        var e = Vector3.Normalize(new Vector3(expected.R, expected.G, expected.B));
        var s = new Vector3(seen.R, seen.G, seen.B);
        return s.Length() > 10f && Vector3.Dot(e, Vector3.Normalize(s)) > 0.97f;
    }
}
