using System.Runtime.InteropServices;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// The signals that ask a program to end (SIGTERM at logout or shutdown, SIGINT from Ctrl+C, SIGHUP from a closed
/// terminal) become a request that the game loop answers as it does a closed window, so the quit path runs and the
/// save is written. The runtime's own answer would end the process on the spot. The same signal sent a second time
/// while the first is pending is left to the runtime, so a game that no longer answers can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly PosixSignalRegistration[] _registrations;
    private int _received;

    public QuitSignals() =>
        _registrations = [.. Handled.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];

    /// <summary>The first of the signals received (its name, such as "SIGTERM"), or null.</summary>
    public string? Received => Volatile.Read(ref _received) is var s and not 0 ? ((PosixSignal)s).ToString() : null;

    private void OnSignal(PosixSignalContext context)
    {
        var first = Interlocked.CompareExchange(ref _received, (int)context.Signal, 0);
        context.Cancel = first == 0 || first != (int)context.Signal;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
