namespace Slidegate.Engine;

/// <summary>Time of the current world, for game code.</summary>
public static class Time
{
    private static FrameTime T => World.Current.Time;

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)T.Time;
    public static float UnscaledTime => (float)T.UnscaledTime;
    public static float RealtimeSinceStartup => (float)T.RealtimeSinceStartup;
    public static int FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }

    /// <summary>The injected clock: device UTC, local zone, monotonic time.</summary>
    public static IClock Clock => World.Current.Services.Clock;
}
