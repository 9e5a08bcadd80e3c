using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The level scene's booster row in the smallest window, laid out with the fonts the window draws with: every
/// button reads as its booster.
/// </summary>
public sealed class BoosterRowTests
{
    private static readonly string[] Buttons = ["BtFreeze", "BtHammer", "BtRocket"];

    /// <summary>Clear space between a name and its tile's edges, in interface units.</summary>
    private const float Margin = 12f;

    [Fact]
    public void Each_booster_button_shows_its_picture_its_name_inside_its_tile_and_a_readable_stock_at_360x640()
    {
        using var level = new LevelSceneWithFonts(360, 640);

        foreach (var name in Buttons)
        {
            var tile = GameObject.Find(name)!.GetComponent<RectTransform>()!;
            var pictures = tile.GameObject.GetComponentsInChildren<Image>().Where(i => i.Sprite?.Texture.Name.Contains("booster_", StringComparison.Ordinal) == true);
            Assert.True(pictures.Any(), $"{name} shows no booster picture");

            var title = tile.GameObject.GetComponentsInChildren<TextLabel>().Single(l => name.EndsWith(l.Text, StringComparison.Ordinal));
            var (left, right) = LevelSceneWithFonts.LineEnds(tile, title);
            var half = tile.Rect.Width / 2f;
            Assert.True(left >= -half + Margin && right <= half - Margin, $"{name}'s \"{title.Text}\" runs from {left} to {right} in a tile of ±{half}");
            Assert.True(ScreenPixels(title) >= 12f, $"{name}'s name is {ScreenPixels(title)} px high");

            var stock = tile.GameObject.GetComponentsInChildren<TextLabel>().Single(l => l.Transform.Parent!.GameObject.Name == "Count");
            Assert.True(ScreenPixels(stock) >= 15f, $"{name}'s stock is {ScreenPixels(stock)} px high");
        }
    }

    private static float ScreenPixels(TextLabel label)
    {
        var m = label.RectTransform.LocalToScreenMatrix;
        return label.GetLayout().FontSize * new Vector2(m.M21, m.M22).Length();
    }
}
