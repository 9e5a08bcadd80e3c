using Slidegate.Engine;

namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// The drag state a level's blocks share: whether blocks may be dragged, and the one block being dragged. The level's
/// board builder owns one and hands it to every block it builds; the level controller flips it through
/// <see cref="MobileDraggableBlock.SetGlobalDragEnabled"/>. A new level (the next test, a fresh game) starts with
/// dragging on and no block dragged, whatever the last one left behind.
/// </summary>
public sealed class DragSwitch
{
    private MobileDraggableBlock? _dragged;

    /// <summary>While off no block starts or continues a drag.</summary>
    public bool Enabled { get; private set; } = true;

    /// <summary>The block that owns the current drag; at most one.</summary>
    public MobileDraggableBlock? Dragged
    {
        get => _dragged.OrNone();
        set => _dragged = value;
    }

    /// <summary>Dragging on and no block dragged (level start).</summary>
    public void Reset()
    {
        Enabled = true;
        _dragged = null;
    }

    /// <summary>Stores the switch; switching it off cancels the drag in progress.</summary>
    public void SetEnabled(bool enabled)
    {
        Enabled = enabled;
        if (!enabled) Dragged?.ForceCancelDrag();
    }

    /// <summary>The block gives up the drag when it holds it; true when it did.</summary>
    public bool Release(MobileDraggableBlock block)
    {
        if (Dragged != block) return false;
        _dragged = null;
        return true;
    }
}
