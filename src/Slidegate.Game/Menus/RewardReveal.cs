using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>How a reward is shown: coins (the plain amount) or a booster-like prize ("x1").</summary>
public enum RevealKind
{
    Booster,
    Coin,
}

/// <summary>
/// What the reward popup is to show for a reward: its display kind and amount, the booster kind that picks the
/// popup's flight effect, the icon (none keeps the popup's current one) and whether the secret-chest decoration shows.
/// </summary>
public readonly record struct RewardReveal(RevealKind Kind, int Amount, PlayerDataManager.BoosterType Booster, Sprite? Icon, bool SecretBox = false)
{
    /// <summary>
    /// Describes the reward to <paramref name="popup"/> and opens it. <paramref name="onClaim"/> is the grant the
    /// popup raises when its flight has landed; none (a reward already granted) clears whatever an earlier caller
    /// left there, so no earlier grant can run again.
    /// </summary>
    public void ShowIn(BuyBoosterPanelAnimator popup, Action? onClaim)
    {
        popup.SetSecretBoxMode(SecretBox);
        if (Icon is not null) popup.SetIcon(Icon);
        popup.SetOnClaim(onClaim);
        popup.SetDisplay(Kind == RevealKind.Coin ? BuyBoosterPanelAnimator.RewardVisualType.Coin : BuyBoosterPanelAnimator.RewardVisualType.Booster,
            Amount, Booster);
        popup.GameObject.SetActive(true);
    }
}
