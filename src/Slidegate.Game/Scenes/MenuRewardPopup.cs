using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The reward popup of the menu's shop and login reward: one popup on a canvas of its own, over the login panel and
/// under the coin pill and the flights. The quest panel keeps its own.
/// </summary>
internal static class MenuRewardPopup
{
    public const string CanvasName = "RewardsPopupCanvas";
    public const int SortingOrder = 26;

    /// <summary>The scene's popup, made by the first feature that asks.</summary>
    public static BuyBoosterPanelAnimator For(MenuParts menu)
    {
        var existing = menu.World.Objects.FirstOrDefault(o => o.IsAlive && o.Name == CanvasName);
        if (existing?.GetComponentInChildren<BuyBoosterPanelAnimator>(includeInactive: true) is { } popup) return popup;
        // A claim here reopens the quest panel at once (on the menu), rather than leaving a flag for the next level.
        return RewardPopupUi.Build(MenuScene.NewCanvas(CanvasName, SortingOrder).Transform, reloadSceneOnClaim: false);
    }
}
