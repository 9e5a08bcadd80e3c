using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The level clock: it waits for the first touch, then counts on game time (so it stands still at time scale 0),
/// blinks red in its last 20 seconds and ends the level at zero. It also writes the clock and level texts and shows
/// the ice over the clock.
///
/// A freeze and a hammer can overlap: each holds the clock for its own reason, and the clock (with the bombs) comes
/// back only when the last hold is let go, so the end of one never restarts the clock in the middle of the other.
/// What else stands still or ends with the clock hears it through <see cref="Paused"/>, <see cref="Resumed"/> and
/// <see cref="TimedOut"/>.
/// </summary>
internal sealed class LevelClock(Behaviour owner, Func<ClockFace> face, Func<int> currentLevel, LevelOutcome outcome)
{
    /// <summary>From this many seconds left the red overlay of the clock blinks.</summary>
    public const float RedBlinkSeconds = 20f;

    private const float RedBlinkHalfCycle = 0.8f;
    private const float RedBlinkLowAlpha = 0.2f;

    private readonly HashSet<ClockHold> _holds = [];
    private bool _hasStarted;
    private bool _waitFirstInput;
    private float _remainingTime;
    private Routine? _timerRoutine;
    private bool _timerRunning;
    private Sequence? _redTimerFadeTween;
    private bool _redTimerBlinking;
    private CanvasGroup? _redTimerCanvasGroup;

    // The texts last written and what they show: the clock is written every frame, but a new text is made only
    // when the shown second (or level) changes, or when something else wrote the label meanwhile.
    private string? _clockText;
    private int _clockTextSeconds;
    private string? _levelText;
    private int _levelTextNumber;

    /// <summary>The clock has started counting (the bombs count with it).</summary>
    public event Action? Resumed;

    /// <summary>The clock has stood still (a freeze, the hammer's aim).</summary>
    public event Action? Paused;

    /// <summary>The clock has reached zero.</summary>
    public event Action? TimedOut;

    /// <summary>Seconds left on the level clock (never below 0).</summary>
    public float RemainingTime => _remainingTime;

    /// <summary>The first touch on a block has started the level (or a revive has).</summary>
    public bool HasStarted => _hasStarted;

    public bool IsWaitingForFirstTouch => _waitFirstInput;

    public bool IsTimerRunning => _timerRunning;

    public bool IsRedTimerBlinking => _redTimerBlinking;

    public bool IsHeld => _holds.Count > 0;

    public bool IsHeldBy(ClockHold reason) => _holds.Contains(reason);

    /// <summary>The controller's first frame: the blinking overlay is found and the ice is off.</summary>
    public void Bind()
    {
        OnOfIceTimer(false);
        var redTimer = face().RedTimer;
        _redTimerCanvasGroup = redTimer.Exists() ? redTimer.GetComponent<CanvasGroup>() : null;
    }

    /// <summary>A clock of <paramref name="seconds"/> that waits for the first touch on a block.</summary>
    public void StartPaused(int seconds)
    {
        Stop();
        _hasStarted = false;
        _waitFirstInput = true;
        _remainingTime = Math.Max(0, seconds);
        UpdateTimeUI();
    }

    /// <summary>The first touch (or a revive): the clock no longer waits for one.</summary>
    public void MarkStarted()
    {
        _hasStarted = true;
        _waitFirstInput = false;
    }

    /// <summary>Starts the clock (and with it the bombs) unless something still holds it.</summary>
    public void Resume()
    {
        if (_timerRunning || _holds.Count > 0) return;
        _timerRunning = true;
        _timerRoutine ??= owner.StartRoutine(TimerRoutine());
        Resumed?.Invoke();
    }

    public void Pause()
    {
        if (!_timerRunning) return;
        _timerRunning = false;
        owner.StopRoutine(_timerRoutine);
        _timerRoutine = null;
        Paused?.Invoke();
    }

    public void Stop()
    {
        _timerRunning = false;
        owner.StopRoutine(_timerRoutine);
        _timerRoutine = null;
    }

    /// <summary>A running clock of <paramref name="seconds"/>.</summary>
    public void StartRunning(int seconds)
    {
        Stop();
        if (seconds <= 0)
        {
            _remainingTime = 0f;
            UpdateTimeUI();
            return;
        }
        _remainingTime = seconds;
        UpdateTimeUI();
        _timerRunning = true;
        _timerRoutine = owner.StartRoutine(TimerRoutine());
    }

