using Slidegate.Engine;

namespace Slidegate.Game.Play;

// The holds on the level clock. A freeze and a hammer can overlap: each holds the clock for its own reason, and
// the clock (with the bombs) comes back only when the last hold is let go, so the end of one never restarts the
// clock in the middle of the other.
public sealed partial class GameManager
{
    private readonly HashSet<ClockHold> _clockHolds = [];

    /// <summary>The clock is held by at least one reason.</summary>
    public bool IsClockHeld => _clockHolds.Count > 0;

    public bool IsClockHeldBy(ClockHold reason) => _clockHolds.Contains(reason);

    /// <summary>Stops the clock and the bombs for <paramref name="reason"/> until it is released.</summary>
    private void HoldClock(ClockHold reason)
    {
        _clockHolds.Add(reason);
        PauseTimer();
    }

    /// <summary>
    /// Lets go of <paramref name="reason"/>; when nothing else holds the clock, a started level that is still being
    /// played gets its clock back (with <paramref name="resume"/> false the hold only goes, e.g. when the level was
    /// lost meanwhile and the revive will start the clock).
    /// </summary>
    private void ReleaseClock(ClockHold reason, bool resume = true)
    {
        if (!_clockHolds.Remove(reason)) return;
        if (!resume || _clockHolds.Count > 0 || isGameEnded || IsWon) return;
        if (hasStarted || !waitFirstInput) ResumeTimer();
        else Log.Info($"[GameManager] {reason} ended before the first touch; the clock keeps waiting.");
    }
}
