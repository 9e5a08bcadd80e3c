/*
 * Checks that adding to a stored count of int.MaxValue leaves it there, where unchecked addition
 * would wrap to -2147483648. Each test writes the full count into the settings before the run
 * starts, lets the game add to it, and reads the stored value back. One test does so for the
 * wheel's spins in the menu, the other for the day counters of four quests.
 */
using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Menus;
using Slidegate.Game.Tests.Progress.DailyQuests;

namespace Slidegate.Game.Tests.Progress;

/// <summary>Stocks and day counters stored at the top of int (an edited or old save) stay there when added to.</summary>
public sealed class CounterLimitTests : IDisposable
{
    private IDisposable? _run;

    public void Dispose() => _run?.Dispose();

    [Fact]
    public void The_menu_s_daily_spin_on_a_full_stock_keeps_it_not_zero()
    {
        var disk = new SettingsData();
        disk.Ints[SaveKeys.LuckyWheelRemain] = int.MaxValue;
        // An earlier grant date leaves the daily spin due, so the start really tries to add to the
        // full stock.
        disk.Strings[SaveKeys.LuckyWheelLastGrantDate] = "2026-01-14";
        var menu = new MenuRun(settings: disk);
        _run = menu;

        var counter = EngineObject.FindFirstObjectByType<LuckyWheelSpinCounter>(includeInactive: true)!;
        Assert.Equal(int.MaxValue, counter.Remaining);
        Assert.True(MenuRun.Screen.btnLuckyWheel!.Interactable);
        menu.Host.Step();
        Assert.Equal(int.MaxValue, menu.Host.Store.Disk.Ints[SaveKeys.LuckyWheelRemain]);
    }

    /// <summary>Each quest's report, as the exit handler, the level controller and the boosters make it.</summary>
    public static TheoryData<int, string, Action<DailyQuestManager>> Reports => new()
    {
        { DailyQuestManager.QUEST_EXIT_10_RED_ID, "redBlocksExitedToday", q => q.OnRedBlockExited() },
        { DailyQuestManager.QUEST_EXIT_10_ANY_ID, "blocksExitedToday", q => q.OnAnyBlockExited() },
        { DailyQuestManager.QUEST_PLAY_3_MEDIUM_ID, "mediumLevelsCompletedToday", q => q.ReportMediumLevelCompleted() },
        { DailyQuestManager.QUEST_ROCKET_TWICE_ID, "rocketUsesToday", q => q.ReportRocketUsed() },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_day_counter_at_the_top_stays_there_and_its_quest_stays_complete(int questId, string counter, Action<DailyQuestManager> report)
    {
        var disk = QuestRun.Today(new DateTime(2026, 1, 15), questId);
        // Doubled braces stand for single ones, which gives for example
        // {"rocketUsesToday":2147483647}; the other counters are left out of the save.
        disk.Strings[SaveKeys.DailyQuestRuntime] = $"{{\"{counter}\":{int.MaxValue}}}";
        var run = new QuestRun(disk: disk);
        _run = run;

        report(QuestRun.Quests);

        // Progress is held at 1 however far the count lies above the quest's target.
        Assert.Equal((1f, true), (run.State(questId).progress, run.State(questId).completed));
        Assert.Contains($"\"{counter}\":{int.MaxValue}", run.Store.GetString(SaveKeys.DailyQuestRuntime), StringComparison.Ordinal);
    }
}
