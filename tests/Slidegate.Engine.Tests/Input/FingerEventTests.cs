/*
 * Records finger events as strings such as "down 0" to check their order and when they are
 * withheld. Touches are queued on the host first, and the events arrive during the step that
 * follows.
 */
namespace Slidegate.Engine.Tests.Input;

public sealed class FingerEventTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];

    public FingerEventTests()
    {
        _host.Input.FingerDown += (id, _) => _events.Add($"down {id}");
        _host.Input.FingerMove += (id, _) => _events.Add($"move {id}");
        _host.Input.FingerUp += (id, _) => _events.Add($"up {id}");
    }

    public void Dispose() => _host.Dispose();

    private List<string> StepEvents()
    {
        _events.Clear();
        _host.Step();
        return [.. _events];
    }

    [Fact]
    public void Finger_events_come_in_finger_order_and_stop_while_touch_input_is_off()
    {
        _host.TouchDown(new Vector2(50, 50), finger: 1);
        _host.TouchDown(new Vector2(10, 10), finger: 0);
        // Finger 1 was queued first, yet finger 0 reports first: the order follows finger numbers,
        // not arrival.
        Assert.Equal(["down 0", "down 1"], StepEvents());

        _host.TouchMove(new Vector2(12, 10), finger: 0);
        Assert.Equal(["move 0"], StepEvents()); // finger 1 holds still: no event

        _host.Input.DisableTouchInput();
        _host.TouchMove(new Vector2(60, 50), finger: 1);
        _host.TouchUp(finger: 0);
        Assert.Empty(StepEvents());
        Assert.Equal(0, _host.Input.TouchCount);

        _host.Input.EnableTouchInput();
        _host.TouchUp(finger: 1);
        // Nothing from the disabled time is replayed: finger 0's lift stays unreported, and finger
        // 1 reports only its own.
        Assert.Equal(["up 1"], StepEvents());
    }
}
