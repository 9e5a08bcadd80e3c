namespace Slidegate.Engine;

/// <summary>
/// The touches of the current frame. A host (or a test) reports where each finger is with <see cref="SetFinger"/>
/// and lifts it with <see cref="ReleaseFinger"/>; <see cref="BeginFrame"/> turns that into phases.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<int, FingerTrack> _fingers = [];
    private readonly List<Touch> _touches = [];
    private int _touchInputOnCount;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Reference-counted switch; touches are reported only while nobody has turned them off.</summary>
    public bool TouchInputOn => _touchInputOnCount >= 0;

    /// <summary>
    /// The platform's back action (a phone's back button, Escape on a desktop) was pressed since the last frame;
    /// true for exactly one frame per press, whether or not touch input is on.
    /// </summary>
    public bool BackPressed { get; private set; }

    private bool _backPending;

    /// <summary>The host reports a press of the back action; the next frame sees it.</summary>
    public void PressBack() => _backPending = true;

    public void DisableTouchInput() => _touchInputOnCount--;
    public void EnableTouchInput() => _touchInputOnCount++;

    /// <summary>Finger id and screen position, raised at the start of each frame in finger order while touch input is on.</summary>
    public event Action<int, Vector2>? FingerDown;
    public event Action<int, Vector2>? FingerMove;
    public event Action<int, Vector2>? FingerUp;

    /// <summary>The finger is down at <paramref name="position"/> (screen pixels, bottom-left origin).</summary>
    public void SetFinger(int fingerId, Vector2 position)
    {
        if (_fingers.TryGetValue(fingerId, out var track))
        {
            track.Position = position;
            track.Lifted = false;
        }
        else
        {
            _fingers[fingerId] = new FingerTrack { Position = position, Previous = position, IsNew = true };
        }
    }

    public void ReleaseFinger(int fingerId, bool canceled = false)
    {
        if (_fingers.TryGetValue(fingerId, out var track))
        {
            track.Lifted = true;
            track.Canceled = canceled;
        }
    }

    internal void BeginFrame()
    {
        BackPressed = _backPending;
        _backPending = false;
        _touches.Clear();
        List<int>? gone = null;
        foreach (var (id, t) in _fingers)
        {
            TouchPhase phase;
            if (t.IsNew) phase = TouchPhase.Began;
            else if (t.Lifted) phase = t.Canceled ? TouchPhase.Canceled : TouchPhase.Ended;
            else phase = t.Position != t.Previous ? TouchPhase.Moved : TouchPhase.Stationary;

            var touch = new Touch(id, t.Position, t.IsNew ? Vector2.Zero : t.Position - t.Previous, phase);
            _touches.Add(touch);

            t.Previous = t.Position;
            t.IsNew = false;
            // A press and release within one frame still reports Began this frame and Ended the next.
            if (t.Lifted && phase != TouchPhase.Began) (gone ??= []).Add(id);
        }
        if (gone is not null)
            foreach (var id in gone) _fingers.Remove(id);
        _touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));

        // While touch input is off, neither the touch list nor the finger events report anything.
        if (!TouchInputOn)
        {
            _touches.Clear();
            return;
        }
        // Raised after the list is complete, so handlers see this frame's touches (and may add fingers safely).
        for (var i = 0; i < _touches.Count; i++)
        {
            var touch = _touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began: FingerDown?.Invoke(touch.FingerId, touch.Position); break;
                case TouchPhase.Moved: FingerMove?.Invoke(touch.FingerId, touch.Position); break;
                case TouchPhase.Ended or TouchPhase.Canceled: FingerUp?.Invoke(touch.FingerId, touch.Position); break;
            }
        }
    }

    private sealed class FingerTrack
    {
        public Vector2 Position;
        public Vector2 Previous;
        public bool IsNew;
        public bool Lifted;
        public bool Canceled;
    }
}
