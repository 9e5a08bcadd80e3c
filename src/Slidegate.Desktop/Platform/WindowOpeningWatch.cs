using Slidegate.Engine;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Watches the main thread while the window library opens the window, the one step of the start that is out of the
/// game's hands: a window destroyed as it appears leaves the library waiting for ever for it to show, where neither
/// the frame loop's checks nor its answer to a signal can run. From a thread of its own this ends the game when the
/// window is not open within <see cref="Bound"/> (with the no-window code and a message, as when no display can be
/// reached), and answers a quit signal received meanwhile by quitting after <see cref="SignalGrace"/> when the window
/// has not come by then. Nothing has been played yet, so nothing is left unsaved.
/// </summary>
internal sealed class WindowOpeningWatch : IDisposable
{
    /// <summary>Longest wait for the window; opening one takes well under a second, a few on a machine under load.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    /// <summary>How long a signal waits for the window, after which the game quits without it.</summary>
    public static readonly TimeSpan SignalGrace = TimeSpan.FromSeconds(1);

    private readonly QuitSignals _signals;
    private readonly ILog _log;
    private readonly TextWriter _console;
    private readonly ManualResetEventSlim _opened = new();
    private readonly Thread _watch;

    public WindowOpeningWatch(QuitSignals signals, ILog log, TextWriter console)
    {
        _signals = signals;
        _log = log;
        _console = console;
        _watch = new Thread(Watch) { IsBackground = true, Name = "Window opening watch" };
        _watch.Start();
    }

    private void Watch()
    {
        var woken = WaitHandle.WaitAny([_opened.WaitHandle, _signals.Arrived], Bound);
        if (woken == 0) return;
        if (woken == 1)
        {
            if (_opened.Wait(SignalGrace)) return;
            _log.Write(LogLevel.Info, $"[Desktop] {_signals.Received} received while the window was being opened; quitting.");
            Environment.Exit(Program.ExitOk);
        }
        var why = $"the window library did not finish opening it within {Bound.TotalSeconds:0} s (was it closed as it appeared?)";
        _log.Write(LogLevel.Error, $"[Desktop] No window: {why}.");
        _console.WriteLine($"slidegate: cannot open a window: {why}.");
        Environment.Exit(Program.ExitNoWindow);
    }

    /// <summary>The window is open, or could not be: the main thread goes on by itself.</summary>
    public void Dispose()
    {
        _opened.Set();
        _watch.Join();
        _opened.Dispose();
    }
}
