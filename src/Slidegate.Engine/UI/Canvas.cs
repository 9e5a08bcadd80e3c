namespace Slidegate.Engine.UI;

/// <summary>
/// The root of an interface drawn over the whole window (a screen overlay). Its rectangle covers the screen in
/// canvas units: the game is laid out for a 1080 × 1920 portrait reference and the canvas scales to the window so
/// that the whole reference fits (see <see cref="CanvasScaler"/>; without one the defaults apply). Canvases are drawn by
/// <see cref="SortingOrder"/> (higher on top; equal orders in creation order) and, inside one, depth-first in
/// sibling order, so a later sibling is drawn over an earlier one. A canvas under another canvas is an ordinary
/// element of that one; switching its component off hides its subtree.
/// </summary>
[ExecutionOrder(-10000)]
public sealed class Canvas : Behaviour
{
    /// <summary>Canvas units per sprite unit (a sprite of 100 pixels per unit shows at its pixel size).</summary>
    public const float ReferencePixelsPerUnit = 100f;

    public int SortingOrder { get; set; }

    /// <summary>
    /// A root canvas with a negative sort order is a backdrop: it is drawn before the 3D scene, behind it
    /// (scene backgrounds). All others are drawn over the scene.
    /// </summary>
    public bool DrawsBehindScene => IsRootCanvas && SortingOrder < 0;

    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    /// <summary>No canvas above this one: it owns the screen placement.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            var screen = root.GameObject.World.Screen;
            return CanvasScaler.ComputeScaleFactor(screen.Width, screen.Height,
                scaler?.ReferenceResolution ?? CanvasScaler.DefaultReferenceResolution,
                scaler?.Mode ?? CanvasScaler.DefaultMode,
                scaler?.MatchWidthOrHeight ?? CanvasScaler.DefaultMatchWidthOrHeight);
        }
    }

    /// <summary>The screen's size in canvas units: the root rectangle's size.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var screen = GameObject.World.Screen;
            return new Vector2(screen.Width, screen.Height) / ScaleFactor;
        }
    }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        RectTransform.Ensure(owner);
    }

    protected internal override void Awake() => UiSystem.For(GameObject.World).Register(this);

    protected internal override void OnEnable() => Refresh();

    protected internal override void Start() => Refresh();

    // Before the game's own steps (execution order), so a resized window is laid out before anyone reads it.
    protected internal override void Update() => Refresh();

    protected internal override void OnDestroy() => UiSystem.For(GameObject.World).Unregister(this);

    /// <summary>Lays out every element of this canvas now.</summary>
    public void Refresh()
    {
        var rect = RectTransform;
        rect.SyncChain();
        rect.SyncChildren();
    }

    /// <summary>Lays out every canvas of the current world now (layout also runs every frame and on every query).</summary>
    public static void ForceUpdateCanvases() => UiSystem.Current.RefreshLayout();

    /// <summary>Fills <paramref name="into"/> with the graphics this canvas draws, back to front.</summary>
    public void GetGraphicsInDrawOrder(List<Graphic> into)
    {
        into.Clear();
        if (!IsActiveAndEnabled) return;
        UiTree.CollectDrawn(Transform, into);
    }

    /// <summary>Covers the screen: pivot at its point of the screen, scaled to the window, not turned.</summary>
    internal void PlaceOnScreen()
    {
        var screen = GameObject.World.Screen;
        var pivot = RectTransform.Pivot;
        var position = new Vector3(pivot.X * screen.Width, pivot.Y * screen.Height, 0f);
        var scale = ScaleFactor;
        var t = Transform;
        if (t.Position != position) t.Position = position;
        if (t.Rotation != Quaternion.Identity) t.Rotation = Quaternion.Identity;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(1f, parentScale.Z));
        if (t.LocalScale != local) t.LocalScale = local;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
