namespace Slidegate.Engine;

/// <summary>The per-world time state the frame loop advances.</summary>
public sealed class FrameTime
{
    /// <summary>Longest step a single frame may take, so a stall does not jump the game forward.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the world started (sum of scaled deltas).</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the world started (sum of unscaled deltas).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, straight from the clock (not capped per frame).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    public int FrameCount { get; private set; }

    /// <summary>True between the start and the end of a frame; false while the host is between frames.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The index of the next frame that has not started yet.</summary>
    internal int NextFrameIndex => InFrame ? FrameCount + 1 : FrameCount;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
        InFrame = true;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
