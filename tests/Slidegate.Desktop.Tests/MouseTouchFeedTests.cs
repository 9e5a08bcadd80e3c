/*
 * Checks how mouse button states and recorded window clicks turn into touch zero. Frame feeds one
 * frame of mouse state into a headless host, steps it and returns the touch the input then
 * reports, so successive calls within a test are successive frames on the same feed and host. The
 * last test leaves the host alone and drives the static WindowClicks directly, with a short script
 * of presses, releases and takes.
 */
using Slidegate.Desktop.Platform;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests;

public sealed class MouseTouchFeedTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly MouseTouchFeed _mouse = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The feed must come before Step, which lets the input take it in. Positions go in with y from
    /// the top, and the screen height lets the feed turn them over.
    /// </summary>
    private Touch? Frame(bool down, bool pressed, bool released, float x, float y, Vector2? clickedAt = null)
    {
        _mouse.Feed(_host.Input, down, pressed, released, clickedAt, new Vector2(x, y), _host.World.Screen.Height);
        _host.Step();
        return _host.Input.TouchCount > 0 ? _host.Input.GetTouch(0) : null;
    }

    [Fact]
    public void A_drag_is_touch_zero_through_began_stationary_moved_and_ended_with_y_from_the_bottom()
    {
        // On the 960 high screen a pointer at y 100 becomes 960 - 100 = 860.
        Assert.Equal(new Touch(0, new Vector2(100, 860), Vector2.Zero, TouchPhase.Began), Frame(true, true, false, 100, 100));
        Assert.Equal(TouchPhase.Stationary, Frame(true, false, false, 100, 100)?.Phase);
        // From (100, 860) to (130, 960 - 140 = 820) the delta is (30, -40): moving down the window
        // lowers y.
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
    public void A_click_seen_only_in_the_window_events_is_a_tap_where_it_was_pressed()
    {
        // The button's states show nothing: down and up both came between two frames; the pointer has moved on.
        Assert.Equal(new Touch(0, new Vector2(10, 940), Vector2.Zero, TouchPhase.Began),
            Frame(false, false, false, 60, 70, clickedAt: new Vector2(10, 20)));
        // The end keeps the place of the press, although the pointer is at (60, 70).
        Assert.Equal(new Touch(0, new Vector2(10, 940), Vector2.Zero, TouchPhase.Ended), Frame(false, false, false, 60, 70));
        Assert.Null(Frame(false, false, false, 60, 70));
    }

    [Fact]
    public void Moving_the_mouse_without_the_button_is_no_touch() =>
        Assert.Null(Frame(false, false, false, 200, 300));

    [Theory]
    // Each step: P a press, R a release, T a frame taking the click (its expected answer after the colon).
    [InlineData("P R T:click")]
    [InlineData("P T:none R T:none")]
    [InlineData("R T:none")]
    [InlineData("P R P R T:click T:none")]
    [InlineData("R P T:none")]
    public void The_window_events_give_a_click_for_a_press_and_its_release_between_two_frames(string steps)
    {
        // WindowClicks is static, so a click left from earlier is taken out first.
        WindowClicks.TakeClick();
        var press = 0;
        foreach (var step in steps.Split(' '))
        {
            // Presses land at x 10, 20 and so on, so the expected (10, 5) is the first press, even
            // after two clicks.
            if (step == "P") WindowClicks.Record(pressed: true, new Vector2(++press * 10, 5));
            else if (step == "R") WindowClicks.Record(pressed: false, new Vector2(99, 99));
            else Assert.Equal(step == "T:click" ? new Vector2(10, 5) : null, WindowClicks.TakeClick());
        }
    }
}
