using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play;

// The level clock: it waits for the first touch, then counts on game time (so it stands still at time scale 0),
// blinks red in its last 20 seconds and ends the level at zero.
public sealed partial class GameManager
{
    /// <summary>From this many seconds left the red overlay of the clock blinks.</summary>
    public const float RedBlinkSeconds = 20f;

    private const float RedBlinkHalfCycle = 0.8f;
    private const float RedBlinkLowAlpha = 0.2f;

    private bool hasStarted;
    private bool waitFirstInput;
    private float remainingTime;
    private Routine? timerRoutine;
    private bool timerRunning;
    private Sequence? redTimerFadeTween;
    private bool redTimerBlinking;
    private CanvasGroup? redTimerCanvasGroup;

    /// <summary>Seconds left on the level clock (never below 0).</summary>
    public float RemainingTime => remainingTime;

    /// <summary>The clock waits for the first touch on a block.</summary>
    public bool IsWaitingForFirstTouch => waitFirstInput;

    /// <summary>The clock counts down.</summary>
    public bool IsTimerRunning => timerRunning;

    public bool IsRedTimerBlinking => redTimerBlinking;

    /// <summary>A clock of <paramref name="seconds"/> that waits for the first touch on a block.</summary>
    public void StartTimerPaused(int seconds)
    {
        StopTimer();
        hasStarted = false;
        waitFirstInput = true;
        remainingTime = Math.Max(0, seconds);
        UpdateTimeUI();
    }

    /// <summary>
    /// Every touch that lands on a block (that is neither frozen nor chained) calls this; the first one starts the
    /// clock and the bombs. Ignored once the level has ended or been won, on a clock at 0, and after the first.
    /// </summary>
    public void StartGameOnBlockTouch()
    {
        if (isGameEnded || IsWon || remainingTime <= 0f || hasStarted) return;
        ReportLevelPlayed();
        hasStarted = true;
        waitFirstInput = false;
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        ResumeTimer();
        CacheBombsFromScene();
        if (_bombRoutine is null && _bombTimers.Count > 0) StartBombCountdown();
    }

    /// <summary>
    /// Starts the clock (and with it the bombs) unless something still holds it: a booster's hold keeps it still
    /// until the last hold is released.
    /// </summary>
    public void ResumeTimer()
    {
        if (timerRunning || _clockHolds.Count > 0) return;
        timerRunning = true;
        timerRoutine ??= StartRoutine(TimerRoutine());
        ResumeBombTweens();
    }

    public void PauseTimer()
    {
        if (!timerRunning) return;
        timerRunning = false;
        StopRoutine(timerRoutine);
        timerRoutine = null;
        PauseBombTweens();
    }

    public void StopTimer()
    {
        timerRunning = false;
        StopRoutine(timerRoutine);
        timerRoutine = null;
    }

    /// <summary>Nothing in the game calls it: a running clock of <paramref name="seconds"/>.</summary>
    public void StartTimer(int seconds)
    {
        StopTimer();
        if (seconds <= 0)
        {
            remainingTime = 0f;
            UpdateTimeUI();
            return;
        }
        remainingTime = seconds;
        UpdateTimeUI();
        timerRunning = true;
        timerRoutine = StartRoutine(TimerRoutine());
    }

    public void SetTimeTextFromSeconds(int seconds)
    {
        remainingTime = Math.Max(0, seconds);
        UpdateTimeUI();
    }

    private IEnumerator TimerRoutine()
    {
        while (remainingTime > 0f)
        {
            remainingTime = Math.Max(0f, remainingTime - Time.DeltaTime);
            UpdateTimeUI();
            if (remainingTime <= RedBlinkSeconds) StartRedTimerBlink();
            else StopRedTimerBlink();
            yield return null;
        }
        remainingTime = 0f;
        UpdateTimeUI();
        timerRoutine = null;
        OnTimeOut();
    }

    // The texts last written and what they show: the clock is written every frame, but a new text is made only
    // when the shown second (or level) changes, or when something else wrote the label meanwhile.
    private string? _clockText;
    private int _clockTextSeconds;
    private string? _levelText;
    private int _levelTextNumber;

    private void UpdateTimeUI()
    {
        if (txtTime.Exists())
        {
            var shown = ClockSeconds(remainingTime);
            if (shown != _clockTextSeconds || !ReferenceEquals(txtTime.Text, _clockText))
            {
                _clockText = FormatClock(remainingTime);
                _clockTextSeconds = shown;
                txtTime.Text = _clockText;
            }
        }
        if (txtLevel.Exists() && (currentLevel != _levelTextNumber || !ReferenceEquals(txtLevel.Text, _levelText)))
        {
            _levelText = "Level " + currentLevel.ToString(CultureInfo.InvariantCulture);
            _levelTextNumber = currentLevel;
            txtLevel.Text = _levelText;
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
        if (redTimerBlinking || !redTimerCanvasGroup.Exists()) return;
        redTimerBlinking = true;
        redTimer!.SetActive(true);
        var group = redTimerCanvasGroup;
        redTimerFadeTween = new Sequence();
        redTimerFadeTween
            .Append(group.FadeTo(1f, RedBlinkHalfCycle).WithEase(Ease.InOutSine))
            .Append(group.FadeTo(RedBlinkLowAlpha, RedBlinkHalfCycle).WithEase(Ease.InOutSine))
            .WithLoops(-1, LoopMode.Restart)
            .WithTarget(GameObject)
            .BoundTo(GameObject);
    }

    private void StopRedTimerBlink()
    {
        if (!redTimerBlinking) return;
        redTimerBlinking = false;
        redTimerFadeTween?.Kill();
        redTimerFadeTween = null;
        if (redTimerCanvasGroup.Exists()) redTimerCanvasGroup.Alpha = 0f;
        if (redTimer.Exists()) redTimer.SetActive(false);
    }

    private void OnOfIceTimer(bool isShowed)
    {
        if (iceTimer.Exists()) iceTimer.GameObject.SetActive(isShowed);
    }
}
