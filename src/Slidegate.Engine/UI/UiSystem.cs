namespace Slidegate.Engine.UI;

/// <summary>
/// The interface of one world: its canvases, text metrics, and the pointer events. Once per frame (after the
/// per-frame steps and routines) it reads the world's touches — finger 0 is the mouse on the desktop — hit-tests
/// the graphics that are raycast targets, topmost first, and tells the elements under each finger: enter and exit
/// go to every object on the path from the graphic hit up to the root; press and click to the nearest object on
/// that path that handles them; release to the object that took the press. A click needs the press and the release
/// over the same click handler.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];
    private readonly List<Pointer> _pointers = [];
    private List<GameObject> _pathScratch = [];

    private UiSystem(World world) => _world = world;

    public static UiSystem For(World world) => world.GetSystem<UiSystem>() ?? world.AddSystem(new UiSystem(world));

    public static UiSystem Current => For(World.Current);

    /// <summary>Metrics for text layout; the desktop host sets the renderer's own.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The canvases that draw, back to front: active, switched on and not inside another canvas.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) into.Add(canvas);
        into.Sort(s_drawOrder);
    }

    public void RefreshLayout()
    {
        GetCanvasesInDrawOrder(_ordered);
        foreach (var canvas in _ordered) canvas.Refresh();
    }

    /// <summary>The topmost graphic that catches the pointer at this screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        GetCanvasesInDrawOrder(_ordered);
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var hit = UiTree.HitTest(_ordered[i].Transform, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>Whether the finger (0: the mouse) touching the screen this frame is over a graphic that catches it.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        var touches = _world.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId) return IsPointerOverUI(touches[i].Position);
        return false;
    }

    public void Update(FrameTime time)
    {
        foreach (var p in _pointers) p.Seen = false;
        var touches = _world.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var pointer = PointerFor(touches[i].FingerId);
            pointer.Seen = true;
            Handle(pointer, touches[i]);
        }
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Seen && !p.Lifted) continue;
            // A finger that stopped being reported (touch input switched off) is let go without a click.
            if (p.IsDown) Release(p, click: false);
            _pointers.RemoveAt(i);
        }
    }

    public void Clear()
    {
        _canvases.Clear();
        _pointers.Clear();
    }

    private Pointer PointerFor(int fingerId)
    {
        foreach (var p in _pointers)
            if (p.Data.FingerId == fingerId) return p;
        var pointer = new Pointer(fingerId);
        _pointers.Add(pointer);
        return pointer;
    }

    private void Handle(Pointer p, Touch touch)
    {
        p.Data.Position = touch.Position;
        p.Data.Delta = touch.DeltaPosition;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Hover(p, Raycast(touch.Position)?.GameObject);
                Press(p);
                break;
            case TouchPhase.Moved:
                Hover(p, Raycast(touch.Position)?.GameObject);
                break;
            case TouchPhase.Ended:
                Hover(p, Raycast(touch.Position)?.GameObject);
                Release(p, click: true);
                p.Lifted = true;
                break;
            case TouchPhase.Canceled:
                Release(p, click: false);
                p.Lifted = true;
                break;
        }
    }

    private void Press(Pointer p)
    {
        p.IsDown = true;
        p.Data.PressPosition = p.Data.Position;
        var hit = p.Data.Hit;
        var downHandler = FindHandler<IPointerDownHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.Data.Pressed = downHandler ?? p.ClickTarget;
        if (downHandler is not null) Send<IPointerDownHandler>(downHandler, p.Data, static (h, d) => h.OnPointerDown(d));
    }

    private void Release(Pointer p, bool click)
    {
        if (p.Data.Pressed is { } pressed)
            Send<IPointerUpHandler>(pressed, p.Data, static (h, d) => h.OnPointerUp(d));
        if (click && p.ClickTarget is { } target && FindHandler<IPointerClickHandler>(p.Data.Hit) == target)
            Send<IPointerClickHandler>(target, p.Data, static (h, d) => h.OnPointerClick(d));
        p.IsDown = false;
        p.Data.Pressed = null;
        p.ClickTarget = null;
        // A lifted finger is over nothing.
        Hover(p, null);
    }

    private void Hover(Pointer p, GameObject? hit)
    {
        p.Data.Hit = hit;
        if (p.Hovered.Count > 0 ? p.Hovered[0] == hit : hit is null) return;
        var path = _pathScratch;
        path.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) path.Add(t.GameObject);
        foreach (var old in p.Hovered)
            if (!path.Contains(old)) Send<IPointerExitHandler>(old, p.Data, static (h, d) => h.OnPointerExit(d));
        foreach (var now in path)
            if (!p.Hovered.Contains(now)) Send<IPointerEnterHandler>(now, p.Data, static (h, d) => h.OnPointerEnter(d));
        _pathScratch = p.Hovered;
        p.Hovered = path;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up, with a working handler of that kind.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is T && IsWorking(components[i])) return t.GameObject;
        }
        return null;
    }

    private static bool IsWorking(Component c) => c.IsAlive && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>Calls every working handler of that kind on the object; a failing handler is logged, the rest still run.</summary>
    private void Send<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (!target.Exists()) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !IsWorking(components[i])) continue;
            try
            {
                call(handler, data);
            }
            catch (Exception e) when (!_world.RethrowCallbackExceptions)
            {
                _world.Services.Log.Write(LogLevel.Error, $"[UI] {typeof(T).Name} of {components[i]} failed: {e}");
            }
        }
    }

    private sealed class Pointer(int fingerId)
    {
        public readonly PointerEventData Data = new(fingerId);
        public List<GameObject> Hovered = [];
        public GameObject? ClickTarget;
        public bool IsDown;
        public bool Seen;
        public bool Lifted;
    }

    // A cached delegate: sorting through an IComparer makes a new delegate on every sort.
    private static readonly Comparison<Canvas> s_drawOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
}
