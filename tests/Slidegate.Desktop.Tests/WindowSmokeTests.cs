using Slidegate.Desktop.Diagnostics;
using Slidegate.Engine;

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
        using var picture = await RenderCheckPicture.TakeAsync(_data);
        var png = picture.Png;

        foreach (var probe in RenderCheckScene.Probes)
        {
            var seen = picture.At(probe.Point);
            Assert.True(SameHue(probe.Color, seen), $"{probe.Name}: expected the hue of {probe.Color}, saw {seen}");
        }
        // The background canvas covers the camera's clear colour, behind every mesh.
        Assert.Equal(Rgb(RenderCheckScene.BackgroundImage), Rgb(png[2, 2]));

        // Half-transparent blue over the yellow cube: bluer and less red than the yellow around it.
        var glass = picture.At(RenderCheckScene.GlassPoint);
        var yellow = picture.At(RenderCheckScene.Probes.Single(p => p.Name == "Far").Point);
        Assert.True(glass.B > yellow.B + 20 && glass.R < yellow.R - 20, $"glass {glass} over yellow {yellow}");

        Assert.Equal(Rgb(RenderCheckScene.Bar), Rgb(picture.AtElement(RenderCheckScene.FillBarName, 0.25f, 0.5f)));
        Assert.Equal(Rgb(RenderCheckScene.BackgroundImage), Rgb(picture.AtElement(RenderCheckScene.FillBarName, 0.75f, 0.5f)));

        // The sprite is a gradient, light at its top: drawn the right way up, and not as a blank rectangle.
        var stripTop = picture.AtElement(RenderCheckScene.SpriteStripName, 0.5f, 0.85f);
        var stripBottom = picture.AtElement(RenderCheckScene.SpriteStripName, 0.5f, 0.15f);
        Assert.True(stripTop.G > stripBottom.G + 30 && stripTop.G < 250, $"sprite top {stripTop}, bottom {stripBottom}");

        // White text on the dark panel: every pixel is the panel, white, or a blend of the two (the glyphs' atlas
        // is drawn as white with their coverage as alpha, so no glyph box darkens the panel).
        var panel = picture.ScreenRectOf(RenderCheckScene.TextPanelName);
        var panelColour = Rgb(RenderCheckScene.Panel);
        var whites = 0;
        for (var y = (int)panel.Y + 2; y < (int)panel.YMax - 2; y++)
            for (var x = (int)panel.X + 2; x < (int)panel.XMax - 2; x++)
            {
                var seen = png[x, png.Height - 1 - y];
                if (IsWhite(seen)) whites++;
                Assert.True(seen.R >= panelColour.Item1 - 3 && seen.G >= panelColour.Item2 - 3 && seen.B >= panelColour.Item3 - 3
                    && Math.Abs(seen.R - seen.G) <= 12, $"pixel ({x}, {y}) of the text panel is {seen}");
            }
        Assert.True(whites > 0, "no text on the panel");
    }

    [Fact]
    public async Task Board_shaders_show_ice_labels_over_everything_and_outlines_where_the_engine_camera_puts_them()
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        using var picture = await RenderCheckPicture.TakeAsync(_data);

        // Ice: paler and bluer than the backdrop it stands in front of, and see-through: darker over the dark bar.
        var backdrop = picture.At(RenderCheckScene.BackdropPoint);
        var overBackdrop = picture.At(RenderCheckScene.IceOverBackdrop);
        var overBar = picture.At(RenderCheckScene.IceOverBar);
        Assert.True(overBackdrop.B > backdrop.B + 40 && Sum(overBackdrop) > Sum(backdrop) + 100, $"ice {overBackdrop} over backdrop {backdrop}");
        Assert.True(Sum(overBar) < Sum(overBackdrop) - 30, $"ice over the bar {overBar}, over the backdrop {overBackdrop}");
        Assert.True(overBar.B > 80, $"ice over the bar {overBar} does not show the ice");

        // Both labels stand behind the red cube: the one drawn on top shows through it, the other stays hidden.
        Assert.True(picture.CountAround(RenderCheckScene.LabelOnTop, 12, IsWhite) > 0, "the label on top is not drawn over the cube");
        Assert.Equal(0, picture.CountAround(RenderCheckScene.LabelHidden, 12, IsWhite));

        // The outline is a black rim just outside the cube; the cube itself keeps its colour.
        var rim = picture.At(RenderCheckScene.OutlineRimPoint);
        Assert.True(rim is { R: < 40, G: < 40, B: < 40 }, $"outline rim {rim}");
        var face = picture.At(RenderCheckScene.OutlinedFacePoint);
        Assert.True(SameHue(RenderCheckScene.Yellow, face), $"outlined face {face}");
    }

    public static TheoryData<string> DiagnosticScenes =>
    [
        RenderCheckScene.Name, ExitEffectCheckScene.Name, BlockSeamCheckScene.Name, LevelEntryCheckScene.Name,
        VictorySweepCheckScene.Name,
    ];

    [Theory]
    [MemberData(nameof(DiagnosticScenes))]
    public async Task A_diagnostic_scene_starts_without_an_error_in_the_log(string scene)
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");

        var run = await GameProcess.RunAsync("--data-dir", _data, "--scene", scene, "--frames", "3");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var log = File.ReadAllLines(Path.Combine(_data, "slidegate.log"));
        Assert.Contains($"[Desktop] Scene {scene}", log.Last(l => l.Contains("[Desktop] Scene")));
        Assert.DoesNotContain(log, l => l.Contains(" ERROR "));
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

    private static int Sum(Raylib_cs.Color c) => c.R + c.G + c.B;

    private static bool IsWhite(Raylib_cs.Color c) => c is { R: > 220, G: > 220, B: > 220 };

    private static (int, int, int) Rgb(Color c) => ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));

    /// <summary>Lighting scales a colour; its direction in RGB stays close.</summary>
    private static bool SameHue(Color expected, Raylib_cs.Color seen)
    {
        var e = Vector3.Normalize(new Vector3(expected.R, expected.G, expected.B));
        var s = new Vector3(seen.R, seen.G, seen.B);
        return s.Length() > 10f && Vector3.Dot(e, Vector3.Normalize(s)) > 0.97f;
    }
}
