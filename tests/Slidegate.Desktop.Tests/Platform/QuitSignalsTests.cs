/*
 * Tests the decision alone: EndsAtOnce gets the first signal, the repeat and the time between
 * them, so no signal is raised and nothing waits.
 */
using System.Runtime.InteropServices;
using Slidegate.Desktop.Platform;

namespace Slidegate.Desktop.Tests.Platform;

/// <summary>Which repeat of a quit signal ends the game at once instead of leaving the quit path to finish.</summary>
public sealed class QuitSignalsTests
{
    /// <summary>
    /// Three things must hold together: same signal, SIGTERM or SIGINT, and enough time. SIGINT
    /// repeated after 0.2 seconds is ignored, after 6 it ends the game; SIGHUP does not even after
    /// 600.
    /// </summary>
    [Theory]
    [InlineData(PosixSignal.SIGHUP, PosixSignal.SIGHUP, 0.001, false)]
    [InlineData(PosixSignal.SIGHUP, PosixSignal.SIGHUP, 600, false)]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGHUP, 600, false)]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGINT, 600, false)]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGTERM, 0.001, false)]
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGINT, 0.2, false)]
    [InlineData(PosixSignal.SIGTERM, PosixSignal.SIGTERM, 6, true)]
    [InlineData(PosixSignal.SIGINT, PosixSignal.SIGINT, 6, true)]
    public void Only_the_same_terminate_or_interrupt_after_the_quit_path_had_its_seconds_ends_the_game_at_once(
        PosixSignal first, PosixSignal repeat, double secondsLater, bool endsAtOnce) =>
        Assert.Equal(endsAtOnce, QuitSignals.EndsAtOnce(first, repeat, TimeSpan.FromSeconds(secondsLater)));
}
