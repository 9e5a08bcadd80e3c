using Slidegate.Game.Ads;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The back action (Escape on a desktop, a phone's back button): it pauses and un-pauses, and takes the victory
/// panel's plain way on. It never quits, and a panel that asks for a decision (a lost level) waits for its buttons.
/// It goes to the topmost thing on screen only: a full-screen advertisement over the level keeps it.
/// </summary>
internal sealed class BackKey(GameManager level)
{
    /// <summary>
    /// Victory panel open: continue (the coins are paid). Settings or retry panel open: close it and resume.
    /// Playing with the gameplay buttons usable: open the settings panel, as its button does. Otherwise nothing.
    /// </summary>
    public void OnBackPressed()
    {
        if (AdManager.Instance is { IsFullScreenAdOnScreen: true }) return;
        var victory = level.Victory;
        if (victory.IsVictoryOpen)
        {
            if (!victory.IsX2AdOnScreen) victory.OnContinueButtonClick();
            return;
        }
        if (level.settingPanel is SettingController settings && settings.AcceptsInput)
        {
            settings.OnClose();
            return;
        }
        if (level.retryPanel is RetryPanelController retry && retry.AcceptsInput)
        {
            retry.OnHome();
            return;
        }
        var pause = level.Pause;
        if (!level.IsLevelLive || level.Hammer.IsInUse || pause.IsAnyModalOpen() || pause.IsAnyPanelShowing()) return;
        if (!level.Buttons.GameplayButtonsUsable) return;
        pause.OnSettingButtonClick();
    }
}
