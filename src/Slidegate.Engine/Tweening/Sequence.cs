namespace Slidegate.Engine;

/// <summary>
/// A timeline of tweens, waits and callbacks, played as one tween: it loops, waits, runs on real time, can be
/// bound, killed and nested like any other. Its parts are placed when it is built and it plays linearly (it has no
/// ease of its own). Parts read their start values when the timeline reaches them, so a move appended after a move
/// starts where the first one ends. Its duration is exactly the end of its latest part.
/// A call fires each time the playhead passes it (backwards too, in the backward loops of a yoyo); the jump back
/// of a restarting loop does not count as passing.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Part> _parts = [];
    private double _lastStart;
    private double _timeline;
    private bool _fresh = true;

    /// <summary>An empty sequence in the current world.</summary>
    public Sequence() : base(World.Current.Tweens, 0f)
    {
        EaseKind = Ease.Linear;
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Length, tween);

    /// <summary>Places <paramref name="tween"/> so that it starts together with the part added last.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the start of the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(ValidTime(time), tween);

    /// <summary>Adds an empty stretch of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendWait(float seconds)
    {
        if (!CanEdit()) return this;
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            Log.Warning($"[Tween] A wait of {seconds} s was not added to the sequence.");
            return this;
        }
        _lastStart = Length;
        Length += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCall(Action action) => PlaceCall(Length, action);

    /// <summary>Calls <paramref name="action"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCall(float time, Action action) => PlaceCall(ValidTime(time), action);

    private Sequence Place(double start, Tween tween)
    {
        if (!CanEdit() || !CanAdopt(tween)) return this;
        tween.AdoptInto(this);
        var end = start + tween.FullDuration;
        Add(new Part(start, end, tween, null));
        _lastStart = start;
        Length = Math.Max(Length, end);
        return this;
    }

    private Sequence PlaceCall(double time, Action action)
    {
        if (!CanEdit()) return this;
        Add(new Part(time, time, null, action));
        _lastStart = time;
        Length = Math.Max(Length, time);
        return this;
    }

    private void Add(Part part)
    {
        // Ordered by start time; parts that start together keep the order they were added in.
        var index = _parts.Count;
        while (index > 0 && _parts[index - 1].Start > part.Start) index--;
        _parts.Insert(index, part);
    }

    private static double ValidTime(float time)
    {
        if (time >= 0f && !float.IsInfinity(time)) return time;
        Log.Warning($"[Tween] Sequence time {time} is not a valid time; using 0.");
        return 0;
    }

    private bool CanEdit()
    {
        if (!HasBegun && !IsDead) return true;
        Log.Warning("[Tween] A sequence cannot be changed once it plays or has ended.");
        return false;
    }

    private bool CanAdopt(Tween? tween)
    {
        string? problem = null;
        if (tween is null) problem = "no tween";
        else if (tween.IsDead) problem = "a tween that has ended";
        else if (tween.Parent is not null) problem = "a tween that is already part of a sequence";
        else if (tween.HasBegun) problem = "a tween that is already playing";
        else if (tween.Scheduler != Scheduler) problem = "a tween of another world";
        else
        {
            for (Tween? t = this; t is not null; t = t.Parent)
                if (t == tween) problem = "the sequence itself or one that holds it";
        }
        if (problem is null) return true;
        Log.Warning($"[Tween] A sequence cannot take {problem}; it was left out.");
        return false;
    }

    private protected override void Render(double position, bool jump)
    {
        var from = _timeline;
        _timeline = position;
        if (position >= from) Forward(from, position, jump);
        else Backward(from, position, jump);
    }

    private void Forward(double from, double to, bool jump)
    {
        // Callbacks fire once per pass: on the half-open span (from, to], plus the start itself on a fresh pass.
        var fresh = _fresh;
        _fresh = false;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (part.Start > to) break;
            if (part.Call is { } call)
            {
                if (!jump && (part.Start > from || (fresh && part.Start >= from))) call();
            }
            else if (part.End >= from)
            {
                part.Tween!.Goto(Math.Clamp(to - part.Start, 0, part.End - part.Start), jump);
            }
            if (IsDead) return;
        }
    }

    private void Backward(double from, double to, bool jump)
    {
        // Later parts first, so that parts sharing a property leave the earliest one's values in place.
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            var part = _parts[i];
            if (part.Start > from) continue;
            if (part.Call is { } call)
            {
                if (!jump && part.Start >= to && part.Start < from) call();
            }
            else if (part.End >= to)
            {
                part.Tween!.Goto(Math.Clamp(to - part.Start, 0, part.End - part.Start), jump);
            }
            if (IsDead) return;
        }
    }

    private protected override void Rewind()
    {
        Render(0, jump: true);
        _fresh = true;
    }

    private protected override void OnEnded(bool silent)
    {
        foreach (var part in _parts)
        {
            if (part.Tween is not { } tween) continue;
            if (silent) tween.Abort();
            else tween.Finish();
        }
    }

    private readonly record struct Part(double Start, double End, Tween? Tween, Action? Call);
}
