/*
 * Starts the game at chosen times, zones, languages and saves, and checks which quests the day
 * holds and what survives a relaunch. Launch begins a run from a save, and Restart carries its
 * store on into a new run a number of seconds later. Most tests act in one run and read the
 * states, counters or coins in the next. Today builds the save of a day whose quests are already
 * drawn, so a test can rely on fixed ids instead of a random draw.
 */
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using static Slidegate.Game.Tests.Progress.DailyQuests.QuestRun;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>The quests' day: the draw, the saved states across launches, the daily reset, the login credit.</summary>
public sealed class QuestDayTests : IDisposable
{
    /// <summary>
    /// Looked up in the system's time zone data; on a machine without it the lookup throws and the
    /// tests of this class cannot start.
    /// </summary>
    private static readonly TimeZoneInfo Bangkok = TimeZoneInfo.FindSystemTimeZoneById("Asia/Bangkok");
    private static readonly TimeZoneInfo NewYork = TimeZoneInfo.FindSystemTimeZoneById("America/New_York");

    /// <summary>
    /// Taken before a test can change it and put back in Dispose, so that a switched language does
    /// not leak into later tests.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private QuestRun? _run;

    public void Dispose()
    {
        _run?.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// Replaces _run without ending the run before it, so a test that launches twice disposes the
    /// first one itself or goes through Restart.
    /// </summary>
    private QuestRun Launch(Options? options = null, SettingsData? disk = null) => _run = new QuestRun(options, disk);

    private string Stored(string key) => _run!.Store.GetString(key);

    [Fact]
    public void The_first_launch_draws_five_different_quests_with_fresh_states_and_counters()
    {
        Launch();
        _run!.Host.Step();

        Assert.Equal("01/15/2026", Stored(SaveKeys.DailyQuestDate));
        var ids = _run.TodayIds;
        Assert.Equal(5, ids.Distinct().Count());
        // The draw is random, so the expected texts are built from the ids the run reports.
        Assert.Equal(string.Join(",", ids), Stored(SaveKeys.DailyQuestIds));
        Assert.Equal(
            "{\"items\":[" + string.Join(",", ids.Select(id => $"{{\"questId\":{id},\"progress\":0,\"completed\":false,\"claimed\":false}}")) + "]}",
            Stored(SaveKeys.DailyQuestState));
        // Pins the names, the order and the starting values of the saved counters. Renaming a
        // field would break this text, and also the reading of saves that hold the old name.
        Assert.Equal(
            "{\"noBoosterWinStreak\":0,\"rocketUsesToday\":0,\"levelFreeze\":-1,\"levelHammer\":-1,\"levelRocket\":-1,"
            + "\"coinsSpentToday\":0,\"boosterUsedStreak\":0,\"adsWatchedToday\":0,\"coinsSpentInShopToday\":0,"
            + "\"redBlocksExitedToday\":0,\"loginClaimedToday\":false,\"lastResetDate\":\"\",\"blocksExitedToday\":0,"
            + "\"activePlayTime\":0,\"isQuest15Completed\":false,\"lastSessionDate\":\"\",\"mediumLevelsCompletedToday\":0,"
            + "\"levelsPlayed\":[],\"difficultiesPlayed\":[],\"timeBoosterUsedAtLevelId\":-1,\"consecutiveWinsNoBooster\":0}",
            Stored(SaveKeys.DailyQuestRuntime));
    }

    [Fact]
    public void A_later_launch_the_same_day_restores_the_same_quests_in_order_with_their_progress()
    {
        // Only two ids are given; the day is filled up to five with the first three of Fillers, as
        // the check after the restart shows.
        Launch(disk: Today(new DateTime(2026, 1, 15), 6, 14));
        Quests.ReportLevelPlayed(3);
        Quests.OnAnyBlockExited();

        _run = _run!.Restart(3 * 3600);

        Assert.Equal([6, 14, .. Fillers[..3]], _run.TodayIds);
        // One level of the five that quest 6 asks for is 0.2, and one block of the ten for quest
        // 14 is 0.1.
        Assert.Equal(0.2f, _run.State(6).progress);
        Assert.Equal(0.1f, _run.State(14).progress);
        Assert.Equal([3], Quests.Day.runtime!.levelsPlayed);
    }

    /// <summary>Bangkok is UTC+7: 23:50 there on the 15th is 16:50 UTC, and twenty minutes later it is the 16th there but not in UTC.</summary>
    [Fact]
    public void The_day_turns_at_local_midnight_in_the_player_s_zone()
    {
        var late = new DateTime(2026, 1, 15, 16, 50, 0, DateTimeKind.Utc);
        var disk = Today(new DateTime(2026, 1, 15), 6);
        // This date and the count below belong to the old day; the reset has to remove both keys,
        // not just clear the quests.
        disk.Strings[SaveKeys.DailyQuestBonusSpinDate] = "2026-01-15";
        disk.Ints[SaveKeys.Quest25RocketCount] = 1;
        Launch(new Options { Utc = late, Zone = Bangkok }, disk);
        Quests.ReportLevelPlayed(3);
        Assert.Equal(0.2f, _run!.State(6).progress);

        // Twenty minutes in seconds: it is now 00:10 on the 16th in Bangkok and 17:10 on the 15th
        // in UTC.
        _run = _run.Restart(20 * 60);

        Assert.Equal("01/16/2026", Stored(SaveKeys.DailyQuestDate));
        // Fresh states alone would also fit a lost save; the date above shows that the day has
        // really turned.
        Assert.All(Quests.Day.states, s => Assert.Equal((0f, false, false), (s.progress, s.completed, s.claimed)));
        Assert.Empty(Quests.Day.runtime!.levelsPlayed!);
        Assert.False(_run.Store.HasKey(SaveKeys.DailyQuestBonusSpinDate));
        Assert.False(_run.Store.HasKey(SaveKeys.Quest25RocketCount));
    }

    /// <summary>New York is UTC−5: 20:00 there on the 15th is already the 16th in UTC, and still the player's 15th.</summary>
    [Fact]
    public void A_west_zone_evening_is_still_the_same_day()
    {
        // 14:00 UTC is 09:00 in New York.
        Launch(new Options { Utc = new DateTime(2026, 1, 15, 14, 0, 0, DateTimeKind.Utc), Zone = NewYork },
            Today(new DateTime(2026, 1, 15), 6));
        Quests.ReportLevelPlayed(3);

        // Eleven hours later it is 01:00 UTC on the 16th but 20:00 on the 15th in New York. A day
        // taken from UTC would reset here and lose the progress.
        _run = _run!.Restart(11 * 3600);

        Assert.Equal("01/15/2026", Stored(SaveKeys.DailyQuestDate));
        Assert.Equal(0.2f, _run.State(6).progress);
    }

    [Fact]
    public void A_change_of_system_language_keeps_the_day_its_progress_and_its_login_coins()
    {
        var day = new DateTime(2026, 1, 15);
        // The two languages write the short date differently ("15/01/2026" and "1/15/2026").
        Assert.NotEqual(day.ToString("d", new CultureInfo("vi-VN")), day.ToString("d", new CultureInfo("en-US")));
        CultureInfo.CurrentCulture = new CultureInfo("vi-VN");
        // Quest 13 is the login quest, so this start pays its 100 coins, and quest 6 is there to
        // carry some progress across the change.
        Launch(disk: Today(new DateTime(2026, 1, 15), 13, 6));
        Quests.ReportLevelPlayed(3);
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
        // The stored date has one fixed form, month first, even while the Vietnamese culture is
        // current.
        Assert.Equal("01/15/2026", Stored(SaveKeys.DailyQuestDate));

        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        _run = _run!.Restart(60);

        Assert.Equal([13, 6, .. Fillers[..3]], _run.TodayIds);
        Assert.Equal(0.2f, _run.State(6).progress);
        // Still 600: a date written in the style of the current language would look like another
        // day after the switch and pay the login coins again, making 700.
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
    }

    [Fact]
    public void The_login_quest_pays_100_coins_at_the_first_start_of_its_day_only()
    {
        Launch(disk: Today(new DateTime(2026, 1, 15), 13));
        Assert.True(_run!.State(13).completed);
        // The start pays the coins and completes the quest, but its own reward is still there to
        // be claimed in the panel.
        Assert.False(_run.State(13).claimed);
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());

        _run = _run.Restart(60);
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
    }

