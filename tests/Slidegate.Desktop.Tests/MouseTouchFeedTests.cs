using Slidegate.Engine;

namespace Slidegate.Desktop.Tests;

public sealed class MouseTouchFeedTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly MouseTouchFeed _mouse = new();

    public void Dispose() => _host.Dispose();

    private Touch? Frame(bool down, bool pressed, bool released, float x, float y)
    {
        _mouse.Feed(_host.Input, down, pressed, released, new Vector2(x, y), _host.World.Screen.Height);
        _host.Step();
        return _host.Input.TouchCount > 0 ? _host.Input.GetTouch(0) : null;
    }

    [Fact]
    public void A_drag_is_touch_zero_through_began_stationary_moved_and_ended_with_y_from_the_bottom()
    {
        Assert.Equal(new Touch(0, new Vector2(100, 860), Vector2.Zero, TouchPhase.Began), Frame(true, true, false, 100, 100));
        Assert.Equal(TouchPhase.Stationary, Frame(true, false, false, 100, 100)?.Phase);
        Assert.Equal(new Touch(0, new Vector2(130, 820), new Vector2(30, -40), TouchPhase.Moved), Frame(true, false, false, 130, 140));
        Assert.Equal(TouchPhase.Ended, Frame(false, false, true, 130, 140)?.Phase);
        Assert.Null(Frame(false, false, false, 130, 140));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_still_begins_and_then_ends()
    {
        Assert.Equal(TouchPhase.Began, Frame(false, true, true, 10, 10)?.Phase);
        Assert.Equal(TouchPhase.Ended, Frame(false, false, false, 10, 10)?.Phase);
        Assert.Null(Frame(false, false, false, 10, 10));
    }

    [Fact]
    public void Moving_the_mouse_without_the_button_is_no_touch() =>
        Assert.Null(Frame(false, false, false, 200, 300));
}
