/*
 * Writes the wallet's state into the menu's labels and heart icon. RefreshAllPlayerUI redraws all
 * of it from the current wallet; between those calls the wallet events subscribed in Start reach
 * the same update methods and OnInfiniteHeartTick. Refresh and tick both end in ShowUnlimitedLook,
 * which switches between the normal and the unlimited look. While unlimited hearts are active, the
 * heart count and countdown updates return early and leave that look in place.
 */
using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

// The wallet's texts: heart count, coins, the time to the next heart or "Full", and the unlimited-hearts look.
public sealed partial class MenuManagement
{
    public const string FullText = "Full";

    /// <summary>Redraws hearts, coins, the countdown and the unlimited look (also after a refill added hearts).</summary>
    public void RefreshAllPlayerUI()
    {
        if (PlayerDataManager.Instance is not { } wallet) return;
        UpdateHeartUI(wallet.GetHeart());
        UpdateCoinUI(wallet.GetCoin());
        UpdateTimerUI(wallet.GetNextHeartTime());
        // Only the unlimited look waits for a known UTC time; the counts and the countdown above
        // are drawn at once.
        if (TimeService.Instance is { UtcNow: not null }) RefreshInfiniteHeartVisualOnce();
        else StartRoutine(WaitForTimeServiceThenRefreshUI());
    }

    /// <summary>
    /// Checks once a frame with no time limit, so the look stays as it was until a time is known.
    /// </summary>
    private IEnumerator WaitForTimeServiceThenRefreshUI()
    {
        while (TimeService.Instance is not { UtcNow: not null }) yield return null;
        RefreshInfiniteHeartVisualOnce();
    }

    private void UpdateHeartUI(int value)
    {
        if (PlayerDataManager.Instance is { IsInfiniteHeartActive: true }) return;
        if (heartText.Exists()) heartText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateCoinUI(int coin)
    {
        if (coinText.Exists()) coinText.Text = CoinFormatter.FormatCoinAmount(coin);
    }

    private void UpdateTimerUI(TimeSpan t)
    {
        // The unlimited time left uses this same label, so a countdown tick must not overwrite it.
        if (!timeText.Exists() || PlayerDataManager.Instance is not { } wallet || wallet.IsInfiniteHeartActive) return;
        timeText.Text = CountdownText(wallet.GetHeart(), wallet.MaxHeart, t);
    }

    /// <summary>"mm:ss" to the next heart below the cap (7 min 5 s is 07:05), "Full" at it.</summary>
    public static string CountdownText(int hearts, int maxHearts, TimeSpan toNextHeart) =>
        hearts < maxHearts
            ? string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", toNextHeart.Minutes, toNextHeart.Seconds)
            : FullText;

    /// <summary>Unlimited time left as whole minutes and seconds (125 min 30 s is 125:30).</summary>
    public static string UnlimitedText(TimeSpan remain) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", (int)remain.TotalMinutes, remain.Seconds);

    private void RefreshInfiniteHeartVisualOnce()
    {
        if (PlayerDataManager.Instance is not { } wallet) return;
        ShowUnlimitedLook(wallet, wallet.GetInfiniteHeartRemaining(), heartsEnded: false);
    }

    private void OnInfiniteHeartTick(TimeSpan remain)
    {
        if (PlayerDataManager.Instance is not { } wallet) return;
        ShowUnlimitedLook(wallet, remain, heartsEnded: true);
    }

    /// <summary>
    /// The wallet's flag picks the look, not the remaining time, which is only printed.
    /// </summary>
    private void ShowUnlimitedLook(PlayerDataManager wallet, TimeSpan remain, bool heartsEnded)
    {
        if (!wallet.IsInfiniteHeartActive)
        {
            if (heartIcon.Exists() && heartDefaultSprite is not null) heartIcon.Sprite = heartDefaultSprite;
            if (heartText.Exists()) heartText.GameObject.SetActive(true);
            // Heart changes were skipped while hearts were unlimited, so the label may hold an old
            // number when a tick finds them over.
            if (heartsEnded) UpdateHeartUI(wallet.GetHeart());
            UpdateTimerUI(wallet.GetNextHeartTime());
            return;
        }
        if (heartIcon.Exists() && _heartInfinitySprite is not null) heartIcon.Sprite = _heartInfinitySprite;
        if (heartText.Exists()) heartText.GameObject.SetActive(false);
        if (timeText.Exists()) timeText.Text = UnlimitedText(remain);
    }
}
