using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Play;

// The bombs' countdowns: they start with the clock at the first touch and count on game time only while the clock
// runs. In its last five seconds a counter pulses and beats once per second (GameManager.BombEffects); at zero the
// bomb explodes and the level is lost.
public sealed partial class GameManager
{
    private readonly List<BombTimer> _bombTimers = [];
    private Routine? _bombRoutine;
    private bool _bombsCached;

    /// <summary>The bombs that count down (tests read them).</summary>
    internal IReadOnlyList<BombTimer> BombTimers => _bombTimers;

    public bool IsBombCountdownRunning => _bombRoutine is not null;

    /// <summary>The board builder registers each bomb with its part, its seconds label and its seconds.</summary>
    public void RegisterBombCounter(Transform bombRoot, TextLabel3D? counter, int seconds)
    {
        if (!bombRoot.Exists() || !counter.Exists()) return;
        var record = _bombTimers.FirstOrDefault(b => b.root == bombRoot);
        if (record is null)
        {
            record = new BombTimer { root = bombRoot };
            _bombTimers.Add(record);
        }
        record.Reset(counter, seconds);
    }

    /// <summary>The record rooted at <paramref name="bombRoot"/> stops counting: its beats stop and it is dropped.</summary>
    public void RemoveBomb(Transform? bombRoot)
    {
        if (bombRoot is null) return;
        var index = _bombTimers.FindIndex(b => b.root == bombRoot);
        if (index < 0) return;
        var record = _bombTimers[index];
        if (record.text.Exists()) Tween.KillTarget(record.text.Transform);
        KillPulse(record);
        _bombTimers.RemoveAt(index);
        Log.Info("[GameManager] Đã xoá bomb khỏi danh sách đếm ngược vì đã thoát: " + bombRoot.GameObject.Name);
    }

    /// <summary>
    /// A block has started to leave through its gate: every bomb whose part lies at or below it stops counting now,
    /// wherever in the block the bomb's tag sits, so a bomb on its way out can no longer lose the level.
    /// </summary>
    public void RemoveBombsOf(Transform? block)
    {
        if (block is null) return;
        for (var i = _bombTimers.Count - 1; i >= 0; i--)
            if (_bombTimers[i].root is { } root && IsAtOrBelow(root, block)) RemoveBomb(root);
    }

    private static bool IsAtOrBelow(Transform t, Transform root)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Once, at the first touch: the countdowns are rebuilt from the scene's "Bomb" objects and their labels, so
    /// what the board shows is what counts.
    /// </summary>
    private void CacheBombsFromScene()
    {
        if (_bombsCached) return;
        _bombsCached = true;
        _bombTimers.Clear();
        foreach (var bomb in GameObject.FindGameObjectsWithTag(BoardTags.Bomb))
        {
            var label = HierarchySearch.FindChildByNameDeep(bomb.Transform, BlockParts.BombCounter)?.GameObject.GetComponent<TextLabel3D>();
            if (label is null) continue;
            if (!int.TryParse(label.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)) continue;
            var record = new BombTimer { root = bomb.Transform };
            record.Reset(label, seconds);
            _bombTimers.Add(record);
        }
    }

    /// <summary>With <paramref name="fromNextFrame"/> the first count waits a frame, so the seconds just written stay on show.</summary>
    private void StartBombCountdown(bool fromNextFrame = false) => _bombRoutine = StartRoutine(BombCountdownRoutine(fromNextFrame));

    private IEnumerator BombCountdownRoutine(bool fromNextFrame)
    {
        if (fromNextFrame) yield return null;
        while (!isGameEnded)
        {
            if (timerRunning && StepBombs(Time.DeltaTime) is { } exploded)
            {
                if (exploded.text.Exists()) Tween.KillTarget(exploded.text.Transform);
                yield return PlayBombExplosionThenGameOver(exploded);
                _bombRoutine = null;
                yield break;
            }
            yield return null;
        }
        _bombRoutine = null;
    }

    /// <summary>Counts every live bomb down by <paramref name="step"/>; the first one that reaches zero, or none.</summary>
    private BombTimer? StepBombs(float step)
    {
        // By index with the length read anew: a record may go while the labels are written.
        for (var i = 0; i < _bombTimers.Count; i++)
        {
            var b = _bombTimers[i];
            if (!IsOnBoard(b) || b.remaining <= 0f || b.hasExited) continue;
            b.remaining -= step;
            var shown = (int)MathF.Ceiling(Math.Max(0f, b.remaining));
            // A new text only when the shown second changes (or something else wrote the label).
            if (b.text.Exists() && (shown != b.shownSeconds || !ReferenceEquals(b.text.Text, b.shownText)))
            {
                b.shownText = shown.ToString(CultureInfo.InvariantCulture);
                b.shownSeconds = shown;
                b.text.Text = b.shownText;
            }

            var critical = shown is >= 1 and <= CriticalSeconds;
            if (critical && !b.criticalBeatActive) StartCriticalBeat(b);
            else if (!critical && b.criticalBeatActive) StopCriticalBeat(b);
            if (shown != b.lastSec)
            {
                if (critical && b.text.Exists()) TriggerBombBeat(b);
                b.lastSec = shown;
            }
            if (b.remaining <= 0f) return b;
        }
        return null;
    }

