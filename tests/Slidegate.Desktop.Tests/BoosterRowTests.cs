using Slidegate.Desktop.Rendering;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Scenes;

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
        var resources = FolderResourceProvider.ForApplication();
        using var fonts = new FontSet(FontSet.Rasterize(resources, new CapturingLog()), new CapturingLog());
        var settings = new SettingsData();
        settings.Ints["CurrentLevel"] = 25;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Resources = resources,
            InitialSettings = settings,
            ScreenWidth = 360,
            ScreenHeight = 640,
            Scenes = GameSetup.BuildList,
            RethrowCallbackExceptions = false,
        });
        UiSystem.For(host.World).TextMeasurer = fonts;
        host.LoadScene(MainScene.Name);
        host.StepFrames(2);

        foreach (var name in Buttons)
        {
            var tile = GameObject.Find(name)!.GetComponent<RectTransform>()!;
            var pictures = tile.GameObject.GetComponentsInChildren<Image>().Where(i => i.Sprite?.Texture.Name.Contains("booster_", StringComparison.Ordinal) == true);
            Assert.True(pictures.Any(), $"{name} shows no booster picture");

            var title = tile.GameObject.GetComponentsInChildren<TextLabel>().Single(l => name.EndsWith(l.Text, StringComparison.Ordinal));
            var line = Assert.Single(title.GetLayout().Lines);
            var left = TileX(tile, title, line.TopLeft);
            var right = TileX(tile, title, line.TopLeft + new Vector2(line.Width, 0f));
            var half = tile.Rect.Width / 2f;
            Assert.True(left >= -half + Margin && right <= half - Margin, $"{name}'s \"{title.Text}\" runs from {left} to {right} in a tile of ±{half}");
            Assert.True(ScreenPixels(title) >= 12f, $"{name}'s name is {ScreenPixels(title)} px high");

            var stock = tile.GameObject.GetComponentsInChildren<TextLabel>().Single(l => l.Transform.Parent!.GameObject.Name == "Count");
            Assert.True(ScreenPixels(stock) >= 15f, $"{name}'s stock is {ScreenPixels(stock)} px high");
        }
    }

    /// <summary>A point of the label's space, as x in the tile's own space (its centre at 0).</summary>
    private static float TileX(RectTransform tile, TextLabel label, Vector2 local) =>
        tile.Transform.InverseTransformPoint(new Vector3(label.RectTransform.LocalPointToScreenPoint(local), 0f)).X;

    private static float ScreenPixels(TextLabel label)
    {
        var m = label.RectTransform.LocalToScreenMatrix;
        return label.GetLayout().FontSize * new Vector2(m.M21, m.M22).Length();
    }
}
