/*
 * Holds one flag that clicks and both ways of setting it change through Set, which updates the
 * graphic before any listener is told.
 */
namespace Slidegate.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; <see cref="Graphic"/> (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            // A newly assigned graphic takes the current state at once; the replaced one keeps its
            // last Enabled value.
            ShowState();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        // Setting the current value again raises no event.
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        // Runs last, so listeners reading IsOn see the new value.
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic.Exists()) _graphic.Enabled = _isOn;
    }
}
