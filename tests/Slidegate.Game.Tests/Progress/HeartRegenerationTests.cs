/*
 * Checks how the wallet turns elapsed clock time into hearts, and how a period of unlimited hearts
 * suspends that. A test seeds the store, creates the wallet, then moves the clock with Advance,
 * which runs no frame, and lets StepSeconds run the frames in which the one-second tick notices
 * the jump. The handlers attached by Observe write each event as text into _events, so a test can
 * compare both order and values; clearing the list after creation leaves out the start-up events.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

public sealed class HeartRegenerationTests : ProgressTestBase
{
    private readonly List<string> _events = [];

    /// <summary>
    /// Observe is passed in rather than called on the result, because the first heart step runs
    /// during creation and its events would be over before a handler could be attached.
    /// </summary>
    private PlayerDataManager CreateObservedWallet() => CreateWallet(Observe);

    private void Observe(PlayerDataManager w)
    {
        w.OnHeartChanged += h => _events.Add($"heart {h}");
        // The format cuts fractions off instead of rounding: 58.9 seconds left reads 00:00:58.
        w.OnCountdownUpdated += t => _events.Add($"countdown {t:hh\\:mm\\:ss}");
        w.OnInfiniteHeartRemainingChanged += t => _events.Add($"unlimited {t:hh\\:mm\\:ss}");
    }

    // The game was closed since the stored start; its first heart step turns the elapsed time into hearts.
    // newStart: seconds before now of the carried-over start, or -1 when hearts are full and it is gone.
    [Theory]
    [InlineData(3, "01:05:50", 5, -1, "00:00:00")]
    [InlineData(1, "01:05:00", 3, 300, "00:25:00")]
    [InlineData(1, "01:05:50", 3, 300, "00:25:00")]
    [InlineData(2, "00:29:59", 2, 1799, "00:00:01")]
    [InlineData(4, "00:30:00", 5, -1, "00:00:00")]
    [InlineData(0, "240.00:00:00", 5, -1, "00:00:00")]
    public void Elapsed_time_becomes_hearts_up_to_the_cap_dropping_leftover_seconds(
        int hearts, string elapsed, int expected, int newStartSecondsAgo, string countdown)
    {
        Seed($"HEART={hearts}");
        SeedDate("LAST_HEART_TIME", Start - TimeSpan.Parse(elapsed));

        var wallet = CreateObservedWallet();

        Assert.Equal(expected, wallet.GetHeart());
        Assert.Equal(expected, Store.GetInt("HEART"));
        // With 1 heart and 65:50 elapsed, two whole periods give 3 hearts, and the new start lies
        // 5 minutes back, not 5:50. With only 29:59 elapsed no heart is due, so the start keeps
        // its seconds and stays 1799 seconds back. At 5 hearts no start may remain.
        Assert.Equal(newStartSecondsAgo < 0 ? null : Start.AddSeconds(-newStartSecondsAgo), StoredDateOf("LAST_HEART_TIME"));
        Assert.Equal(TimeSpan.Parse(countdown), wallet.GetNextHeartTime());
        Assert.Equal($"countdown {countdown}", _events[^1]);
        Assert.Equal(expected > hearts, _events.Contains($"heart {expected}"));
    }

    [Fact]
    public void The_running_game_gains_a_heart_each_period_on_the_one_second_tick()
    {
        Seed("HEART=3");
        var wallet = CreateObservedWallet();
        _events.Clear();

        // The period began when the wallet was created with 3 hearts and no stored start. The jump
        // itself reports nothing; the single tick after it comes a little over 29:01 into the
        // period, which leaves between 58 and 59 seconds.
        Host.Clock.Advance(29 * 60);
        Host.StepSeconds(1.05f);
        Assert.Equal(["countdown 00:00:58"], _events);

        // The heart arrives on the first tick past 30:00, and the next period starts there. One
        // more tick, slightly over a second later, therefore shows 29:58.
        Host.StepSeconds(60);
        Assert.Equal(4, wallet.GetHeart());
        Assert.Contains("heart 4", _events);
        Assert.Equal("countdown 00:29:58", _events[^1]);
    }

    [Fact]
    public void At_time_scale_zero_the_tick_stops_and_afterwards_catches_up_from_the_clock()
    {
        Seed("HEART=3");
        var wallet = CreateObservedWallet();
        _events.Clear();

        Time.TimeScale = 0f;
        Host.Clock.Advance(61 * 60);
        Host.StepSeconds(5);
        Assert.Empty(_events);
        Assert.Equal(3, wallet.GetHeart());

        // The 61 minutes hold two whole periods, so the first tick takes 3 hearts to 5 in one go:
        // one heart event for the final count, none for 4, and a zero countdown because the cap is
        // reached.
        Time.TimeScale = 1f;
        Host.StepSeconds(1.05f);
        Assert.Equal(5, wallet.GetHeart());
        Assert.Equal(["heart 5", "countdown 00:00:00"], _events);
    }

    [Fact]
    public void With_full_hearts_every_tick_drops_a_stray_start_and_reports_a_zero_countdown()
    {
        var wallet = CreateObservedWallet();
        // Written after the wallet exists, so start-up cannot have removed it and the tick has to.
        SeedDate("LAST_HEART_TIME", Start);
        _events.Clear();

        Host.StepSeconds(2.05f);

        Assert.False(Store.HasKey("LAST_HEART_TIME"));
        Assert.Equal(["countdown 00:00:00", "countdown 00:00:00"], _events);
        Assert.Equal(5, wallet.GetHeart());
    }

    [Fact]
    public void Unlimited_hearts_start_stack_and_end_at_the_first_step_after_the_end()
    {
        Seed("HEART=2");
        var wallet = CreateObservedWallet();
        _events.Clear();

        // The heart event is raised although the count stays at 2, so listeners must not read it
        // as proof of a change.
        wallet.StartInfiniteHeart(15);
        Assert.Equal(["heart 2", "unlimited 00:15:00"], _events);
        Assert.Equal(Start.AddMinutes(15), StoredDateOf("INFINITE_HEART_UNTIL"));

        Host.Clock.Advance(5 * 60);
        // A second grant extends the stored end instead of counting from now: 09:15 becomes 09:30,
        // and at 09:05 that leaves 25 minutes. Spending in that time succeeds without lowering the
        // count.
        wallet.StartInfiniteHeart(15);
        Assert.Equal(TimeSpan.FromMinutes(25), wallet.GetInfiniteHeartRemaining());
        Assert.True(wallet.SpendHeart(1));
        Assert.Equal(2, wallet.GetHeart());

        // No regeneration while the period runs, though far more than a period passes.
        Host.Clock.Advance(25 * 60 - 1);
        _events.Clear();
        // The clock stands one second before the end, so this tick is the first past 09:30. It
        // only closes the period; hearts are not counted in the same step.
        Host.StepSeconds(1.05f);
        Assert.Equal(["unlimited 00:00:00"], _events);
        Assert.False(wallet.IsInfiniteHeartActive);
        Assert.False(Store.HasKey("INFINITE_HEART_UNTIL"));
        Assert.Equal(2, wallet.GetHeart());

        // From the next step on, the whole time since the regeneration start counts.
        Host.StepSeconds(1);
        // A little over 30 minutes since 09:00 gives one heart. The new start is stored in whole
        // seconds, so the fraction of a second already gone makes the countdown read 29:59 rather
        // than 30:00.
        Assert.Equal(3, wallet.GetHeart());
        Assert.Equal("countdown 00:29:59", _events[^1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Unlimited_hearts_for_no_time_change_nothing(int minutes)
    {
        var wallet = CreateObservedWallet();
        _events.Clear();

        // A zero or negative length must leave no end in the store, or later steps would find a
        // period to close and report.
        wallet.StartInfiniteHeart(minutes);

        Assert.Empty(_events);
        Assert.False(wallet.IsInfiniteHeartActive);
        Assert.False(Store.HasKey("INFINITE_HEART_UNTIL"));
    }

    // An unlimited period that ended while the game was closed: with hearts below the cap the second start-up
    // step ends it; with full hearts, the first tick does.
    [Theory]
    [InlineData(3, false, 4)]
    [InlineData(5, true, 5)]
    public void An_unlimited_period_that_ended_while_closed_ends_at_start_up(int hearts, bool endsAtFirstTick, int afterTick)
    {
        var wallet = CreateWallet();
        // Hearts are spent before the unlimited period starts, since spending during it would not
        // lower the count.
        wallet.SpendHeart(5 - hearts);
        wallet.StartInfiniteHeart(15);
        // The frame writes the store to disk, and Restart reads back only what is there.
        Host.Step();
        var wasBelowCap = hearts < 5;

        wallet = Restart(wallet, closedSeconds: 45 * 60, Observe);

        Assert.Equal(endsAtFirstTick, Store.HasKey("INFINITE_HEART_UNTIL"));
        // Holds even while the stored end is still present, so activity is judged by the time and
        // not by the key.
        Assert.False(wallet.IsInfiniteHeartActive);
        Assert.Equal(wasBelowCap, _events.Contains("unlimited 00:00:00"));
        // With 3 hearts, the 45 minutes away have already given one at start-up, hence 4 after the
        // tick.
        Host.StepSeconds(1.05f);
        Assert.False(Store.HasKey("INFINITE_HEART_UNTIL"));
        Assert.Contains("unlimited 00:00:00", _events);
        Assert.Equal(afterTick, wallet.GetHeart());
    }

    [Fact]
    public void An_unlimited_period_still_running_at_start_up_goes_on_and_holds_regeneration_back()
    {
        var wallet = CreateWallet();
        wallet.SpendHeart(3);
        wallet.StartInfiniteHeart(60);
        Host.Step();

        // The first start-up step runs before the stored period is read, so it still counts the 40 minutes.
        wallet = Restart(wallet, closedSeconds: 40 * 60);
        Assert.Equal(3, wallet.GetHeart());
        Assert.True(wallet.IsInfiniteHeartActive);

        Host.Clock.Advance(19 * 60);
        Host.StepSeconds(1.05f);
        Assert.Equal(3, wallet.GetHeart());
        // Of the 60 minutes, 40 passed while closed and 19 by the jump; the last minute is shorter
        // by the frames run since.
        Assert.InRange(wallet.GetInfiniteHeartRemaining(), TimeSpan.FromSeconds(57), TimeSpan.FromSeconds(59));
    }
}
