/*
 * Feeds raw touches to a DragInputHub and checks which observer calls come out. A press that hits
 * a collider opens a session for that finger, and later moves and releases go to the observer
 * found on the collider's parent. The recorder writes each call as a short text, so the tests
 * compare order, finger and outcome in one list. They also look at the hub's open sessions, which
 * must be gone once a drag has ended.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;

namespace Slidegate.Game.Tests.Drag;

public sealed class DragInputHubTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Recorder _target;
    private readonly DragInputHub _hub;
    private readonly Vector2 _onTarget;

    public DragInputHubTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // The observer sits on the parent of the pressed collider.
        var target = new GameObject("Target");
        _target = target.AddComponent<Recorder>();
        new GameObject("Box", target.Transform).AddComponent<BoxCollider>();
        _hub = new GameObject("Hub").AddComponent<DragInputHub>();
        // A screen point over the box, which sits at the origin straight ahead of the camera.
        _onTarget = new Vector2(270f, 480f);
    }

    public void Dispose() => _host.Dispose();

    private sealed class Recorder : Behaviour, IDraggableObserver
    {
        /// <summary>
        /// Entries read like "start 0", "move 1" or "end 0 canceled", the number being the finger's
        /// index.
        /// </summary>
        public readonly List<string> Calls = [];

        public void OnDragStart(Finger finger, Vector3 hitPoint, Vector3 offset) => Calls.Add($"start {finger.Index}");

        public void OnDragUpdate(Finger finger, Vector2 screenPosition) => Calls.Add($"move {finger.Index}");

        public void OnDragEnd(Finger finger, bool canceled) => Calls.Add($"end {finger.Index} {(canceled ? "canceled" : "released")}");
    }

    [Fact]
    public void Two_fingers_on_one_observer_drag_in_two_sessions_and_a_canceled_touch_ends_canceled()
    {
        _host.TouchDown(_onTarget, finger: 0);
        // Five pixels aside still hits the same box, so both fingers find the same observer.
        _host.TouchDown(_onTarget + new Vector2(5f, 0f), finger: 1);
        _host.Step();
        // Keys are sorted first because the order of the sessions is not part of the check.
        Assert.Equal([0, 1], _hub.Sessions.Keys.Order());

        // Finger 0 stays still in this frame, and the expected list has no move for it.
        _host.TouchMove(_onTarget + new Vector2(40f, 0f), finger: 1);
        _host.Step();
        // Both fingers end in the same frame, one canceled and one lifted, so each end must carry
        // its own outcome.
        _host.Input.ReleaseFinger(0, canceled: true);
        _host.TouchUp(finger: 1);
        _host.Step();

        Assert.Equal(["start 0", "start 1", "move 1", "end 0 canceled", "end 1 released"], _target.Calls);
        Assert.Empty(_hub.Sessions);
    }

    [Fact]
    public void A_press_on_nothing_opens_no_session()
    {
        // This point is near the screen's corner, away from the box.
        _host.TouchDown(new Vector2(5f, 5f));
        _host.Step();

        Assert.Empty(_hub.Sessions);
        Assert.Empty(_target.Calls);
    }

    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("disable")]
    public void Losing_focus_pausing_or_disabling_the_hub_ends_every_session_as_canceled(string how)
    {
        _host.TouchDown(_onTarget, finger: 0);
        // Index 2 leaves a gap after 0, so the sessions can't rely on consecutive finger numbers.
        _host.TouchDown(_onTarget, finger: 2);
        _host.Step();

        // No frame is stepped after this, so the sessions must be closed within the call itself.
        switch (how)
        {
            case "focus": _host.World.Focus(false); break;
            case "pause": _host.World.Pause(true); break;
            default: _hub.Enabled = false; break;
        }

        Assert.Equal(["start 0", "start 2", "end 0 canceled", "end 2 canceled"], _target.Calls);
        Assert.Empty(_hub.Sessions);
    }

    [Fact]
    public void A_finger_session_dropped_by_hand_tells_its_observer_nothing()
    {
        _host.TouchDown(_onTarget);
        _host.Step();

        // The first call removes the session and the second finds none left. The later touch up
        // then has no session to end, which is why the list stops at "start 0".
        Assert.True(_hub.TryCancelFingerSession(0));
        Assert.False(_hub.TryCancelFingerSession(0));
        _host.TouchUp();
        _host.Step();

        Assert.Equal(["start 0"], _target.Calls);
        Assert.Same(_hub, DragInputHub.Instance);
    }
}
