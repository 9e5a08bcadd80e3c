/*
 * Supplies the arithmetic ValueTween needs for its value type, as stateless shared instances.
 * Begin calls Add once to turn a relative goal into an absolute end; Render calls Lerp with eased
 * progress strictly between the ends and writes the exact start or end itself.
 */
namespace Slidegate.Engine;

/// <summary>Interpolation and addition for one kind of tweened value (addition serves relative tweens).</summary>
internal abstract class ValueMath<T>
{
    public abstract T Lerp(T from, T to, float t);
    public abstract T Add(T a, T b);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static readonly FloatMath Instance = new();
    /// <summary>
    /// t is not clamped: from 0 to 10, a t of 1.1 gives 11.
    /// </summary>
    public override float Lerp(float from, float to, float t) => from + (to - from) * t;
    public override float Add(float a, float b) => a + b;
}

/// <summary>Whole numbers (counters): the interpolated value rounded half away from zero.</summary>
internal sealed class IntMath : ValueMath<int>
{
    public static readonly IntMath Instance = new();

    public override int Lerp(int from, int to, float t)
    {
        // Subtracting in double keeps a span wider than int from wrapping; 0 to 5 at 0.5 gives
        // 2.5, hence 3.
        var value = Math.Round(from + ((double)to - from) * t, MidpointRounding.AwayFromZero);
        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Adds in long and saturates, so int.MaxValue + 1 stays int.MaxValue.
    /// </summary>
    public override int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static readonly Vector2Math Instance = new();
    public override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static readonly Vector3Math Instance = new();
    public override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static readonly ColorMath Instance = new();
    public override Color Lerp(Color from, Color to, float t) => Color.Lerp(from, to, t);
    /// <summary>
    /// Alpha is summed as well, so an offset meant to change only the hue needs A = 0.
    /// </summary>
    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>Orientations the shortest way round; relative means a further turn about the start's own axes.</summary>
internal sealed class QuaternionMath : ValueMath<Quaternion>
{
    public static readonly QuaternionMath Instance = new();
    public override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    /// <summary>
    /// Order matters: the start is a and the offset b; swapped, the turn would follow the outer
    /// axes.
    /// </summary>
    public override Quaternion Add(Quaternion a, Quaternion b) => a * b;
}
