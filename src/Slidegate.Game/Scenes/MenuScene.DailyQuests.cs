namespace Slidegate.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Where the coin pill rests while a reward is claimed: in the coin counter's own place, which stands aside
    /// meanwhile, so the top bar keeps one pill per counter.
    /// </summary>
    public static readonly Vector2 CoinPillRest = MenuHome.CoinCounterPlace;

    /// <summary>
    /// The daily quests live here: the long-lived quest manager with its panel and reward popup (opened by the
    /// quest button), the play-time timers of this scene, and the coin pill that claimed rewards fly to.
    /// </summary>
    static partial void AddDailyQuests(MenuParts menu)
    {
        DailyQuestUi.AddToScene(menu.World);
        var pill = CoinPillUi.Build(menu.World, UiKit.TopRight, CoinPillRest, showBalance: false);
        // The counter's pill (the parent of the coin icon the flights aim at) stands aside while the claim's pill is out.
        var counter = menu.CoinCounter.Parent ?? menu.CoinCounter;
        counter.GameObject.AddComponent<StandsAsideForPill>().pill = pill;
    }
}
