/*
 * Checks the conversion between screen pixels and an element's local coordinates, and the hit
 * tests that go with it. The constructor puts a turned item with an off-centre pivot into an
 * unevenly scaled panel on a half-scale canvas, so a conversion that skips one of these steps
 * shows up. xUnit builds a new instance for each case, so a test may change the item freely.
 */
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.UI;

public sealed class ScreenConversionTests : IDisposable
{
    private readonly HeadlessHost _host = new(); // 540 × 960: the canvas is at half scale
    private readonly RectTransform _rect;

    public ScreenConversionTests()
    {
        var canvas = UiBuilder.Canvas();
        var panel = UiBuilder.Rect("panel", canvas, new Vector2(0.2f, 0.3f), new Vector2(0.2f, 0.3f), anchoredPosition: new Vector2(40, -20), sizeDelta: new Vector2(300, 200));
        panel.Transform.LocalScale = new Vector3(1.5f, 0.75f, 1f);
        _rect = UiBuilder.Rect("item", panel, Vector2.One, Vector2.One, new Vector2(0.25f, 0.8f), new Vector2(-30, -10), new Vector2(120, 60));
        _rect.Transform.LocalRotation = Rotations.Euler(0, 0, 30);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With pivot (0.25, 0.8) and size 120 × 60 the local rectangle runs from (-30, -48) to (90,
    /// 12). The cases cover the pivot, two opposite corners and a point far outside, which must
    /// convert as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-30f, -48f)]
    [InlineData(90f, 12f)]
    [InlineData(500f, -700f)]
    public void Local_to_screen_and_back_returns_the_same_point(float x, float y)
    {
        var screen = _rect.LocalPointToScreenPoint(new Vector2(x, y));
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(_rect, screen, out var back));
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
    }

    [Fact]
    public void Contains_follows_the_turned_rectangle_not_its_bounding_box()
    {
        var r = _rect.Rect;
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(_rect, _rect.LocalPointToScreenPoint(new Vector2(r.XMax - 1, r.YMax - 1))));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(_rect, _rect.LocalPointToScreenPoint(new Vector2(r.XMax + 1, r.Y))));
        // A corner of the bounding box lies outside a turned rectangle.
        var box = _rect.GetScreenRect();
        Assert.False(_rect.ContainsScreenPoint(new Vector2(box.X + 0.5f, box.Y + 0.5f)));
    }

    [Fact]
    public void An_element_seen_edge_on_or_scaled_to_nothing_has_no_point_under_the_screen()
    {
        // Taken while the item still faces the screen, since both checks below need a pixel that
        // used to hit it.
        var screen = _rect.LocalPointToScreenPoint(Vector2.Zero);
        _rect.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
        Assert.False(_rect.ScreenPointToLocalPoint(screen, out _));
        _rect.Transform.LocalRotation = Quaternion.Identity;
        _rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(_rect.ContainsScreenPoint(screen));
    }

    [Fact]
    public void A_world_point_without_a_camera_is_already_a_screen_point()
    {
        // Local zero is the pivot, which is also where Transform.Position lies.
        var pivot = RectTransformUtility.WorldToScreenPoint(null, _rect.Transform.Position);
        Assert.Equal(_rect.LocalPointToScreenPoint(Vector2.Zero), pivot);
    }
}
