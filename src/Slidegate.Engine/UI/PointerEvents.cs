namespace Slidegate.Engine.UI;

/// <summary>One pointer (a finger, or the mouse as finger 0) as the interface sees it.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int fingerId) => FingerId = fingerId;

    public int FingerId { get; }

    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object of the topmost graphic under the pointer, or null.</summary>
    public GameObject? Hit { get; internal set; }

    /// <summary>The object that took the press, until the release.</summary>
    public GameObject? Pressed { get; internal set; }
}

/// <summary>The pointer came over the element or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}

/// <summary>The pointer left the element and its children (a lifted finger leaves everything).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}

/// <summary>A press landed on the element (nearest handler up from the graphic hit).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}

/// <summary>The press that this element took ended, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}

/// <summary>Pressed and released over the same element.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
