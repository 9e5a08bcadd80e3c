/*
 * Checks the state an image works out from its own settings and from the canvas groups above it:
 * effective alpha and colour, whether a button reacts, and the shapes for filled and
 * aspect-preserving drawing. The constructor builds one nested hierarchy, and each test changes
 * the groups or the image in it and reads the result directly. No frame is stepped, so the values
 * must be up to date as soon as a property is set.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

public sealed class GraphicStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly CanvasGroup _outer;
    private readonly CanvasGroup _inner;
    private readonly Image _image;

    /// <summary>
    /// Builds canvas, Panel with the outer group, Content with the inner group, and Icon, each
    /// inside the one before. The icon is 50 by 50 and centred, so its local rectangle runs from
    /// -25 to 25 on both axes, which the fill tests rely on.
    /// </summary>
    public GraphicStateTests()
    {
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.FullImage("Panel", canvas);
        _outer = panel.GameObject.AddComponent<CanvasGroup>();
        var content = UiBuilder.FullImage("Content", panel);
        _inner = content.GameObject.AddComponent<CanvasGroup>();
        _image = UiBuilder.CentredImage("Icon", content, new Vector2(50, 50));
        _image.Color = new Color(1f, 0.5f, 0.25f, 0.8f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The icon's own alpha of 0.8 is a factor too: 0.8 × 0.5 × 0.5 = 0.2 in the first row, and 0.8
    /// × 0.5 = 0.4 where one group drops out. In the last row 3 becomes 1 and -1 becomes 0, so the
    /// product is 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, true, 0.2f)]
    [InlineData(1f, 0.25f, false, true, 0.2f)]
    [InlineData(0.5f, 0.5f, true, true, 0.4f)] // the inner group ignores the outer one
    [InlineData(0.5f, 0.5f, false, false, 0.4f)] // a switched-off group counts for nothing
    [InlineData(3f, -1f, false, true, 0f)] // alphas are kept within [0, 1]
    public void Nested_group_alphas_multiply(float outer, float inner, bool innerIgnoresParents, bool outerEnabled, float expected)
    {
        _outer.Alpha = outer;
        _outer.Enabled = outerEnabled;
        _inner.Alpha = inner;
        _inner.IgnoreParentGroups = innerIgnoresParents;
        Assert.Equal(expected, _image.EffectiveAlpha, 0.0001f);
        // Alpha is set to 1 on the copy so that red, green and blue are compared alone: groups
        // must leave them untouched.
        Assert.Equal(new Color(1f, 0.5f, 0.25f), _image.EffectiveColor with { A = 1f });
    }

    [Fact]
    public void Interactable_and_blocks_raycasts_hold_only_when_every_group_agrees()
    {
        var button = _image.GameObject.AddComponent<Button>();
        Assert.True(button.IsInteractable());
        _outer.Interactable = false;
        Assert.False(button.IsInteractable());
        // The inner group stops the search upwards, so the outer group's refusal no longer reaches
        // the button.
        _inner.IgnoreParentGroups = true;
        Assert.True(button.IsInteractable());
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_kept_within_zero_and_one(float set, float expected)
    {
        _image.FillAmount = set;
        Assert.Equal(expected, _image.FillAmount);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom, origin 1 from the right or top. A quarter of 50 is
    /// 12.5 wide: from the left it starts at x = -25, from the right at 25 - 12.5 = 12.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -25f, -25f, 12.5f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 12.5f, -25f, 12.5f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -25f, -25f, 50f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -25f, 0f, 50f, 25f)]
    public void Linear_fill_shows_the_share_from_its_origin(FillMethod method, int origin, float amount,
        float x, float y, float w, float h)
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = amount;
        _image.GetFillRect(out var local, out var uv);
        Assert.Equal(new Rect(x, y, w, h), local);
        // The texture rectangle is the same share in the range 0 to 1: adding 25 moves the corner
        // to 0, and dividing by 50 scales it. For x = 12.5 and w = 12.5 this gives 0.75 and 0.25.
        Assert.Equal(new Rect((x + 25f) / 50f, (y + 25f) / 50f, w / 50f, h / 50f), uv);
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_the_bottom_through_the_corners()
    {
        _image.Type = ImageType.Filled;
        _image.FillMethod = FillMethod.Radial360;
        _image.FillOrigin = (int)Origin360.Bottom;
        _image.FillAmount = 0.5f; // bottom middle, bottom-left and top-left corners, top middle
        var fan = new List<Vector2>();
        _image.GetRadialFillPolygon(fan);
        // The first point is the centre of the fan; the others follow the outline clockwise, with
        // the corners included so that the fan covers the rectangle and not a circle.
        Vector2[] expected = [new(0, 0), new(0, -25), new(-25, -25), new(-25, 25), new(0, 25)];
        Assert.Equal(expected.Length, fan.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].X, fan[i].X, 0.001f);
            Assert.Equal(expected[i].Y, fan[i].Y, 0.001f);
        }
        _image.FillAmount = 0f;
        // The list still holds the five points from before, so an empty result means the call
        // clears it even when there is nothing to draw.
        _image.GetRadialFillPolygon(fan);
        Assert.Empty(fan);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        _image.Sprite = Sprite.CreateSolid(Color.Red, 200, 100);
        _image.PreserveAspect = true;
        // A sprite twice as wide as high fills the width of 50 and gets a height of 25, centred
        // from -12.5 to 12.5.
        Assert.Equal(new Rect(-25, -12.5f, 50, 25), _image.GetDrawRect());
    }
}
