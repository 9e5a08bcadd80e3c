using Slidegate.Engine;

namespace Slidegate.Game.Board.Dragging;

/// <summary>One finger as the touch layer's finger events report it: its index and where it is on the screen.</summary>
public readonly record struct Finger(int Index, Vector2 ScreenPosition)
{
    /// <summary>This frame's touch of the finger, when the touch layer lists one.</summary>
    public bool TryGetCurrentTouch(out Touch touch)
    {
        foreach (var t in World.Current.Input.Touches)
        {
            if (t.FingerId != Index) continue;
            touch = t;
            return true;
        }
        touch = default;
        return false;
    }
}
