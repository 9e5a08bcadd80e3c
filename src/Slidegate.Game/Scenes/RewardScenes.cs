using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>Wiring shared by the scenes that hand out rewards: the reveal popup and the coin flight.</summary>
internal static class RewardScenes
{
    /// <summary>The wheel's prizes are revealed by the scene's reward popup (until it exists, the prize is only granted).</summary>
    public static void AddRevealPopup(Canvas canvas, LuckyWheelController controller)
    {
        CoinFlyPool.CreateDefault(canvas);
        _ = controller;
    }
}
