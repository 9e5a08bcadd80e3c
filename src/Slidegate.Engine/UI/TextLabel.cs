namespace Slidegate.Engine.UI;

/// <summary>
/// A text label of the interface. Sizes are in canvas units. <see cref="GetLayout"/> gives the font size actually
/// used (after auto-size) and each visible line's place in the label's own space, measured with the world's
/// <see cref="UiSystem.TextMeasurer"/>; the renderer draws those lines as they are.
/// </summary>
public sealed class TextLabel : Graphic
{
    /// <summary>The platform's default text colour, a dark grey.</summary>
    public static readonly Color DefaultColor = new(0.196f, 0.196f, 0.196f);

    private TextLayout? _layout;
    private TextLayoutInput _layoutInput;
    private string _text = "";

    public TextLabel() => Color = DefaultColor;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public int FontSize { get; set; } = 14;
    public Font Font { get; set; } = Font.Default;
    public FontStyle FontStyle { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Picks the largest whole font size in [<see cref="AutoSizeMin"/>, <see cref="AutoSizeMax"/>] that fits the rectangle.</summary>
    public bool AutoSize { get; set; }
    public int AutoSizeMin { get; set; } = 10;
    public int AutoSizeMax { get; set; } = 40;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    public float LineSpacing { get; set; } = 1f;

    public bool Bold
    {
        get => FontStyle.IsBold();
        set => FontStyle = (value, FontStyle) switch
        {
            (true, FontStyle.Italic) => FontStyle.BoldAndItalic,
            (true, FontStyle.Normal) => FontStyle.Bold,
            (false, FontStyle.BoldAndItalic) => FontStyle.Italic,
            (false, FontStyle.Bold) => FontStyle.Normal,
            _ => FontStyle,
        };
    }

    private ITextMeasurer Measurer => UiSystem.For(GameObject.World).TextMeasurer;

    /// <summary>The current layout; computed again only after the text, its settings or its rectangle changed.</summary>
    public TextLayout GetLayout()
    {
        var input = new TextLayoutInput(_text, RectTransform.Rect, FontSize, Font, FontStyle, Alignment, AutoSize,
            AutoSizeMin, AutoSizeMax, HorizontalOverflow, VerticalOverflow, LineSpacing, Measurer);
        if (_layout is null || input != _layoutInput)
        {
            _layout = TextLayout.Build(input, input.Measurer);
            _layoutInput = input;
        }
        return _layout;
    }

    /// <summary>Width of the widest line at <see cref="FontSize"/>, without wrapping.</summary>
    public float PreferredWidth => TextLayout.PreferredWidth(_text, FontSize, Font, FontStyle, Measurer);

    /// <summary>Height of all lines at <see cref="FontSize"/>, wrapped to the current width when wrapping is on.</summary>
    public float PreferredHeight
    {
        get
        {
            var input = new TextLayoutInput(_text, RectTransform.Rect with { Height = float.MaxValue }, FontSize, Font,
                FontStyle, Alignment, false, 0, 0, HorizontalOverflow, VerticalWrapMode.Overflow, LineSpacing, Measurer);
            var layout = TextLayout.Build(input, Measurer);
            return layout.Lines.Count * layout.LineHeight;
        }
    }
}
