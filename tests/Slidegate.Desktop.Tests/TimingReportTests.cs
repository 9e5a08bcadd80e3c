namespace Slidegate.Desktop.Tests;

/// <summary>
/// What <c>--timing</c> says it measured, which the comparison with the bare window checks on every run: the frames
/// shown, the scene at the end and, in a level, that it was still being played.
/// </summary>
public sealed class TimingReportTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-timing-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(null, 1, "scene: MenuScene", null)]
    [InlineData("MainScene", 44, "scene: MainScene", "level: 44 playing")]
    public async Task The_timing_report_names_the_frames_the_scene_and_the_level_it_measured(string? scene, int level, string sceneLine, string? levelLine)
    {
        Assert.SkipWhen(GameProcess.NoDisplayReason is not null, GameProcess.NoDisplayReason ?? "");
        File.WriteAllText(Path.Combine(_data, "settings.json"), $"{{\"ints\": {{\"CurrentLevel\": {level}}}}}");
        string[] args = ["--data-dir", _data, "--frames", "3", "--timing", .. scene is null ? Array.Empty<string>() : ["--scene", scene]];

        var run = await GameProcess.RunAsync(args);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        var lines = run.Output.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("frames: 3", lines);
        Assert.Contains(sceneLine, lines);
        if (levelLine is null) Assert.DoesNotContain(lines, l => l.StartsWith("level:", StringComparison.Ordinal));
        else Assert.Contains(levelLine, lines);
    }
}
