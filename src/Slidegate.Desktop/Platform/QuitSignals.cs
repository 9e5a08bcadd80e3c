using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// The signals that ask a program to end (SIGTERM at logout or shutdown, SIGINT from Ctrl+C, SIGHUP from a closed
/// terminal) become a request that the game loop answers as it does a closed window, so the quit path runs and the
/// save is written. The runtime's own answer would end the process on the spot.
/// </summary>
/// <remarks>
/// Signals come in bursts: a closed terminal sends two hang-ups a millisecond apart (the shell's, then the
/// kernel's), a logout SIGTERM then SIGHUP, an impatient player two Ctrl+C. None of these may cut the quit path
/// short, so a repeat is only left to the runtime (ending the game at once) when it is the same SIGTERM or SIGINT
/// and the quit path has had <see cref="QuitPathGrace"/> to finish: a game that no longer answers can still be
/// stopped. A hang-up never ends the game at once.
/// </remarks>
internal sealed class QuitSignals : IDisposable
{
    /// <summary>How long the quit path has before a repeated SIGTERM or SIGINT ends the game at once.</summary>
    public static readonly TimeSpan QuitPathGrace = TimeSpan.FromSeconds(5);

    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] _registrations;
    private readonly ManualResetEventSlim _arrived = new();
    private int _received;
    private long _receivedAt;

    public QuitSignals() =>
        _registrations = [.. Handled.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];

    /// <summary>The first of the signals received (its name, such as "SIGTERM"), or null.</summary>
    public string? Received => Volatile.Read(ref _received) is var s and not 0 ? ((PosixSignal)s).ToString() : null;

    /// <summary>Set once the first signal has been received.</summary>
    public WaitHandle Arrived => _arrived.WaitHandle;

    /// <summary>Whether a signal received <paramref name="sinceFirst"/> after the first one ends the game at once.</summary>
    public static bool EndsAtOnce(PosixSignal first, PosixSignal repeat, TimeSpan sinceFirst) =>
        repeat == first && repeat != PosixSignal.SIGHUP && sinceFirst >= QuitPathGrace;

    private void OnSignal(PosixSignalContext context)
    {
        var now = Stopwatch.GetTimestamp();
        // The first moment is kept before the first signal is, so a repeat never reads it unset.
        Interlocked.CompareExchange(ref _receivedAt, now, 0);
        var first = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0);
        if (first == 0)
        {
            _arrived.Set();
            context.Cancel = true;
            return;
        }
        var sinceFirst = Stopwatch.GetElapsedTime(Volatile.Read(ref _receivedAt), now);
        context.Cancel = !EndsAtOnce((PosixSignal)first, context.Signal, sinceFirst);
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _arrived.Dispose();
    }
}
