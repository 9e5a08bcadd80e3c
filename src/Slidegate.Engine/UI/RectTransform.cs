namespace Slidegate.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The layout rectangle of an interface element, added next to the object's <see cref="Transform"/>.
/// The element's size and pivot position come from its anchors in the parent's rectangle; the result is written
/// into <see cref="Transform.LocalPosition"/> (x, y) so that the transform's matrix, with its own scale and
/// rotation, maps the element to the screen. Under an overlay canvas, world space is screen pixels (origin bottom
/// left). A move of the Transform itself (a world-space tween, say) is kept and read back as an anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;

    // What the last sync wrote into the Transform and the anchor reference it used; a local position that differs
    // means someone moved the Transform directly.
    private Vector2 _syncedLocal;
    private Vector2 _anchorReference;
    private Transform? _syncedParent;

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        // Taking over an object keeps it where it is.
        _syncedParent = Transform.Parent;
        _anchorReference = ComputeAnchorReference();
        _syncedLocal = LocalXY;
        _anchoredPosition = _syncedLocal - _anchorReference;
    }

    /// <summary>The object's rect transform, added when it has none.</summary>
    public static RectTransform Ensure(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A new interface object under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeLayout(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeLayout(ref _anchorMax, value);
    }

    /// <summary>The point of the rectangle that the anchored position places and that scale and rotation turn about (0..1).</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeLayout(ref _pivot, value);
    }

    /// <summary>Size beyond the span of the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => DrivingCanvas() is { } canvas ? canvas.CanvasSize : _sizeDelta;
        set => ChangeLayout(ref _sizeDelta, value);
    }

    /// <summary>The pivot's position relative to the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptTransformMove();
            return _anchoredPosition;
        }
        set
        {
            AdoptTransformMove();
            _anchoredPosition = value;
            SyncSelf();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * _pivot;
        set
        {
            var shift = value - OffsetMin;
            SetPlacement(_anchoredPosition + shift * (Vector2.One - _pivot), _sizeDelta - shift);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - _pivot);
        set
        {
            var shift = value - OffsetMax;
            SetPlacement(_anchoredPosition + shift * _pivot, _sizeDelta + shift);
        }
    }

    /// <summary>Width and height in the element's own units (before its scale).</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = ComputeSize();
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in the parent's space, as the anchors and offsets lay it out (before own scale and rotation).</summary>
    public Rect RectInParent
    {
        get
        {
            var size = ComputeSize();
            var pivotAt = DrivingCanvas() is null ? ComputeAnchorReference() + AnchoredPosition : Vector2.Zero;
            return new Rect(pivotAt.X - _pivot.X * size.X, pivotAt.Y - _pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The nearest canvas at or above this element.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AdoptTransformMove();
        _anchorMin = min;
        _anchorMax = max;
        Relayout();
    }

    /// <summary>Anchors at the parent's corners and no offsets: the element covers its parent.</summary>
    public void StretchToParent()
    {
        AdoptTransformMove();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        Relayout();
    }

    /// <summary>Gives the element this size along one axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.ComputeSize() ?? Vector2.Zero;
        var delta = _sizeDelta;
        if (axis == RectAxis.Horizontal) delta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        SizeDelta = delta;
    }

    /// <summary>From the element's own space to screen pixels (row vectors, v * M).</summary>
    public Matrix4x4 LocalToScreenMatrix
    {
        get
        {
            SyncChain();
            return Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// The four corners in world space, which under an overlay canvas is screen pixels: bottom left, top left,
    /// top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var m = LocalToScreenMatrix;
        var r = Rect;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The smallest screen rectangle (pixels) around the element's corners.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Where a point of the element's own space is on screen (pixels).</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), LocalToScreenMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The point of the element's plane under a screen point, in the element's own space. False when the element
    /// is seen edge-on or has zero scale, so no point of its plane lies under the screen point.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(LocalToScreenMatrix, out var toLocal)) return false;
        // The overlay is viewed straight along +z: intersect that line with the element's z = 0 plane.
        var a = Vector3.Transform(new Vector3(screen, 0f), toLocal);
        var b = Vector3.Transform(new Vector3(screen, 1f), toLocal);
        var along = b - a;
        if (MathF.Abs(along.Z) < 1e-6f) return false;
        var p = a - along * (a.Z / along.Z);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    // ---- layout ----

    private Vector2 LocalXY
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The root canvas on this same object, which sizes and places this rectangle to fill the screen.</summary>
    private Canvas? DrivingCanvas()
    {
        var canvas = GameObject.GetComponent<Canvas>();
        return canvas is not null && canvas.IsRootCanvas ? canvas : null;
    }

    private Vector2 ComputeSize()
    {
        if (DrivingCanvas() is { } canvas) return canvas.CanvasSize;
        var parentSize = ParentRect?.ComputeSize() ?? Vector2.Zero;
        return parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
    }

    /// <summary>Where the pivot sits, in the parent's space, when the anchored position is zero.</summary>
    private Vector2 ComputeAnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var r = parent.Rect;
        var origin = new Vector2(r.X, r.Y);
        var size = new Vector2(r.Width, r.Height);
        var min = origin + size * _anchorMin;
        var max = origin + size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    private void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        AdoptTransformMove();
        field = value;
        Relayout();
    }

    private void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        AdoptTransformMove();
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        Relayout();
    }

    private void Relayout()
    {
        SyncSelf();
        SyncChildren();
    }

    private void AdoptTransformMove()
    {
        if (DrivingCanvas() is not null) return;
        var local = LocalXY;
        var parent = Transform.Parent;
        if (parent != _syncedParent)
        {
            // Re-parented. An unchanged local position (world position not kept) keeps the anchored position;
            // a changed one (world position kept) is taken as it is.
            if (local != _syncedLocal) _anchoredPosition = local - ComputeAnchorReference();
            _syncedParent = parent;
        }
        else if (local != _syncedLocal)
        {
            _anchoredPosition = local - _anchorReference;
        }
        _syncedLocal = local;
    }

    /// <summary>Writes this element's pivot position into its Transform.</summary>
    internal void SyncSelf()
    {
        if (DrivingCanvas() is { } canvas)
        {
            canvas.PlaceOnScreen();
            return;
        }
        AdoptTransformMove();
        _anchorReference = ComputeAnchorReference();
        var want = _anchorReference + _anchoredPosition;
        _syncedLocal = want;
        var local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
    }

    /// <summary>Brings every rectangle from the top of the chain down to this one up to date.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        SyncSelf();
    }

    internal void SyncChildren()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var rect = children[i].GameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            rect.SyncSelf();
            rect.SyncChildren();
        }
    }
}
