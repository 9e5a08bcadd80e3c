using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The daily quests' one entry point for the rest of the game: five quests a day drawn from the packaged quest list
/// "DailyQuestData" (<see cref="Day"/>: the draw, the saved states and the day's counters), the reports of play,
/// the wallet and the shop that advance them (<see cref="Reports"/>), their rewards and claims
/// (<see cref="Rewards"/>) and the quest panel that shows them (<see cref="Panel"/>). This component wires the four
/// together and forwards the operations the game calls on it. A long-lived service of the first scene: the first
/// manager wins and survives scene changes together with its panel; a later copy destroys its own object.
/// </summary>
[ExecutionOrder(ExecutionOrders.DailyQuests)]
public sealed class DailyQuestManager : Behaviour, ICoinSpendingListener
{
    public const string QUEST_DATE_KEY = SaveKeys.DailyQuestDate;
    public const string QUEST_IDS_KEY = SaveKeys.DailyQuestIds;
    public const string QUEST_STATE_KEY = SaveKeys.DailyQuestState;
    public const string DAILY_RUNTIME_KEY = SaveKeys.DailyQuestRuntime;
    public const string BONUS_SPIN_DATE_KEY = SaveKeys.DailyQuestBonusSpinDate;

    /// <summary>The packaged quest list.</summary>
    public const string QuestListResource = "DailyQuestData";

    /// <summary>Quests drawn per day.</summary>
    public const int QuestsPerDay = DailyQuestDay.QuestsPerDay;

    /// <summary>Spins held at most when no spin counter is in the scene.</summary>
    public const int MaxStoredSpins = DailyQuestRewards.MaxStoredSpins;

    /// <summary>Coins the login quest pays at once, besides its own reward at the claim.</summary>
    public const int LoginCoins = DailyQuestReports.LoginCoins;

    // The quest ids by their names in the rest of the game; quest 1 has no constant of its own.
    internal const int QUEST_NO_BOOSTER_WINS_ID = QuestIds.NoBoosterWins;
    internal const int QUEST_ROCKET_TWICE_ID = QuestIds.RocketTwice;
    internal const int QUEST_WATCH_ADS_ID = QuestIds.WatchAds;
    internal const int QUEST_SPEND_500_ID = QuestIds.Spend500;
    internal const int QUEST_3BOOST_3LEVELS_ID = QuestIds.ThreeBoostersThreeLevels;
    internal const int QUEST_PLAY_5_LEVELS_ID = QuestIds.PlayFiveLevels;
    internal const int QUEST_USE_BOOSTER_2_STREAK_ID = QuestIds.BoosterStreak;
    internal const int QUEST_PLAY_IN_TIME_20_22_ID = QuestIds.PlayInTime20To22;
    internal const int QUEST_SPEND_1000_SHOP_ID = QuestIds.Spend1000InShop;
    internal const int QUEST_WIN_VERY_HARD_ID = QuestIds.WinVeryHard;
    internal const int QUEST_SPEND_2000_ID = QuestIds.Spend2000;
    internal const int QUEST_EXIT_10_RED_ID = QuestIds.ExitTenRed;
    public const int QUEST_LOGIN_DAILY_ID = QuestIds.LoginDaily;
    internal const int QUEST_EXIT_10_ANY_ID = QuestIds.ExitTenAny;
    internal const int QUEST_PLAY_15_MINUTES_ID = QuestIds.Play15Minutes;
    internal const int QUEST_PLAY_30_MINUTES_ID = QuestIds.Play30Minutes;
    internal const int QUEST_USE_HAMMER_ID = QuestIds.UseHammer;
    internal const int QUEST_PLAY_3_DIFF_ID = QuestIds.ThreeDifficulties;
    internal const int QUEST_BUY_BOOSTER_IN_SHOP_ID = QuestIds.BuyBoosterInShop;
    internal const int QUEST_PLAY_3_MEDIUM_ID = QuestIds.ThreeMedium;
    internal const int QUEST_PLAY_IN_TIME_07_10_ID = QuestIds.PlayInTime07To10;
    internal const int QUEST_PLAY_LEVEL_HAS_FREEZE_GATE_ID = QuestIds.LevelWithFrozenGate;
    internal const int QUEST_USE_TIME_BOOSTER_AND_WIN_ID = QuestIds.TimeBoosterAndWin;
    internal const int QUEST_WIN_2_IN_A_ROW_NO_BOOSTER_ID = QuestIds.TwoWinsNoBooster;
    public const int QUEST_ID_USE_TWO_ROCKETS = QuestIds.TwoRockets;