    /// <summary>The save itself still reads; only the day's counters in it are lost, cut short or emptied.</summary>
    [Theory]
    [InlineData("{\"rocketUsesToday\":1,\"levelFre")]
    [InlineData("{\"loginClaimedToday\":\"yes\"}")]
    [InlineData("{}")]
    [InlineData("null")]
    [InlineData("")]
    public void Damaged_day_counters_never_pay_the_login_coins_a_second_time_that_day(string damaged)
    {
        Launch(disk: Today(new DateTime(2026, 1, 15), 13));
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
        // One step before the copy is taken, so that the first start's changes have reached the
        // disk.
        _run!.Host.Step();
        // The damage is done to a copy, so nothing the first run writes while it is closed can
        // undo it.
        var disk = _run.Store.Disk.Clone();
        disk.Strings[SaveKeys.DailyQuestRuntime] = damaged;
        _run.Dispose();

        // A second start on the same date, made from the damaged copy.
        Launch(new Options { Utc = new DateTime(2026, 1, 15, 10, 0, 0, DateTimeKind.Utc) }, disk);
        // In each of the five cases the login mark in the counters can no longer be read, yet the
        // balance must not go to 700.
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
        // The quest's own state is saved under another key, which the damage leaves alone.
        Assert.True(_run!.State(13).completed);

        // Nor at any later start of the day, now that the counters were written afresh.
        _run = _run.Restart(60);
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
    }

