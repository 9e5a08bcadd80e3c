namespace Slidegate.Engine.Ads;

/// <summary>
/// The stand-in network's own thread of callbacks: actions run one after another, in the order they were queued,
/// on a pool thread (never the caller's), as a real network's callbacks would.
/// </summary>
internal sealed class NetworkThread(ILog log)
{
    private readonly Lock _gate = new();
    private Task _tail = Task.CompletedTask;

    public void Run(Action action)
    {
        lock (_gate)
            _tail = _tail.ContinueWith(_ => Invoke(action), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    public void RunAfter(double seconds, Action action)
    {
        if (seconds <= 0)
        {
            Run(action);
            return;
        }
        _ = Task.Delay(TimeSpan.FromSeconds(seconds)).ContinueWith(_ => Run(action), TaskScheduler.Default);
    }

    private void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // A failing listener must not stop the callbacks queued behind it.
            log.Write(LogLevel.Error, $"[LocalAds] A network callback failed: {e}");
        }
    }
}
