using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Drag;
using Slidegate.Game.Tests.Menus;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>
/// The day's counters as the save holds them, carried through a level played from the menu: blocks dragged out
/// through their gates with real touches, and the win.
/// </summary>
public sealed class QuestSavedCounterTests : IDisposable
{
    private const int Rows = 8;
    private const int Cols = 8;

    private MenuRun? _menu;

    public void Dispose() => _menu?.Dispose();

    private static DailyQuestManager Quests => DailyQuestManager.Instance!;

    /// <summary>A medium level: a red block under a red gate at the top and a yellow one over a yellow gate at the bottom.</summary>
    private static string Document()
    {
        var gates = new[]
        {
            new Gate { id = 1, color = "red", direction = "top", cells = [new Cell { r = 0, c = 3 }] },
            new Gate { id = 2, color = "yellow", direction = "bottom", cells = [new Cell { r = Rows - 1, c = 5 }] },
        };
        var grid = LevelScene.Room(Rows, Cols);
        foreach (var cell in gates.SelectMany(g => g.cells!)) grid[cell.r][cell.c] = GridValue.Gate;
        var level = LevelScene.Level(grid, difficulty: "medium", gates: gates,
            blocks: [DragBoard.Block(3, 3), DragBoard.Block(5, 5, "yellow")], timeLimit: 60);
        return LevelScene.Document(("3", level));
    }

    /// <summary>What an older or edited save can hold: every counter of the three quests below zero.</summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void Negative_stored_counters_count_from_zero_when_play_increases_them(int stored)
    {
        var disk = QuestRun.Today(new DateTime(2026, 1, 15), 12, 14, 20);
        var runtime = new DailyQuestManager.RuntimeState
        {
            redBlocksExitedToday = stored,
            blocksExitedToday = stored,
            mediumLevelsCompletedToday = stored,
        };
        disk.Strings[SaveKeys.DailyQuestRuntime] = JsonData.ToJson(runtime, QuestJsonContext.Default.RuntimeState);
        _menu = new MenuRun(document: Document(), settings: disk, questList: QuestRun.AllQuests());
        var host = _menu.Host;

        _menu.PlayCurrentLevel();
        foreach (var (color, row, col) in new[] { ("red", 0, 3), ("yellow", Rows - 1, 5) })
        {
            var block = Blocks().Single(b => b.blockColor == color);
            ScriptedDrag.DragTo(host, block, BoardCoordinates.CellCenter(row, col, Rows, Cols));
            host.StepSeconds(ExitSeconds);
            Assert.False(block.IsAlive);
        }
        host.StepSeconds(0.5f);
        Assert.True(Controller.IsWon);

        Assert.Equal(0.1f, State(12).progress, 4);
        Assert.Equal(0.2f, State(14).progress, 4);
        Assert.Equal(1f / 3f, State(20).progress, 4);
        host.Step();
        var saved = JsonData.FromJson(host.Store.Disk.Strings[SaveKeys.DailyQuestRuntime], QuestJsonContext.Default.RuntimeState)!;
        Assert.Equal((1, 2, 1), (saved.redBlocksExitedToday, saved.blocksExitedToday, saved.mediumLevelsCompletedToday));
    }

    private static DailyQuestManager.DailyQuestItemState State(int questId) => Quests.Day.states[Quests.FindIndexByQuestId(questId)];
}