    private static bool IsOnBoard(BombTimer b) => b.root.Exists() && b.root.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The bomb revive: <paramref name="extraSeconds"/> more on every bomb still on the board (the exploded one
    /// included) and the level goes on; with no bomb left the seconds go to the level clock. A board emptied while
    /// the level stood lost wins instead.
    /// </summary>
    public void AddTimeToAllBombsAndContinue(int extraSeconds, bool unpauseTimeScale)
    {
        if (extraSeconds < 1 || IsWon) return;
        if (unpauseTimeScale && Time.TimeScale == 0f) Time.TimeScale = 1f;
        CacheBombsFromScene();
        var live = _bombTimers.Where(IsOnBoard).ToList();
        if (live.Count == 0)
        {
            Log.Warning("[GameManager] Không tìm thấy bom nào để cộng. Fallback: cộng thời gian cho level.");
            AddTimeAndContinue(extraSeconds, false);
            return;
        }
        if (isGameEnded)
        {
            isGameEnded = false;
            if (bombExplosionPanel.Exists()) bombExplosionPanel.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        foreach (var b in live) ReviveAndAddTime(b, extraSeconds);
        hasStarted = true;
        waitFirstInput = false;
        RestoreButtonsAfterRevive();
        if (!IsFreezeRunning) ResumeTimer();
        if (_bombRoutine is null) StartBombCountdown(fromNextFrame: true);
    }

    /// <summary>Nothing in the game calls it.</summary>
    public void Add20sToAllBombsAndContinue() => AddTimeToAllBombsAndContinue(20, true);

    /// <summary>The bomb's beats stop, its label looks as it first did and shows its seconds plus <paramref name="extraSeconds"/>.</summary>
    private static bool ReviveAndAddTime(BombTimer b, int extraSeconds)
    {
        StopCriticalBeat(b);
        if (b.text.Exists())
        {
            Tween.KillTarget(b.text.Transform);
            Tween.KillTarget(b.text);
            b.text.Color = b.originalColor;
            b.text.Transform.LocalScale = b.originalScale;
        }
        b.remaining = Math.Max(0f, b.remaining) + extraSeconds;
        b.lastSec = (int)MathF.Ceiling(b.remaining);
        if (b.text.Exists()) b.text.Text = b.lastSec.ToString(CultureInfo.InvariantCulture);
        return IsOnBoard(b);
    }

    /// <summary>The countdown stops; every label keeps the scale and colour it has.</summary>
    private void StopBombCountdown()
    {
        StopRoutine(_bombRoutine);
        _bombRoutine = null;
        StopBombTweens();
    }

    private void StopBombTweens()
    {
        foreach (var b in _bombTimers)
        {
            if (b.text.Exists()) Tween.KillTarget(b.text.Transform);
            KillPulse(b);
        }
    }

    /// <summary>The clock stands still (a freeze, the hammer's aim): every beat holds where it is.</summary>
    private void PauseBombTweens()
    {
        foreach (var b in _bombTimers)
        {
            if (b.text.Exists()) Tween.PauseTarget(b.text.Transform);
            if (b.criticalBeatActive) b.criticalBeatTween?.Pause();
        }
    }

    private void ResumeBombTweens()
    {
        foreach (var b in _bombTimers)
        {
            if (b.text.Exists()) Tween.PlayTarget(b.text.Transform);
            if (b.criticalBeatActive) b.criticalBeatTween?.Play();
        }
    }
}

/// <summary>One bomb's countdown: the bomb's part, its seconds label, the seconds left and its last-seconds pulse.</summary>
internal sealed class BombTimer
{
    public Transform? root;
    public TextLabel3D? text;
    public float remaining;
    public int lastSec = -1;
    public Color originalColor;
    public Vector3 originalScale;
    public bool criticalBeatActive;
    public Sequence? criticalBeatTween;
    public bool hasExited;

    // The label text the countdown wrote last, and the second it shows.
    internal string? shownText;
    internal int shownSeconds;

    public void Reset(TextLabel3D label, int seconds)
    {
        text = label;
        lastSec = seconds;
        remaining = Math.Max(0, seconds);
        originalColor = label.Color;
        originalScale = label.Transform.LocalScale;
    }
}
