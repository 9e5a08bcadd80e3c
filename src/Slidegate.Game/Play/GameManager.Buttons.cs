using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Ads;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

// The buttons of the level scene: victory (double coins, continue), back to the menu, the two pause panels and
// the three boosters with their unlock levels and stock badges.
public sealed partial class GameManager
{
    /// <summary>Boosters unlock from these levels on (freeze 3, hammer 6, rocket 8).</summary>
    public const int FreezeUnlockLevel = 3;
    public const int HammerUnlockLevel = 6;
    public const int RocketUnlockLevel = 8;

    private void BindButtons()
    {
        Bind(btX2, OnX2ButtonClick);
        Bind(btContinue, OnContinueButtonClick);
        Bind(btClose, OnCloseButtonClick);
        Bind(btSetting, OnSettingButtonClick);
        Bind(btFreeze, OnFreezeButtonClick);
        Bind(btHammer, OnBreakBlockButtonClick);
        Bind(btRocket, OnDestroyBlockButtonClick);
        Bind(btRetry, OnRetryButtonClick);
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button.Exists()) button.OnClick.AddListener(handler);
    }

    // ---- victory ----

    /// <summary>Double coins for a rewarded advertisement; the reward's amount is paid.</summary>
    private void OnX2ButtonClick()
    {
        if (!IsVictoryOpen() || _x2AdOnScreen) return;
        Time.TimeScale = 1f;
        if (AdManager.Instance is not { } ads)
        {
            Log.Warning("Không thể hiển thị quảng cáo x2 coin (Not Ready).");
            return;
        }
        _x2AdOnScreen = ads.ShowRewardedAd(RewardAdType.Coin80x2, OnX2Reward, OnX2Closed, OnX2NotReady);
    }

    private void OnX2Reward(AdReward reward)
    {
        if (victoryPanel.Exists()) victoryPanel.CoinReceive((int)reward.Amount);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Người chơi nhận thưởng: {0} {1}", reward.Amount, reward.Type));
    }

    private void OnX2Closed()
    {
        _x2AdOnScreen = false;
        Log.Info("Quảng cáo đã đóng.");
    }

    private static void OnX2NotReady() => Log.Warning("Không thể hiển thị quảng cáo x2 coin (Not Ready).");

    private void OnContinueButtonClick()
    {
        // Also while a double-coins advertisement is up: the panel pays once, whichever comes first.
        if (!IsVictoryOpen()) return;
        victoryPanel!.CoinReceive(VictoryCoins);
    }

    /// <summary>The victory buttons act only while the panel is open and not closing.</summary>
    private bool IsVictoryOpen() => victoryPanel.Exists() && victoryPanel.AcceptsInput;

    // ---- leaving and pausing ----

    private void OnCloseButtonClick() => LevelExits.GoHome();

    private void OnSettingButtonClick() => OpenPausePanel(settingPanel, "settings");

    private void OnRetryButtonClick() => OpenPausePanel(retryPanel, "retry");

    /// <summary>
    /// The game stands still and dragging is off while a pause panel is open; without the panel nothing happens. A
    /// level that is won or lost opens none: its own panel is the one on screen.
    /// </summary>
    private void OpenPausePanel(LevelPanel? panel, string which)
    {
        if (!IsLevelLive) return;
        if (!panel.Exists())
        {
            Log.Warning($"[GameManager] No {which} panel in the scene; the button does nothing.");
            return;
        }
        Time.TimeScale = 0f;
        LockBlockDragging(true);
        SetGameplayButtonsInteractable(false);
        panel.Show();
    }

    // ---- boosters ----

    /// <summary>Each booster button is usable from its unlock level on (and not while a booster holds it off).</summary>
    private void UpdateBoosterUnlocks() => RefreshBoosterButtons();

    /// <summary>Stock badges: the count while the stock is above 0, the "add" badge at 0.</summary>
    private void UpdateBoosterUI()
    {
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error("[GameManager] No PlayerDataManager in the scene; booster counts are not shown.");
            return;
        }
        ShowStock(wallet.GetFreeze(), textFreezeBackground, addFreezeBackground, txtNumFreeze);
        ShowStock(wallet.GetHammer(), textHammerBackground, addHammerBackground, txtNumHammer);
        ShowStock(wallet.GetRocket(), textRocketBackground, addRocketBackground, txtNumRocket);
    }

    private static void ShowStock(int stock, Image? countBadge, Image? addBadge, TextLabel? count)
    {
        if (countBadge.Exists()) countBadge.GameObject.SetActive(stock > 0);
        if (addBadge.Exists()) addBadge.GameObject.SetActive(stock == 0);
        if (count.Exists()) count.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
