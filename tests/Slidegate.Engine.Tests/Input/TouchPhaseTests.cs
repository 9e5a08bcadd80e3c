/*
 * Follows one touch through its phases: each test queues input on the host, then PhaseAfterStep
 * advances a frame and reads touch 0, or gives null when no touch is reported.
 */
namespace Slidegate.Engine.Tests.Input;

public sealed class TouchPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private TouchPhase? PhaseAfterStep()
    {
        _host.Step();
        return _host.Input.TouchCount > 0 ? _host.Input.GetTouch(0).Phase : null;
    }

    [Fact]
    public void A_press_moves_holds_and_releases_through_the_phases()
    {
        _host.TouchDown(new Vector2(10, 10));
        Assert.Equal(TouchPhase.Began, PhaseAfterStep());
        _host.TouchMove(new Vector2(20, 10));
        Assert.Equal(TouchPhase.Moved, PhaseAfterStep());
        Assert.Equal(new Vector2(10, 0), _host.Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Stationary, PhaseAfterStep());
        _host.TouchUp();
        Assert.Equal(TouchPhase.Ended, PhaseAfterStep());
        Assert.Null(PhaseAfterStep());
    }

    [Fact]
    public void A_tap_within_one_frame_still_begins_then_ends()
    {
        _host.TouchDown(new Vector2(5, 5));
        _host.TouchUp();
        // Both press and lift precede this step, so the lift has to wait a frame for Began to be
        // seen.
        Assert.Equal(TouchPhase.Began, PhaseAfterStep());
        Assert.Equal(TouchPhase.Ended, PhaseAfterStep());
    }

    [Fact]
    public void Touch_input_switch_is_reference_counted()
    {
        var input = _host.Input;
        input.DisableTouchInput();
        input.DisableTouchInput();
        input.EnableTouchInput();
        _host.TouchDown(new Vector2(1, 1));
        // Two disables against one enable leave the switch off.
        Assert.Null(PhaseAfterStep());
        input.EnableTouchInput();
        _host.TouchMove(new Vector2(2, 1));
        // The finger went down while input was off, so it first shows as Moved, not Began.
        Assert.Equal(TouchPhase.Moved, PhaseAfterStep());
    }
}
