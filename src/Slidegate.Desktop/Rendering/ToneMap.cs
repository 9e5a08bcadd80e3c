using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Turns HDR colours into screen colours. The crystal's inside colours: The colour tables hold linear-light intensities
/// (a red of 4.25, a light blue of (0, 1.6, 5.8)); on a plain clamp most of them collapse into the same few
/// saturated primaries and pink turns white. So they are exposed down, rolled off softly above a knee instead of
/// clipped, and encoded for the sRGB screen: red, orange and yellow, dark and light green, dark and light blue stay
/// apart and close to the gates of the same names.
/// </summary>
public static class ToneMap
{
    /// <summary>How much of the table's intensity reaches the screen.</summary>
    public const float CrystalExposure = 0.3f;

    /// <summary>Below this a channel passes unchanged; above it the curve bends toward 1 without a crease.</summary>
    public const float Knee = 0.8f;

    /// <summary>The screen colour of a linear HDR colour; alpha is set to 1 (the tables' alpha means nothing).</summary>
    public static Color CrystalColor(Color linearHdr) => new(
        Channel(linearHdr.R * CrystalExposure),
        Channel(linearHdr.G * CrystalExposure),
        Channel(linearHdr.B * CrystalExposure));

    /// <summary>
    /// A plain colour given brighter than the screen can show (a base colour above 1) keeps its hue: divided by its
    /// largest component when that is over 1. Alpha is kept.
    /// </summary>
    public static Color Normalize(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        // An unreadable colour (NaN or infinite) shows as white rather than as nothing.
        if (!float.IsFinite(max)) return new Color(1f, 1f, 1f, c.A);
        return max > 1f ? new Color(c.R / max, c.G / max, c.B / max, c.A) : c;
    }

    private static float Channel(float linear) => LinearToSrgb(Shoulder(linear));

    /// <summary>Identity up to <see cref="Knee"/>, then an exponential approach to 1 with the same slope at the knee.</summary>
    public static float Shoulder(float x)
    {
        if (!float.IsFinite(x)) return x > 0f ? 1f : 0f;
        if (x <= Knee) return MathF.Max(0f, x);
        const float room = 1f - Knee;
        return Knee + room * (1f - MathF.Exp(-(x - Knee) / room));
    }

    /// <summary>The sRGB transfer curve for a linear value in [0, 1].</summary>
    public static float LinearToSrgb(float linear)
    {
        var x = Math.Clamp(linear, 0f, 1f);
        return x <= 0.0031308f ? 12.92f * x : 1.055f * MathF.Pow(x, 1f / 2.4f) - 0.055f;
    }
}
