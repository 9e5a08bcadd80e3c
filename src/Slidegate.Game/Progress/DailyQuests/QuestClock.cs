using System.Globalization;
using Slidegate.Engine;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The quests' idea of now, in the player's own time zone: the player's day and time (<see cref="PlayerDay"/>).
/// The quests' day, the bonus-spin day and the time-window quests all read it.
/// </summary>
public static class QuestClock
{
    /// <summary>The pattern of "DAILY_QUEST_DATE": the invariant culture's short date, whatever the system language.</summary>
    public const string QuestDayPattern = "MM/dd/yyyy";

    public static DateTime LocalNow(World world) => PlayerDay.LocalNow(world);

    /// <summary>The quests' day as stored under "DAILY_QUEST_DATE".</summary>
    public static string QuestDay(DateTime localNow) => localNow.ToString(QuestDayPattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored "DAILY_QUEST_DATE"; none for an empty or unreadable text.</summary>
    public static DateTime? ParseQuestDay(string? text) =>
        DateTime.TryParseExact(text?.Trim(), QuestDayPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;

    /// <summary>The bonus-spin day, "yyyy-MM-dd".</summary>
    public static string BonusDay(DateTime localNow) => StoredDate.FormatDay(localNow);
}
