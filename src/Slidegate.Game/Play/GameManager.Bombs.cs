using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Play;

// The bombs' countdowns: they start with the clock at the first touch and count on game time only while the clock
// runs. A bomb at zero loses the level. The last-seconds beats and the explosion effect come later.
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

    /// <summary>A bomb block has left through a gate: it stops counting.</summary>
    public void RemoveBomb(Transform? bombRoot)
    {
        if (bombRoot is null) return;
        var index = _bombTimers.FindIndex(b => b.root == bombRoot);
        if (index < 0) return;
        var record = _bombTimers[index];
        if (record.text.Exists()) Tween.KillTarget(record.text.Transform);
        _bombTimers.RemoveAt(index);
        Log.Info("[GameManager] Đã xoá bomb khỏi danh sách đếm ngược vì đã thoát: " + bombRoot.GameObject.Name);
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
            var label = MapGenerator.FindChildByNameDeep(bomb.Transform, BlockParts.BombCounter)?.GameObject.GetComponent<TextLabel3D>();
            if (label is null) continue;
            if (!int.TryParse(label.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)) continue;
            var record = new BombTimer { root = bomb.Transform };
            record.Reset(label, seconds);
            _bombTimers.Add(record);
        }
    }

    private void StartBombCountdown() => _bombRoutine = StartRoutine(BombCountdownRoutine());

    private IEnumerator BombCountdownRoutine()
    {
        while (!isGameEnded)
        {
            if (timerRunning && StepBombs(Time.DeltaTime) is { } exploded)
            {
                if (exploded.text.Exists()) Tween.KillTarget(exploded.text.Transform);
                _bombRoutine = null;
                BombExplored();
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
            if (!b.root.Exists() || !b.root.GameObject.ActiveInHierarchy || b.remaining <= 0f || b.hasExited) continue;
            b.remaining -= step;
            var shown = (int)MathF.Ceiling(Math.Max(0f, b.remaining));
            if (b.text.Exists()) b.text.Text = shown.ToString(CultureInfo.InvariantCulture);
            b.lastSec = shown;
            if (b.remaining <= 0f) return b;
        }
        return null;
    }

    /// <summary>
    /// The bomb revive: <paramref name="extraSeconds"/> more on every bomb still on the board and the level goes on;
    /// with no bomb left the seconds go to the level clock. A board emptied while the level stood lost wins instead.
    /// </summary>
    public void AddTimeToAllBombsAndContinue(int extraSeconds, bool unpauseTimeScale)
    {
        if (extraSeconds < 1 || IsWon) return;
        var live = _bombTimers.Where(b => b.root.Exists() && !b.hasExited).ToList();
        if (live.Count == 0)
        {
            AddTimeAndContinue(extraSeconds, unpauseTimeScale);
            return;
        }
        if (unpauseTimeScale && Time.TimeScale == 0f) Time.TimeScale = 1f;
        if (isGameEnded)
        {
            isGameEnded = false;
            if (bombExplosionPanel.Exists()) bombExplosionPanel.Hide();
        }
        if (WinIfClearedWhileLost()) return;

        foreach (var b in live)
        {
            b.remaining = Math.Max(0f, b.remaining) + extraSeconds;
            b.lastSec = (int)MathF.Ceiling(b.remaining);
            if (b.text.Exists()) b.text.Text = b.lastSec.ToString(CultureInfo.InvariantCulture);
        }
        hasStarted = true;
        waitFirstInput = false;
        if (!IsFreezeRunning) ResumeTimer();
        if (_bombRoutine is null) StartBombCountdown();
    }

    private void StopBombCountdown()
    {
        StopRoutine(_bombRoutine);
        _bombRoutine = null;
        foreach (var b in _bombTimers)
            if (b.text.Exists()) Tween.KillTarget(b.text.Transform);
    }
}

/// <summary>One bomb's countdown: the bomb's part, its seconds label and the seconds left.</summary>
internal sealed class BombTimer
{
    public Transform? root;
    public TextLabel3D? text;
    public float remaining;
    public int lastSec = -1;
    public Color originalColor;
    public Vector3 originalScale;
    public bool hasExited;

    public void Reset(TextLabel3D label, int seconds)
    {
        text = label;
        lastSec = seconds;
        remaining = Math.Max(0, seconds);
        originalColor = label.Color;
        originalScale = label.Transform.LocalScale;
    }
}