    private static DailyQuestManager? s_instance;

    /// <summary>The live manager, none before its creation.</summary>
    public static DailyQuestManager? Instance => s_instance.OrNone();

    /// <summary>A live manager exists; every opening of the quest panel from elsewhere tests it.</summary>
    public static bool IsInitialized => Instance is not null;

    /// <summary>
    /// Set by the reward popup after a quest claim in a level scene, right before it runs the level-loaded step,
    /// which clears it and opens the panel; it never waits for a later level.
    /// </summary>
    public static bool ShowAfterReload { get; set; }

    /// <summary>Raised once, when the first manager takes the instance.</summary>
    public static event Action? OnInitialized;

    // ---- the panel's parts: the scene sets them here, and they are kept on the panel alone ----
#pragma warning disable IDE1006 // the names the scene sets
    public GameObject? dailyQuestPanel { get => Panel.dailyQuestPanel; set => Panel.dailyQuestPanel = value; }
    public CanvasGroup? canvasGroup { get => Panel.canvasGroup; set => Panel.canvasGroup = value; }
    public Transform? content { get => Panel.content; set => Panel.content = value; }
    public GameObject[] taskUIs { get => Panel.taskUIs; set => Panel.taskUIs = value; }
    public Button? btClose { get => Panel.btClose; set => Panel.btClose = value; }
    public float fadeDuration { get => Panel.fadeDuration; set => Panel.fadeDuration = value; }
    public float popDuration { get => Panel.popDuration; set => Panel.popDuration = value; }
    public float popScaleFrom { get => Panel.popScaleFrom; set => Panel.popScaleFrom = value; }
    public Ease popEase { get => Panel.popEase; set => Panel.popEase = value; }
    public BuyBoosterPanelAnimator? rewardPanel { get => Panel.rewardPanel; set => Panel.rewardPanel = value; }
    public Sprite? freezeIcon { get => Panel.freezeIcon; set => Panel.freezeIcon = value; }
    public Sprite? hammerIcon { get => Panel.hammerIcon; set => Panel.hammerIcon = value; }
    public Sprite? rocketIcon { get => Panel.rocketIcon; set => Panel.rocketIcon = value; }
    public Sprite? extendTimeIcon { get => Panel.extendTimeIcon; set => Panel.extendTimeIcon = value; }
    public Sprite? redRocketIcon { get => Panel.redRocketIcon; set => Panel.redRocketIcon = value; }
    public Sprite? heartInfinityIcon { get => Panel.heartInfinityIcon; set => Panel.heartInfinityIcon = value; }
    public Sprite? coinIcon { get => Panel.coinIcon; set => Panel.coinIcon = value; }
    public Sprite? spinIcon { get => Panel.spinIcon; set => Panel.spinIcon = value; }
#pragma warning restore IDE1006

    /// <summary>The spin counter rewards go to; when unset, the first one in the scene.</summary>
    public ISpinCounter? spinCounter;

    private bool _isLive;

    /// <summary>Today's quests, their states and counters.</summary>
    public DailyQuestDay Day { get; private set; } = null!;

    public DailyQuestReports Reports { get; private set; } = null!;

    public DailyQuestRewards Rewards { get; private set; } = null!;

    /// <summary>The quest panel, on the manager's object; made when the scene first sets one of its parts.</summary>
    public DailyQuestPanel Panel => _panel ??= GameObject.AddComponent<DailyQuestPanel>();