    [Fact]
    public void A_start_without_a_wallet_does_not_spend_the_login_credit()
    {
        // With no wallet there is nowhere to pay the coins, so the quest must stay open and its
        // mark unset.
        Launch(new Options { WithWallet = false }, Today(new DateTime(2026, 1, 15), 13));
        Assert.False(_run!.State(13).completed);
        Assert.False(Quests.Day.runtime!.loginClaimedToday);

        // New options bring the wallet back; the same day's credit is still due and is paid now.
        _run = _run.Restart(60, new Options());
        Assert.True(_run.State(13).completed);
        Assert.Equal(600, PlayerDataManager.Instance!.GetCoin());
    }

    [Fact]
    public void A_failed_draw_leaves_no_quest_of_yesterday_to_claim()
    {
        // Yesterday's five quests, all completed and unclaimed; today the list is short.
        var disk = Today(new DateTime(2026, 1, 14), 2, 4, 6, 7, 9);
        disk.Strings[SaveKeys.DailyQuestState] = "{\"items\":[" + string.Join(",", new[] { 2, 4, 6, 7, 9 }.Select(id =>
            $"{{\"questId\":{id},\"progress\":1,\"completed\":true,\"claimed\":false}}")) + "]}";
        // Four quests are one too few for a draw of five, so the new day cannot be filled.
        Launch(new Options { QuestList = QuestList((2, "COIN", 10), (4, "COIN", 10), (6, "COIN", 10), (7, "COIN", 10)) }, disk);

        Assert.Empty(Quests.Day.currentQuests);
        Assert.Contains(_run!.Host.Log.Lines(LogLevel.Warning), l => l.Contains("Not enough quests to generate daily list (need >=5)."));
        _run.Host.Step();
        // The old ids and states must leave the disk too; otherwise the next start could restore
        // yesterday's completed quests and let them be claimed today.
        Assert.False(_run.Store.Disk.Strings.ContainsKey(SaveKeys.DailyQuestIds));
        Assert.False(_run.Store.Disk.Strings.ContainsKey(SaveKeys.DailyQuestState));

        // The list is whole again later the same day: a fresh draw, nothing claimable.
        _run = _run.Restart(60, new Options());
        Assert.Equal(5, Quests.Day.currentQuests.Count);
        // Quests 2, 4, 6, 7 and 9 may be drawn again, but none may bring yesterday's completion
        // with it.
        Assert.All(Quests.Day.states, s => Assert.False(s.completed));
    }

    [Fact]
    public void Stored_states_that_do_not_fit_today_s_quests_start_fresh()
    {
        var disk = Today(new DateTime(2026, 1, 15), 6);
        // One state for five quests does not fit, so the whole set is dropped, even the entry for
        // quest 6, which is in today's list.
        disk.Strings[SaveKeys.DailyQuestState] = "{\"items\":[{\"questId\":6,\"progress\":1,\"completed\":true,\"claimed\":false}]}";
        Launch(disk: disk);
        Assert.Equal(5, Quests.Day.states.Count);
        Assert.All(Quests.Day.states, s => Assert.False(s.completed));

        disk.Strings[SaveKeys.DailyQuestIds] = "7,x,13";
        _run!.Dispose();
        Launch(disk: disk);
        // The id that is not a number is skipped, and the two readable ones stay in their order.
        // The day is not drawn again; a warning tells that it is short.
        Assert.Equal([7, 13], _run!.TodayIds);
        Assert.Contains(_run.Host.Log.Lines(LogLevel.Warning), l => l.Contains("Not 5 quests loaded for today."));
    }

    [Fact]
    public void A_quest_list_that_cannot_be_read_leaves_the_day_without_quests()
    {
        // The id is text where a number belongs, so the reading fails as a whole and the day stays
        // empty.
        Launch(new Options { QuestList = "{\"quests\": [ {\"id\": \"seven\"} ]}" });
        Assert.Empty(Quests.Day.currentQuests);
        // Only the start is compared, because the rest of the line comes from the parser.
        Assert.Contains(_run!.Host.Log.Lines(LogLevel.Error), l => l.StartsWith("[DailyQuest] JSON parse error: "));
    }

    [Fact]
    public void The_start_up_check_only_logs_when_the_first_scene_has_no_quest_manager()
    {
        using var bare = new HeadlessHost(new HeadlessOptions { Scenes = [new SceneDefinition("Bare", _ => new GameObject("x"))] });
        // Installed before the scene is loaded, since the check has to look at the first scene
        // that comes up.
        DailyQuestBootstrap.Install(bare.World);
        bare.LoadScene("Bare");
        Assert.Contains(bare.Log.Lines(LogLevel.Error), l => l == DailyQuestBootstrap.MissingManagerError);
        // The check reports the missing manager and does not create one.
        Assert.Null(DailyQuestManager.Instance);

        Launch();
        // Now a manager exists, so the same check must not log its error.
        DailyQuestBootstrap.AutoLoadAtStartup(_run!.Host.World);
        Assert.DoesNotContain(_run.Host.Log.Lines(LogLevel.Error), l => l.Contains("không tồn tại"));
    }
}
