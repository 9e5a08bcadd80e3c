namespace Slidegate.Engine;

/// <summary>The device's vibration motor.</summary>
public interface IVibration
{
    void Vibrate(long milliseconds);

    /// <summary>Alternating wait and vibrate durations in milliseconds; <paramref name="repeat"/> −1 plays once.</summary>
    void Vibrate(long[] pattern, int repeat);
}

/// <summary>No motor on a desktop: records and logs what would have played.</summary>
public sealed class LoggingVibration(ILog log) : IVibration
{
    private readonly List<long[]> _played = [];

    public IReadOnlyList<long[]> Played => _played;

    public void Vibrate(long milliseconds)
    {
        _played.Add([milliseconds]);
        log.Write(LogLevel.Info, $"[Vibration] {milliseconds} ms");
    }

    public void Vibrate(long[] pattern, int repeat)
    {
        _played.Add([.. pattern]);
        log.Write(LogLevel.Info, $"[Vibration] pattern [{string.Join(", ", pattern)}] repeat {repeat}");
    }
}
