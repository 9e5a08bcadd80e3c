using Slidegate.Engine;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;
using RewardVisualType = Slidegate.Game.Menus.BuyBoosterPanelAnimator.RewardVisualType;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// Claims: a completed quest's claim button shows its reward in the reward popup; the reward is granted when the
/// popup's flight has landed, the quest is marked claimed, and the claim that leaves all five claimed gives one
/// bonus spin, once a day.
/// </summary>
public sealed partial class DailyQuestManager
{
    /// <summary>Spins held at most when no spin counter is in the scene.</summary>
    public const int MaxStoredSpins = 99;

    /// <summary>The popup's view of a reward word.</summary>
    public readonly record struct RewardDisplay(RewardVisualType Type, int Amount, BoosterType Booster, Sprite? Icon, bool Known);

    /// <summary>Claims the reward of today's quest at <paramref name="index"/> when it is completed and not yet claimed.</summary>
    public void ClaimReward(int index)
    {
        if (index < 0 || index >= states.Count || index >= currentQuests.Count) return;
        var state = states[index];
        if (!state.completed || state.claimed) return;
        if (canvasGroup.Exists())
        {
            canvasGroup.Interactable = false;
            canvasGroup.BlocksRaycasts = false;
        }
        var quest = currentQuests[index];
        ShowRewardPanelForQuest(quest, () => OnRewardLanded(index, quest));
    }

    private void OnRewardLanded(int index, Quest quest)
    {
        if (index >= states.Count || states[index].claimed) return;
        GiveReward(quest);
        if (quest.id == QUEST_EXIT_10_RED_ID) GrantSpin(1);
        states[index].claimed = true;
        SaveState();
        if (index < taskRefs.Count && taskRefs[index].claimButton.Exists()) taskRefs[index].claimButton!.GameObject.SetActive(false);
        UpdateUI();
        if (canvasGroup.Exists())
        {
            canvasGroup.Interactable = true;
            canvasGroup.BlocksRaycasts = true;
        }
        GrantExtraSpinIfAllDone();
    }

    /// <summary>Sets the popup up for the quest's reward and shows it; without a popup the claim runs at once.</summary>
    public void ShowRewardPanelForQuest(Quest quest, Action onClaim)
    {
        if (!rewardPanel.Exists())
        {
            onClaim();
            return;
        }
        forcedRandomBoosterType = null;
        var display = DisplayFor(quest);
        rewardPanel.SetDisplay(display.Type, display.Amount, 0, display.Booster);
        if (display.Icon is not null) rewardPanel.SetIcon(display.Icon);
        rewardPanel.SetOnClaim(onClaim);
        rewardPanel.ReturnToQuestPanelAfterClaim();
        rewardPanel.GameObject.SetActive(true);
    }

    /// <summary>How the popup shows a reward; a "RANDOM_BOOSTER" draws its kind here and keeps it for the grant.</summary>
    public RewardDisplay DisplayFor(Quest quest)
    {
        var n = quest.number;
        switch (quest.reward)
        {
            case "SPIN": return new(RewardVisualType.Spin, 1, BoosterType.Freeze, spinIcon, true);
            case "COIN": return new(RewardVisualType.Coin, Math.Max(0, n), BoosterType.Freeze, coinIcon, true);
            case "BOOSTER_FREEZE": return Booster(BoosterType.Freeze, n, freezeIcon);
            case "BOOSTER_HAMMER": return Booster(BoosterType.Hammer, n, hammerIcon);
            case "BOOSTER_ROCKET": return Booster(BoosterType.Rocket, n, rocketIcon);
            case "EXTEND_TIME": return Booster(BoosterType.ExtendTime, n, extendTimeIcon);
            case "RED_ROCKET": return Booster(BoosterType.RedRocket, n, redRocketIcon);
            case "HEART_INFINITY": return Booster(BoosterType.ExtendTime, n, heartInfinityIcon);
            case "RANDOM_BOOSTER":
                var kind = (BoosterType)GameRandom.Range(0, 5);
                forcedRandomBoosterType = kind;
                return Booster(kind, n, IconFor(kind));
            default:
                return new(RewardVisualType.Coin, 0, BoosterType.Freeze, null, false);
        }
    }

    private static RewardDisplay Booster(BoosterType kind, int n, Sprite? icon) =>
        new(RewardVisualType.Booster, Math.Max(1, n), kind, icon, true);

    public Sprite? IconFor(BoosterType kind) => kind switch
    {
        BoosterType.Freeze => freezeIcon,
        BoosterType.Hammer => hammerIcon,
        BoosterType.Rocket => rocketIcon,
        BoosterType.ExtendTime => extendTimeIcon,
        BoosterType.RedRocket => redRocketIcon,
        _ => null,
    };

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
        if (PlayerDataManager.Instance is not { } wallet)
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

    /// <summary>The reward words the claims understand.</summary>
    public static readonly IReadOnlySet<string> RewardWords = new HashSet<string>
    {
        "SPIN", "COIN", "BOOSTER_FREEZE", "BOOSTER_HAMMER", "BOOSTER_ROCKET", "EXTEND_TIME", "RED_ROCKET",
        "HEART_INFINITY", "RANDOM_BOOSTER",
    };

    public static bool IsKnownReward(string? word) => word is not null && RewardWords.Contains(word);

    /// <summary>Adds spins through the scene's spin counter, else to the stored count (at most 99).</summary>
    public void GrantSpin(int count)
    {
        if (count <= 0) return;
        if (SpinCounter() is { } counter)
        {
            counter.AddSpins(count);
            counter.RefreshUI();
            return;
        }
        var spins = Math.Clamp(Saturating.Add(Store.GetInt(SaveKeys.LuckyWheelRemain, 0), count), 0, MaxStoredSpins);
        Store.SetInt(SaveKeys.LuckyWheelRemain, spins);
        Store.Save();
        Log.Info($"{LogPrefix} +{count} spin(s) added directly to the settings store.");
    }

    /// <summary>The claim that leaves all of today's quests claimed: one spin, at most once a day.</summary>
    public void GrantExtraSpinIfAllDone()
    {
        var today = QuestClock.BonusDay(QuestNow);
        if (Store.GetString(BONUS_SPIN_DATE_KEY, "") == today) return;
        if (states.Count == 0 || states.Any(s => !s.claimed)) return;
        if (SpinCounter() is { } counter)
        {
            counter.Remaining = Math.Clamp(Saturating.Add(counter.Remaining, 1), 0, counter.MaxCarryOver);
            counter.SaveState();
            counter.RefreshUI();
        }
        else
        {
            Store.SetInt(SaveKeys.LuckyWheelRemain, Saturating.Add(Store.GetInt(SaveKeys.LuckyWheelRemain, 0), 1));
            Store.Save();
        }
        Store.SetString(BONUS_SPIN_DATE_KEY, today);
        Store.Save();
        Log.Info($"{LogPrefix} All quests claimed today: one bonus spin.");
    }

    private ISpinCounter? SpinCounter()
    {
        if (spinCounter is EngineObject o ? o.Exists() : spinCounter is not null) return spinCounter;
        return GameObject.World.FindFirstImplementing<ISpinCounter>();
    }
}
