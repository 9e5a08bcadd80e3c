namespace Slidegate.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>Where the coin pill rests while a reward is claimed: in the middle of the top bar, between hearts and coins.</summary>
    public static readonly Vector2 CoinPillRest = new(0, -110);

    /// <summary>
    /// The daily quests live here: the long-lived quest manager with its panel and reward popup (opened by the
    /// quest button), the play-time timers of this scene, and the coin pill that claimed rewards fly to.
    /// </summary>
    static partial void AddDailyQuests(MenuParts menu)
    {
        DailyQuestUi.AddToScene(menu.World);
        CoinPillUi.Build(menu.World, UiKit.Top, CoinPillRest, showBalance: false);
    }
}
