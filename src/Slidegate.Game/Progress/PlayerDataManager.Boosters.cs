/*
 * Keeps the player's stock of each booster kind, in memory for reads and in the settings store for
 * the next start. Adding and spending check the amount against the in-memory count, then hand the
 * new stock to one private setter, which updates both copies and raises the change event. The
 * named methods per kind only forward to the general ones.
 */
using Slidegate.Engine;

namespace Slidegate.Game.Progress;

public sealed partial class PlayerDataManager
{
    /// <summary>The five booster kinds; their values are part of the game's data.</summary>
    public enum BoosterType
    {
        /// <summary>
        /// DailyQuestRewards casts a number drawn with Range(0, 5) to this type, so renumbering or
        /// leaving a gap changes which kinds a random reward can give.
        /// </summary>
        Freeze = 0,
        Hammer = 1,
        Rocket = 2,
        ExtendTime = 3,
        RedRocket = 4,
    }

    private const int FirstRunBoosterStock = 2;

    /// <summary>The settings key of each booster stock.</summary>
    public static readonly IReadOnlyDictionary<BoosterType, string> BoosterKeyMap = new Dictionary<BoosterType, string>
    {
        [BoosterType.Freeze] = SaveKeys.BoosterFreeze,
        [BoosterType.Hammer] = SaveKeys.BoosterHammer,
        [BoosterType.Rocket] = SaveKeys.BoosterRocket,
        [BoosterType.ExtendTime] = SaveKeys.ExtendTime,
        [BoosterType.RedRocket] = SaveKeys.RedRocket,
    };

    private readonly Dictionary<BoosterType, int> boosterCounts =
        Enum.GetValues<BoosterType>().ToDictionary(type => type, _ => 0);

    /// <summary>Booster kind and its new stock.</summary>
    public event Action<BoosterType, int>? OnBoosterChanged;

    /// <summary>
    /// A value outside the enum reads as 0 instead of throwing.
    /// </summary>
    public int GetBooster(BoosterType type) => boosterCounts.GetValueOrDefault(type);

    public void AddBooster(BoosterType type, int amount)
    {
        if (amount <= 0) return;
        if (!BoosterKeyMap.TryGetValue(type, out var key))
        {
            Log.Warning($"{LogPrefix} Unknown booster type {(int)type}; nothing added.");
            return;
        }
        SetBooster(type, key, Saturating.Add(GetBooster(type), amount));
    }

    /// <summary>Takes boosters if the stock holds them; false and no change otherwise.</summary>
    public bool SpendBooster(BoosterType type, int amount)
    {
        // The sign test matters: with a stock of 2, an amount of -3 would pass the stock test and
        // raise the stock to 5.
        if (amount <= 0 || GetBooster(type) < amount) return false;
        SetBooster(type, BoosterKeyMap[type], GetBooster(type) - amount);
        return true;
    }

    /// <summary>
    /// True for an amount of 0, which SpendBooster refuses.
    /// </summary>
    public bool HasBooster(BoosterType type, int amount) => GetBooster(type) >= amount;

    /// <summary>
    /// The event comes last, so a handler that reads the count or the store already finds the new
    /// stock.
    /// </summary>
    private void SetBooster(BoosterType type, string key, int stock)
    {
        boosterCounts[type] = stock;
        Store.SetInt(key, stock);
        Store.Save();
        OnBoosterChanged?.Invoke(type, stock);
    }

    public int GetFreeze() => GetBooster(BoosterType.Freeze);
    public void AddFreeze(int amount) => AddBooster(BoosterType.Freeze, amount);
    public bool SpendFreeze(int amount) => SpendBooster(BoosterType.Freeze, amount);

    public int GetHammer() => GetBooster(BoosterType.Hammer);
    public void AddHammer(int amount) => AddBooster(BoosterType.Hammer, amount);
    public bool SpendHammer(int amount) => SpendBooster(BoosterType.Hammer, amount);

    public int GetRocket() => GetBooster(BoosterType.Rocket);
    public void AddRocket(int amount) => AddBooster(BoosterType.Rocket, amount);
    public bool SpendRocket(int amount) => SpendBooster(BoosterType.Rocket, amount);

    public int GetExtendTime() => GetBooster(BoosterType.ExtendTime);
    public void AddExtendTime(int amount) => AddBooster(BoosterType.ExtendTime, amount);
    public bool SpendExtendTime(int amount) => SpendBooster(BoosterType.ExtendTime, amount);

    public int GetRedRocket() => GetBooster(BoosterType.RedRocket);
    public void AddRedRocket(int amount) => AddBooster(BoosterType.RedRocket, amount);
    public bool SpendRedRocket(int amount) => SpendBooster(BoosterType.RedRocket, amount);
}
