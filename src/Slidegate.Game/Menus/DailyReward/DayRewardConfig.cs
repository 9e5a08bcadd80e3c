using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>One day's login reward: coins, boosters (a fixed kind or one drawn from a pool), or both.</summary>
public sealed class DayRewardConfig
{
    /// <summary>The popup's icon when the day gives no booster.</summary>
    public Sprite? revealIcon;
    public bool giveCoin;
    public int coinAmount;
    public bool giveBooster;
    public bool randomBooster;
    public List<PlayerDataManager.BoosterType>? boosterPool =
        [PlayerDataManager.BoosterType.Freeze, PlayerDataManager.BoosterType.Hammer, PlayerDataManager.BoosterType.Rocket];
    public PlayerDataManager.BoosterType boosterType = PlayerDataManager.BoosterType.Freeze;
    public int boosterAmount;

    public bool GivesCoins => giveCoin && coinAmount > 0;
    public bool GivesBoosters => giveBooster && boosterAmount > 0;
    internal bool HasPool => boosterPool is { Count: > 0 };
}
