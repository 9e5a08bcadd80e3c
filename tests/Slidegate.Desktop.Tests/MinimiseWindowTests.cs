using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// A minimised window is the desktop's "application paused", as a phone's background; restored, its resume. Paused,
/// the game still quits when asked.
/// </summary>
public sealed class MinimiseWindowTests : IDisposable
{
    private const string Paused = "[Desktop] The window is minimised: the game is paused.";
    private const string Resumed = "[Desktop] The window is restored: the game resumes.";

    private readonly string _data = Directory.CreateTempSubdirectory("slidegate-minimise-").FullName;
    private Process? _game;

    public void Dispose()
    {
        if (_game is { HasExited: false }) _game.Kill();
        _game?.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private const int QuarterHourQuest = 15;

    /// <summary>The first level, with today's quests the quarter hour of play among them.</summary>
    private static string SaveWithTheQuarterHourQuestToday()
    {
        var save = SettingsData.FromJson(LevelOneByMouse.Save);
        save.Strings["DAILY_QUEST_DATE"] = DateTime.Now.ToString("MM/dd/yyyy", CultureInfo.InvariantCulture);
        save.Strings["DAILY_QUEST_IDS"] = $"{QuarterHourQuest},1,24,17,11";
        return save.ToJson();
    }

    /// <summary>Seconds of play the quarter-hour quest has counted, by its saved progress (0 before any).</summary>
    private float PlayedSeconds()
    {
        var state = LevelOneByMouse.SavedText(_data, "DAILY_QUEST_STATE");
        if (state is null) return 0f;
        using var json = JsonDocument.Parse(state);
        var item = json.RootElement.GetProperty("items").EnumerateArray()
            .FirstOrDefault(i => i.GetProperty("questId").GetInt32() == QuarterHourQuest);
        return item.ValueKind == JsonValueKind.Undefined ? 0f : item.GetProperty("progress").GetSingle() * 900f;
    }

    [Fact]
    public async Task Minimising_pauses_the_game_restoring_starts_the_play_time_over_and_a_paused_game_still_quits()
    {
        Assert.SkipWhen(LevelOneByMouse.NoMouseReason is not null, LevelOneByMouse.NoMouseReason ?? "");
        (_game, var window) = await LevelOneByMouse.StartAsync(_data, SaveWithTheQuarterHourQuestToday());
        await LevelOneByMouse.Until(() => PlayedSeconds() >= 2f, "two seconds of play to count");

        OtherXClient.SetMinimised(window, true);
        await LevelOneByMouse.Until(() => LevelOneByMouse.LogHas(_data, Paused), "the pause");
        OtherXClient.SetMinimised(window, false);
        await LevelOneByMouse.Until(() => LevelOneByMouse.LogHas(_data, Resumed), "the resume");
        // The play-time count stopped at the pause starts over from nothing at the resume.
        await LevelOneByMouse.Until(() => PlayedSeconds() < 1f, "the play time to start over");
        // Minimised again, the paused game still answers what ends it.
        OtherXClient.SetMinimised(window, true);
        await LevelOneByMouse.Until(() => File.ReadAllText(Path.Combine(_data, "slidegate.log")).Split(Paused).Length == 3, "the second pause");
        GameProcess.Signal(_game, GameProcess.Terminate);
        await _game.WaitForExitAsync(TestContext.Current.CancellationToken).WaitAsync(GameProcess.Timeout, TestContext.Current.CancellationToken);

        Assert.Equal(Program.ExitOk, _game.ExitCode);
        var log = File.ReadAllText(Path.Combine(_data, "slidegate.log"));
        Assert.True(log.IndexOf(Paused, StringComparison.Ordinal) < log.IndexOf(Resumed, StringComparison.Ordinal));
        Assert.Contains("[Desktop] Quit.", log);
    }
}
