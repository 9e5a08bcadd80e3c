using System.Collections;

namespace Slidegate.Engine;

/// <summary>
/// A running routine: an iterator stepped by the world once per frame after the per-frame steps.
/// Yield null (next frame), a <see cref="RoutineWait"/>, a <see cref="Task"/>, another routine, or a nested iterator.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private RoutineWait? _wait;

    // Yielding null waits a frame; one wait object per routine serves every such yield, so a routine that runs every
    // frame allocates nothing.
    private WaitForNextFrame? _nextFrame;

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    internal bool OwnerGone => Owner is not null && (!Owner.IsAlive || !Owner.GameObject.ActiveInHierarchy);

    /// <summary>Resumes the routine if its wait is over; runs until the next wait or the end.</summary>
    internal void Step(FrameTime time, ILog log)
    {
        if (!IsRunning) return;
        if (OwnerGone) { IsRunning = false; return; }
        if (_wait is not null && !_wait.IsDone(time)) return;
        _wait = null;

        try
        {
            while (IsRunning && _stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    continue;
                }

                switch (top.Current)
                {
                    case IEnumerator nested:
                        _stack.Push(nested);
                        continue;
                    case Routine other:
                        _wait = new WaitForRoutine(other);
                        break;
                    case Task task:
                        _wait = new WaitForTask(task);
                        break;
                    case RoutineWait wait:
                        _wait = wait;
                        break;
                    default:
                        _wait = _nextFrame ??= new WaitForNextFrame();
                        break;
                }

                _wait.Begin(time);
                if (_wait.IsDone(time) && _wait is not WaitForNextFrame) { _wait = null; continue; }
                return;
            }
        }
        catch (Exception e)
        {
            log.Write(LogLevel.Error, $"Routine of {Owner?.ToString() ?? "world"} failed: {e}");
            IsRunning = false;
            if (World.Current.RethrowCallbackExceptions) throw;
            return;
        }

        IsRunning = false;
    }
}
