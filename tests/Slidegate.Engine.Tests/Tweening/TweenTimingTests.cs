/*
 * Checks the clockwork of tweens: duration, easing, delay, loops, time scale, relative and
 * reversed ends, pausing and early endings. Most tests run a linear tween on the shared _value,
 * step the headless host in quarter-second frames and compare the value with the fraction of time
 * passed. A tween takes its start value when it really starts, after any delay or frozen time, so
 * several tests change the value before that moment. Tests that need more than one value use
 * locals instead.
 */
namespace Slidegate.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private float _value;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The start is whatever _value holds when the tween starts, so a test sets the field first.
    /// The linear ease makes the share of the way covered equal to the share of the duration
    /// passed.
    /// </summary>
    private ValueTween<float> Linear(float end, float duration) =>
        Tween.To(() => _value, v => _value = v, end, duration).WithEase(Ease.Linear);

    /// <summary>
    /// A quarter second is exact in binary, so four steps add up to exactly 1 and rounding cannot
    /// shift the frame in which a tween completes.
    /// </summary>
    private void Steps(int count, float seconds = 0.25f) => _host.StepFrames(count, seconds);

    [Fact]
    public void Reaches_exactly_the_end_value_at_its_duration_and_completes_once()
    {
        _value = 0.1f;
        var completions = 0;
        var tween = Linear(0.7f, 1f).WhenCompleted(() => completions++);
        Steps(3);
        Assert.Equal(0.1f + 0.6f * 0.75f, _value, 5);
        Assert.True(tween.IsActive);
        Steps(1);
        Assert.Equal(0.7f, _value); // exact, not merely close
        Assert.False(tween.IsActive);
        Assert.True(tween.IsCompleted);
        // The extra frames would expose a completion callback that fires again after the end.
        Steps(2);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_tween_that_names_no_ease_uses_OutQuad()
    {
        Tween.To(() => _value, v => _value = v, 1f, 1f);
        Steps(2);
        // Half of the duration has passed: 1 - (1 - 0.5)² = 0.75, where a linear ease would give
        // 0.5.
        Assert.Equal(0.75f, _value, 5);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame()
    {
        var go = new GameObject("maker");
        var maker = go.AddComponent<MakesTweenInUpdate>();
        maker.Make = () => Linear(1f, 1f);
        Steps(1);
        Assert.Equal(0f, _value);
        Steps(1);
        Assert.Equal(0.25f, _value, 5);
    }

    private sealed class MakesTweenInUpdate : Behaviour
    {
        public Func<Tween>? Make;
        protected internal override void Update()
        {
            Make?.Invoke();
            // Update runs again in the next frame, so the factory is cleared to keep a second
            // tween from starting.
            Make = null;
        }
    }

    [Fact]
    public void Delay_waits_once_and_the_start_value_is_read_when_it_ends()
    {
        var started = 0;
        // The delay takes two frames, and the tween then runs from 2 to 10. Two more frames give 2
        // + 8 × 0.5 = 6, three more stand a quarter into the second loop at 2 + 8 × 0.25 = 4, and
        // the last three reach 10. The started callback belongs to the tween as a whole, not to a
        // loop.
        Linear(10f, 1f).WithDelay(0.5f).WithLoops(2).WhenStarted(() => started++);
        Steps(1);
        _value = 2f; // changed during the delay: the tween starts from here
        Steps(1);
        Assert.Equal(2f, _value);
        Assert.Equal(1, started);
        Steps(2);
        Assert.Equal(6f, _value, 4);
        Steps(3); // the second loop follows at once, no second delay
        Assert.Equal(4f, _value, 4);
        Steps(3);
        Assert.Equal(10f, _value);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// The third number counts quarter seconds on a one-second tween from 0 to 1. Five of them are
    /// a quarter into the second loop: Restart gives 0.25, while Yoyo is on its way back at 0.75. A
    /// Yoyo therefore ends on the end value after three loops but on the start value after two.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, 5, 0.25f)]
    [InlineData(LoopMode.Restart, 3, 10, 0.5f)]
    [InlineData(LoopMode.Restart, 3, 12, 1f)]
    [InlineData(LoopMode.Yoyo, 3, 5, 0.75f)]
    [InlineData(LoopMode.Yoyo, 3, 10, 0.5f)]
    [InlineData(LoopMode.Yoyo, 3, 12, 1f)]
    [InlineData(LoopMode.Yoyo, 2, 8, 0f)]
    public void Loops_restart_or_play_back(LoopMode mode, int loops, int quarterSeconds, float expected)
    {
        Linear(1f, 1f).WithLoops(loops, mode);
        Steps(quarterSeconds);
        Assert.Equal(expected, _value, 5);
    }

    [Fact]
    public void Each_loop_calls_back_and_the_total_duration_counts_delay_and_loops()
    {
        var loopsDone = 0;
        var tween = Linear(1f, 0.5f).WithDelay(0.25f).WithLoops(3, LoopMode.Yoyo).WhenLoopDone(() => loopsDone++);
        // One delay and three loops: 0.25 + 3 × 0.5 = 1.75 seconds, which is seven frames. After
        // four of them 0.75 seconds of looping have passed, so one loop is done and the second is
        // halfway.
        Assert.Equal(1.75f, tween.TotalDuration);
        Steps(4);
        Assert.Equal(1, loopsDone);
        Assert.Equal(1, tween.CompletedLoops);
        Steps(3);
        Assert.Equal(3, loopsDone);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_loops_keep_going()
    {
        var loopsDone = 0;
        var tween = Linear(1f, 1f).WithLoops(-1, LoopMode.Yoyo).WhenLoopDone(() => loopsDone++);
        Steps(401); // 100.25 s
        Assert.True(tween.IsActive);
        Assert.Equal(float.PositiveInfinity, tween.TotalDuration);
        Assert.Equal(100, loopsDone);
        // After 100 full loops an even number of turns has been made, so the current one runs
        // forward and stands at 0.25.
        Assert.Equal(0.25f, _value, 4);
        Assert.Equal(100.25f, tween.Elapsed, 3);
    }

    [Fact]
    public void Time_scale_0_freezes_game_time_tweens_but_not_real_time_ones()
    {
        float game = 0f, real = 0f;
        Tween.To(() => game, v => game = v, 1f, 1f).WithEase(Ease.Linear);
        Tween.To(() => real, v => real = v, 1f, 1f).WithEase(Ease.Linear).InRealTime();
        Steps(1);
        Time.TimeScale = 0f;
        Steps(2);
        Assert.Equal(0.25f, game, 5);
        Assert.Equal(0.75f, real, 5);
        Time.TimeScale = 0.5f;
        // Two frames at half speed add 0.25 seconds of game time, taking that tween from 0.25 to
        // 0.5. The real-time tween had 0.75 seconds behind it and finishes in the first of them.
        Steps(2);
        Assert.Equal(0.5f, game, 5);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void A_game_time_tween_made_while_time_stands_still_starts_when_time_moves()
    {
        Time.TimeScale = 0f;
        _value = 1f;
        var started = false;
        Linear(3f, 1f).WhenStarted(() => started = true);
        Steps(2);
        Assert.False(started);
        // Changed while time stands still: since the tween has not started, it must run from 2,
        // and half a second later it stands at 2 + (3 - 2) × 0.5 = 2.5.
        _value = 2f;
        Time.TimeScale = 1f;
        Steps(2);
        Assert.True(started);
        Assert.Equal(2.5f, _value, 5);
    }

    [Fact]
    public void Relative_ends_are_offsets_and_From_plays_towards_the_current_value()
    {
        _value = 3f;
        // The 2 is an offset from the start value, so the tween ends at 3 + 2 = 5.
        Linear(2f, 1f).Relative();
        Steps(4);
        Assert.Equal(5f, _value);

        var other = 8f;
        // From replaces both ends: the tween runs from 4 to the value held at the call, 8, and the
        // 100 given above plays no part. Halfway it stands at 6.
        Tween.To(() => other, v => other = v, 100f, 1f).WithEase(Ease.Linear).From(4f);
        Assert.Equal(4f, other); // the start shows at once
        Steps(2);
        Assert.Equal(6f, other, 5);
        Steps(2);
        Assert.Equal(8f, other);
    }

    [Fact]
    public void Kill_leaves_the_value_where_it_stands_and_Complete_jumps_to_the_end()
    {
        var log = new List<string>();
        var killed = Linear(1f, 1f).WhenCompleted(() => log.Add("k-complete")).WhenKilled(() => log.Add("k-killed"));
        float other = 0f;
        var completed = Tween.To(() => other, v => other = v, 4f, 1f)
            .WhenCompleted(() => log.Add("c-complete")).WhenKilled(() => log.Add("c-killed"));
        Steps(2);
        killed.Kill();
        completed.Complete();
        Assert.Equal(0.5f, _value, 5);
        Assert.Equal(4f, other);
        // Complete raises the completion callback before the kill callback. Kill raises the kill
        // callback alone.
        Assert.Equal(["k-killed", "c-complete", "c-killed"], log);
        Assert.False(killed.IsActive);
        Assert.False(completed.IsActive);
        Steps(4);
        Assert.Equal(0.5f, _value, 5);
    }

    [Fact]
    public void Completing_an_endless_yoyo_ends_on_the_end_value()
    {
        var tween = Linear(1f, 1f).WithLoops(-1, LoopMode.Yoyo);
        Steps(6); // in the second, backward loop
        // The value is at 0.5 on its way back to 0. An endless tween has no last loop to run to,
        // so Complete settles on the end value and not on the start.
        tween.Complete();
        Assert.Equal(1f, _value);
        Assert.True(tween.IsCompleted);
    }

    [Fact]
    public void Pause_holds_the_tween_and_Play_resumes_it()
    {
        var tween = Linear(1f, 1f);
        Steps(1);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // A paused tween is still active. The four frames below would have finished it had it kept
        // running.
        Assert.True(tween.IsActive);
        Steps(4);
        Assert.Equal(0.25f, _value, 5);
        tween.Play();
        Steps(1);
        Assert.Equal(0.5f, _value, 5);
    }

    [Fact]
    public void Whole_numbers_round_and_colours_and_vectors_interpolate()
    {
        var count = 0;
        var colour = Color.Black;
        var point = Vector2.Zero;
        // The three tweens start together and are read after a quarter of the way: 10 × 0.25 = 2.5
        // for the count, alpha from 1 towards 0 gives 0.75, and (4, -8) gives (1, -2).
        Tween.To(() => count, v => count = v, 10, 1f).WithEase(Ease.Linear);
        Tween.To(() => colour, v => colour = v, Color.White.WithAlpha(0f), 1f).WithEase(Ease.Linear);
        Tween.To(() => point, v => point = v, new Vector2(4, -8), 1f).WithEase(Ease.Linear);
        Steps(1);
        Assert.Equal(3, count); // 2.5 rounds away from zero
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.75f), colour);
        Assert.Equal(new Vector2(1, -2), point);
    }

    [Fact]
    public void Bad_durations_and_delays_are_logged_and_treated_as_none()
    {
        // Both the negative duration and the NaN delay become 0, so the first frame already puts
        // the value on its end.
        var tween = Linear(1f, -2f).WithDelay(float.NaN);
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        Steps(1);
        Assert.Equal(1f, _value);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[Tween] Duration -2"));
    }
}
