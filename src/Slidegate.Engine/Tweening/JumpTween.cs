namespace Slidegate.Engine;

/// <summary>
/// Moves to an end point in hops: the straight line from start to end plus, along the up direction, one arch per
/// jump that rises to the height and falls back to zero. The ease shapes the progress along the line and the arches
/// alike, so the arches keep their place on the way.
/// </summary>
public sealed class JumpTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _end;
    private readonly Vector3 _rise;
    private readonly int _jumps;
    private Vector3 _start;

    internal JumpTween(TweenSystem scheduler, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, Vector3 rise,
        int jumps, float duration) : base(scheduler, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _rise = rise;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Render(double position, bool jump)
    {
        var progress = Length > 0 ? position / Length : 1.0;
        if (progress >= 1.0) { _setter(_end); return; }
        if (progress <= 0.0) { _setter(_start); return; }
        var eased = Eased((float)progress);
        var hops = Math.Clamp(eased, 0f, 1f) * _jumps;
        var inHop = hops - MathF.Floor(hops);
        _setter(Vector3.Lerp(_start, _end, eased) + _rise * (4f * inHop * (1f - inHop)));
    }
}
