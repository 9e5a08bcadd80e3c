using System.Globalization;
using System.Text.Json;
using Slidegate.Engine;
using DailyQuestItemState = Slidegate.Game.Progress.DailyQuests.DailyQuestManager.DailyQuestItemState;
using DailyStateWrapper = Slidegate.Game.Progress.DailyQuests.DailyQuestManager.DailyStateWrapper;
using RuntimeState = Slidegate.Game.Progress.DailyQuests.DailyQuestManager.RuntimeState;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// Today's quests as data: the packaged quest list, the day's draw of five, their saved states (progress,
/// completed, claimed) and the day's event counters, each change written to the store at once. A plain object: it
/// knows the store, the quests' clock and the list's text, and nothing of scenes or panels.
///
/// Day: compared by <see cref="CheckDailyReset"/> (at the manager's first frame), so a day that changes while the
/// game stays open is taken up at the next launch.
/// </summary>
public sealed class DailyQuestDay(ISettingsStore store, Func<DateTime> now, Func<string?> questListText)
{
    /// <summary>Quests drawn per day.</summary>
    public const int QuestsPerDay = 5;

    private const string LogPrefix = "[DailyQuest]";

    /// <summary>The quest list document's entries.</summary>
    public List<Quest> allQuests = [];

    /// <summary>Today's quests, in draw order (five when all is well).</summary>
    public List<Quest> currentQuests = [];

    /// <summary>Today's states, index for index with <see cref="currentQuests"/>.</summary>
    public List<DailyQuestItemState> states = [];

    /// <summary>Today's counters; loaded once, then kept in memory.</summary>
    public RuntimeState? runtime;

    /// <summary>The daily reset has run.</summary>
    public bool dataReady;

    public ISettingsStore Store { get; } = store;

    /// <summary>Today's quests, in draw order.</summary>
    public IReadOnlyList<Quest> Today => currentQuests;

    /// <summary>Today's states, index for index with <see cref="Today"/>.</summary>
    public IReadOnlyList<DailyQuestItemState> States => states;

    /// <summary>The quests' now in the player's time zone (see <see cref="QuestClock"/>).</summary>
    public DateTime Now => now();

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

    /// <summary>Today's quest at <paramref name="index"/> is claimed, saved at once.</summary>
    public void MarkClaimedAt(int index)
    {
        states[index].claimed = true;
        SaveState();
    }

    /// <summary>
    /// Sets the progress of today's quest at <paramref name="index"/> directly (clamped), saves it, and marks the
    /// quest completed in memory when full. Other indexes: none.
    /// </summary>
    public DailyQuestItemState? SetProgressAt(int index, float progress)
    {
        if (index < 0 || index >= states.Count) return null;
        var state = states[index];
        state.progress = Math.Clamp(progress, 0f, 1f);
        SaveState();
        if (state.progress >= 1f) state.completed = true;
        return state;
    }

    // ---- the quest list ----

