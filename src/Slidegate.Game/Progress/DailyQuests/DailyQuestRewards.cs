using Slidegate.Engine;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;
using RewardVisualType = Slidegate.Game.Menus.BuyBoosterPanelAnimator.RewardVisualType;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The quests' rewards: what a reward word shows and grants, the claim that marks a quest claimed, and the one
/// bonus spin a day for the claim that leaves all of today's quests claimed. Grants go to the wallet the caller
/// finds, spins to the spin counter it finds (the scene's), else straight to the stored count.
/// </summary>
public sealed class DailyQuestRewards(DailyQuestDay day, Func<PlayerDataManager?> findWallet, Func<ISpinCounter?> findSpinCounter)
{
    /// <summary>Spins held at most when no spin counter is in the scene.</summary>
    public const int MaxStoredSpins = 99;

    private const string LogPrefix = "[DailyQuest]";

    private readonly DailyQuestDay _day = day;

    /// <summary>The popup's view of a reward word (the icon is the panel's to choose).</summary>
    public readonly record struct RewardDisplay(RewardVisualType Type, int Amount, BoosterType Booster, bool Known);

    /// <summary>Booster kind drawn for a "RANDOM_BOOSTER" reward when it is shown, kept until the grant.</summary>
    public BoosterType? forcedRandomBoosterType;

    /// <summary>The reward words the claims understand.</summary>
    public static readonly IReadOnlySet<string> RewardWords = new HashSet<string>
    {
        "SPIN", "COIN", "BOOSTER_FREEZE", "BOOSTER_HAMMER", "BOOSTER_ROCKET", "EXTEND_TIME", "RED_ROCKET",
        "HEART_INFINITY", "RANDOM_BOOSTER",
    };

    public static bool IsKnownReward(string? word) => word is not null && RewardWords.Contains(word);

    /// <summary>
    /// How the popup shows a reward, asked when the popup is set up: the kind an earlier "RANDOM_BOOSTER" drew is
    /// forgotten, and a "RANDOM_BOOSTER" draws its kind here and keeps it for the grant.
    /// </summary>
    public RewardDisplay DisplayFor(Quest quest)
    {
        forcedRandomBoosterType = null;
        var n = quest.number;
        switch (quest.reward)
        {
            case "SPIN": return new(RewardVisualType.Spin, 1, BoosterType.Freeze, true);
            case "COIN": return new(RewardVisualType.Coin, Math.Max(0, n), BoosterType.Freeze, true);
            case "BOOSTER_FREEZE": return Booster(BoosterType.Freeze, n);
            case "BOOSTER_HAMMER": return Booster(BoosterType.Hammer, n);
            case "BOOSTER_ROCKET": return Booster(BoosterType.Rocket, n);
            case "EXTEND_TIME": return Booster(BoosterType.ExtendTime, n);
            case "RED_ROCKET": return Booster(BoosterType.RedRocket, n);
            case "HEART_INFINITY": return Booster(BoosterType.ExtendTime, n);
            case "RANDOM_BOOSTER":
                var kind = (BoosterType)GameRandom.Range(0, 5);
                forcedRandomBoosterType = kind;
                return Booster(kind, n);
            default:
                return new(RewardVisualType.Coin, 0, BoosterType.Freeze, false);
        }
    }

    private static RewardDisplay Booster(BoosterType kind, int n) => new(RewardVisualType.Booster, Math.Max(1, n), kind, true);

    /// <summary>
    /// The claim of today's quest at <paramref name="index"/> once its reward has been shown: the grant (quest 12
    /// gives one spin more), the quest marked claimed and saved. False when it was claimed already.
    /// </summary>
    public bool Claim(int index, Quest quest)
    {
        if (index >= _day.States.Count || _day.States[index].claimed) return false;
        GiveReward(quest);
        if (quest.id == QuestIds.ExitTenRed) GrantSpin(1);
        _day.MarkClaimedAt(index);
        return true;
    }

    /// <summary>Grants a quest's reward through the wallet or the spin counter.</summary>
    public void GiveReward(Quest quest)
    {
        var n = quest.number;
        if (quest.reward == "SPIN")
        {
            GrantSpin(1);
            return;
        }
        if (!IsKnownReward(quest.reward))
        {
            Log.Warning($"{LogPrefix} Unknown reward: {quest.reward}");
            return;
        }
        if (findWallet() is not { } wallet)
        {
            Log.Error($"{LogPrefix} No PlayerDataManager; the reward {quest.reward} x{n} was not granted.");
            return;
        }
        switch (quest.reward)
        {
            case "COIN": wallet.AddCoin(n); break;
            case "BOOSTER_FREEZE": wallet.AddFreeze(n); break;
            case "BOOSTER_HAMMER": wallet.AddHammer(n); break;
            case "BOOSTER_ROCKET": wallet.AddRocket(n); break;
            case "EXTEND_TIME": wallet.AddExtendTime(n); break;
            case "RED_ROCKET": wallet.AddRedRocket(n); break;
            case "HEART_INFINITY": wallet.StartInfiniteHeart(n); break;
            case "RANDOM_BOOSTER":
                var kind = forcedRandomBoosterType ?? (BoosterType)GameRandom.Range(0, 5);
                wallet.AddBooster(kind, Math.Max(1, n));
                break;
        }
    }

    /// <summary>Adds spins through the scene's spin counter, else to the stored count (at most 99).</summary>
    public void GrantSpin(int count)
    {
        if (count <= 0) return;
        var store = _day.Store;
        if (findSpinCounter() is { } counter)
        {
            counter.AddSpins(count);
            counter.RefreshUI();
            return;
        }
        var spins = Math.Clamp(Saturating.Add(store.GetInt(SaveKeys.LuckyWheelRemain, 0), count), 0, MaxStoredSpins);
        store.SetInt(SaveKeys.LuckyWheelRemain, spins);
        store.Save();
        Log.Info($"{LogPrefix} +{count} spin(s) added directly to the settings store.");
    }

    /// <summary>The claim that leaves all of today's quests claimed: one spin, at most once a day.</summary>
    public void GrantExtraSpinIfAllDone()
    {
        var store = _day.Store;
        var today = QuestClock.BonusDay(_day.Now);
        if (_day.IsBonusSpinGivenOn(today)) return;
        if (_day.States.Count == 0 || _day.States.Any(s => !s.claimed)) return;
        if (findSpinCounter() is { } counter)
        {
            counter.Remaining = Math.Clamp(Saturating.Add(counter.Remaining, 1), 0, counter.MaxCarryOver);
            counter.SaveState();
            counter.RefreshUI();
        }
        else
        {
            store.SetInt(SaveKeys.LuckyWheelRemain, Saturating.Add(store.GetInt(SaveKeys.LuckyWheelRemain, 0), 1));
            store.Save();
        }
        _day.MarkBonusSpinGiven(today);
        Log.Info($"{LogPrefix} All quests claimed today: one bonus spin.");
    }
}
