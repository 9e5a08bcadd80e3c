using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The bombs' countdowns: they start with the clock at the first touch and count on game time only while the clock
/// runs. In its last five seconds a counter pulses and beats once per second (<see cref="BombLooks"/>); at zero the
/// bomb explodes: <see cref="ExplosionStarted"/> at its first instant, <see cref="Exploded"/> when the burst is over,
/// and the level's end makes of it a lost level.
/// </summary>
internal sealed class LevelBombs(Behaviour owner, LevelClock clock, LevelOutcome outcome, Func<BombLookSettings> looks)
{
    private readonly List<BombTimer> _timers = [];
    private readonly BombLooks _looks = new(owner, looks);
    private Routine? _routine;
    private bool _cached;

    public IReadOnlyList<BombTimer> Timers => _timers;

    /// <summary>A bomb has reached zero: touches, the clock and every other bomb have stopped; the burst goes off.</summary>
    public event Action? ExplosionStarted;

    /// <summary>The burst of the bomb at zero is over.</summary>
    public event Action? Exploded;

    public bool IsCountdownRunning => _routine is not null;

    /// <summary>A bomb is exploding: the level has stopped and the bomb panel opens when the burst is over.</summary>
    public bool IsExploding { get; private set; }

    public void Register(Transform bombRoot, TextLabel3D? counter, int seconds)
    {
        if (!bombRoot.Exists() || !counter.Exists()) return;
        var record = _timers.FirstOrDefault(b => b.root == bombRoot);
        if (record is null)
        {
            record = new BombTimer { root = bombRoot };
            _timers.Add(record);
        }
        record.Reset(counter, seconds);
    }

    /// <summary>The record rooted at <paramref name="bombRoot"/> stops counting: its beats stop and it is dropped.</summary>
    public void Remove(Transform? bombRoot)
    {
        if (bombRoot is null) return;
        var index = _timers.FindIndex(b => b.root == bombRoot);
        if (index < 0) return;
        var record = _timers[index];
        if (record.text.Exists()) Tween.KillTarget(record.text.Transform);
        BombLooks.KillPulse(record);
        _timers.RemoveAt(index);
        Log.Info("[GameManager] Đã xoá bomb khỏi danh sách đếm ngược vì đã thoát: " + bombRoot.GameObject.Name);
    }

    /// <summary>
    /// A block has started to leave through its gate: every bomb whose part lies at or below it stops counting now,
    /// wherever in the block the bomb's tag sits, so a bomb on its way out can no longer lose the level.
    /// </summary>
    public void RemoveAllOf(Transform? block)
    {
        if (block is null) return;
        for (var i = _timers.Count - 1; i >= 0; i--)
            if (_timers[i].root is { } root && IsAtOrBelow(root, block)) Remove(root);
    }

    private static bool IsAtOrBelow(Transform t, Transform root)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>The first touch: the countdowns are read from the board and start when there are any.</summary>
    public void StartAtFirstTouch()
    {
        CacheBombsFromScene();
        if (_routine is null && _timers.Count > 0) StartCountdown();
    }

    /// <summary>
    /// Once, at the first touch: the countdowns are rebuilt from the scene's "Bomb" objects and their labels, so
    /// what the board shows is what counts.
    /// </summary>
    private void CacheBombsFromScene()
    {
        if (_cached) return;
        _cached = true;
        _timers.Clear();
        foreach (var bomb in GameObject.FindGameObjectsWithTag(BoardTags.Bomb))
        {
            var label = HierarchySearch.FindChildByNameDeep(bomb.Transform, BlockParts.BombCounter)?.GameObject.GetComponent<TextLabel3D>();
            if (label is null) continue;
            if (!int.TryParse(label.Text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds)) continue;
            var record = new BombTimer { root = bomb.Transform };
            record.Reset(label, seconds);
            _timers.Add(record);
        }
    }

    /// <summary>With <paramref name="fromNextFrame"/> the first count waits a frame, so the seconds just written stay on show.</summary>
    private void StartCountdown(bool fromNextFrame = false) => _routine = owner.StartRoutine(BombCountdownRoutine(fromNextFrame));

