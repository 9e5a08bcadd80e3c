using Slidegate.Engine;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The level clock of the level scene: its start, its wait for the first touch, game time, blink and time-out.</summary>
public sealed class LevelClockTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private PlayScene Play(string? document = null, PanelStandIns standIns = PanelStandIns.None) =>
        _play = new PlayScene(document, standIns: standIns).Start();

    /// <summary>
    /// The key is 3 because that is the level the scene loads when no other is asked for.
    /// </summary>
    private static string OneLevel(int seconds) =>
        LevelScene.Document(("3", Level(seconds, Board.BlockLevels.Block(row: 3, col: 3))));

    [Fact]
    public void The_controller_starts_first_so_the_levels_own_limit_is_the_clock_that_stays()
    {
        var play = Play();

        Assert.Equal("00:30", Clock);
        Assert.Equal("Level 3", Controller.txtLevel!.Text);
        Assert.True(Controller.IsWaitingForFirstTouch);
        Assert.Equal(2, Controller.RemainingBlocks);
        // Marked as being played from the creation on, and on disk by the end of the first frame.
        Assert.Equal(1, play.StoredInt(SaveKeys.IsPlayingLevel));
    }

    [Fact]
    public void Without_a_level_to_load_the_default_clock_waits()
    {
        // The document knows only level 9, so the level asked for is not found and the
        // controller's own 120 s stay on the clock.
        Play(LevelScene.Document(("9", Level(30))));

        Assert.Equal("02:00", Clock);
        Assert.True(Controller.IsWaitingForFirstTouch);
    }

    [Fact]
    public void The_clock_waits_for_the_first_touch_then_counts_on_game_time()
    {
        var play = Play();
        // Ten seconds without a touch must cost nothing; the five after the touch take 30 down to
        // 25.
        play.Host.StepSeconds(10f);
        Assert.Equal("00:30", Clock);

        TouchABlock();
        play.Host.StepSeconds(5f);
        Assert.Equal("00:25", Clock);
        Assert.False(Controller.IsWaitingForFirstTouch);

        play.Host.World.Time.TimeScale = 0f;
        // The host still steps five seconds, but at time scale 0 no game time passes, so the text
        // stays at 00:25.
        play.Host.StepSeconds(5f);
        Assert.Equal("00:25", Clock);
    }

    [Fact]
    public void A_first_touch_at_time_scale_0_sets_it_back_to_1()
    {
        var play = Play();
        play.Host.World.Time.TimeScale = 0f;

        TouchABlock();

        Assert.Equal(1f, play.Host.World.Time.TimeScale);
        Assert.True(Controller.IsTimerRunning);
    }

    [Fact]
    public void The_red_clock_blinks_from_20_seconds_on_and_stops_after_a_revive_lifts_it()
    {
        var play = Play(OneLevel(22), PanelStandIns.OutOfTime);
        var red = Controller.redTimer!;
        TouchABlock();

        // The two steps straddle the threshold: 22 - 1.9 leaves 20.1 s and no blink, and 0.2 s
        // more leaves 19.9 s and the blink.
        play.Host.StepSeconds(1.9f);
        Assert.False(Controller.IsRedTimerBlinking);
        Assert.False(red.ActiveSelf);

        play.Host.StepSeconds(0.2f);
        Assert.True(Controller.IsRedTimerBlinking);
        Assert.True(red.ActiveSelf);

        // Adding 20 to the 19.9 s left gives 39.9, back above the threshold; the blink is checked
        // after one more frame.
        Controller.AddTimeAndContinue(20, unpauseTimeScale: true);
        play.Host.Step();
        Assert.False(Controller.IsRedTimerBlinking);
        Assert.False(red.ActiveSelf);
    }

    [Fact]
    public void At_zero_the_level_is_lost_once_and_the_out_of_time_panel_opens()
    {
        var play = Play(OneLevel(3), PanelStandIns.OutOfTime);
        TouchABlock();

        play.Host.StepSeconds(3.1f);

        Assert.Equal("00:00", Clock);
        Assert.True(Controller.isGameEnded);
        Assert.Equal(1, play.OutOfTime!.Shows);
        Assert.True(play.OutOfTime.GameObject.ActiveSelf);
        // Five more seconds at zero would show a loss that is raised again on later frames.
        play.Host.StepSeconds(5f);
        Assert.Equal(1, play.OutOfTime.Shows);
        // Lost, not won: the level counter stays.
        Assert.Equal(3, LevelManager.ReadStoredLevel());
    }

    [Fact]
    public void A_time_out_without_the_out_of_time_panel_ends_the_level_with_a_log_line()
    {
        var play = _play = new PlayScene(OneLevel(1), configure: c => c.outOfTimePanel = null).Start();
        TouchABlock();

        play.Host.StepSeconds(1.2f);

        // The loss itself must not depend on the panel being there: the level ends and only a
        // warning tells of the missing panel.
        Assert.True(Controller.isGameEnded);
        Assert.Contains(play.Host.Log.Lines(LogLevel.Warning), l => l.Contains("No out-of-time panel", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clock_of_zero_seconds_starts_nothing_and_never_times_out_but_the_level_can_still_be_won()
    {
        var play = Play(OneLevel(0), PanelStandIns.OutOfTime);
        Assert.Equal("00:00", Clock);

        // With no seconds to count, the touch neither starts the timer nor ends the wait, which
        // keeps the level from being lost on its first frame.
        TouchABlock();
        play.Host.StepSeconds(2f);

        Assert.False(Controller.IsTimerRunning);
        Assert.True(Controller.IsWaitingForFirstTouch);
        Assert.Equal(0, play.OutOfTime!.Shows);
        play.ExitEveryBlock();
        Assert.True(Controller.IsWon);
    }

    [Fact]
    public void A_time_revive_adds_the_seconds_hides_the_out_of_time_panel_and_the_clock_runs_again()
    {
        var play = Play(OneLevel(2), PanelStandIns.OutOfTime);
        TouchABlock();
        play.Host.StepSeconds(2.1f);
        Assert.True(Controller.isGameEnded);

        Controller.Add20sAndContinue();
        // The clock stood at 0, so 20 added and 1 s played show 00:19. No new touch is needed for
        // it to run again.
        play.Host.StepSeconds(1f);

        Assert.False(Controller.isGameEnded);
        Assert.Equal(1, play.OutOfTime!.Hides);
        Assert.Equal("00:19", Clock);
    }

    /// <summary>
    /// Rounding up comes before the split into minutes: 59.01 becomes 60 and shows 01:00, and 125.2
    /// becomes 126, which is 2 minutes and 6 seconds. Thus 0.4 still shows 00:01, and 00:00 appears
    /// only when no time is left; negative values are held at zero.
    /// </summary>
    [Theory]
    [InlineData(125.2f, "02:06")]
    [InlineData(60f, "01:00")]
    [InlineData(59.01f, "01:00")]
    [InlineData(0.4f, "00:01")]
    [InlineData(0f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void The_clock_text_rounds_up_to_the_whole_second(float seconds, string text) =>
        Assert.Equal(text, GameManager.FormatClock(seconds));
}
