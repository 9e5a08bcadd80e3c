using System.Globalization;
using Slidegate.Engine;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The daily quests: five quests a day drawn from the packaged quest list "DailyQuestData", their saved states
/// (progress, completed, claimed), the day's event counters that the reports of play, the wallet and the shop
/// advance, and the quest panel with its claims. A long-lived service of the first scene: the first manager wins and
/// survives scene changes together with its panel; a later copy destroys its own object.
///
/// Day: the quests' day is compared once, at the manager's first frame (the daily reset), so a day that changes
/// while the game stays open is taken up at the next launch. Every progress or completion change is saved at once.
/// </summary>
[ExecutionOrder(ExecutionOrders.DailyQuests)]
public sealed partial class DailyQuestManager : Behaviour, ICoinSpendingListener
{
    public const string QUEST_DATE_KEY = SaveKeys.DailyQuestDate;
    public const string QUEST_IDS_KEY = SaveKeys.DailyQuestIds;
    public const string QUEST_STATE_KEY = SaveKeys.DailyQuestState;
    public const string DAILY_RUNTIME_KEY = SaveKeys.DailyQuestRuntime;
    public const string BONUS_SPIN_DATE_KEY = SaveKeys.DailyQuestBonusSpinDate;

    /// <summary>The packaged quest list.</summary>
    public const string QuestListResource = "DailyQuestData";

    /// <summary>Quests drawn per day.</summary>
    public const int QuestsPerDay = 5;

    private const string LogPrefix = "[DailyQuest]";

    private static DailyQuestManager? s_instance;

    /// <summary>The live manager, none before its creation.</summary>
    public static DailyQuestManager? Instance => s_instance.OrNone();

    /// <summary>A live manager exists; every opening of the quest panel from elsewhere tests it.</summary>
    public static bool IsInitialized => Instance is not null;

    /// <summary>Set by the reward popup after a claim; the level controller's level-loaded step clears it and opens the panel.</summary>
    public static bool ShowAfterReload { get; set; }

    /// <summary>Raised once, when the first manager takes the instance.</summary>
    public static event Action? OnInitialized;

    public List<Quest> allQuests = [];
    public List<Quest> currentQuests = [];
    public List<DailyQuestItemState> states = [];
    public RuntimeState? runtime;
    public bool dataReady;

    /// <summary>Booster kind drawn for a "RANDOM_BOOSTER" reward when it is shown, kept until the grant.</summary>
    public BoosterType? forcedRandomBoosterType;

    /// <summary>Quest 1's wins in a row without a booster; in memory only, for the whole launch.</summary>
    public int noBoosterWinStreak;

    private bool _isLive;