    /// <summary>Shows <paramref name="seconds"/> left (never below 0) without starting or stopping the clock.</summary>
    public void SetRemaining(float seconds)
    {
        _remainingTime = Math.Max(0f, seconds);
        UpdateTimeUI();
    }

    /// <summary>Stops the clock and the bombs for <paramref name="reason"/> until it is released.</summary>
    public void Hold(ClockHold reason)
    {
        _holds.Add(reason);
        Pause();
    }

    /// <summary>
    /// Lets go of <paramref name="reason"/>; when nothing else holds the clock, a started level that is still being
    /// played gets its clock back (with <paramref name="resume"/> false the hold only goes, e.g. when the level was
    /// lost meanwhile and the revive will start the clock).
    /// </summary>
    public void Release(ClockHold reason, bool resume = true)
    {
        if (!_holds.Remove(reason)) return;
        if (!resume || _holds.Count > 0 || !outcome.IsLive) return;
        if (_hasStarted || !_waitFirstInput) Resume();
        else Log.Info($"[GameManager] {reason} ended before the first touch; the clock keeps waiting.");
    }

    private IEnumerator TimerRoutine()
    {
        while (_remainingTime > 0f)
        {
            _remainingTime = Math.Max(0f, _remainingTime - Time.DeltaTime);
            UpdateTimeUI();
            if (_remainingTime <= RedBlinkSeconds) StartRedTimerBlink();
            else StopRedTimerBlink();
            yield return null;
        }
        _remainingTime = 0f;
        UpdateTimeUI();
        _timerRoutine = null;
        TimedOut?.Invoke();
    }

    /// <summary>The clock text, and the level text when the level number has changed.</summary>
    public void UpdateTimeUI()
    {
        var labels = face();
        if (labels.Time is { } time && time.Exists())
        {
            var shown = ClockSeconds(_remainingTime);
            if (shown != _clockTextSeconds || !ReferenceEquals(time.Text, _clockText))
            {
                _clockText = FormatClock(_remainingTime);
                _clockTextSeconds = shown;
                time.Text = _clockText;
            }
        }
        var number = currentLevel();
        if (labels.Level is { } label && label.Exists() && (number != _levelTextNumber || !ReferenceEquals(label.Text, _levelText)))
        {
            _levelText = "Level " + number.ToString(CultureInfo.InvariantCulture);
            _levelTextNumber = number;
            label.Text = _levelText;
        }
    }

    private static int ClockSeconds(float seconds) => (int)MathF.Ceiling(Math.Max(0f, seconds));

    /// <summary>The clock text "mm:ss", rounded up to the whole second (125.2 s shows 02:06).</summary>
    public static string FormatClock(float seconds)
    {
        var s = ClockSeconds(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }

    private void StartRedTimerBlink()
    {
        if (_redTimerBlinking || _redTimerCanvasGroup is not { } group || !group.Exists()) return;
        _redTimerBlinking = true;
        face().RedTimer!.SetActive(true);
        _redTimerFadeTween = new Sequence();
        _redTimerFadeTween
            .Append(group.FadeTo(1f, RedBlinkHalfCycle).WithEase(Ease.InOutSine))
            .Append(group.FadeTo(RedBlinkLowAlpha, RedBlinkHalfCycle).WithEase(Ease.InOutSine))
            .WithLoops(-1, LoopMode.Restart)
            .WithTarget(owner.GameObject)
            .BoundTo(owner.GameObject);
    }

    public void StopRedTimerBlink()
    {
        if (!_redTimerBlinking) return;
        _redTimerBlinking = false;
        _redTimerFadeTween?.Kill();
        _redTimerFadeTween = null;
        if (_redTimerCanvasGroup.Exists()) _redTimerCanvasGroup.Alpha = 0f;
        var redTimer = face().RedTimer;
        if (redTimer.Exists()) redTimer.SetActive(false);
    }

    /// <summary>The ice over the clock, shown while a freeze holds it.</summary>
    public void OnOfIceTimer(bool shown)
    {
        var ice = face().IceTimer;
        if (ice.Exists()) ice.GameObject.SetActive(shown);
    }
}
