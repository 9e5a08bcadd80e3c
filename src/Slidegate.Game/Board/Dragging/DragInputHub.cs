using Slidegate.Engine;

namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// Turns finger events into one drag session per finger and reports them to whatever the finger pressed (the first
/// <see cref="IDraggableObserver"/> on the hit object or its ancestors). The board's blocks read touches themselves;
/// this hub is for scene pieces that want finger sessions instead.
/// </summary>
[ExecutionOrder(-500)]
public sealed class DragInputHub : Behaviour
{
    public sealed class DragSession
    {
        public Finger finger;
        public IDraggableObserver? target;
        public Plane plane;
        public Vector3 offset;
        public Transform? targetRoot;
    }

    /// <summary>Layers the press ray looks at ("Raycast mask (nên chọn Layer 'Block')"); every layer by default.</summary>
    public int draggableMask = Physics.AllLayers;

    private readonly Dictionary<int, DragSession> sessions = [];
    private InputState? _input;

    /// <summary>The hub made last.</summary>
    public static DragInputHub? Instance { get; private set; }

    public IReadOnlyDictionary<int, DragSession> Sessions => sessions;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        _input = GameObject.World.Input;
        _input.EnableTouchInput();
        _input.FingerDown += OnFingerDown;
        _input.FingerMove += OnFingerMove;
        _input.FingerUp += OnFingerUp;
    }

    protected override void OnDisable()
    {
        if (_input is not null)
        {
            _input.FingerDown -= OnFingerDown;
            _input.FingerMove -= OnFingerMove;
            _input.FingerUp -= OnFingerUp;
            _input.DisableTouchInput();
        }
        CancelAllSessions(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) CancelAllSessions(true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) CancelAllSessions(true);
    }

    private void OnFingerDown(int index, Vector2 position) => HandleDown(new Finger(index, position));
    private void OnFingerMove(int index, Vector2 position) => HandleMove(new Finger(index, position));
    private void OnFingerUp(int index, Vector2 position) => HandleUp(new Finger(index, position));

    /// <summary>A finger went down: a session opens with the observer it pressed, if any.</summary>
    public void HandleDown(Finger finger)
    {
        if (Camera.Main is not { } cam) return;
        var ray = cam.ScreenPointToRay(finger.ScreenPosition);
        if (!Physics.Raycast(ray, out var hit, cam.FarPlaneDistance(ray), draggableMask, QueryTriggerInteraction.Collide)) return;
        if (hit.Collider.GetComponentInParent<IDraggableObserver>() is not { } observer) return;
        sessions[finger.Index] = new DragSession { finger = finger, target = observer };
        observer.OnDragStart(finger, hit.Point, Vector3.Zero);
    }

    public void HandleMove(Finger finger)
    {
        if (sessions.TryGetValue(finger.Index, out var session))
            session.target?.OnDragUpdate(finger, finger.ScreenPosition);
    }

    /// <summary>A finger went up: its session ends, canceled when the touch layer reports the touch as canceled.</summary>
    public void HandleUp(Finger finger)
    {
        if (!sessions.TryGetValue(finger.Index, out var session)) return;
        var canceled = finger.TryGetCurrentTouch(out var touch) && touch.Phase == TouchPhase.Canceled;
        session.target?.OnDragEnd(finger, canceled);
        sessions.Remove(finger.Index);
    }

    public void CancelAllSessions(bool canceled)
    {
        foreach (var session in sessions.Values.ToArray())
            session.target?.OnDragEnd(session.finger, canceled);
        sessions.Clear();
    }

    /// <summary>Drops a finger's session without telling its observer; true when there was one.</summary>
    public bool TryCancelFingerSession(int fingerIndex) => sessions.Remove(fingerIndex);
}
