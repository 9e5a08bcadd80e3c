using Slidegate.Engine;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Play;

// The back action (Escape on a desktop, a phone's back button): it pauses and un-pauses, and takes the victory
// panel's plain way on. It never quits, and a panel that asks for a decision (a lost level) waits for its buttons.
// It goes to the topmost thing on screen only: a full-screen advertisement over the level keeps it.
public sealed partial class GameManager
{
    /// <summary>
    /// Victory panel open: continue (the coins are paid). Settings or retry panel open: close it and resume.
    /// Playing with the gameplay buttons usable: open the settings panel, as its button does. Otherwise nothing.
    /// </summary>
    public void OnBackPressed()
    {
        if (AdManager.Instance is { IsFullScreenAdOnScreen: true }) return;
        if (IsVictoryOpen())
        {
            if (!_x2AdOnScreen) OnContinueButtonClick();
            return;
        }
        if (settingPanel is SettingController settings && settings.AcceptsInput)
        {
            settings.OnClose();
            return;
        }
        if (retryPanel is RetryPanelController retry && retry.AcceptsInput)
        {
            retry.OnHome();
            return;
        }
        if (!IsLevelLive || _hammerInUse || IsAnyModalOpen() || IsAnyPanelShowing()) return;
        if (gameplayButtonsGroup.Exists() && !gameplayButtonsGroup.Interactable) return;
        OnSettingButtonClick();
    }

    /// <summary>A lost level's panels, or any panel still fading out.</summary>
    private bool IsAnyPanelShowing() =>
        new[] { victoryPanel, outOfTimePanel, bombExplosionPanel, settingPanel, retryPanel }
            .Any(p => p.Exists() && p.GameObject.ActiveInHierarchy);
}
