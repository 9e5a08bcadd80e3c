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
        // No reward of this popup comes from the quest panel, so none brings it back or leaves a flag for a level.
        return RewardPopupUi.Build(MenuScene.NewCanvas(CanvasName, SortingOrder).Transform, reloadSceneOnClaim: false);
    }
}
