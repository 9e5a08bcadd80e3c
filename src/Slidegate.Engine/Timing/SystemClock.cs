/*
 * Serves live system time, keeping elapsed seconds independent of the device's date.
 */
using System.Diagnostics;

namespace Slidegate.Engine;

public sealed class SystemClock : IClock
{
    /// <summary>
    /// Starts with the instance, so each clock counts from its own zero.
    /// </summary>
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double MonotonicSeconds => _watch.Elapsed.TotalSeconds;
    public DateTime UtcNow => DateTime.UtcNow;
    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
