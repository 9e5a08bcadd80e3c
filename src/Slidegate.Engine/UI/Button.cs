namespace Slidegate.Engine.UI;

/// <summary>Raises <see cref="OnClick"/> for a press and release on it, while it is interactable through its groups.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
