using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

/// <summary>
/// A masked window 200 units square (100 pixels: the canvas is scaled to the 540 × 960 screen by half) in the
/// middle of the screen, over a full-screen backdrop, holding a band 400 wide and 100 high that reaches out of it
/// on both sides.
/// </summary>
public sealed class RectMaskTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RectMask _window;
    private readonly Image _band;

    public RectMaskTests()
    {
        var canvas = UiBuilder.Canvas();
        UiBuilder.FullImage("Back", canvas);
        var window = UiBuilder.CentredImage("Window", canvas, new Vector2(200, 200));
        window.RaycastTarget = false;
        _window = window.GameObject.AddComponent<RectMask>();
        _band = UiBuilder.CentredImage("Band", window, new Vector2(400, 100));
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("one mask", true, 220, 430, 100, 100)]
    [InlineData("a second mask on the band", true, 220, 455, 100, 50)]
    [InlineData("the window's mask switched off", false, 0, 0, 0, 0)]
    [InlineData("the window's mask switched off, the band masked", true, 170, 455, 200, 50)]
    public void A_graphic_is_clipped_to_where_every_mask_above_it_overlaps(string masks, bool clipped, float x, float y, float w, float h)
    {
        if (masks.Contains("band", StringComparison.Ordinal)) _band.GameObject.AddComponent<RectMask>();
        if (masks.Contains("switched off", StringComparison.Ordinal)) _window.Enabled = false;

        Assert.Equal(clipped, RectMask.TryGetClipRect(_band.Transform, out var clip));
        Assert.Equal(new Rect(x, y, w, h), clip);
    }

    [Theory]
    [InlineData(270, 480, true, "Band")]
    [InlineData(190, 480, true, "Back")] // on the band, outside the window: clipped away
    [InlineData(190, 480, false, "Band")]
    public void The_pointer_hits_a_masked_graphic_only_inside_its_mask(float x, float y, bool masked, string expected)
    {
        _window.Enabled = masked;
        Assert.Equal(expected, UiSystem.Current.Raycast(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Masks_that_do_not_overlap_leave_nothing_to_draw()
    {
        _band.RectTransform.AnchoredPosition = new Vector2(400, 0);
        _band.GameObject.AddComponent<RectMask>();

        Assert.True(RectMask.TryGetClipRect(_band.Transform, out var clip));
        Assert.Equal(0f, clip.Width);
    }
}
