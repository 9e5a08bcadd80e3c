namespace Slidegate.Engine;

/// <summary>
/// A running animation: a value tween, a punch or shake, a jump, a path or a <see cref="Sequence"/> of them.
/// Tweens are created through the factories on this class and the transform helpers, configured with the fluent
/// options of <see cref="TweenOptions"/>, and stepped by the world's <see cref="TweenSystem"/> once per frame after
/// the routines. A tween made during a frame first moves in the next frame's step.
///
/// Time: a tween waits its delay once, then plays its loops; the start values are read when it first plays
/// (after the delay), so tweens placed one after another in a sequence each start where the previous one ended.
/// Reaching the end sets the exact end value. A tween that has ended (completed or killed) is inactive for good.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of every tween that names none; the one place that decides it for the whole game.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // A huge step through a short looping tween would otherwise call back thousands of times in one frame.
    private const int MaxLoopCallbacksPerStep = 64;

    private double _elapsed;
    private double _loopPosition;
    private int _loop;
    private int _finishedLoops;
    private bool _rendered;
    private bool _startRaised;
    private bool _atEnd;
    private bool _paused;

    private Action? _whenStarted;
    private Action? _whenUpdated;
    private Action? _whenLoopDone;
    private Action? _whenCompleted;
    private Action? _whenKilled;

    private protected Tween(TweenSystem scheduler, float duration)
    {
        Scheduler = scheduler;
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            Log.Warning($"[Tween] Duration {duration} is not a length of time; the tween ends at once.");
            duration = 0f;
        }
        Length = duration;
        CreatedAt = scheduler.Now;
        scheduler.Register(this);
    }

    internal TweenSystem Scheduler { get; }

    /// <summary>Real time of the frame the tween was made in; it is first stepped in a later frame.</summary>
    internal double CreatedAt { get; }

    /// <summary>The sequence that drives this tween, or none for a tween the system steps itself.</summary>
    internal Sequence? Parent { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    private protected double Length { get; set; }

    internal bool HasBegun { get; private set; }
    internal bool IsDead { get; private set; }

    internal double DelaySeconds { get; set; }
    internal int LoopCount { get; set; } = 1;
    internal LoopMode Mode { get; set; }
    internal Ease EaseKind { get; set; } = DefaultEase;
    internal float Overshoot { get; set; } = Easing.DefaultOvershoot;
    internal Curve? EaseCurve { get; set; }

    /// <summary>Seconds of one loop (without delay).</summary>
    public float Duration => (float)Length;

    public float Delay => (float)DelaySeconds;

    /// <summary>Number of plays; −1 for endless.</summary>
    public int Loops => EffectiveLoops;

    /// <summary>Delay plus every loop; infinite for an endless tween.</summary>
    public float TotalDuration => (float)FullDuration;

    /// <summary>Seconds played since the delay ended, completed loops included.</summary>
    public float Elapsed => (float)Math.Max(0.0, _elapsed - DelaySeconds);

    public int CompletedLoops => _finishedLoops;

    /// <summary>Runs on real time (whatever the time scale) rather than game time.</summary>
    public bool RealTime { get; internal set; }

    /// <summary>What the tween animates, for kill/complete/pause by target; any object (usually a transform).</summary>
    public object? Target { get; internal set; }

    /// <summary>The object whose destruction kills the tween (silently: no completion).</summary>
    public EngineObject? Lifetime { get; internal set; }

    /// <summary>True until the tween completes or is killed, or its bound object or target is destroyed.</summary>
    public bool IsActive => !IsDead && (Parent is { } parent ? parent.IsActive : !LifetimeGone);

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && (Parent is { } parent ? parent.IsPlaying : !_paused);

    public bool IsPaused => _paused;

    /// <summary>Reached its end (and ran its completion) at least once.</summary>
    public bool IsCompleted { get; private set; }

    internal bool LifetimeGone =>
        Lifetime is { IsDestroyed: true } || Target is EngineObject { IsDestroyed: true };

    private int EffectiveLoops => LoopCount < 0 ? (Length > 0 ? -1 : 1) : Math.Max(1, LoopCount);

    private bool IsEndless => EffectiveLoops < 0;

    internal double FullDuration => IsEndless ? double.PositiveInfinity : DelaySeconds + EffectiveLoops * Length;

    // ---- control ----

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (and completes).</summary>
    public void Kill(bool complete = false)
    {
        if (IsDead) return;
        if (Parent is not null)
        {
            Log.Warning("[Tween] A tween inside a sequence is controlled by its sequence; kill the sequence instead.");
            return;
        }
        if (complete && !LifetimeGone) CompleteNow();
        else Finish();
    }

    /// <summary>Jumps to the end state (an endless tween: the end of a forward play), completes and ends.</summary>
    public void Complete() => Kill(complete: true);

    public Tween Pause()
    {
        if (Parent is not null) Log.Warning("[Tween] A tween inside a sequence is paused with its sequence.");
        else _paused = true;
        return this;
    }

    public Tween Play()
    {
        _paused = false;
        return this;
    }

    /// <summary>A routine wait that ends when the tween has completed or stopped in any other way.</summary>
    public RoutineWait WaitForCompletion() => new TweenWait(this);

    // ---- callbacks (added to, not replaced) ----

    internal void AddStarted(Action action) => _whenStarted += action;
    internal void AddUpdated(Action action) => _whenUpdated += action;
    internal void AddLoopDone(Action action) => _whenLoopDone += action;
    internal void AddCompleted(Action action) => _whenCompleted += action;
    internal void AddKilled(Action action) => _whenKilled += action;

    /// <summary>Timing options may change only before the tween plays and while no sequence holds it.</summary>
    internal bool CanChangeTiming(string option)
    {
        if (!HasBegun && Parent is null) return true;
        Log.Warning($"[Tween] {option} ignored: set it before the tween plays and before it joins a sequence.");
        return false;
    }

    // ---- what subclasses provide ----

    /// <summary>Reads the start values; called once, when the tween first plays.</summary>
    private protected virtual void Begin() { }

    /// <summary>Shows the state at a position of the timeline, 0 to <see cref="Length"/> (yoyo already folded in).</summary>
    private protected abstract void Render(double position, bool jump);

    /// <summary>Back to the start for the next loop of a restarting tween.</summary>
    private protected virtual void Rewind() => Render(0, jump: true);

    /// <summary>The tween has ended; <paramref name="silent"/> when no callback may run.</summary>
    private protected virtual void OnEnded(bool silent) { }

    private protected float Eased(float progress) =>
        EaseCurve is { } curve ? curve.Evaluate(progress) : Easing.Evaluate(EaseKind, progress, Overshoot);

    // ---- stepping ----

    internal void Step(float deltaSeconds)
    {
        if (deltaSeconds <= 0f) return; // time stands still: nothing starts, nothing moves
        Goto(_elapsed + deltaSeconds, jump: false);
        if (!IsDead && _atEnd) Finish();
    }

    /// <summary>
    /// Puts the tween at <paramref name="time"/> seconds after its first step (delay included). Sequences use it
    /// to move their parts forwards and backwards; <paramref name="jump"/> moves without calling timeline callbacks.
    /// </summary>
    internal void Goto(double time, bool jump)
    {
        if (IsDead || (_rendered && time == _elapsed)) return;
        _elapsed = time;
        var local = time - DelaySeconds;
        if (local < 0)
        {
            // Moved back into the delay (only a sequence does that): show the start again.
            if (_rendered) Render(0, jump: true);
            _loop = 0;
            _loopPosition = 0;
            _finishedLoops = 0;
            _atEnd = false;
            return;
        }

        var loops = EffectiveLoops;
        int loop, finished;
        double position;
        bool done;
        if (Length <= 0)
        {
            loop = loops - 1;
            position = 0;
            finished = loops;
            done = true;
        }
        else if (loops > 0 && local >= loops * Length)
        {
            loop = loops - 1;
            position = Length;
            finished = loops;
            done = true;
        }
        else
        {
            var index = Math.Floor(local / Length);
            loop = index >= int.MaxValue - 1 ? int.MaxValue - 2 : (int)index;
            position = Math.Clamp(local - loop * Length, 0, Length);
            finished = loop;
            done = false;
        }
        Arrive(loop, position, finished, done, jump);
    }

    private void Arrive(int loop, double position, int finished, bool done, bool jump)
    {
        if (!HasBegun)
        {
            HasBegun = true;
            Begin();
            if (IsDead) return;
        }
        if (!_startRaised)
        {
            _startRaised = true;
            _whenStarted?.Invoke();
            if (IsDead) return;
        }

        MoveTo(loop, position, jump);
        if (IsDead) return;
        _rendered = true;

        _whenUpdated?.Invoke();
        if (IsDead) return;

        var newlyFinished = Math.Min(finished - _finishedLoops, MaxLoopCallbacksPerStep);
        _finishedLoops = finished;
        for (var i = 0; i < newlyFinished; i++)
        {
            _whenLoopDone?.Invoke();
            if (IsDead) return;
        }

        if (done && !_atEnd)
        {
            _atEnd = true;
            IsCompleted = true;
            _whenCompleted?.Invoke();
        }
        else if (!done)
        {
            _atEnd = false;
        }
    }

    private void MoveTo(int loop, double position, bool jump)
    {
        if (loop > _loop || (loop == _loop && position >= _loopPosition))
        {
            if (loop > _loop)
            {
                Render(Fold(_loop, Length), jump); // finish the loop we are in
                if (IsDead) return;
                var skipped = loop - _loop > 1;
                _loop = loop;
                if (Mode == LoopMode.Restart) Rewind();
                else if (skipped) Render(Fold(loop, 0), jump: true);
                if (IsDead) return;
            }
            Render(Fold(loop, position), jump);
        }
        else
        {
            Render(Fold(loop, position), jump || loop != _loop);
            _loop = loop;
        }
        _loopPosition = position;
    }

    /// <summary>Timeline position of a position within a loop: odd loops of a yoyo play backwards.</summary>
    private double Fold(int loop, double position) =>
        Mode == LoopMode.Yoyo && (loop & 1) == 1 ? Length - position : position;

    /// <summary>Jumps to the end and completes; an endless tween ends where its next forward play ends.</summary>
    internal void CompleteNow()
    {
        if (IsDead) return;
        if (IsEndless)
        {
            var loop = _rendered ? _loop : 0;
            if (Mode == LoopMode.Yoyo && (loop & 1) == 1) loop++;
            _elapsed = DelaySeconds + (loop + 1) * Length;
            Arrive(loop, Length, loop + 1, done: true, jump: false);
        }
        else
        {
            Goto(FullDuration, jump: false);
        }
        if (IsDead) return;
        if (!_atEnd)
        {
            _atEnd = true;
            IsCompleted = true;
            _whenCompleted?.Invoke();
        }
        Finish();
    }

    /// <summary>Ends the tween (after completion, on a kill, or when its object is gone) and calls its kill callback.</summary>
    internal void Finish()
    {
        if (IsDead) return;
        IsDead = true;
        OnEnded(silent: false);
        _whenKilled?.Invoke();
    }

    /// <summary>Ends the tween without any callback: its own code failed, or the world is going away.</summary>
    internal void Abort()
    {
        if (IsDead) return;
        IsDead = true;
        OnEnded(silent: true);
    }

    /// <summary>Hands the tween to a sequence, which steps it from now on.</summary>
    internal void AdoptInto(Sequence parent)
    {
        if (LoopCount < 0)
        {
            Log.Warning("[Tween] An endless tween cannot be part of a sequence; it plays once there.");
            LoopCount = 1;
        }
        Parent = parent;
    }

    public override string ToString() =>
        $"{GetType().Name}({Duration:0.###} s{(Target is null ? "" : $", target {Target}")})";
}
