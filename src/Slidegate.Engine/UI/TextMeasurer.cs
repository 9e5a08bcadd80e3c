namespace Slidegate.Engine.UI;

/// <summary>
/// Font metrics for text layout. The desktop host plugs in the renderer's real metrics
/// (<see cref="UiSystem.TextMeasurer"/>), so that wrapping and auto-size in the engine match what is drawn.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text in the same units as <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, Font font, FontStyle style);

    /// <summary>Distance between the tops of two lines at line spacing 1.</summary>
    float LineHeight(float fontSize, Font font);
}

/// <summary>Fixed-advance metrics: good enough for layout without a window (tests, headless runs).</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <summary>Advance of one character as a share of the font size.</summary>
    public const float Advance = 0.5f;
    public const float BoldAdvance = 0.55f;
    public const float LineHeightFactor = 1.15f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, Font font, FontStyle style) =>
        text.Length * fontSize * (style.IsBold() ? BoldAdvance : Advance);

    public float LineHeight(float fontSize, Font font) => fontSize * LineHeightFactor;
}
