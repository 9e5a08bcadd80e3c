namespace Slidegate.Engine;

/// <summary>An offset from a start value over a tween's progress; zero at both ends.</summary>
internal abstract class OffsetShape
{
    /// <summary>The offset at progress <paramref name="t"/> in (0, 1).</summary>
    public abstract Vector3 At(float t);
}

/// <summary>
/// A punch: out to the full punch, then swings back and forth with amplitudes falling in even steps to zero.
/// Each vibration is one swing out and one back; the swings to the far side are scaled by the elasticity
/// (0: never past the start, 1: as far as the swing out).
/// </summary>
internal sealed class PunchShape(Vector3 punch, int vibrato, float elasticity) : OffsetShape
{
    private readonly int _halfSwings = 2 * Math.Max(1, vibrato);
    private readonly float _elasticity = Math.Clamp(elasticity, 0f, 1f);

    public override Vector3 At(float t)
    {
        var x = Math.Clamp(t, 0f, 1f) * _halfSwings;
        var swing = Math.Min((int)x, _halfSwings - 1);
        var wave = MathF.Sin(MathF.PI * x);
        var amplitude = (float)(_halfSwings - swing) / _halfSwings;
        if (wave < 0f) amplitude *= _elasticity;
        return punch * (wave * amplitude);
    }
}

/// <summary>
/// A shake: a line through random kicks, straight from one to the next, starting and ending at zero. Each kick
/// goes roughly opposite to the one before, turned by up to <c>randomness</c> degrees on each axis, and is scaled
/// per axis by the strength (and, when fading out, by a share that falls to zero).
/// </summary>
internal sealed class ShakeShape : OffsetShape
{
    private readonly Vector3[] _points;

    public ShakeShape(Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var kicks = Math.Max(1, vibrato);
        _points = new Vector3[kicks + 2];
        var direction = TweenMath.RandomUnitVector(random);
        for (var k = 1; k <= kicks; k++)
        {
            if (k > 1)
            {
                var turn = Rotations.Euler(Spread(random, randomness), Spread(random, randomness), Spread(random, randomness));
                direction = Vector3.Normalize(Vector3.Transform(-direction, turn));
            }
            var share = fadeOut ? (float)(kicks - k + 1) / kicks : 1f;
            _points[k] = direction * strength * share;
        }
    }

    public override Vector3 At(float t)
    {
        var x = Math.Clamp(t, 0f, 1f) * (_points.Length - 1);
        var i = Math.Min((int)x, _points.Length - 2);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }

    private static float Spread(Random random, float degrees) => (float)(random.NextDouble() * 2.0 - 1.0) * degrees;
}
