using System.Collections;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The freeze booster: the clock and the bombs stand still for freezeDuration seconds of real time (so the seconds
/// also pass under a pause panel), with the ice over the clock and a cooldown mask draining over the button.
/// </summary>
internal sealed class FreezeBooster(Behaviour owner, LevelClock clock, LevelOutcome outcome, LevelQuestReports quests, Func<FreezeParts> parts)
{
    /// <summary>The freeze is usable from this level on.</summary>
    public const int UnlockLevel = 3;

    private Routine? _routine;

    /// <summary>A freeze spent stock.</summary>
    public event Action? StockChanged;

    /// <summary>A freeze has ended: whether the boosters may be used has changed.</summary>
    public event Action? AvailabilityChanged;

    /// <summary>A freeze holds the clock now.</summary>
    public bool IsRunning => _routine is not null;

    /// <summary>Its button is usable from its unlock level on, not while the hammer is out and not while a freeze runs.</summary>
    public bool IsAvailable(int level, bool hammerOut) => level >= UnlockLevel && !hammerOut && !IsRunning;

    public void OnFreezeButtonClick()
    {
        if (!outcome.IsLive || IsRunning || !clock.HasStarted) return;
        quests.MarkBoosterUsed();
        // A press counts as a use even with no stock left.
        quests.ReportBoosterUsed(PlayerDataManager.BoosterType.Freeze);
        Start();
    }

    /// <summary>Where a freeze really starts: one freeze spent, the clock held, and an extend-time stock taken while there is one.</summary>
    private void Start()
    {
        if (BoosterStrike.Wallet() is not { } wallet || !wallet.SpendFreeze(1)) return;
        StockChanged?.Invoke();
        clock.OnOfIceTimer(true);
        _routine = owner.StartRoutine(FreezeTimerForSeconds(parts().Seconds));
        // A freeze of no length is over before it is stored.
        if (!_routine.IsRunning) _routine = null;
        if (wallet.SpendExtendTime(1)) quests.ReportTimeBoosterUsed();
    }

    private IEnumerator FreezeTimerForSeconds(float seconds)
    {
        clock.Hold(ClockHold.Freeze);
        var (button, mask, _) = parts();
        if (button.Exists()) button.Interactable = false;
        if (mask.Exists()) mask.FillAmount = 1f;
        var t = seconds;
        while (t > 0f && outcome.IsLive)
        {
            t -= Time.UnscaledDeltaTime;
            if (mask.Exists()) mask.FillAmount = seconds > 0f ? Math.Clamp(t / seconds, 0f, 1f) : 0f;
            yield return null;
        }
        _routine = null;
        // A level lost meanwhile keeps its clock stopped; the revive starts it.
        clock.Release(ClockHold.Freeze, resume: t <= 0f);
        clock.OnOfIceTimer(false);
        if (mask.Exists()) mask.FillAmount = 0f;
        AvailabilityChanged?.Invoke();
    }
}