    private IEnumerator BombCountdownRoutine(bool fromNextFrame)
    {
        if (fromNextFrame) yield return null;
        while (!outcome.IsLost)
        {
            if (clock.IsTimerRunning && Step(Time.DeltaTime) is { } exploded)
            {
                if (exploded.text.Exists()) Tween.KillTarget(exploded.text.Transform);
                yield return PlayBombExplosionThenGameOver(exploded);
                _routine = null;
                yield break;
            }
            yield return null;
        }
        _routine = null;
    }

    /// <summary>Counts every live bomb down by <paramref name="step"/>; the first one that reaches zero, or none.</summary>
    private BombTimer? Step(float step)
    {
        // By index with the length read anew: a record may go while the labels are written.
        for (var i = 0; i < _timers.Count; i++)
        {
            var b = _timers[i];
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

            var critical = shown is >= 1 and <= BombLooks.CriticalSeconds;
            if (critical && !b.criticalBeatActive) _looks.StartCriticalBeat(b);
            else if (!critical && b.criticalBeatActive) BombLooks.StopCriticalBeat(b);
            if (shown != b.lastSec)
            {
                if (critical && b.text.Exists()) _looks.TriggerBombBeat(b);
                b.lastSec = shown;
            }
            if (b.remaining <= 0f) return b;
        }
        return null;
    }

    private static bool IsOnBoard(BombTimer b) => b.root.Exists() && b.root.GameObject.ActiveInHierarchy;

    /// <summary>
    /// The bomb at zero: the level stops at once (no touches, no clock, no other bomb), the burst goes off at the
    /// bomb and the camera punches and shakes; when the burst is over, the level is lost.
    /// </summary>
    private IEnumerator PlayBombExplosionThenGameOver(BombTimer b)
    {
        StopLevelForExplosion();
        var wait = _looks.PlayExplosion(b);
        _looks.ShakeCamera();
        if (wait > 0f) yield return new WaitForSecondsRealtime(wait);
        IsExploding = false;
        _routine = null;
        Exploded?.Invoke();
    }

    /// <summary>The first instant of an explosion: the clock and every other bomb stop, then the end hears of it.</summary>
    private void StopLevelForExplosion()
    {
        IsExploding = true;
        clock.Stop();
        StopTweens();
        ExplosionStarted?.Invoke();
    }

    /// <summary>The bombs still on the board (read from the scene when the first touch has not done it yet).</summary>
    public bool AnyOnBoard()
    {
        CacheBombsFromScene();
        return _timers.Any(IsOnBoard);
    }

    /// <summary>
    /// The bomb revive's part: <paramref name="extraSeconds"/> more on every bomb still on the board (the exploded
    /// one included), and the countdown goes on from the next frame.
    /// </summary>
    public void AddTimeToLiveBombs(int extraSeconds)
    {
        foreach (var b in _timers.Where(IsOnBoard).ToList()) ReviveAndAddTime(b, extraSeconds);
    }

    public void ContinueCountdown()
    {
        if (_routine is null) StartCountdown(fromNextFrame: true);
    }

    /// <summary>The bomb's beats stop, its label looks as it first did and shows its seconds plus <paramref name="extraSeconds"/>.</summary>
    private static void ReviveAndAddTime(BombTimer b, int extraSeconds)
    {
        BombLooks.StopCriticalBeat(b);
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
    }

    /// <summary>The countdown stops; every label keeps the scale and colour it has.</summary>
    public void StopCountdown()
    {
        owner.StopRoutine(_routine);
        _routine = null;
        StopTweens();
    }

    /// <summary>No bomb is left and the board is read again at the next first touch.</summary>
    public void Clear()
    {
        StopCountdown();
        _cached = false;
        _timers.Clear();
    }

    private void StopTweens()
    {
        foreach (var b in _timers)
        {
            if (b.text.Exists()) Tween.KillTarget(b.text.Transform);
            BombLooks.KillPulse(b);
        }
    }

    /// <summary>The clock stands still (a freeze, the hammer's aim): every beat holds where it is.</summary>
    public void PauseTweens()
    {
        foreach (var b in _timers)
        {
            if (b.text.Exists()) Tween.PauseTarget(b.text.Transform);
            if (b.criticalBeatActive) b.criticalBeatTween?.Pause();
        }
    }

    public void ResumeTweens()
    {
        foreach (var b in _timers)
        {
            if (b.text.Exists()) Tween.PlayTarget(b.text.Transform);
            if (b.criticalBeatActive) b.criticalBeatTween?.Play();
        }
    }
}
