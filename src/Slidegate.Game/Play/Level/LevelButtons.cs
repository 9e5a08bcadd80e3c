using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The binding of the level's buttons and badges that the scene hands the controller: each button to the part that
/// acts on it, the three boosters usable from their unlock levels on, their stock badges, and the group of gameplay
/// buttons that is switched off during a drag, a pause and after a win.
/// </summary>
internal sealed class LevelButtons(GameManager level)
{
    public void BindButtons()
    {
        Bind(level.btX2, level.Victory.OnX2ButtonClick);
        Bind(level.btContinue, level.Victory.OnContinueButtonClick);
        Bind(level.btClose, OnCloseButtonClick);
        Bind(level.btSetting, level.Pause.OnSettingButtonClick);
        Bind(level.btFreeze, level.Freeze.OnFreezeButtonClick);
        Bind(level.btHammer, level.Hammer.OnBreakBlockButtonClick);
        Bind(level.btRocket, level.Rocket.OnDestroyBlockButtonClick);
        Bind(level.btRetry, level.Pause.OnRetryButtonClick);
    }

    private static void Bind(Button? button, Action handler)
    {
        if (button.Exists()) button.OnClick.AddListener(handler);
    }

    private static void OnCloseButtonClick() => LevelExits.GoHome();

    /// <summary>Each booster button is usable from its unlock level on (and not while a booster holds it off).</summary>
    public void UpdateBoosterUnlocks() => RefreshBoosterButtons();

    /// <summary>
    /// Switches the in-level buttons (boosters, settings, retry) on or off. A won level keeps them off: the end of
    /// the last drag, which switches them back on, can come after the win.
    /// </summary>
    public void SetGameplayButtonsInteractable(bool interactable)
    {
        if (level.IsWon) interactable = false;
        if (level.gameplayButtonsGroup is not { } group || !group.Exists()) return;
        group.Interactable = interactable;
        group.BlocksRaycasts = interactable;
    }

    /// <summary>The gameplay buttons are usable now.</summary>
    public bool GameplayButtonsUsable => !level.gameplayButtonsGroup.Exists() || level.gameplayButtonsGroup.Interactable;

    /// <summary>
    /// The three booster buttons: each from its unlock level on, none while the hammer is out, and the freeze's
    /// not while a freeze runs.
    /// </summary>
    public void RefreshBoosterButtons()
    {
        var currentLevel = level.CurrentLevel;
        var hammerOut = level.Hammer.IsInUse;
        if (level.btFreeze.Exists()) level.btFreeze.Interactable = currentLevel >= GameManager.FreezeUnlockLevel && !hammerOut && !level.Freeze.IsRunning;
        if (level.btHammer.Exists()) level.btHammer.Interactable = currentLevel >= GameManager.HammerUnlockLevel && !hammerOut;
        if (level.btRocket.Exists()) level.btRocket.Interactable = currentLevel >= GameManager.RocketUnlockLevel && !hammerOut;
    }

    /// <summary>Stock badges: the count while the stock is above 0, the "add" badge at 0.</summary>
    public void UpdateBoosterUI()
    {
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error("[GameManager] No PlayerDataManager in the scene; booster counts are not shown.");
            return;
        }
        ShowStock(wallet.GetFreeze(), level.textFreezeBackground, level.addFreezeBackground, level.txtNumFreeze);
        ShowStock(wallet.GetHammer(), level.textHammerBackground, level.addHammerBackground, level.txtNumHammer);
        ShowStock(wallet.GetRocket(), level.textRocketBackground, level.addRocketBackground, level.txtNumRocket);
    }

    private static void ShowStock(int stock, Image? countBadge, Image? addBadge, TextLabel? count)
    {
        if (countBadge.Exists()) countBadge.GameObject.SetActive(stock > 0);
        if (addBadge.Exists()) addBadge.GameObject.SetActive(stock == 0);
        if (count.Exists()) count.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
