namespace Slidegate.Engine.UI;

/// <summary>
/// Something a canvas draws: an image or a text label. Its rectangle is the object's <see cref="UI.RectTransform"/>
/// (added with the graphic when missing). The colour that reaches the screen is <see cref="EffectiveColor"/>: the
/// graphic's own colour, tinted by a button or toggle that uses it as its target graphic, with the alpha of every
/// canvas group above it.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    public virtual Color Color { get; set; } = Color.White;

    /// <summary>
    /// The material the graphic is drawn with; none for the interface's plain drawing. A renderer draws the
    /// interface shaders it knows by name and treats any other as none.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>Catches the pointer (and so hides what lies beneath it from the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform is { IsAlive: true } r ? r : _rectTransform = RectTransform.Ensure(GameObject);

    /// <summary>The nearest canvas above the graphic, or null when it is not in an interface.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The multiplied alpha of the canvas groups above (1 without any).</summary>
    public float GroupAlpha => CanvasGroup.Evaluate(Transform).Alpha;

    /// <summary>The state colour of a button or toggle whose target graphic this is; white otherwise.</summary>
    public Color Tint => TintingSelectable()?.CurrentTint ?? Color.White;

    public Color EffectiveColor
    {
        get
        {
            var c = Color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    public float EffectiveAlpha => EffectiveColor.A;

    /// <summary>Switched on, on an active object, under a canvas whose components are all switched on.</summary>
    public bool IsDrawn => IsActiveAndEnabled && UiTree.IsUnderEnabledCanvas(Transform);

    internal Selectable? TintSource { get; set; }

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        _rectTransform = RectTransform.Ensure(owner);
    }

    private Selectable? TintingSelectable()
    {
        if (TintSource is { IsAlive: true } source && source.TargetGraphic == this) return source;
        return GetComponent<Selectable>() is { } own && own.TargetGraphic == this ? own : null;
    }
}
