using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Menus;

/// <summary>
/// The shop tab: one freeze, hammer or rocket for coins. The booster is in the wallet as soon as it is paid for;
/// the reward popup only reveals it, so a shop without its popup still gives what it sold.
/// </summary>
public sealed class ShopManagement : Behaviour
{
    public const string NotEnoughCoinText = "Not enough coin!";
    public const float NotEnoughCoinSeconds = 2f;

    // Set by the scene builder; defaults are the class's own.
    public Button? btBooster1;
    public Button? btBooster2;
    public Button? btBooster3;
    public int freezePrice = 900;
    public int hammerPrice = 1000;
    public int rocketPrice = 1200;
    public Sprite? freezeSprite;
    public Sprite? hammerSprite;
    public Sprite? rocketSprite;

    /// <summary>Reveals the bought booster, which is already in the wallet; without it the booster is still given.</summary>
    public BuyBoosterPanelAnimator? buyPanel;

    protected override void Start()
    {
        btBooster1?.OnClick.AddListener(BuyFreeze);
        btBooster2?.OnClick.AddListener(BuyHammer);
        btBooster3?.OnClick.AddListener(BuyRocket);
    }

    protected override void OnDestroy()
    {
        btBooster1?.OnClick.RemoveListener(BuyFreeze);
        btBooster2?.OnClick.RemoveListener(BuyHammer);
        btBooster3?.OnClick.RemoveListener(BuyRocket);
    }

    public void BuyFreeze() => TryPurchaseAndReveal(PlayerDataManager.BoosterType.Freeze, freezePrice, freezeSprite);

    public void BuyHammer() => TryPurchaseAndReveal(PlayerDataManager.BoosterType.Hammer, hammerPrice, hammerSprite);

    public void BuyRocket() => TryPurchaseAndReveal(PlayerDataManager.BoosterType.Rocket, rocketPrice, rocketSprite);

    /// <summary>
    /// Pays, grants one booster, reports the purchase and reveals it; true when it was bought. While the last
    /// purchase is still being revealed a press buys nothing (the second tap of a double tap).
    /// </summary>
    public bool TryPurchaseAndReveal(PlayerDataManager.BoosterType type, int price, Sprite? icon)
    {
        if (buyPanel.Exists() && buyPanel.IsRevealing) return false;
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error("[Shop] No PlayerDataManager; nothing can be bought.");
            return false;
        }
        if (!wallet.SpendCoin(price, true))
        {
            if (PopupManager.Instance is { } popups) popups.ShowTextPopup(NotEnoughCoinText, NotEnoughCoinSeconds);
            else Log.Info(NotEnoughCoinText);
            return false;
        }
        if (DailyQuestManager.Instance is { } quests) quests.OnBoosterPurchasedInShop();
        wallet.AddBooster(type, 1);
        // The popup's flight effect is the freeze's for every purchase; the icon is the bought booster's.
        if (buyPanel.Exists()) new RewardReveal(RevealKind.Booster, 1, PlayerDataManager.BoosterType.Freeze, icon).ShowIn(buyPanel, null);
        return true;
    }
}
