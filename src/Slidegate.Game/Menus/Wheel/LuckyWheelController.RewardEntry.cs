/*
 * Holds one wheel slice as plain settable fields and derives its kind from them, so the kind
 * cannot disagree with the flags.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

public sealed partial class LuckyWheelController
{
    /// <summary>What a slice gives, decided by the first flag that holds, in this order.</summary>
    public enum SliceKind
    {
        SecretChest,
        RandomBooster,
        Booster,
        InfiniteHeart,
        Coin,
        None,
    }

    /// <summary>One slice of the wheel.</summary>
    public sealed class RewardEntry
    {
        public string id = "";
        public string label = "";
        public float weight = 1f;
        public Sprite? icon;
        public int coinAmount;
        public bool infiniteHeart;
        public bool isBooster;
        public bool isRandomBooster;
        public bool isSecretChest;
        public PlayerDataManager.BoosterType boosterType;

        /// <summary>
        /// Worked out afresh on each read. Flags outrank coins: isBooster with coinAmount 50 gives
        /// Booster, and the same amount with no flag gives Coin. Zero or a negative amount with no
        /// flag gives None.
        /// </summary>
        public SliceKind Kind =>
            isSecretChest ? SliceKind.SecretChest
            : isRandomBooster ? SliceKind.RandomBooster
            : isBooster ? SliceKind.Booster
            : infiniteHeart ? SliceKind.InfiniteHeart
            : coinAmount > 0 ? SliceKind.Coin
            : SliceKind.None;
    }
}
