using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The level scene's bottom panel (the booster row). It stands on the banner's strip, with a small gap, so the
/// banner at the bottom of the screen never covers it; on tablet-shaped screens <see cref="UIManager"/> raises it.
/// </summary>
internal static class BottomPanelLayout
{
    public const float Gap = 20f;
    public static readonly Vector2 Size = new(900f, 230f);

    public static RectTransform Build(Transform parent)
    {
        var panel = UiKit.Place("BottomPanel", parent, UiKit.Bottom, Size, new Vector2(0f, BannerSpace.Height + Gap));
        panel.Pivot = new Vector2(0.5f, 0f);
        panel.AnchoredPosition = new Vector2(0f, BannerSpace.Height + Gap);
        new GameObject(nameof(UIManager)).AddComponent<UIManager>().bottomPanel = panel;
        return panel;
    }
}
