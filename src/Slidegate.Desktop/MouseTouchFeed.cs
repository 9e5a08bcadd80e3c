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
    /// <param name="pressedThisFrame">It went down since the last frame.</param>
    /// <param name="releasedThisFrame">It went up since the last frame.</param>
    /// <param name="clickedAt">Where a press went down (window pixels) whose release also came since the last frame,
    /// as the window's events tell; null when none. Such a click leaves no trace in the three states above (the window
    /// library compares the button's state frame to frame).</param>
    /// <param name="windowPosition">The pointer in window pixels from the top left.</param>
    /// <param name="screenHeight">The window's height in pixels.</param>
    public void Feed(InputState input, bool buttonDown, bool pressedThisFrame, bool releasedThisFrame,
        Vector2? clickedAt, Vector2 windowPosition, int screenHeight)
    {
        if (clickedAt is { } click && !_down && !buttonDown)
        {
            // Down and up at once: the touch begins this frame and ends the next, where the press was, as a tap does.
            input.SetFinger(FingerId, ToScreen(click, screenHeight));
            input.ReleaseFinger(FingerId);
            return;
        }
        if (pressedThisFrame || buttonDown)
        {
            input.SetFinger(FingerId, ToScreen(windowPosition, screenHeight));
            _down = true;
        }
        if (_down && (releasedThisFrame || !buttonDown))
        {
            input.ReleaseFinger(FingerId);
            _down = false;
        }
    }

    private static Vector2 ToScreen(Vector2 windowPosition, int screenHeight) =>
        new(windowPosition.X, screenHeight - windowPosition.Y);
}