    private DailyQuestPanel? _panel;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        _isLive = true;
        DontDestroyOnLoad(GameObject);
        var world = GameObject.World;
        Day = new DailyQuestDay(world.Services.Settings, () => QuestClock.LocalNow(world), () => Resources.LoadText(QuestListResource));
        Reports = new DailyQuestReports(Day, FindWallet);
        Rewards = new DailyQuestRewards(Day, FindWallet, FindSpinCounter);
        Panel.Bind(Day, Rewards);
        Reports.Redraw += Panel.UpdateUI;
        CoinSpendingReports.Register(this);
        OnInitialized?.Invoke();
        Panel.SetUpPanel();
    }

    protected override void Start()
    {
        if (!_isLive) return;
        Day.LoadQuestList();
        Day.CheckDailyReset();
        Panel.EnsureUICache();
        Reports.OnFirstLoginToday();
        Panel.UpdateUI();
        if (btClose.Exists()) btClose.OnClick.AddListener(OnClose);
    }

    protected override void OnDestroy()
    {
        if (!_isLive) return;
        CoinSpendingReports.Release(this);
        Singleton.Release(ref s_instance, this);
    }

    private static PlayerDataManager? FindWallet() => PlayerDataManager.Instance;

    private ISpinCounter? FindSpinCounter()
    {
        if (spinCounter is EngineObject o ? o.Exists() : spinCounter is not null) return spinCounter;
        return GameObject.World.FindFirstImplementing<ISpinCounter>();
    }

    // ---- today's quests ----

    /// <summary>The quests' now in the player's time zone (see <see cref="QuestClock"/>).</summary>
    public DateTime QuestNow => Day.Now;

    public bool HasQuestToday(int questId) => Day.HasQuestToday(questId);
    public int FindIndexByQuestId(int questId) => Day.FindIndexByQuestId(questId);
    public bool IsTaskCompleted(int questId) => Day.IsTaskCompleted(questId);
    public int GetCurrentOpenTaskIndex() => Day.GetCurrentOpenTaskIndex();
    public int GetCurrentOpenQuestId() => Day.GetCurrentOpenQuestId();
    public void SetTaskProgressById(int questId, float progress01) => Day.SetTaskProgressById(questId, progress01);
    public void MarkTaskCompletedById(int questId) => Day.MarkTaskCompletedById(questId);
    public void CheckDailyReset() => Day.CheckDailyReset();
    public void GenerateNewDailyQuests() => Day.GenerateNewDailyQuests();
    public void EvaluateTimeWindows() => Day.EvaluateTimeWindows();

    // ---- reports ----

    public void ReportLevelPlayed(int levelId) => Reports.ReportLevelPlayed(levelId);
    public void ReportLevelHasFreezeGate(LevelData? levelData) => Reports.ReportLevelHasFreezeGate(levelData);
    public void ReportBoosterUsedOnLevel(BoosterType type, int levelId) => Reports.ReportBoosterUsedOnLevel(type, levelId);
    public void ReportTimeBoosterUsed(int levelId) => Reports.ReportTimeBoosterUsed(levelId);
    public void ReportRocketUsed() => Reports.ReportRocketUsed();
    public void ReportRocketUsedToday() => Reports.ReportRocketUsedToday();
    public int GetRocketUsesToday() => Reports.GetRocketUsesToday();
    public void OnRedBlockExited() => Reports.OnRedBlockExited();
    public void OnAnyBlockExited() => Reports.OnAnyBlockExited();
    public void OnCoinsSpent(int amount) => Reports.OnCoinsSpent(amount);
    public void OnCoinsSpentInShop(int amount) => Reports.OnCoinsSpentInShop(amount);
    public void OnBoosterPurchasedInShop() => Reports.OnBoosterPurchasedInShop();
    public void ReportDifficultyPlayed(string? diff) => Reports.ReportDifficultyPlayed(diff);
    public void ReportMediumLevelCompleted() => Reports.ReportMediumLevelCompleted();
    public void ReportBoosterUsedStreak(bool boosterUsedThisLevel) => Reports.ReportBoosterUsedStreak(boosterUsedThisLevel);
    public void OnLevelWon_CheckTimeBooster(int levelId) => Reports.OnLevelWon_CheckTimeBooster(levelId);
    public void OnLevelWon_NoBooster(bool usedBooster) => Reports.OnLevelWon_NoBooster(usedBooster);
    public int GetNoBoosterWinStreak() => Reports.GetNoBoosterWinStreak();
    public void SetNoBoosterWinStreak(int value) => Reports.SetNoBoosterWinStreak(value);
    public void ResetNoBoosterWinStreak() => Reports.ResetNoBoosterWinStreak();
    public void OnFirstLoginToday() => Reports.OnFirstLoginToday();
    public void ReportAdWatched() => Reports.ReportAdWatched();

    // ---- rewards ----

    /// <summary>The reward words the claims understand.</summary>
    public static IReadOnlySet<string> RewardWords => DailyQuestRewards.RewardWords;

    public static bool IsKnownReward(string? word) => DailyQuestRewards.IsKnownReward(word);
    public void GiveReward(Quest quest) => Rewards.GiveReward(quest);
    public void GrantSpin(int count) => Rewards.GrantSpin(count);
    public void GrantExtraSpinIfAllDone() => Rewards.GrantExtraSpinIfAllDone();

    // ---- the panel ----

    /// <summary>The panel can be seen and touched (opening or open).</summary>
    public bool IsPanelShown => Panel.IsPanelShown;

    /// <summary>
    /// The panel is on screen or about to be: opening, open, closing, or handing out a quest's reward (its popup
    /// or flight), after which it comes back.
    /// </summary>
    public bool IsPanelInUse => Panel.IsPanelInUse;

    public void ShowPanel() => Panel.ShowPanel();
    public void HidePanel() => Panel.HidePanel();
    public void OnClose() => Panel.OnClose();
    public void HideImmediate() => Panel.HideImmediate();
    public void EnsureUICache() => Panel.EnsureUICache();
    public void UpdateUI() => Panel.UpdateUI();
    public void UpdateTaskProgress(int index, float progress) => Panel.UpdateTaskProgress(index, progress);
    public void ClaimReward(int index) => Panel.ClaimReward(index);
    public void ShowRewardPanelForQuest(Quest quest, Action onClaim) => Panel.ShowRewardPanelForQuest(quest, onClaim);
    public Sprite? IconFor(BoosterType kind) => Panel.IconFor(kind);

    /// <summary>The screen-overlay canvas drawn on top, else a new long-lived "TopCanvas". Nothing in the game calls it.</summary>
    public static Canvas FindTopmostOverlayCanvas()
    {
        var top = FindObjectsByType<Canvas>().Where(c => c.IsRootCanvas).OrderByDescending(c => c.SortingOrder).FirstOrDefault();
        if (top is not null) return top;
        var go = new GameObject("TopCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = 5000;
        go.AddComponent<CanvasScaler>();
        DontDestroyOnLoad(go);
        return canvas;
    }

    // ---- the saved documents and the panel's rows ----

    /// <summary>The saved state of one of today's quests.</summary>
    public sealed class DailyQuestItemState
    {
        public int questId;

        /// <summary>0 to 1.</summary>
        public float progress;

        public bool completed;
        public bool claimed;

        public static DailyQuestItemState Fresh(int questId) => new() { questId = questId };
    }

    /// <summary>The root of the saved state document.</summary>
    public sealed class DailyStateWrapper
    {
        public List<DailyQuestItemState>? items;
    }

    /// <summary>
    /// The day's event counters. Written as one JSON object with every field in this order; the fields marked
    /// "carried" are kept in the document for its format and nothing updates them.
    /// </summary>
    public sealed class RuntimeState
    {
        /// <summary>Carried (quest 1 keeps its own count in memory).</summary>
        public int noBoosterWinStreak;

        public int rocketUsesToday;

        /// <summary>First level on which each booster was used today, −1 none.</summary>
        public int levelFreeze = -1;

        public int levelHammer = -1;
        public int levelRocket = -1;
        public int coinsSpentToday;
        public int boosterUsedStreak;
        public int adsWatchedToday;
        public int coinsSpentInShopToday;
        public int redBlocksExitedToday;
        public bool loginClaimedToday;

        /// <summary>Carried.</summary>
        public string lastResetDate = "";

        public int blocksExitedToday;

        /// <summary>Carried.</summary>
        public float activePlayTime;

        /// <summary>Carried.</summary>
        public bool isQuest15Completed;

        /// <summary>Carried.</summary>
        public string lastSessionDate = "";

        public int mediumLevelsCompletedToday;

        /// <summary>Distinct level numbers played today.</summary>
        public List<int>? levelsPlayed = [];

        /// <summary>Distinct difficulty words of today's wins.</summary>
        public List<string>? difficultiesPlayed = [];

        /// <summary>Level on which the extend-time booster was used, −1 none.</summary>
        public int timeBoosterUsedAtLevelId = -1;

        public int consecutiveWinsNoBooster;
    }

    /// <summary>The parts of one row of the panel, found by name under the row.</summary>
    public sealed class TaskUIRefs
    {
        public GameObject? root;
        public Transform? openContainer;
        public Transform? closeContainer;
        public TextLabel? descriptionLabel;
        public Image? progressFill;
        public Button? claimButton;
    }
}
