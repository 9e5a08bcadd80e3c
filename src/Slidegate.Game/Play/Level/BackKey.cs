using Slidegate.Game.Ads;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The back action (Escape on a desktop, a phone's back button): it pauses and un-pauses, and takes the victory
/// panel's plain way on. It never quits, and a panel that asks for a decision (a lost level) waits for its buttons.
/// It goes to the topmost thing on screen only: a full-screen advertisement over the level keeps it.
/// </summary>
internal sealed class BackKey(
    VictoryButtons victory, PausePanels pause, HammerBooster hammer, GameplayButtons gameplayButtons, LevelOutcome outcome, Func<LevelPanels> panels)
{
    /// <summary>
    /// Victory panel open: continue (the coins are paid). Settings or retry panel open: close it and resume.
    /// Playing with the gameplay buttons usable: open the settings panel, as its button does. Otherwise nothing.
    /// </summary>
    public void OnBackPressed()
    {
        if (AdManager.Instance is { IsFullScreenAdOnScreen: true }) return;
        if (victory.IsVictoryOpen)
        {
            if (!victory.IsX2AdOnScreen) victory.OnContinueButtonClick();
            return;
        }
        var shown = panels();
        if (shown.Setting is SettingController settings && settings.AcceptsInput)
        {
            settings.OnClose();
            return;
        }
        if (shown.Retry is RetryPanelController retry && retry.AcceptsInput)
        {
            retry.OnHome();
            return;
        }
        if (!outcome.IsLive || hammer.IsInUse || pause.IsAnyModalOpen() || pause.IsAnyPanelShowing()) return;
        if (!gameplayButtons.Usable) return;
        pause.OnSettingButtonClick();
    }
}
