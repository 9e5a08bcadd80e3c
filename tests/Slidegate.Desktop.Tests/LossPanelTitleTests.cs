using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Desktop.Tests;

/// <summary>
/// The titles of the level scene's lost and retried panels, laid out with the fonts the window draws with: each
/// keeps clear of its card's edges, the longest ("NOT ENOUGH COINS") in the smallest window too.
/// </summary>
public sealed class LossPanelTitleTests
{
    /// <summary>Clear space between a title and its card's sides, in interface units (16 px at 360 × 640).</summary>
    private const float Margin = 48f;

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    public void Every_loss_panel_title_keeps_clear_of_its_cards_sides(int width, int height)
    {
        using var level = new LevelSceneWithFonts(width, height);

        var panels = EngineObject.FindObjectsByType<LevelPanel>(includeInactive: true)
            .Where(p => p.GameObject.Transform.Parent?.GameObject.Name == "LossCanvas").ToList();
        Assert.Contains(panels, p => p is CoinShoppingController);
        foreach (var panel in panels)
        {
            panel.Show();
            level.Host.StepSeconds(0.8f);
            var card = panel.content!.GetComponent<RectTransform>()!;
            var title = panel.titleContent!.GetComponentInChildren<TextLabel>()!;
            var (left, right) = LevelSceneWithFonts.LineEnds(card, title);
            var half = card.Rect.Width / 2f;
            Assert.True(left >= -half + Margin && right <= half - Margin,
                $"{panel.GameObject.Name}'s \"{title.Text}\" runs from {left:0} to {right:0} on a card of ±{half:0}");
            panel.HideImmediate();
        }
    }
}
