using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Play;

/// <summary>The level clock ran out: twenty seconds for a rewarded advertisement or for coins, or give up.</summary>
public sealed class OutOfTimeController : SecondChancePanel
{
    public override void OnWatchAds()
    {
        if (AdManager.Instance is not { } ads)
        {
            OnAdNotReady();
            return;
        }
        ads.ShowRewardedAd(RewardAdType.ExtraTime20s, OnAdReward, OnAdClosed, OnAdNotReady);
    }

    protected override void AddPaidSeconds(GameManager level) => level.Add20sAndContinue();

    private void OnAdReward(AdReward reward)
    {
        Hide();
        Time.TimeScale = 1f;
        if (GameManager.Instance is { } level) level.Add20sAndContinue();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Người chơi đã nhận thêm {0} {1} (20 giây).", reward.Amount, reward.Type));
    }

    // Without a reward the panel stays open.
    private static void OnAdClosed() => Log.Info("Quảng cáo 20s đã đóng.");

    private static void OnAdNotReady() => Log.Warning("Không thể xem quảng cáo hoặc chưa nhận thưởng (20s).");
}
