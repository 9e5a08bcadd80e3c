using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The binding of the level's buttons and badges that the scene hands the controller: each button to the part that
/// acts on it, each booster button usable as its booster says, and their stock badges.
/// </summary>
internal sealed class LevelButtons(
    Func<LevelButtonSet> buttons, Func<StockBadges> badges, Func<int> currentLevel,
    VictoryButtons victory, PausePanels pause, FreezeBooster freeze, HammerBooster hammer, RocketBooster rocket)
{
    public void BindButtons()
    {
        var b = buttons();
        Bind(b.X2, victory.OnX2ButtonClick);
        Bind(b.Continue, victory.OnContinueButtonClick);
        Bind(b.Close, OnCloseButtonClick);
        Bind(b.Setting, pause.OnSettingButtonClick);
        Bind(b.Freeze, freeze.OnFreezeButtonClick);
        Bind(b.Hammer, hammer.OnBreakBlockButtonClick);
        Bind(b.Rocket, rocket.OnDestroyBlockButtonClick);
        Bind(b.Retry, pause.OnRetryButtonClick);
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button.Exists()) button.OnClick.AddListener(handler);
    }

    private static void OnCloseButtonClick() => LevelExits.GoHome();

    /// <summary>Each booster button is usable as its booster says: from its unlock level on, and not while a booster holds it off.</summary>
    public void RefreshBoosterButtons()
    {
        var level = currentLevel();
        var hammerOut = hammer.IsInUse;
        var b = buttons();
        if (b.Freeze.Exists()) b.Freeze.Interactable = freeze.IsAvailable(level, hammerOut);
        if (b.Hammer.Exists()) b.Hammer.Interactable = hammer.IsAvailable(level);
        if (b.Rocket.Exists()) b.Rocket.Interactable = RocketBooster.IsAvailable(level, hammerOut);
    }

    /// <summary>Stock badges: the count while the stock is above 0, the "add" badge at 0.</summary>
    public void UpdateBoosterUI()
    {
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error("[GameManager] No PlayerDataManager in the scene; booster counts are not shown.");
            return;
        }
        var shown = badges();
        ShowStock(wallet.GetFreeze(), shown.Freeze);
        ShowStock(wallet.GetHammer(), shown.Hammer);
        ShowStock(wallet.GetRocket(), shown.Rocket);
    }

    private static void ShowStock(int stock, StockBadge badge)
    {
        if (badge.CountBackground.Exists()) badge.CountBackground.GameObject.SetActive(stock > 0);
        if (badge.AddBackground.Exists()) badge.AddBackground.GameObject.SetActive(stock == 0);
        if (badge.Count.Exists()) badge.Count.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
