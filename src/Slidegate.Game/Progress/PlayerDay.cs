using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// The player's day, as the features that turn at the player's midnight read it (the daily quests, the lucky
/// wheel's daily spin): the wallet's clock (the server's time plus the device time since its answer; before it, the
/// device clock corrected by the last answer's offset) in the device's time zone. One convention for every stored day of those features, so two of
/// them never see different days at the same moment.
/// </summary>
public static class PlayerDay
{
    /// <summary>
    /// How far a stored day may lie ahead of today and still be today's: a device clock set back (a correction,
    /// a journey west; the earliest and the latest zones are 26 hours apart) must not start the day again.
    /// </summary>
    public const int DaysAheadStillToday = 2;

    /// <summary>The player's time now, in the device's zone.</summary>
    public static DateTime LocalNow(World world)
    {
        var clock = world.Services.Clock;
        var utc = PlayerDataManager.Instance is { } wallet ? wallet.GetSafeUtcNow() : clock.UtcNow;
        return TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), clock.LocalZone);
    }

    public static DateTime Today(World world) => LocalNow(world).Date;

    /// <summary>
    /// Whether <paramref name="today"/> starts a new day after the stored one: only a later day does. A stored day
    /// up to <see cref="DaysAheadStillToday"/> days ahead is taken as today (the clock went back); one further
    /// ahead cannot be a day the player has had, so it locks nothing and the new day starts.
    /// </summary>
    public static bool StartsNewDay(DateTime today, DateTime? storedDay) =>
        storedDay is not { } stored
        || today.Date > stored.Date
        || (stored.Date - today.Date).TotalDays > DaysAheadStillToday;
}
