namespace Slidegate.Engine;

/// <summary>One key of a <see cref="Curve"/>: the value at a time and the slopes arriving and leaving.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A keyframed curve, evaluated by cubic Hermite pieces between neighbouring keys; the game uses it for
/// [0, 1] → [0, 1] shapes (flight progress, wheel spin) and for particle curves. Outside the keys it holds the
/// first or last value. Immutable, so the shared defaults can be handed around.
/// </summary>
public sealed class Curve
{
    private readonly CurveKey[] _keys;

    public Curve(params CurveKey[] keys)
    {
        if (keys.Length == 0)
        {
            Log.Warning("[Curve] A curve needs at least one key; using the smooth step.");
            keys = [new CurveKey(0f, 0f), new CurveKey(1f, 1f)];
        }
        // A stable sort, so keys that share a time keep their given order (a step in the curve).
        _keys = keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
    }

    /// <summary>From (0, 0) to (1, 1) with flat ends: 3t² − 2t³.</summary>
    public static Curve SmoothStep { get; } = new(new CurveKey(0f, 0f), new CurveKey(1f, 1f));

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static Curve Linear { get; } = new(new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f));

    /// <summary>A flat line at <paramref name="value"/>.</summary>
    public static Curve Constant(float value) => new(new CurveKey(0f, value), new CurveKey(1f, value));

    public IReadOnlyList<CurveKey> Keys => _keys;

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (float.IsNaN(t) || t <= keys[0].Time) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;

        // The last key at or before t; the loop bounds above keep both neighbours in range.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        var span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        var s = (t - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }
}
