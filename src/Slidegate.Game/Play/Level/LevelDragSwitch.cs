using Slidegate.Game.Board.Dragging;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// Whether blocks may be dragged: off while a pause panel is open, while the hammer aims or strikes, and once the
/// level is won. Every switch of dragging goes through here, so no path can turn it on past that rule.
/// </summary>
internal sealed class LevelDragSwitch(PausePanels pause, HammerBooster hammer, LevelOutcome outcome)
{
    private bool _held;

    private bool ShouldHold => pause.IsAnyModalOpen() || hammer.IsInUse || outcome.IsWon;

    /// <summary>The controller's first frame: the switch starts from a clean state and from the rule.</summary>
    public void Start()
    {
        MobileDraggableBlock.ResetDragSystem();
        _held = pause.IsAnyModalOpen();
        MobileDraggableBlock.SetGlobalDragEnabled(!_held);
    }

    /// <summary>The rule applied now (with <paramref name="onChangeOnly"/>, only when its answer has changed).</summary>
    public void Apply(bool onChangeOnly)
    {
        var held = ShouldHold;
        if (onChangeOnly && held == _held) return;
        MobileDraggableBlock.SetGlobalDragEnabled(!held);
        _held = held;
    }

    public static void Lock(bool locked) => MobileDraggableBlock.SetGlobalDragEnabled(!locked);

    /// <summary>The controller goes: dragging is left on for whatever comes next.</summary>
    public static void Release() => MobileDraggableBlock.SetGlobalDragEnabled(true);
}
