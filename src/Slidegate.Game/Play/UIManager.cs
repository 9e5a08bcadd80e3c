using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Framing;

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
    /// Whether this device gets the tablet layout. The desktop follows the same device profile setting as the board's
    /// framing, so the two always agree: "phone" (the default) never, "tablet" always, and "auto" decides from the
    /// screen in pixels (<see cref="IsTabletScreen"/>). This host has no device model to ask.
    /// </summary>
    public static bool IsTabletOrIPad() => DeviceUtils.Profile switch
    {
        DeviceProfile.Tablet => true,
        DeviceProfile.Auto => IsTabletScreen(Screen.Width, Screen.Height),
        _ => false,
    };

    /// <summary>
    /// Tablet-shaped: the longer side at least 1000 pixels and width over height below 1.5 (a portrait screen of
    /// 1080 × 2400 counts, a landscape 2400 × 1080 does not).
    /// </summary>
    public static bool IsTabletScreen(int width, int height) =>
        height > 0 && Math.Max(width, height) >= TabletLongSide && (float)width / height < TabletMaxAspect;
}
