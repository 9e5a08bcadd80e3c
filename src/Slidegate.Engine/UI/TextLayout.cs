namespace Slidegate.Engine.UI;

/// <summary>One laid-out line: its text and the top-left corner of its box, in the label's own space.</summary>
public readonly record struct TextLine(string Text, Vector2 TopLeft, float Width);

/// <summary>Where a label's lines go: the font size chosen (after auto-size) and every visible line.</summary>
public sealed class TextLayout
{
    private TextLayout(float fontSize, float lineHeight, IReadOnlyList<TextLine> lines)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        Lines = lines;
    }

    public float FontSize { get; }

    /// <summary>Distance between the tops of two lines, line spacing included.</summary>
    public float LineHeight { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    internal static TextLayout Build(TextLayoutInput input, ITextMeasurer measurer)
    {
        var rect = input.Rect;
        var size = (float)Math.Max(1, input.FontSize);
        var lines = new List<(string Text, float Width)>();
        if (input.AutoSize)
        {
            var min = Math.Max(1, Math.Min(input.AutoSizeMin, input.AutoSizeMax));
            var max = Math.Max(min, input.AutoSizeMax);
            // Largest whole size whose lines fit the rectangle; the smallest when none does.
            for (size = max; size > min; size--)
            {
                BreakLines(input, size, measurer, lines);
                if (Fits(lines, LineStep(input, size, measurer), rect)) break;
            }
        }
        BreakLines(input, size, measurer, lines);

        var step = LineStep(input, size, measurer);
        var count = lines.Count;
        if (input.VerticalOverflow == VerticalWrapMode.Truncate)
            count = Math.Min(count, (int)MathF.Floor((rect.Height + Epsilon) / step));
        var blockHeight = count * step;
        var top = rect.Y + blockHeight + (rect.Height - blockHeight) * input.Alignment.VerticalFraction();
        var across = input.Alignment.HorizontalFraction();
        var placed = new TextLine[Math.Max(0, count)];
        for (var i = 0; i < placed.Length; i++)
        {
            var (text, width) = lines[i];
            placed[i] = new TextLine(text, new Vector2(rect.X + (rect.Width - width) * across, top - i * step), width);
        }
        return new TextLayout(size, step, placed);
    }

    /// <summary>The widest line without wrapping, at the label's own font size.</summary>
    internal static float PreferredWidth(string text, float fontSize, Font font, FontStyle style, ITextMeasurer measurer)
    {
        var widest = 0f;
        foreach (var line in text.Split('\n'))
            widest = MathF.Max(widest, measurer.MeasureWidth(line.AsSpan().TrimEnd('\r'), fontSize, font, style));
        return widest;
    }

    private const float Epsilon = 1e-3f;

    private static float LineStep(TextLayoutInput input, float size, ITextMeasurer m) =>
        m.LineHeight(size, input.Font) * input.LineSpacing;

    private static bool Fits(List<(string Text, float Width)> lines, float step, Rect rect)
    {
        if (lines.Count * step > rect.Height + Epsilon) return false;
        foreach (var (_, width) in lines)
            if (width > rect.Width + Epsilon) return false;
        return true;
    }

    private static void BreakLines(TextLayoutInput input, float size, ITextMeasurer m, List<(string, float)> into)
    {
        into.Clear();
        var wrap = input.HorizontalOverflow == HorizontalWrapMode.Wrap;
        foreach (var raw in input.Text.Split('\n'))
        {
            var paragraph = raw.TrimEnd('\r');
            if (!wrap)
            {
                into.Add((paragraph, Measure(paragraph)));
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (Measure(candidate) <= input.Rect.Width + Epsilon)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0) into.Add((current, Measure(current)));
                current = word;
                // A word wider than the line is cut where it stops fitting (at least one character per line).
                while (current.Length > 1 && Measure(current) > input.Rect.Width + Epsilon)
                {
                    var cut = current.Length - 1;
                    while (cut > 1 && Measure(current.AsSpan(0, cut)) > input.Rect.Width + Epsilon) cut--;
                    into.Add((current[..cut], Measure(current.AsSpan(0, cut))));
                    current = current[cut..];
                }
            }
            into.Add((current, Measure(current)));
        }

        float Measure(ReadOnlySpan<char> s) => m.MeasureWidth(s, size, input.Font, input.FontStyle);
    }
}

/// <summary>Everything a layout depends on; a label lays out again only when one of these changes.</summary>
internal readonly record struct TextLayoutInput(
    string Text,
    Rect Rect,
    int FontSize,
    Font Font,
    FontStyle FontStyle,
    TextAnchor Alignment,
    bool AutoSize,
    int AutoSizeMin,
    int AutoSizeMax,
    HorizontalWrapMode HorizontalOverflow,
    VerticalWrapMode VerticalOverflow,
    float LineSpacing,
    ITextMeasurer Measurer);
