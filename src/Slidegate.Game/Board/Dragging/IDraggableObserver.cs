namespace Slidegate.Game.Board.Dragging;

/// <summary>Something a finger can press and drag through <see cref="DragInputHub"/>.</summary>
public interface IDraggableObserver
{
    void OnDragStart(Finger finger, Vector3 hitPoint, Vector3 offset);

    void OnDragUpdate(Finger finger, Vector2 screenPosition);

    void OnDragEnd(Finger finger, bool canceled);
}
