namespace Slidegate.Engine;

/// <summary>A clock that moves only when told: monotonic time and the device's UTC time advance together.</summary>
public sealed class ManualClock(DateTime utcStart, TimeZoneInfo? zone = null) : IClock
{
    private DateTime _utc = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc);

    public ManualClock() : this(new DateTime(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc)) { }

    public double MonotonicSeconds { get; private set; }
    public DateTime UtcNow => _utc;
    public TimeZoneInfo LocalZone { get; set; } = zone ?? TimeZoneInfo.Utc;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A monotonic clock cannot go back.");
        MonotonicSeconds += seconds;
        _utc = _utc.AddSeconds(seconds);
    }

    /// <summary>Sets the device's wall clock (the player changing the date) without touching monotonic time.</summary>
    public void SetDeviceUtc(DateTime utc) => _utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
