using Slidegate.Engine;

namespace Slidegate.Desktop;

/// <summary>
/// Turns the mouse's left button into touch 0. The window reports positions from the top left; the engine's screen
/// has its origin at the bottom left, so y is flipped here. Phases (began, moved, stationary, ended) come from the
/// engine's input state, which compares this frame's position with the last one.
/// </summary>
public sealed class MouseTouchFeed
{
    public const int FingerId = 0;

    private bool _down;

    /// <param name="input">The world's input state.</param>
    /// <param name="buttonDown">Whether the left button is held now.</param>
    /// <param name="pressedThisFrame">It went down since the last frame. A press and release that both fall between two frames leave no trace (the window library compares button states frame to frame).</param>
    /// <param name="releasedThisFrame">It went up since the last frame.</param>
    /// <param name="windowPosition">The pointer in window pixels from the top left.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    public void Feed(InputState input, bool buttonDown, bool pressedThisFrame, bool releasedThisFrame,
        Vector2 windowPosition, int screenHeight)
    {
        var position = new Vector2(windowPosition.X, screenHeight - windowPosition.Y);
        if (pressedThisFrame || buttonDown)
        {
            input.SetFinger(FingerId, position);
            _down = true;
        }
        if (_down && (releasedThisFrame || !buttonDown))
        {
            input.ReleaseFinger(FingerId);
            _down = false;
        }
    }
}
