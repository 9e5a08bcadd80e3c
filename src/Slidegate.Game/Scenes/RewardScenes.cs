using Slidegate.Engine;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>The wheel scene's reveal: the reward popup, the coin pill showing the balance, and the coin flight above both.</summary>
internal static class RewardScenes
{
    public const int PopupSortingOrder = 20;
    public const int FlightSortingOrder = 30;

    /// <summary>Where the wheel scene's coin pill rests: below the title, at the left.</summary>
    public static readonly Vector2 PillRest = new(175, -290);

    public static void AddRevealPopup(World world, LuckyWheelController controller)
    {
        CoinPillUi.Build(world, UiKit.TopLeft, PillRest, showBalance: true);
        // A prize is not a quest claim: it neither brings the quest panel back nor leaves a flag for the next level.
        controller.rewardPanel = RewardPopupUi.Build(MenuScene.NewCanvas("RewardPopupCanvas", PopupSortingOrder).Transform, reloadSceneOnClaim: false);
        CoinFlyPool.CreateDefault(MenuScene.NewCanvas("FlightCanvas", FlightSortingOrder));
    }
}
