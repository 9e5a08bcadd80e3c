/*
 * Holds one or two colours with a flag, set by the constructors, that decides whether a caller's
 * lerp value has any effect.
 */
namespace Slidegate.Engine;

/// <summary>A start colour: one colour, or a random blend between two.</summary>
public readonly struct MinMaxColor
{
    public MinMaxColor(Color color)
    {
        ColorMin = color;
        ColorMax = color;
        IsRandom = false;
    }

    public MinMaxColor(Color min, Color max)
    {
        ColorMin = min;
        ColorMax = max;
        IsRandom = true;
    }

    public Color ColorMin { get; }
    public Color ColorMax { get; }
    /// <summary>
    /// A fixed colour fills both bounds, so ColorMax answers for it; for a random pair this is the
    /// second.
    /// </summary>
    public Color Color => ColorMax;
    public bool IsRandom { get; }

    public Color Evaluate(float lerp = 0.5f) => IsRandom ? Color.Lerp(ColorMin, ColorMax, lerp) : ColorMax;

    public static MinMaxColor Between(Color min, Color max) => new(min, max);

    public static implicit operator MinMaxColor(Color color) => new(color);
}
