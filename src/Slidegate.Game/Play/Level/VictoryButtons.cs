using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Play.Level;

/// <summary>The victory panel's two buttons: double coins for a rewarded advertisement, and continue.</summary>
internal sealed class VictoryButtons(Func<VictoryPanelController?> panel)
{
    /// <summary>Coins paid by the continue button.</summary>
    public const int VictoryCoins = 40;

    private bool _x2AdOnScreen;

    /// <summary>A double-coins advertisement is on screen.</summary>
    public bool IsX2AdOnScreen => _x2AdOnScreen;

    /// <summary>The victory buttons act only while the panel is open and not closing.</summary>
    public bool IsVictoryOpen => panel() is { } victory && victory.Exists() && victory.AcceptsInput;

    /// <summary>Double coins for a rewarded advertisement; the reward's amount is paid.</summary>
    public void OnX2ButtonClick()
    {
        if (!IsVictoryOpen || _x2AdOnScreen) return;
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
        if (panel() is { } victory && victory.Exists()) victory.CoinReceive((int)reward.Amount);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Người chơi nhận thưởng: {0} {1}", reward.Amount, reward.Type));
    }

    private void OnX2Closed()
    {
        _x2AdOnScreen = false;
        Log.Info("Quảng cáo đã đóng.");
    }

    private static void OnX2NotReady() => Log.Warning("Không thể hiển thị quảng cáo x2 coin (Not Ready).");

    public void OnContinueButtonClick()
    {
        // Also while a double-coins advertisement is up: the panel pays once, whichever comes first.
        if (!IsVictoryOpen) return;
        panel()!.CoinReceive(VictoryCoins);
    }
}
