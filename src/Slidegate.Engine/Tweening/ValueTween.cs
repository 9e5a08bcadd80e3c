namespace Slidegate.Engine;

/// <summary>Moves a value from where it is when the tween starts to an end value, through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly ValueMath<T> _math;
    private readonly T _goal;
    private T _start;
    private T _end;
    private bool _relative;
    private bool _fixedEnds;

    internal ValueTween(TweenSystem scheduler, Func<T> getter, Action<T> setter, T end, float duration, ValueMath<T> math)
        : base(scheduler, duration)
    {
        _getter = getter;
        _setter = setter;
        _math = math;
        _goal = end;
    }

    /// <summary>The end is an offset from the start value rather than an absolute value.</summary>
    public ValueTween<T> Relative()
    {
        if (CanChangeTiming("Relative")) _relative = true;
        return this;
    }

    /// <summary>
    /// Plays from <paramref name="start"/> to the value as it is now, instead of from now to the end given at
    /// creation. The start is written at once, so nothing shows the old value while the tween waits.
    /// </summary>
    public ValueTween<T> From(T start)
    {
        if (!CanChangeTiming("From")) return this;
        _end = _getter();
        _start = start;
        _fixedEnds = true;
        _setter(start);
        return this;
    }

    private protected override void Begin()
    {
        if (_fixedEnds) return;
        _start = _getter();
        _end = _relative ? _math.Add(_start, _goal) : _goal;
    }

    private protected override void Render(double position, bool jump)
    {
        var progress = Length > 0 ? position / Length : 1.0;
        if (progress >= 1.0) _setter(_end);
        else if (progress <= 0.0) _setter(_start);
        else _setter(_math.Lerp(_start, _end, Eased((float)progress)));
    }
}
