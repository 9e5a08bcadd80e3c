namespace Slidegate.Engine;

/// <summary>
/// The world's tweens: steps every running tween once per frame (after the routines, before the late steps) and
/// answers the global operations. Game-time tweens advance by the scaled frame time and stand still at time scale 0;
/// real-time tweens advance by the unscaled frame time. A tween whose bound object or target has been destroyed is
/// killed without completing. The stepping loop allocates nothing.
/// </summary>
public sealed class TweenSystem(World world) : IFrameSystem
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Shakes draw from their own seeded numbers, so they never shift the game's random draws.</summary>
    internal Random Random { get; } = new(7919);

    internal double Now => world.Time.UnscaledTime;

    /// <summary>Tweens and sequences alive at the top level, paused ones included (parts of sequences are not counted).</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var t in _tweens)
                if (IsRunning(t)) count++;
            return count;
        }
    }

    internal void Register(Tween tween) => _tweens.Add(tween);

    public void Update(FrameTime time)
    {
        var now = time.UnscaledTime;
        // Tweens made during this pass (by callbacks) sit beyond the count and wait for the next frame anyway.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsDead || tween.Parent is not null) continue;
            if (tween.LifetimeGone)
            {
                Guarded(tween, false, static (t, _) => t.Finish());
                continue;
            }
            if (tween.IsPaused || tween.CreatedAt >= now) continue;
            StepOne(tween, tween.RealTime ? time.UnscaledDeltaTime : time.DeltaTime);
        }
        RemoveEnded();
    }

    /// <summary>Ends every tween; with <paramref name="complete"/> each first jumps to its end and completes.</summary>
    public void KillAll(bool complete = false)
    {
        // Tweens that completion callbacks start are new and keep running.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
            if (IsRunning(_tweens[i])) Guarded(_tweens[i], complete, static (t, c) => t.Kill(c));
    }

    public void CompleteAll() => KillAll(complete: true);

    /// <summary>Ends the tweens aimed at <paramref name="target"/>; returns how many. Parts of sequences are not touched.</summary>
    public int KillTarget(object target, bool complete = false)
    {
        var hits = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!IsRunning(t) || !Equals(t.Target, target)) continue;
            hits++;
            Guarded(t, complete, static (x, c) => x.Kill(c));
        }
        return hits;
    }

    public int CompleteTarget(object target) => KillTarget(target, complete: true);

    public int PauseTarget(object target) => ForTarget(target, static t => t.Pause());

    public int PlayTarget(object target) => ForTarget(target, static t => t.Play());

    /// <summary>Whether a running tween is aimed at <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (IsRunning(t) && Equals(t.Target, target)) return true;
        return false;
    }

    /// <summary>The world is going away: every tween ends without callbacks.</summary>
    public void Clear()
    {
        foreach (var t in _tweens) t.Abort();
        _tweens.Clear();
    }

    private static bool IsRunning(Tween t) => t.Parent is null && t.IsActive;

    private int ForTarget(object target, Action<Tween> action)
    {
        var hits = 0;
        foreach (var t in _tweens)
        {
            if (!IsRunning(t) || !Equals(t.Target, target)) continue;
            hits++;
            action(t);
        }
        return hits;
    }

    private void StepOne(Tween tween, float deltaSeconds)
    {
        try
        {
            tween.Step(deltaSeconds);
        }
        catch (Exception e)
        {
            Fail(tween, e);
        }
    }

    private void Guarded(Tween tween, bool flag, Action<Tween, bool> operation)
    {
        try
        {
            operation(tween, flag);
        }
        catch (Exception e)
        {
            Fail(tween, e);
        }
    }

    /// <summary>A failing setter or callback stops its own tween, never the frame.</summary>
    private void Fail(Tween tween, Exception e)
    {
        tween.Abort();
        if (world.RethrowCallbackExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        world.Services.Log.Write(LogLevel.Error, $"[Tween] {tween} failed and was stopped: {e}");
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsDead || t.Parent is not null) continue;
            _tweens[kept++] = t;
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
