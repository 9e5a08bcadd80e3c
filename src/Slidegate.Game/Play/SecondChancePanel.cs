using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// What the out-of-time and bomb panels share: twenty more seconds for 900 coins (only with strictly more than
/// 900 in the wallet, else the not-enough-coins panel), or giving up into the game-over panel.
/// </summary>
public abstract class SecondChancePanel : LevelPanel
{
    public const int Price = 900;
    public const int ExtraSeconds = 20;

    public CoinShoppingController? coinShoppingController;
    public Button? watchAdsButton;
    public Button? buyButton;
    public Button? closeButton;
    public GameOverPanelController? gameOverPanel;

    // Leaving the level scene stops every animation still running.
    protected override PanelTeardown Teardown => PanelTeardown.EveryTween;

    /// <summary>Whether the panel offers seconds for an advertisement; one that does not may have no such button.</summary>
    protected virtual bool OffersAd => true;

    protected override void BindButtons()
    {
        if (OffersAd || watchAdsButton.Exists()) BindButton(watchAdsButton, OnWatchAds);
        BindButton(buyButton, OnBuy);
        BindButton(closeButton, OnClose);
    }

    public abstract void OnWatchAds();

    /// <summary>The paid seconds go where this panel's loss came from.</summary>
    protected abstract void AddPaidSeconds(GameManager level);

    public void OnBuy()
    {
        Time.TimeScale = 1f;
        var wallet = PlayerDataManager.Instance;
        if (wallet is null) Log.Error($"[{Name}] No PlayerDataManager; nothing can be bought.");
        if (wallet is not null && wallet.GetCoin() > Price)
        {
            wallet.SpendCoin(Price, false);
            Hide();
            if (GameManager.Instance is { } level) AddPaidSeconds(level);
            else Log.Error($"[{Name}] No level controller; the coins were spent but no time was added.");
            return;
        }
        Hide();
        if (coinShoppingController.Exists()) coinShoppingController.Show();
        else Log.Error($"[{Name}] No not-enough-coins panel; the level stays lost with no panel open.");
    }

    public void OnClose()
    {
        Hide();
        if (gameOverPanel.Exists()) gameOverPanel.Show();
        else Log.Error($"[{Name}] No game-over panel; the level stays lost with no panel open.");
    }
}
