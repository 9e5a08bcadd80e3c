using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>How a reward that is already granted is shown: coins (the plain amount) or a booster-like prize ("x1").</summary>
public enum RevealKind
{
    Booster,
    Coin,
}

/// <summary>
/// What the reward popup is to show for a reward: its display kind and amount, the booster kind that picks the
/// popup's flight effect, the icon (none keeps the popup's current one) and whether the secret-chest decoration shows.
/// </summary>
public readonly record struct RewardReveal(RevealKind Kind, int Amount, PlayerDataManager.BoosterType Booster, Sprite? Icon, bool SecretBox = false);
