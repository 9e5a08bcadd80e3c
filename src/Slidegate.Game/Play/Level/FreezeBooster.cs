using System.Collections;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// The freeze booster: the clock and the bombs stand still for freezeDuration seconds of real time (so the seconds
/// also pass under a pause panel), with the ice over the clock and a cooldown mask draining over the button.
/// </summary>
internal sealed class FreezeBooster(GameManager level)
{
    private Routine? _routine;

    /// <summary>A freeze holds the clock now.</summary>
    public bool IsRunning => _routine is not null;

    public void OnFreezeButtonClick()
    {
        if (!level.IsLevelLive || IsRunning || !level.Clock.HasStarted) return;
        level.Quests.MarkBoosterUsed();
        // A press counts as a use even with no stock left.
        level.Quests.ReportBoosterUsed(PlayerDataManager.BoosterType.Freeze);
        Start();
    }

    /// <summary>Where a freeze really starts: one freeze spent, the clock held, and an extend-time stock taken while there is one.</summary>
    private void Start()
    {
        if (BoosterStrike.Wallet() is not { } wallet || !wallet.SpendFreeze(1)) return;
        level.Buttons.UpdateBoosterUI();
        level.Clock.OnOfIceTimer(true);
        _routine = level.StartRoutine(FreezeTimerForSeconds(level.freezeDuration));
        // A freeze of no length is over before it is stored.
        if (!_routine.IsRunning) _routine = null;
        if (wallet.SpendExtendTime(1)) level.Quests.ReportTimeBoosterUsed();
    }

    private IEnumerator FreezeTimerForSeconds(float seconds)
    {
        var clock = level.Clock;
        clock.Hold(ClockHold.Freeze);
        if (level.btFreeze.Exists()) level.btFreeze.Interactable = false;
        var mask = level.freezeCooldownMask;
        if (mask.Exists()) mask.FillAmount = 1f;
        var t = seconds;
        while (t > 0f && level.IsLevelLive)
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
        level.Buttons.RefreshBoosterButtons();
    }
}
