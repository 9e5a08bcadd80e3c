namespace Slidegate.Engine;

/// <summary>
/// A particle setting that may vary: a constant, a random pick between two constants, a curve times a multiplier,
/// or a random blend between two curves. Curves are read at a normalised time: a particle's age over its lifetime
/// for the over-lifetime modules, the system's playback position over its duration for start values and emission.
/// </summary>
public readonly struct MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = constant;
        ConstantMax = constant;
        Multiplier = 1f;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
        Multiplier = 1f;
    }

    public MinMaxCurve(float multiplier, Curve curve)
    {
        Mode = MinMaxCurveMode.Curve;
        Multiplier = multiplier;
        CurveMax = curve;
    }

    public MinMaxCurve(float multiplier, Curve min, Curve max)
    {
        Mode = MinMaxCurveMode.TwoCurves;
        Multiplier = multiplier;
        CurveMin = min;
        CurveMax = max;
    }

    public MinMaxCurveMode Mode { get; }
    public float ConstantMin { get; }
    public float ConstantMax { get; }
    public float Constant => ConstantMax;
    public float Multiplier { get; }
    public Curve? CurveMin { get; }
    public Curve? CurveMax { get; }

    /// <summary>Needs a random number per use (two constants or two curves).</summary>
    public bool IsRandom => Mode is MinMaxCurveMode.TwoConstants or MinMaxCurveMode.TwoCurves;

    /// <summary>The value at <paramref name="time"/> (0 to 1); <paramref name="lerp"/> picks between the two bounds.</summary>
    public float Evaluate(float time, float lerp = 0.5f) => Mode switch
    {
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * lerp,
        MinMaxCurveMode.Curve => Multiplier * (CurveMax?.Evaluate(time) ?? 0f),
        MinMaxCurveMode.TwoCurves => Multiplier * Lerp(CurveMin?.Evaluate(time) ?? 0f, CurveMax?.Evaluate(time) ?? 0f, lerp),
        _ => ConstantMax,
    };

    /// <summary>
    /// The largest value the setting can give: the larger constant, or the multiplier times the highest key of the
    /// curves (a curve's tangents may overshoot its keys a little between them).
    /// </summary>
    public float MaxValue => Mode switch
    {
        MinMaxCurveMode.TwoConstants => MathF.Max(ConstantMin, ConstantMax),
        MinMaxCurveMode.Curve => Multiplier * HighestKey(CurveMax),
        MinMaxCurveMode.TwoCurves => Multiplier * MathF.Max(HighestKey(CurveMin), HighestKey(CurveMax)),
        _ => ConstantMax,
    };

    private static float HighestKey(Curve? curve) => curve is { Keys.Count: > 0 } c ? c.Keys.Max(k => k.Value) : 0f;

    public static MinMaxCurve Between(float min, float max) => new(min, max);

    /// <summary>The straight line from <paramref name="start"/> at time 0 to <paramref name="end"/> at time 1.</summary>
    public static MinMaxCurve Line(float start, float end)
    {
        var slope = end - start;
        return new MinMaxCurve(1f, new Curve(new CurveKey(0f, start, slope, slope), new CurveKey(1f, end, slope, slope)));
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public override string ToString() => Mode switch
    {
        MinMaxCurveMode.Constant => $"{ConstantMax}",
        MinMaxCurveMode.TwoConstants => $"[{ConstantMin}, {ConstantMax}]",
        _ => $"{Mode} x{Multiplier}",
    };
}
