using System.Globalization;
using Slidegate.Engine;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The quests' idea of now, in the player's own time zone: the server's time corrected by the time passed since
/// its answer (the wallet's clock) once it has answered, else the device's clock. The quests' day, the bonus-spin
/// day and the time-window quests all read it.
/// </summary>
public static class QuestClock
{
    /// <summary>The pattern of "DAILY_QUEST_DATE": the invariant culture's short date, whatever the system language.</summary>
    public const string QuestDayPattern = "MM/dd/yyyy";

    public static DateTime LocalNow(World world)
    {
        var clock = world.Services.Clock;
        var utc = PlayerDataManager.Instance is { } wallet ? wallet.GetSafeUtcNow() : clock.UtcNow;
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), clock.LocalZone);
    }

    /// <summary>The quests' day as stored under "DAILY_QUEST_DATE".</summary>
    public static string QuestDay(DateTime localNow) => localNow.ToString(QuestDayPattern, CultureInfo.InvariantCulture);

    /// <summary>The bonus-spin day, "yyyy-MM-dd".</summary>
    public static string BonusDay(DateTime localNow) => StoredDate.FormatDay(localNow);
}
