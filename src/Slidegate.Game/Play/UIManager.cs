using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play;

/// <summary>Raises the level scene's bottom panel on tablet-shaped screens, where it would sit too low.</summary>
public sealed class UIManager : Behaviour
{
    public const float RaisedY = 280f;
    public const int TabletLongSide = 1000;
    public const float TabletMaxAspect = 1.5f;

    public RectTransform? bottomPanel;

    protected override void Start()
    {
        if (!IsTabletOrIPad() || !bottomPanel.Exists()) return;
        bottomPanel.AnchoredPosition = bottomPanel.AnchoredPosition with { Y = RaisedY };
    }

    /// <summary>
    /// Tablet-shaped by the screen in pixels: the longer side at least 1000 and width over height below 1.5 (a
    /// portrait screen of 1080 × 2400 counts, a landscape 2400 × 1080 does not). This host has no device model to
    /// ask, so the screen decides on every platform.
    /// </summary>
    public static bool IsTabletOrIPad() => IsTabletScreen(Screen.Width, Screen.Height);

    public static bool IsTabletScreen(int width, int height) =>
        height > 0 && Math.Max(width, height) >= TabletLongSide && (float)width / height < TabletMaxAspect;
}
