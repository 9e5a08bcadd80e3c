using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Ads;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The menu's heart refill, opened by the start button when no heart is left: one heart for a rewarded
/// advertisement, or five hearts for 900 coins (only with more than 900 in the wallet). The hearts are in the
/// wallet the moment they are earned or paid for; the heart flight, which lives outside the popup, only shows
/// them arriving, so a flight cut short by a scene change loses nothing. The popup closes at once, and its
/// buttons stop answering when the close starts (a second tap cannot pay twice).
/// </summary>
public sealed class RefillController : LevelPanel, IHeartRefillPopup
{
    public const int Price = 900;
    public const int RefillHearts = 5;
    public const int AdHearts = 1;

    // Set by the scene builder.
    public HeartFlyEffect? heartFlyEffect;
    public Button? watchAdsButton;
    public Button? refillButton;
    public Button? closeButton;

    /// <summary>Redrawn once the hearts have landed.</summary>
    public MenuManagement? menuManagement;

    protected override PanelTeardown Teardown => PanelTeardown.TweensOnObject;

    protected override void BindButtons()
    {
        if (watchAdsButton.Exists()) BindButton(watchAdsButton, OnWatchAds);
        if (refillButton.Exists()) BindButton(refillButton, OnRefill);
        if (closeButton.Exists()) BindButton(closeButton, OnClose);
    }

    public void OnWatchAds()
    {
        if (AdManager.Instance is not { } ads)
        {
            Log.Warning("Không thể xem quảng cáo hoặc chưa nhận thưởng.");
            return;
        }
        ads.ShowRewardedAd(RewardAdType.ExtraHeart1,
            onReward: reward =>
            {
                GiveHearts(AdHearts);
                Hide();
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Người chơi đã nhận thêm {0} {1} (tim).", reward.Amount, reward.Type));
            },
            onClosed: () => Log.Info("Quảng cáo đã đóng."),
            onNotReady: () => Log.Warning("Không thể xem quảng cáo hoặc chưa nhận thưởng."));
    }

    public void OnRefill()
    {
        Time.TimeScale = 1f;
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error("[Refill] No PlayerDataManager; nothing can be bought.");
            return;
        }
        // Strictly more than the price, as the level's second chance asks.
        if (wallet.GetCoin() <= Price) return;
        if (!wallet.SpendCoin(Price, false)) return;
        GiveHearts(RefillHearts);
        Hide();
    }

    public void OnClose() => Hide();

    /// <summary>Adds the hearts now; the flight shows them and the menu is redrawn when it lands (or at once without one).</summary>
    private void GiveHearts(int count)
    {
        PlayerDataManager.Instance?.AddHeart(count);
        var menu = menuManagement;
        void Redraw()
        {
            if (menu.Exists()) menu.RefreshAllPlayerUI();
        }
        if (heartFlyEffect.Exists()) heartFlyEffect.Play(count, Redraw);
        else Redraw();
    }
}
