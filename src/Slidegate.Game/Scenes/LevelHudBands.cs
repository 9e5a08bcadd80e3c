using Slidegate.Engine;
using Slidegate.Game.Board.Framing;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The screen bands the level scene's interface takes, kept free of the board by the camera framing: the top bar
/// (buttons, level, clock) and the bottom panel standing on the banner's strip (raised on tablet-shaped screens).
/// In the interface's reference units.
/// </summary>
internal static class LevelHudBands
{
    /// <summary>Clear space between the interface and the board.</summary>
    public const float Gap = 20f;

    /// <summary>The top bar's lowest edge, the home button's (centre 245 below the top, 120 high).</summary>
    public const float TopBar = 305f;

    public static float Top => TopBar + Gap;

    /// <summary>The bottom panel's upper edge for a window of that size, plus the gap.</summary>
    public static float Bottom(int width, int height) =>
        (UIManager.IsTabletScreen(width, height) ? UIManager.RaisedY : BannerSpace.Height + BottomPanelLayout.Gap)
        + BottomPanelLayout.Size.Y + Gap;

    /// <summary>Gives the camera its framing with the bands reserved; the board builder frames the level with it.</summary>
    public static void Reserve(GameObject camera)
    {
        var bands = camera.AddComponent<ReservedScreenBands>();
        var screen = camera.World.Screen;
        bands.topUnits = Top;
        bands.bottomUnits = Bottom(screen.Width, screen.Height);
        camera.AddComponent<BoardFramingFollowsWindow>();
    }
}
