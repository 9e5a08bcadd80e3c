namespace Slidegate.Engine;

/// <summary>
/// The one source of wall-clock and monotonic time. Game code never reads <see cref="DateTime.Now"/> directly:
/// the desktop host passes the system clock, tests a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary start; never goes back.</summary>
    double MonotonicSeconds { get; }

    /// <summary>The device's idea of the current UTC time (may be wrong; it is the player's clock).</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's time zone.</summary>
    TimeZoneInfo LocalZone { get; }
}

public static class ClockExtensions
{
    /// <summary>The device's local time, from its UTC time and its zone.</summary>
    public static DateTime LocalNow(this IClock clock) =>
        DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone), DateTimeKind.Local);

    public static DateTime LocalToday(this IClock clock) => clock.LocalNow().Date;
}
