namespace Slidegate.Engine;

/// <summary>
/// Moves from the current position through a list of points at an even speed along the path (the ease shapes the
/// share of the path covered). The path is measured when the tween starts, <c>resolution</c> samples per segment.
/// A moving transform can turn to face a point a little further along the path (<see cref="LookAhead"/>).
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly PathKind _kind;
    private readonly int _resolution;
    private readonly Transform? _mover;
    private float _lookAhead = -1f;

    private Vector3[] _points = [];
    private double[] _sampleParameter = [];
    private double[] _sampleDistance = [];

    internal PathTween(TweenSystem scheduler, Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints,
        float duration, PathKind kind, int resolution, Transform? mover) : base(scheduler, duration)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = [.. waypoints];
        _kind = kind;
        _resolution = Math.Max(1, resolution);
        _mover = mover;
        if (_waypoints.Length == 0) Log.Warning("[Tween] A path without points stays where it starts.");
    }

    /// <summary>
    /// Turns the moving transform every step to face the point <paramref name="fraction"/> of the path ahead
    /// (0.05: five per cent further on). Only for paths made on a transform.
    /// </summary>
    public PathTween LookAhead(float fraction)
    {
        if (_mover is null) Log.Warning("[Tween] Only a path on a transform can face along the path.");
        else _lookAhead = Math.Clamp(fraction, 0.0001f, 1f);
        return this;
    }

    private protected override void Begin()
    {
        var start = _getter();
        var points = new List<Vector3>(_waypoints.Length + 1) { start };
        foreach (var p in _waypoints)
            if (Vector3.DistanceSquared(p, points[^1]) > 1e-12f) points.Add(p); // a repeated point adds nothing
        _points = [.. points];

        var segments = _points.Length - 1;
        var samples = segments * _resolution + 1;
        _sampleParameter = new double[samples];
        _sampleDistance = new double[samples];
        var previous = start;
        for (var i = 1; i < samples; i++)
        {
            var parameter = (double)i / _resolution;
            var point = PointOnSegments(parameter);
            _sampleParameter[i] = parameter;
            _sampleDistance[i] = _sampleDistance[i - 1] + Vector3.Distance(previous, point);
            previous = point;
        }
    }

    private protected override void Render(double position, bool jump)
    {
        var progress = Length > 0 ? position / Length : 1.0;
        var share = progress >= 1.0 ? 1f : progress <= 0.0 ? 0f : Math.Clamp(Eased((float)progress), 0f, 1f);
        var here = PointAt(share);
        _setter(here);
        if (_lookAhead > 0f && _mover is not null)
        {
            var ahead = PointAt(Math.Min(share + _lookAhead, 1f)) - here;
            if (ahead.LengthSquared() > 1e-10f) _mover.Rotation = TweenMath.LookRotation(ahead, Vector3.UnitY);
        }
    }

    /// <summary>The point at a share of the path's length; the ends are the exact first and last points.</summary>
    private Vector3 PointAt(float share)
    {
        if (_points.Length == 1 || share <= 0f) return _points[0];
        if (share >= 1f) return _points[^1];
        var total = _sampleDistance[^1];
        if (total <= 0) return _points[0];
        var distance = share * total;
        int lo = 0, hi = _sampleDistance.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_sampleDistance[mid] <= distance) lo = mid;
            else hi = mid;
        }
        var span = _sampleDistance[hi] - _sampleDistance[lo];
        var t = span > 0 ? (distance - _sampleDistance[lo]) / span : 0;
        return PointOnSegments(_sampleParameter[lo] + (_sampleParameter[hi] - _sampleParameter[lo]) * t);
    }

    /// <summary>Point at a parameter counted in segments: 1.5 is halfway along the second segment.</summary>
    private Vector3 PointOnSegments(double parameter)
    {
        var last = _points.Length - 1;
        var segment = Math.Clamp((int)Math.Floor(parameter), 0, last - 1);
        var u = (float)Math.Clamp(parameter - segment, 0, 1);
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        if (_kind == PathKind.Linear) return Vector3.Lerp(p1, p2, u);
        // Beyond the ends the path continues straight, so it leaves the first point and reaches the last one head on.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 <= last ? _points[segment + 2] : 2f * p2 - p1;
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
