/*
 * Runs the quest day, its reports and its rewards directly against a settings store in memory. A
 * DailyQuestDay holds the quests and their states; the reports and rewards objects work on that
 * same day and save through it. Building another day over the same store stands for a relaunch,
 * and moving _now stands for the passing of time.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using static Slidegate.Game.Tests.Progress.DailyQuests.QuestRun;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>
/// The quests' day, reports and rewards on their own: a store, a clock and a quest list, no scene, no panel and no
/// wallet (the host only lends its random generator and log).
/// </summary>
public sealed class DailyQuestPartsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MemorySettingsStore _store = new();
    /// <summary>
    /// Read through a lambda, so a change here moves the clock of days that are already built.
    /// </summary>
    private DateTime _now = new(2026, 1, 15, 9, 0, 0);

    public void Dispose() => _host.Dispose();

    private DailyQuestDay StartDay(MemorySettingsStore? store = null)
    {
        var day = new DailyQuestDay(store ?? _store, () => _now, () => QuestList(
            (12, "SPIN", 1), (90, "COIN", 10), (91, "COIN", 10), (92, "COIN", 10), (93, "COIN", 10), (94, "COIN", 10)));
        // The list is loaded before the reset check, because a new day draws its five quests from
        // it.
        day.LoadQuestList();
        day.CheckDailyReset();
        return day;
    }

    [Fact]
    public void A_day_draws_five_quests_keeps_them_with_their_progress_and_the_next_day_draws_afresh()
    {
        var first = StartDay();
        var ids = first.Today.Select(q => q.id).ToList();
        Assert.Equal(5, ids.Distinct().Count());
        // States run parallel to Today, so the progress of ids[2] is found again at States[2].
        first.SetTaskProgressById(ids[2], 0.4f);

        var again = StartDay();
        Assert.Equal(ids, again.Today.Select(q => q.id));
        Assert.Equal(0.4f, again.States[2].progress);

        _now = _now.AddDays(1);
        var next = StartDay();
        Assert.Equal("01/16/2026", _store.GetString(SaveKeys.DailyQuestDate));
        // The ids are not compared with yesterday's: five drawn from six repeat at least four, so
        // what shows a fresh day is the cleared states.
        Assert.All(next.States, s => Assert.Equal((0f, false), (s.progress, s.completed)));
    }

    [Fact]
    public void Ten_red_exits_complete_quest_12_whose_claim_pays_its_spin_and_one_more_and_the_last_claim_a_bonus_once()
    {
        var store = new MemorySettingsStore(Today(_now, 12));
        var day = StartDay(store);
        var reports = new DailyQuestReports(day, findWallet: () => null);
        var rewards = new DailyQuestRewards(day, findWallet: () => null, findSpinCounter: () => null);
        var redraws = 0;
        reports.Redraw += () => redraws++;

        for (var n = 0; n < 10; n++) reports.OnRedBlockExited();
        Assert.True(day.IsTaskCompleted(12));
        Assert.Equal(10, redraws);

        Assert.True(rewards.Claim(0, day.Today[0]));
        Assert.False(rewards.Claim(0, day.Today[0]));
        // One spin is quest 12's own reward and one is its extra. The refused second claim adds
        // nothing.
        Assert.Equal(2, store.GetInt(SaveKeys.LuckyWheelRemain));

        // The other four: their coins find no wallet; the claim that leaves all five claimed gives one bonus spin.
        for (var i = 1; i < 5; i++)
        {
            day.MarkTaskCompletedById(day.Today[i].id);
            rewards.Claim(i, day.Today[i]);
            rewards.GrantExtraSpinIfAllDone();
        }
        rewards.GrantExtraSpinIfAllDone();
        // The 2 spins from quest 12 plus one bonus make 3, although the bonus was asked for five
        // times: three times too early, once when due and once after it was paid.
        Assert.Equal(3, store.GetInt(SaveKeys.LuckyWheelRemain));
        Assert.Equal("2026-01-15", store.GetString(SaveKeys.DailyQuestBonusSpinDate));
        Assert.All(StartDay(store).States, s => Assert.True(s.claimed));
    }
}