    private ISettingsStore Store => GameObject.World.Services.Settings;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        _isLive = true;
        DontDestroyOnLoad(GameObject);
        CoinSpendingReports.Register(this);
        OnInitialized?.Invoke();
        SetUpPanel();
    }

    protected override void Start()
    {
        if (!_isLive) return;
        LoadQuestList();
        CheckDailyReset();
        EnsureUICache();
        OnFirstLoginToday();
        UpdateUI();
        if (btClose.Exists()) btClose.OnClick.AddListener(OnClose);
    }

    protected override void OnDestroy()
    {
        if (!_isLive) return;
        CoinSpendingReports.Release(this);
        Singleton.Release(ref s_instance, this);
    }

    // ---- today's quest states ----

    // Plain loops: the play-time timers ask these every frame, and a lambda over the id would allocate each time.
    public bool HasQuestToday(int questId)
    {
        foreach (var quest in currentQuests)
            if (quest.id == questId) return true;
        return false;
    }

    public int FindIndexByQuestId(int questId)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].questId == questId) return i;
        return -1;
    }

    /// <summary>That quest is today's and completed.</summary>
    public bool IsTaskCompleted(int questId) => FindIndexByQuestId(questId) is >= 0 and var i && states[i].completed;

    /// <summary>Index of the first of today's quests that is not completed; −1 when all are, or none exist.</summary>
    public int GetCurrentOpenTaskIndex() => states.FindIndex(s => !s.completed);

    public int GetCurrentOpenQuestId() => GetCurrentOpenTaskIndex() is >= 0 and var i ? states[i].questId : -1;

    /// <summary>Today's quest: progress (clamped to 0…1) saved at once; completion untouched. Other ids: nothing.</summary>
    public void SetTaskProgressById(int questId, float progress01)
    {
        var i = FindIndexByQuestId(questId);
        if (i < 0) return;
        states[i].progress = Math.Clamp(float.IsNaN(progress01) ? 0f : progress01, 0f, 1f);
        SaveState();
    }

    /// <summary>Today's quest: completed with full progress, saved at once; the claim untouched. Other ids: nothing.</summary>
    public void MarkTaskCompletedById(int questId)
    {
        var i = FindIndexByQuestId(questId);
        if (i < 0) return;
        states[i].completed = true;
        states[i].progress = 1f;
        SaveState();
    }

    // ---- the quest list ----

    private void LoadQuestList()
    {
        allQuests = [];
        var text = Resources.LoadText(QuestListResource);
        if (text is null)
        {
            Log.Error($"{LogPrefix} Quest list \"{QuestListResource}\" is missing; no quests today.");
            return;
        }
        try
        {
            var list = System.Text.Json.JsonSerializer.Deserialize(text, QuestJsonContext.Default.QuestListWrapper);
            allQuests = list?.quests?.Where(q => q is not null).ToList() ?? [];
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException)
        {
            Log.Error($"{LogPrefix} JSON parse error: {e.Message}");
        }
    }

    // ---- the day ----

    /// <summary>The quests' now in the player's time zone (see <see cref="QuestClock"/>).</summary>
    public DateTime QuestNow => QuestClock.LocalNow(GameObject.World);

    /// <summary>
    /// A later day (or the first run) draws five quests and fresh counters; the same day restores them, and so
    /// does a clock set back a day or two (<see cref="PlayerDay.StartsNewDay"/>), which keeps the stored day.
    /// </summary>
    public void CheckDailyReset()
    {
        var now = QuestNow;
        var day = QuestClock.QuestDay(now);
        if (PlayerDay.StartsNewDay(now, QuestClock.ParseQuestDay(Store.GetString(QUEST_DATE_KEY, ""))))
        {
            Store.DeleteKey(BONUS_SPIN_DATE_KEY);
            Store.DeleteKey(SaveKeys.Quest25RocketCount);
            Store.Save();
            GenerateNewDailyQuests();
            Store.SetString(QUEST_DATE_KEY, day);
            Store.Save();
            runtime = new RuntimeState();
            SaveRuntime();
        }
        else
        {
            LoadSavedQuests();
            LoadState();
            LoadRuntime();
        }
        dataReady = true;
        EvaluateTimeWindows();
    }

    /// <summary>Five distinct entries of the list at random, with fresh states.</summary>
    public void GenerateNewDailyQuests()
    {
        currentQuests.Clear();
        states.Clear();
        if (allQuests.Count < QuestsPerDay)
        {
            Log.Warning($"{LogPrefix} Not enough quests to generate daily list (need >=5).");
            // Yesterday's quests must not come back (claimable) at the next launch of this day.
            Store.DeleteKey(QUEST_IDS_KEY);
            Store.DeleteKey(QUEST_STATE_KEY);
            Store.Save();
            return;
        }
        var left = new List<Quest>(allQuests);
        for (var n = 0; n < QuestsPerDay; n++)
        {
            var i = GameRandom.Range(0, left.Count);
            currentQuests.Add(left[i]);
            states.Add(DailyQuestItemState.Fresh(left[i].id));
            left.RemoveAt(i);
        }
        Store.SetString(QUEST_IDS_KEY, string.Join(",", currentQuests.Select(q => q.id.ToString(CultureInfo.InvariantCulture))));
        Store.Save();
        SaveState();
    }

    private void LoadSavedQuests()
    {
        currentQuests.Clear();
        var ids = Store.GetString(QUEST_IDS_KEY, "");
        if (ids.Length == 0)
        {
            GenerateNewDailyQuests();
            return;
        }
        foreach (var part in ids.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
            if (allQuests.FirstOrDefault(q => q.id == id) is { } quest) currentQuests.Add(quest);
        }
        if (currentQuests.Count != QuestsPerDay) Log.Warning($"{LogPrefix} Not 5 quests loaded for today.");
    }

    private void LoadState()
    {
        var text = Store.GetString(QUEST_STATE_KEY, "");
        var saved = JsonData.FromJson(text, QuestJsonContext.Default.DailyStateWrapper);
        if (saved?.items is { } items && items.Count == currentQuests.Count && items.All(i => i is not null))
        {
            states = items;
            foreach (var s in states) s.progress = Math.Clamp(float.IsNaN(s.progress) ? 0f : s.progress, 0f, 1f);
            return;
        }
        if (text.Length > 0) Log.Warning($"{LogPrefix} Saved quest states do not match today's quests; starting them fresh.");
        states = currentQuests.Select(q => DailyQuestItemState.Fresh(q.id)).ToList();
        SaveState();
    }

    private void LoadRuntime()
    {
        if (runtime is not null) return;
        var text = Store.GetString(DAILY_RUNTIME_KEY, "");
        runtime = JsonData.FromJson(text, QuestJsonContext.Default.RuntimeState);
        if (runtime is null && text.Length > 0)
            Log.Warning($"{LogPrefix} Saved day counters cannot be read; today's counters start from zero.");
        runtime ??= new RuntimeState();
        runtime.levelsPlayed ??= [];
        runtime.difficultiesPlayed ??= [];
    }

    /// <summary>Today's counters (loaded on first use).</summary>
    private RuntimeState Runtime
    {
        get
        {
            LoadRuntime();
            return runtime!;
        }
    }

    private void SaveRuntime()
    {
        runtime ??= new RuntimeState();
        runtime.levelsPlayed ??= [];
        runtime.difficultiesPlayed ??= [];
        Store.SetString(DAILY_RUNTIME_KEY, JsonData.ToJson(runtime, QuestJsonContext.Default.RuntimeState));
        Store.Save();
    }

    private void SaveState()
    {
        Store.SetString(QUEST_STATE_KEY, JsonData.ToJson(new DailyStateWrapper { items = states }, QuestJsonContext.Default.DailyStateWrapper));
        Store.Save();
    }
}
