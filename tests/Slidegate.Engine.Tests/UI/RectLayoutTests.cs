/*
 * Checks where anchored interface elements land for various window sizes, scales, rotations and
 * parents. The tests set the window size through Window before building a canvas, add elements
 * with UiBuilder, and compare screen rectangles or transform values with figures worked out by
 * hand. Those figures rest on a reference of 1080 × 1920 canvas units: a window of that size makes
 * one unit one pixel, and 540 × 960 halves everything. Coordinates start at the bottom left and y
 * grows upwards.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Window(int width, int height)
    {
        _host.World.Screen.Width = width;
        _host.World.Screen.Height = height;
    }

    /// <summary>
    /// Compares each component with a small tolerance, because scales such as 420 / 1080 have no
    /// exact float value.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }

    /// <summary>By default the whole 1080 × 1920 reference fits: the axis that fits less decides.</summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(420, 980, 420f / 1080f)] // tall and narrow: the width decides, the canvas grows taller
    [InlineData(1920, 1080, 1080f / 1920f)] // landscape: the height decides, the canvas grows wider
    [InlineData(1080, 1080, 1080f / 1920f)]
    public void Canvas_scales_so_the_whole_reference_fits_the_window(int width, int height, float scale)
    {
        Window(width, height);
        var canvas = UiBuilder.Canvas();
        Assert.Equal(scale, canvas.ScaleFactor, 0.001f);
        AssertRect(new Rect(0, 0, width, height), canvas.RectTransform.GetScreenRect());
    }

    [Fact]
    public void Match_factor_picks_the_axis_that_decides_the_scale()
    {
        // This window gives a width ratio of 1920 / 1080 ≈ 1.778 and a height ratio of 1080 / 1920
        // = 0.5625. They are reciprocals, so the weights 0.5, 0 and 1 lead to three clearly
        // different scales.
        Window(1920, 1080);
        var canvas = UiBuilder.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.Mode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.MatchWidthOrHeight = 0.5f;
        Assert.Equal(1f, canvas.ScaleFactor, 0.001f); // the two ratios cancel out in log space
        scaler.MatchWidthOrHeight = 0f;
        Assert.Equal(1920f / 1080f, canvas.ScaleFactor, 0.001f);
        scaler.MatchWidthOrHeight = 1f;
        Assert.Equal(1080f / 1920f, canvas.ScaleFactor, 0.001f);
    }

    /// <summary>
    /// Expected rectangles are in pixels, while offsets and sizes are in canvas units. For the
    /// top-right corner at 1920 × 1080 the scale is 0.5625: 100 units become 56.25 pixels and the
    /// offset of 50 becomes 28.125, so the left edge is 1920 - 28.125 - 56.25 = 1835.625. Anchors
    /// are fractions of the parent, so the middle box starts at 0.3 × 1920 = 576 whatever the
    /// scale.
    /// </summary>
    public static TheoryData<string, int, int, Rect> Layouts => new()
    {
        { "stretched", 540, 960, new Rect(0, 0, 540, 960) },
        { "stretched", 1920, 1080, new Rect(0, 0, 1920, 1080) },
        { "inset", 1080, 1920, new Rect(10, 20, 1040, 1860) },
        { "inset", 540, 960, new Rect(5, 10, 520, 930) },
        { "top-right corner", 540, 960, new Rect(465, 885, 50, 50) },
        { "top-right corner", 1920, 1080, new Rect(1835.625f, 995.625f, 56.25f, 56.25f) }, // scale 1080 / 1920
        { "centre, pivot bottom-left", 1080, 1920, new Rect(540, 960, 200, 100) },
        { "centre, pivot bottom-left", 540, 960, new Rect(270, 480, 100, 50) },
        { "middle box", 1920, 1080, new Rect(576, 432, 768, 216) },
        { "bottom strip", 1080, 1920, new Rect(0, 0, 1080, 300) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Element_lands_where_its_anchors_put_it(string layout, int width, int height, Rect expected)
    {
        Window(width, height);
        var canvas = UiBuilder.Canvas();
        var rect = layout switch
        {
            "stretched" => UiBuilder.Rect("e", canvas, Vector2.Zero, Vector2.One),
            "inset" => UiBuilder.Rect("e", canvas, Vector2.Zero, Vector2.One),
            "top-right corner" => UiBuilder.Rect("e", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-50, -50), new Vector2(100, 100)),
            "centre, pivot bottom-left" => UiBuilder.Rect("e", canvas, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, sizeDelta: new Vector2(200, 100)),
            "middle box" => UiBuilder.Rect("e", canvas, new Vector2(0.3f, 0.4f), new Vector2(0.7f, 0.6f)),
            "bottom strip" => UiBuilder.Rect("e", canvas, Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), sizeDelta: new Vector2(0, 300)),
            _ => throw new ArgumentOutOfRangeException(nameof(layout)),
        };
        // The builder takes no edge offsets, so the inset case sets them afterwards. They are
        // measured from the anchors at the parent's corners, and a negative maximum pulls inwards:
        // the width is 1080 - 10 - 30 = 1040 and the height 1920 - 20 - 40 = 1860.
        if (layout == "inset")
        {
            rect.OffsetMin = new Vector2(10, 20);
            rect.OffsetMax = new Vector2(-30, -40);
        }
        AssertRect(expected, rect.GetScreenRect());
    }

    [Fact]
    public void Nested_elements_follow_their_parent_s_rectangle_scale_and_rotation()
    {
        Window(1080, 1920);
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect("panel", canvas, new Vector2(0.5f), new Vector2(0.5f), sizeDelta: new Vector2(400, 400));
        var leftHalf = UiBuilder.Rect("left", panel, Vector2.Zero, new Vector2(0.5f, 1f));
        // The panel is centred on (540, 960) and spans 340 to 740 by 760 to 1160; the child takes
        // its left 200 units. RectInParent is measured from the panel's pivot at its centre, hence
        // the -200.
        AssertRect(new Rect(340, 760, 200, 400), leftHalf.GetScreenRect());
        Assert.Equal(new Rect(-200, -200, 200, 400), leftHalf.RectInParent);

        // Scaling works about the panel's centre, so the panel now starts at 540 - 400 = 140 and
        // 960 - 400 = 560, and the child doubles to 400 × 800.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        AssertRect(new Rect(140, 560, 400, 800), leftHalf.GetScreenRect());

        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalRotation = Rotations.Euler(0, 0, 90);
        // A quarter turn about the panel's centre lays the left half along the bottom.
        AssertRect(new Rect(340, 760, 400, 200), leftHalf.GetScreenRect());
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        Window(1080, 1920);
        // Anchors and pivot all lie at the bottom left, so the position (10, 20) is the first
        // corner itself and the size (30, 40) gives the opposite one, (40, 60).
        var rect = UiBuilder.Rect("e", UiBuilder.Canvas(), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(30, 40));
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        Assert.Equal([new(10, 20, 0), new(10, 60, 0), new(40, 60, 0), new(40, 20, 0)], corners);
    }

    [Fact]
    public void Resizing_the_window_lays_the_canvas_out_again_by_the_next_frame()
    {
        Window(1080, 1920);
        var canvas = UiBuilder.Canvas();
        // The pivot sits on the element's own top-right corner with no offset, so
        // Transform.Position must equal the window's top-right corner.
        var corner = UiBuilder.Rect("e", canvas, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        _host.Step();
        Assert.Equal(new Vector3(1080, 1920, 0), corner.Transform.Position);

        Window(540, 960);
        _host.Step();
        Assert.Equal(new Vector3(540, 960, 0), corner.Transform.Position);
    }

    [Fact]
    public void Size_with_current_anchors_and_offsets_agree()
    {
        Window(1080, 1920);
        var canvas = UiBuilder.Canvas();
        // The anchors span half the canvas width, 540 units, and no height. A width of 600
        // therefore needs a size delta of 60, while the height of 80 is all size delta. The
        // centred pivot splits both evenly into offsets of ±30 and ±40.
        var bar = UiBuilder.Rect("bar", canvas, new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f));
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 600);
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, 80);
        Assert.Equal(new Vector2(600, 80), bar.Size);
        Assert.Equal(new Vector2(60, 80), bar.SizeDelta);
        Assert.Equal(new Vector2(-30, -40), bar.OffsetMin);
        Assert.Equal(new Vector2(30, 40), bar.OffsetMax);
    }

    [Fact]
    public void Moving_the_transform_itself_is_read_back_as_an_anchored_position()
    {
        Window(1080, 1920);
        var canvas = UiBuilder.Canvas();
        var rect = UiBuilder.Rect("e", canvas, new Vector2(0.5f), new Vector2(0.5f), sizeDelta: new Vector2(100, 100));
        // The anchor point is the canvas centre, (540, 960), so the new place reads back as (640 -
        // 540, 1000 - 960) = (100, 40).
        rect.Transform.Position = new Vector3(640, 1000, 0); // a world-space move, as a tween would make it
        Assert.Equal(new Vector2(100, 40), rect.AnchoredPosition);
        // A forced layout must keep the moved element where it is; if the move had not been taken
        // over as the anchored position, the layout would put it back.
        Canvas.ForceUpdateCanvases();
        Assert.Equal(new Vector3(640, 1000, 0), rect.Transform.Position);
    }

    [Fact]
    public void Re_parenting_keeps_the_anchored_position_or_the_world_position_as_asked()
    {
        Window(1080, 1920);
        var canvas = UiBuilder.Canvas();
        var left = UiBuilder.Rect("left", canvas, Vector2.Zero, new Vector2(0.5f, 1f));
        var bottomRight = UiBuilder.Rect("bottom right", canvas, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f));
        var item = UiBuilder.Rect("item", left, Vector2.Zero, Vector2.Zero, anchoredPosition: new Vector2(10, 20), sizeDelta: new Vector2(50, 50));
        Assert.Equal(new Vector2(10, 20), item.GetScreenRect().Center);

        // Without keeping the world position, the same (10, 20) now counts from the new parent's
        // lower left corner at (540, 0), so the item jumps to (550, 20).
        item.Transform.SetParent(bottomRight.Transform, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 20), item.AnchoredPosition);
        Assert.Equal(new Vector2(550, 20), item.GetScreenRect().Center);

        // Keeping the world position does the reverse: the item stays at (550, 20) on screen and
        // its anchored position is recomputed from the left parent's corner at (0, 0).
        item.Transform.SetParent(left.Transform, worldPositionStays: true);
        Assert.Equal(new Vector2(550, 20), item.GetScreenRect().Center);
        Assert.Equal(new Vector2(550, 20), item.AnchoredPosition);
    }
}
