/*
 * Checks quests that depend on the time of day (8 and 21) or on accumulated play time (15 and 16).
 * Each test seeds the day's ids and launches a QuestRun with a chosen clock and zone. It then
 * moves the clock or steps frames and reads the quest states. Play and Dispose work on the run
 * held in the field, so a test assigns it before playing.
 */
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Progress;
using static Slidegate.Game.Tests.Progress.DailyQuests.QuestRun;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>The quests measured by time: the two time windows and the two play-time timers.</summary>
public sealed class QuestTimeTests : IDisposable
{
    private static readonly TimeZoneInfo Bangkok = TimeZoneInfo.FindSystemTimeZoneById("Asia/Bangkok");

    private QuestRun? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>The player's local time in Bangkok (UTC+7).</summary>
    private static DateTime BangkokUtc(int hour, int minute) =>
        new DateTime(2026, 1, 15, hour, minute, 0, DateTimeKind.Utc).AddHours(-7);

    /// <summary>
    /// The rows sit on both edges of each window: the start counts and the end does not, giving
    /// 20:00 to 22:00 for quest 8 and 7:00 to 10:00 for quest 21.
    /// </summary>
    [Theory]
    [InlineData(8, 19, 59, false)]
    [InlineData(8, 20, 0, true)]
    [InlineData(8, 21, 59, true)]
    [InlineData(8, 22, 0, false)]
    [InlineData(21, 6, 59, false)]
    [InlineData(21, 7, 0, true)]
    [InlineData(21, 9, 59, true)]
    [InlineData(21, 10, 0, false)]
    public void A_time_window_is_judged_on_the_player_s_own_clock(int questId, int hour, int minute, bool completes)
    {
        // Zone and UTC differ enough to expose a check on the wrong clock: 20:00 in Bangkok is
        // 13:00 UTC, and 6:59 there is still 14 January in UTC while the stored day is the 15th.
        _run = new QuestRun(new Options { Utc = BangkokUtc(hour, minute), Zone = Bangkok }, Today(new DateTime(2026, 1, 15), questId));
        Assert.Equal(completes, _run.State(questId).completed);
        Assert.Equal(completes ? 1f : 0f, _run.State(questId).progress);
    }

    [Fact]
    public void A_time_window_follows_the_server_s_time_as_it_goes_on()
    {
        var server = new FakeTimeServer();
        // The device clock is an hour slow; the server answers 19:30 in Bangkok.
        var serverUtc = BangkokUtc(19, 30);
        // The "R" format is the form of an HTTP Date header; 19:30 in Bangkok goes out as 12:30
        // GMT.
        server.AnswerWith(serverUtc.ToString("R", CultureInfo.InvariantCulture));
        _run = new QuestRun(new Options { Utc = serverUtc.AddHours(-1), Zone = Bangkok, TimeServer = server },
            Today(new DateTime(2026, 1, 15), 8));
        // The answer arrives asynchronously, so up to ten frames are given for it; the assertion
        // after the loop separates a missing answer from a quest failure.
        for (var i = 0; i < 10 && TimeService.Instance!.UtcNow is null; i++) _run.Host.Step();
        Assert.NotNull(TimeService.Instance!.UtcNow);
        Quests.ShowPanel();
        Assert.False(_run.State(8).completed);

        // An hour of play later it is 20:30 there: the next look at the quests completes it.
        _run.Host.Clock.Advance(3600);
        // The report itself has nothing to do with quest 8; it only makes the manager look again.
        // The device clock now reads 19:30, still outside the window, so completion has to come
        // from the server's time.
        Quests.ReportLevelPlayed(3);
        Assert.True(_run.State(8).completed);
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in quarter-second frames.</summary>
    private void Play(float seconds) => _run!.Host.StepSeconds(seconds, 0.25f);

    [Fact]
    public void Fifteen_minutes_complete_quest_15_and_thirty_more_complete_quest_16()
    {
        _run = new QuestRun(disk: Today(new DateTime(2026, 1, 15), 15, 16));
        Play(600f);
        // 600 of 900 seconds is about 0.667. Quest 16 stays at zero meanwhile, because it waits
        // for quest 15.
        Assert.InRange(_run.State(15).progress, 0.66f, 0.68f);
        Assert.Equal(0f, _run.State(16).progress);

        // A pause starts the count over.
        _run.Host.World.Pause(true);
        _run.Host.World.Pause(false);
        // Only this quarter-second frame counts after the pause, about 0.0003 of the goal.
        _run.Host.Step(0.25f);
        Assert.True(_run.State(15).progress < 0.01f);

        // With the frame above this makes 899.75 seconds, just short of 900; the next half second
        // crosses it.
        Play(899.5f);
        Assert.False(_run.State(15).completed);
        Play(0.5f);
        Assert.True(_run.State(15).completed);
        Assert.Contains(_run.Host.Log.Lines(LogLevel.Info), l => l == "[DailyQuest] ✅ Hoàn thành nhiệm vụ ID=15 sau 15 phút.");

        // Quest 16 counts from the completion of quest 15, so it needs a further 1800 seconds, not
        // 1800 in total.
        Play(1799f);
        Assert.False(_run.State(16).completed);
        Play(1.5f);
        Assert.True(_run.State(16).completed);
        Assert.Contains(_run.Host.Log.Lines(LogLevel.Info), l => l == "[DailyQuest] ✅ Hoàn thành nhiệm vụ ID=16 sau 30 phút.");
    }

    [Fact]
    public void Counting_play_time_writes_the_save_about_once_a_second_not_every_frame()
    {
        _run = new QuestRun(disk: Today(new DateTime(2026, 1, 15), 15, 16));
        // The first second absorbs the launch's own writes, so the difference below covers
        // counting alone.
        Play(1f);
        var writes = _run.Host.Store.FlushCount;

        // Ten seconds at 60 frames a second is about 600 frames, so a write per frame would far
        // exceed the allowed 9 to 11.
        _run.Host.StepSeconds(10f, 1f / 60f);

        Assert.InRange(_run.Host.Store.FlushCount - writes, 9, 11);
        Assert.InRange(_run.State(15).progress, 10f / 900f, 11.1f / 900f);
    }

    [Fact]
    public void A_play_time_quest_that_is_not_today_s_counts_nothing_and_logs_nothing()
    {
        // 1000 seconds would be enough for quest 15, but it is not in this day. Quest 16 is, and
        // it stays at zero as well.
        _run = new QuestRun(disk: Today(new DateTime(2026, 1, 15), 16));
        Play(1000f);

        Assert.DoesNotContain(_run.Host.Log.Lines(LogLevel.Info), l => l.Contains("Hoàn thành nhiệm vụ ID="));
        Assert.All(Quests.Day.states, s => Assert.Equal(0f, s.progress));
    }

    [Fact]
    public void Play_time_stands_still_while_the_game_does()
    {
        _run = new QuestRun(disk: Today(new DateTime(2026, 1, 15), 15));
        _run.Host.World.Time.TimeScale = 0f;
        // Taken after launch, since the frame run there may already have counted a little.
        var before = _run.State(15).progress;
        Play(100f);
        Assert.Equal(before, _run.State(15).progress);
    }
}
