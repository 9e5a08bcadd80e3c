namespace Slidegate.Engine;

/// <summary>Punches and shakes: moves a value away from its start and brings it back exactly to the start.</summary>
public sealed class OffsetTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly OffsetShape _shape;
    private Vector3 _start;

    internal OffsetTween(TweenSystem scheduler, Func<Vector3> getter, Action<Vector3> setter, OffsetShape shape, float duration)
        : base(scheduler, duration)
    {
        _getter = getter;
        _setter = setter;
        _shape = shape;
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Render(double position, bool jump)
    {
        var progress = Length > 0 ? position / Length : 1.0;
        if (progress <= 0.0 || progress >= 1.0) _setter(_start);
        else _setter(_start + _shape.At(Eased((float)progress)));
    }
}