    public void LoadQuestList()
    {
        allQuests = [];
        var text = questListText();
        if (text is null)
        {
            Log.Error($"{LogPrefix} Quest list \"{DailyQuestManager.QuestListResource}\" is missing; no quests today.");
            return;
        }
        try
        {
            var list = JsonSerializer.Deserialize(text, QuestJsonContext.Default.QuestListWrapper);
            allQuests = list?.quests?.Where(q => q is not null).ToList() ?? [];
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"{LogPrefix} JSON parse error: {e.Message}");
        }
    }

    // ---- the day ----

    /// <summary>
    /// A later day (or the first run) draws five quests and fresh counters; the same day restores them, and so
    /// does a clock set back a day or two (<see cref="PlayerDay.StartsNewDay"/>), which keeps the stored day.
    /// </summary>
    public void CheckDailyReset()
    {
        var today = Now;
        var day = QuestClock.QuestDay(today);
        if (PlayerDay.StartsNewDay(today, QuestClock.ParseQuestDay(Store.GetString(SaveKeys.DailyQuestDate, ""))))
        {
            Store.DeleteKey(SaveKeys.DailyQuestBonusSpinDate);
            Store.DeleteKey(SaveKeys.Quest25RocketCount);
            Store.Save();
            GenerateNewDailyQuests();
            Store.SetString(SaveKeys.DailyQuestDate, day);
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

    /// <summary>Loads the list and runs the daily reset when that has not happened yet (a panel opened before the first frame).</summary>
    public void ResetIfNotYet()
    {
        if (dataReady) return;
        LoadQuestList();
        CheckDailyReset();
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
            Store.DeleteKey(SaveKeys.DailyQuestIds);
            Store.DeleteKey(SaveKeys.DailyQuestState);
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
        Store.SetString(SaveKeys.DailyQuestIds, string.Join(",", currentQuests.Select(q => q.id.ToString(CultureInfo.InvariantCulture))));
        Store.Save();
        SaveState();
    }

    private void LoadSavedQuests()
    {
        currentQuests.Clear();
        var ids = Store.GetString(SaveKeys.DailyQuestIds, "");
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
        var text = Store.GetString(SaveKeys.DailyQuestState, "");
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

    // ---- the counters ----

    private void LoadRuntime()
    {
        if (runtime is not null) return;
        var text = Store.GetString(SaveKeys.DailyQuestRuntime, "");
        runtime = JsonData.FromJson(text, QuestJsonContext.Default.RuntimeState);
        if (runtime is null && text.Length > 0)
            Log.Warning($"{LogPrefix} Saved day counters cannot be read; today's counters start from zero.");
        runtime ??= new RuntimeState();
        runtime.levelsPlayed ??= [];
        runtime.difficultiesPlayed ??= [];
    }

    /// <summary>Today's counters (loaded on first use).</summary>
    public RuntimeState Counters
    {
        get
        {
            LoadRuntime();
            return runtime!;
        }
    }

    public void SaveRuntime()
    {
        runtime ??= new RuntimeState();
        runtime.levelsPlayed ??= [];
        runtime.difficultiesPlayed ??= [];
        Store.SetString(SaveKeys.DailyQuestRuntime, JsonData.ToJson(runtime, QuestJsonContext.Default.RuntimeState));
        Store.Save();
    }

    public void SaveState()
    {
        Store.SetString(SaveKeys.DailyQuestState, JsonData.ToJson(new DailyStateWrapper { items = states }, QuestJsonContext.Default.DailyStateWrapper));
        Store.Save();
    }

    // ---- the day's own keys beside the counters (cleared by the daily reset, written only here) ----

    /// <summary>One more rocket for quest 25 today; the count so far.</summary>
    public int CountQuest25Rocket()
    {
        var n = Saturating.Add(Math.Max(0, Store.GetInt(SaveKeys.Quest25RocketCount, 0)), 1);
        Store.SetInt(SaveKeys.Quest25RocketCount, n);
        return n;
    }

    /// <summary>The login quest's coins were paid on the quests' stored day.</summary>
    public bool IsLoginPaidOnStoredDay =>
        Store.GetString(SaveKeys.DailyQuestLoginDate, "") is { Length: > 0 } paid && paid == Store.GetString(SaveKeys.DailyQuestDate, "");

    /// <summary>The login quest's coins are paid for the quests' stored day.</summary>
    public void MarkLoginPaid() => Store.SetString(SaveKeys.DailyQuestLoginDate, Store.GetString(SaveKeys.DailyQuestDate, ""));

    /// <summary>The all-claimed bonus spin was given on <paramref name="bonusDay"/>.</summary>
    public bool IsBonusSpinGivenOn(string bonusDay) => Store.GetString(SaveKeys.DailyQuestBonusSpinDate, "") == bonusDay;

    public void MarkBonusSpinGiven(string bonusDay)
    {
        Store.SetString(SaveKeys.DailyQuestBonusSpinDate, bonusDay);
        Store.Save();
    }

    // ---- time windows ----

    /// <summary>
    /// Quests 8 (20:00–22:00) and 21 (07:00–10:00): complete inside their window, judged on the quests' current
    /// time in the player's own time zone; before or after it the progress reads 0.
    /// </summary>
    public void EvaluateTimeWindows()
    {
        var time = Now.TimeOfDay;
        EvaluateTimeWindow(QuestIds.PlayInTime20To22, time, TimeSpan.FromHours(20), TimeSpan.FromHours(22));
        EvaluateTimeWindow(QuestIds.PlayInTime07To10, time, TimeSpan.FromHours(7), TimeSpan.FromHours(10));
    }

    private void EvaluateTimeWindow(int questId, TimeSpan time, TimeSpan start, TimeSpan end)
    {
        if (!HasQuestToday(questId)) return;
        if (time >= start && time < end)
        {
            SetTaskProgressById(questId, 1f);
            MarkTaskCompletedById(questId);
        }
        else
        {
            SetTaskProgressById(questId, 0f);
        }
    }
}
