using System.Collections;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

// The freeze booster: the clock and the bombs stand still for freezeDuration seconds of real time (so the seconds
// also pass under a pause panel), with the ice over the clock and a cooldown mask draining over the button.
public sealed partial class GameManager
{
    private Routine? freezeRoutine;

    /// <summary>A freeze holds the clock now.</summary>
    public bool IsFreezeRunning => freezeRoutine is not null;

    private void OnFreezeButtonClick()
    {
        if (!IsLevelLive || IsFreezeRunning || !hasStarted) return;
        boosterUsedThisLevel = true;
        // A press counts as a use even with no stock left.
        ReportBoosterUsed(PlayerDataManager.BoosterType.Freeze);
        StartFreeze();
    }

    /// <summary>Where a freeze really starts: one freeze spent, the clock held, and an extend-time stock taken while there is one.</summary>
    private void StartFreeze()
    {
        if (Wallet() is not { } wallet || !wallet.SpendFreeze(1)) return;
        UpdateBoosterUI();
        OnOfIceTimer(true);
        freezeRoutine = StartRoutine(FreezeTimerForSeconds(freezeDuration));
        // A freeze of no length is over before it is stored.
        if (!freezeRoutine.IsRunning) freezeRoutine = null;
        if (wallet.SpendExtendTime(1)) ReportTimeBoosterUsed();
    }

    private IEnumerator FreezeTimerForSeconds(float seconds)
    {
        HoldClock(ClockHold.Freeze);
        if (btFreeze.Exists()) btFreeze.Interactable = false;
        if (freezeCooldownMask.Exists()) freezeCooldownMask.FillAmount = 1f;
        var t = seconds;
        while (t > 0f && IsLevelLive)
        {
            t -= Time.UnscaledDeltaTime;
            if (freezeCooldownMask.Exists()) freezeCooldownMask.FillAmount = seconds > 0f ? Math.Clamp(t / seconds, 0f, 1f) : 0f;
            yield return null;
        }
        freezeRoutine = null;
        // A level lost meanwhile keeps its clock stopped; the revive starts it.
        ReleaseClock(ClockHold.Freeze, resume: t <= 0f);
        OnOfIceTimer(false);
        if (freezeCooldownMask.Exists()) freezeCooldownMask.FillAmount = 0f;
        RefreshBoosterButtons();
    }
}
