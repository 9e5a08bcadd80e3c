namespace Slidegate.Engine;

/// <summary>
/// The fluent options of every tween; each returns the tween itself, so they chain after a factory:
/// <c>transform.MoveTo(p, 0.3f).WithEase(Ease.OutBack).InRealTime().BoundTo(gameObject)</c>.
/// Timing options (delay, loops, relative/from) must be set before the tween plays and before it joins a sequence.
/// </summary>
public static class TweenOptions
{
    public static T WithEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        if (tween is Sequence)
        {
            Log.Warning("[Tween] A sequence plays linearly; give its parts the ease.");
            return tween;
        }
        tween.EaseKind = ease;
        tween.Overshoot = overshoot;
        tween.EaseCurve = null;
        return tween;
    }

    /// <summary>Shapes the progress with a curve instead of an ease.</summary>
    public static T WithEase<T>(this T tween, Curve curve) where T : Tween
    {
        if (tween is Sequence)
        {
            Log.Warning("[Tween] A sequence plays linearly; give its parts the curve.");
            return tween;
        }
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first loop (once, not before every loop).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.CanChangeTiming("Delay")) return tween;
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            Log.Warning($"[Tween] A delay of {seconds} s is not valid; using none.");
            seconds = 0f;
        }
        tween.DelaySeconds = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> times in all (−1 or any negative: endlessly).</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        if (!tween.CanChangeTiming("Loops")) return tween;
        tween.LoopCount = count < 0 ? -1 : Math.Max(1, count);
        tween.Mode = mode;
        return tween;
    }

    /// <summary>Runs on real time (whatever the time scale) rather than game time. Parts of a sequence follow the sequence.</summary>
    public static T InRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.RealTime = realTime;
        return tween;
    }

    /// <summary>
    /// Kills the tween, without completing it, when <paramref name="owner"/> is destroyed; it keeps running while the
    /// owner is merely inactive.
    /// </summary>
    public static T BoundTo<T>(this T tween, EngineObject owner) where T : Tween
    {
        tween.Lifetime = owner;
        return tween;
    }

    /// <summary>What the tween is aimed at, for the by-target operations (any object: a transform, a label, an id).</summary>
    public static T WithTarget<T>(this T tween, object target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Once, when the tween first plays (after its delay).</summary>
    public static T WhenStarted<T>(this T tween, Action action) where T : Tween
    {
        tween.AddStarted(action);
        return tween;
    }

    /// <summary>After every step that moved the tween.</summary>
    public static T WhenUpdated<T>(this T tween, Action action) where T : Tween
    {
        tween.AddUpdated(action);
        return tween;
    }

    /// <summary>At the end of every loop, the last one included.</summary>
    public static T WhenLoopDone<T>(this T tween, Action action) where T : Tween
    {
        tween.AddLoopDone(action);
        return tween;
    }

    /// <summary>When the tween reaches its end (also through <see cref="Tween.Complete"/>); never when it is killed or its object is destroyed.</summary>
    public static T WhenCompleted<T>(this T tween, Action action) where T : Tween
    {
        tween.AddCompleted(action);
        return tween;
    }

    /// <summary>When the tween stops for good, whatever the reason: after completing, on a kill, or when its object is destroyed.</summary>
    public static T WhenKilled<T>(this T tween, Action action) where T : Tween
    {
        tween.AddKilled(action);
        return tween;
    }

    /// <summary>Made paused; <see cref="Tween.Play"/> starts it.</summary>
    public static T Paused<T>(this T tween) where T : Tween
    {
        tween.Pause();
        return tween;
    }
}
