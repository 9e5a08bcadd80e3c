namespace Slidegate.Engine.UI;

public enum SelectableTransition
{
    None,

    /// <summary>The target graphic is tinted by the state colours of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}

/// <summary>State colours multiplied onto a button's target graphic.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A control the player can press: interactable flag, pressed and hovered state, and an optional target graphic
/// that shows the state (by default the graphic on the control's own object).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? _targetGraphic;
    private bool _targetSet;

    public bool Interactable { get; set; } = true;
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the control's state; until set, the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetSet ? _targetGraphic.OrNone() : GetComponent<Graphic>();
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this) _targetGraphic.TintSource = null;
            _targetGraphic = value;
            _targetSet = true;
            if (value is not null) value.TintSource = this;
        }
    }

    public bool IsPressed { get; private set; }
    public bool IsPointerInside { get; private set; }

    /// <summary>Switched on, on an active object, with its flag set and every canvas group above interactable.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(Transform).Interactable;

    public Color CurrentTint =>
        Transition == SelectableTransition.None ? Color.White
        : !IsInteractable() ? Colors.Disabled
        : IsPressed ? Colors.Pressed
        : IsPointerInside ? Colors.Highlighted
        : Colors.Normal;

    public virtual void OnPointerDown(PointerEventData pointer) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData pointer) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData pointer) => IsPointerInside = false;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
    }
}
