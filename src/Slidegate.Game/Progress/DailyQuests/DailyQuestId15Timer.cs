using Slidegate.Engine;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The play-time quests: quest 15 wants 15 minutes of play, quest 16 30 minutes counted after quest 15 is done.
/// Each timer counts game time of one uninterrupted stretch and feeds its share to the quest manager; a pause
/// starts the count over. Only a quest of today's is counted (and logged when done).
/// </summary>
public sealed class DailyQuestId15Timer
{
    public sealed class Timer(int id, float seconds, Func<bool>? condition = null)
    {
        public int questId = id;
        public float elapsed;
        public float required = seconds;
        public bool isTracking;
        public Func<bool>? startCondition = condition;

        /// <summary>Done in the manager's eyes; with no manager every timer counts as done, so nothing runs.</summary>
        public bool IsCompleted() => DailyQuestManager.Instance is not { } manager || manager.IsTaskCompleted(questId);

        /// <summary>The quest is one of today's: only those are counted.</summary>
        private static bool IsToday(int id) => DailyQuestManager.Instance is { } manager && manager.HasQuestToday(id);

        public bool CanStart() => startCondition?.Invoke() ?? true;

        public void Start()
        {
            if (IsCompleted() || !CanStart()) return;
            elapsed = 0f;
            isTracking = true;
        }

        /// <summary>
        /// Progress goes to the manager when a count starts, once per whole second counted, and at the end: each report saves the quest
        /// states, and a report every frame would rewrite the save file sixty times a second.
        /// </summary>
        public const float ReportEverySeconds = 1f;

        public void Stop() => isTracking = false;

        /// <summary>One frame of play: the share of the required time goes to the quest; at the end it completes.</summary>
        public void Tick(float deltaTime)
        {
            if (!isTracking || IsCompleted() || !CanStart() || !IsToday(questId)) return;
            var before = elapsed;
            elapsed += deltaTime;
            var manager = DailyQuestManager.Instance!;
            var done = elapsed >= required;
            // The first tick of a count reports too, so a count started over shows at once.
            if (done || before == 0f || MathF.Floor(elapsed / ReportEverySeconds) != MathF.Floor(before / ReportEverySeconds))
                manager.SetTaskProgressById(questId, elapsed / required);
            if (!done) return;
            isTracking = false;
            manager.MarkTaskCompletedById(questId);
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "[DailyQuest] ✅ Hoàn thành nhiệm vụ ID={0} sau {1} phút.", questId, required / 60f));
        }
    }

    public readonly List<Timer> timers =
    [
        new(DailyQuestManager.QUEST_PLAY_15_MINUTES_ID, 900f),
        new(DailyQuestManager.QUEST_PLAY_30_MINUTES_ID, 1800f,
            () => DailyQuestManager.Instance is { } manager && manager.IsTaskCompleted(DailyQuestManager.QUEST_PLAY_15_MINUTES_ID)),
    ];

    public void StartAll()
    {
        foreach (var timer in timers)
            if (!timer.isTracking && !timer.IsCompleted() && timer.CanStart()) timer.Start();
    }

    public void StopAll()
    {
        foreach (var timer in timers) timer.Stop();
    }

    public void TickAll(float deltaTime)
    {
        foreach (var timer in timers)
        {
            if (!timer.isTracking && !timer.IsCompleted() && timer.CanStart()) timer.Start();
            timer.Tick(deltaTime);
        }
    }
}
