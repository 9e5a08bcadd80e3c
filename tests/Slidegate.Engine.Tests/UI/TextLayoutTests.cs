/*
 * Checks line breaking, automatic font size and alignment of a TextLabel by reading the result of
 * GetLayout. All tests start from the constructor's 200 × 100 label at size 20, which holds 20
 * characters across and four lines, as 4 × 23 = 92 fits and 5 × 23 = 115 does not.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

/// <summary>Layout with the headless metrics: every character advances half the font size, lines are 1.15 high.</summary>
public sealed class TextLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TextLabel _label;

    public TextLayoutTests()
    {
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect("Text", canvas, new Vector2(0.5f), new Vector2(0.5f), sizeDelta: new Vector2(200, 100));
        _label = rect.GameObject.AddComponent<TextLabel>();
        _label.FontSize = 20; // 10 units per character, 23 per line
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first two words take 15 characters, or 150 units; the third would make it 230. The
    /// 25-letter word has no space and is cut after 20.
    /// </summary>
    [Theory]
    [InlineData("aaaaaaa bbbbbbb ccccccc", HorizontalWrapMode.Wrap, new[] { "aaaaaaa bbbbbbb", "ccccccc" })]
    [InlineData("aaaaaaa bbbbbbb ccccccc", HorizontalWrapMode.Overflow, new[] { "aaaaaaa bbbbbbb ccccccc" })]
    [InlineData("abcdefghijklmnopqrstuvwxy", HorizontalWrapMode.Wrap, new[] { "abcdefghijklmnopqrst", "uvwxy" })]
    [InlineData("one\ntwo", HorizontalWrapMode.Wrap, new[] { "one", "two" })]
    [InlineData("a\nb\nc\nd\ne", HorizontalWrapMode.Wrap, new[] { "a", "b", "c", "d" })] // the fifth line does not fit
    public void Lines_break_at_spaces_and_overlong_words_and_stop_at_the_bottom(string text, HorizontalWrapMode wrap, string[] lines)
    {
        _label.Text = text;
        _label.HorizontalOverflow = wrap;
        Assert.Equal(lines, _label.GetLayout().Lines.Select(l => l.Text));
    }

    /// <summary>
    /// Ten characters at size 40 fill exactly 200 units and still fit; eleven need 5.5 × size ≤
    /// 200, so 36. The sentence at 25 wraps into three lines, 86.25 high, but at 26 it needs four,
    /// 119.6 high.
    /// </summary>
    [Theory]
    [InlineData("12", 40, 40)]
    [InlineData("123456789", 40, 40)]
    [InlineData("1234567890", 40, 40)]
    [InlineData("12345678901", 40, 36)]
    [InlineData("a very long sentence that needs many lines", 40, 25)]
    [InlineData("a very long sentence that needs many lines", 16, 16)]
    public void Auto_size_picks_the_largest_size_that_fits(string text, int max, int expected)
    {
        _label.Text = text;
        _label.AutoSize = true;
        _label.AutoSizeMin = 10;
        _label.AutoSizeMax = max;
        _label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // Single words keep Overflow so that they must shrink to the width instead of being
        // broken.
        if (text.Contains(' ')) _label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        Assert.Equal(expected, _label.GetLayout().FontSize);
    }

    /// <summary>
    /// Positions count from the centred pivot, and the line box is 40 × 23. At the lower right its
    /// left edge is 100 - 40 = 60 and its top -50 + 23 = -27.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 50f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 11.5f)]
    [InlineData(TextAnchor.LowerRight, 60f, -27f)]
    public void Alignment_places_the_line_box_in_the_rectangle(TextAnchor alignment, float left, float top)
    {
        _label.Text = "abcd";
        _label.Alignment = alignment;
        var line = Assert.Single(_label.GetLayout().Lines);
        Assert.Equal(left, line.TopLeft.X, 0.001f);
        Assert.Equal(top, line.TopLeft.Y, 0.001f);
        Assert.Equal(40f, line.Width, 0.001f);
    }
}
