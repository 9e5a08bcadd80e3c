namespace Slidegate.Engine;

/// <summary>Something a routine can yield to wait on; <c>yield return null</c> waits for the next frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Called once when the routine yields this wait.</summary>
    internal virtual void Begin(FrameTime time) { }

    /// <summary>True once the routine may go on.</summary>
    internal abstract bool IsDone(FrameTime time);
}

/// <summary>Waits for seconds of game time (stops advancing at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    private double _until;
    internal override void Begin(FrameTime time) => _until = time.Time + seconds;
    internal override bool IsDone(FrameTime time) => time.Time >= _until;
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : RoutineWait
{
    private double _until;
    internal override void Begin(FrameTime time) => _until = time.UnscaledTime + seconds;
    internal override bool IsDone(FrameTime time) => time.UnscaledTime >= _until;
}

public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override bool IsDone(FrameTime time) => condition();
}

public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    internal override bool IsDone(FrameTime time) => !condition();
}

/// <summary>Waits until a task has finished (in any state); yielding a <see cref="Task"/> does the same.</summary>
public sealed class WaitForTask(Task task) : RoutineWait
{
    internal override bool IsDone(FrameTime time) => task.IsCompleted;
}

/// <summary>Waits for another routine to end.</summary>
internal sealed class WaitForRoutine(Routine routine) : RoutineWait
{
    internal override bool IsDone(FrameTime time) => !routine.IsRunning;
}

/// <summary>Waits for the next frame; same as yielding null.</summary>
internal sealed class WaitForNextFrame : RoutineWait
{
    private int _resumeFrame;
    internal override void Begin(FrameTime time) => _resumeFrame = time.NextFrameIndex;
    internal override bool IsDone(FrameTime time) => time.InFrame && time.FrameCount >= _resumeFrame;
}
