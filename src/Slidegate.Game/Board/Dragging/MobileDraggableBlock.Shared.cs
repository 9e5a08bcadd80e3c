using Slidegate.Engine;

namespace Slidegate.Game.Board.Dragging;

// The drag state all blocks share, and the static helpers of the block.
public sealed partial class MobileDraggableBlock
{
    /// <summary>
    /// The shared state belongs to one world: a new world (the next test, a fresh game) starts with dragging on and
    /// no block dragged, whatever the last one left behind.
    /// </summary>
    private sealed class SharedDrag(World world)
    {
        public readonly World World = world;
        public bool GlobalDragEnabled = true;
        public MobileDraggableBlock? BlockBeingDragged;
    }

    private static SharedDrag? s_shared;

    private static SharedDrag Shared
    {
        get
        {
            var world = World.Current;
            if (s_shared is null || !ReferenceEquals(s_shared.World, world)) s_shared = new SharedDrag(world);
            return s_shared;
        }
    }

    /// <summary>Master switch; while it is off no block starts or continues a drag.</summary>
    public static bool GlobalDragEnabled => Shared.GlobalDragEnabled;

    /// <summary>The block that owns the current drag; at most one. Cleared by release, cancel, disable, destroy and the exit effect.</summary>
    public static MobileDraggableBlock? BlockBeingDragged
    {
        get => Shared.BlockBeingDragged.OrNone();
        set => Shared.BlockBeingDragged = value;
    }

    /// <summary>Dragging on and no block dragged (level start).</summary>
    public static void ResetDragSystem()
    {
        Shared.GlobalDragEnabled = true;
        Shared.BlockBeingDragged = null;
    }

    /// <summary>Stores the switch; switching it off cancels the drag in progress.</summary>
    public static void SetGlobalDragEnabled(bool enabled)
    {
        Shared.GlobalDragEnabled = enabled;
        if (!enabled) BlockBeingDragged?.ForceCancelDrag();
    }

    /// <summary>
    /// The side of <paramref name="blockCenter"/> on which <paramref name="gateCenter"/> lies (cells, x = column, y =
    /// row): the larger difference decides, "right"/"left" on columns, else "top" for a larger row, "bottom" otherwise.
    /// </summary>
    public static string GetGateDirection(GridPoint gateCenter, GridPoint blockCenter)
    {
        var dx = gateCenter.X - blockCenter.X;
        var dy = gateCenter.Y - blockCenter.Y;
        if (Math.Abs(dx) > Math.Abs(dy)) return dx > 0 ? "right" : "left";
        return dy > 0 ? "top" : "bottom";
    }

    /// <summary>The integer mean of the cells (sums divided by the count, truncated); (0, 0) for none.</summary>
    public static GridPoint GetCenter(IEnumerable<GridPoint>? cells)
    {
        if (cells is null) return default;
        int sx = 0, sy = 0, n = 0;
        foreach (var c in cells)
        {
            sx += c.X;
            sy += c.Y;
            n++;
        }
        return n == 0 ? default : new GridPoint(sx / n, sy / n);
    }

    /// <summary>
    /// The swipe between two screen points as (sx, 0, sy): sx is −1 for a rightward move, +1 for a leftward one;
    /// sy follows the sign of the vertical move. Zero where a coordinate did not change.
    /// </summary>
    public static Vector3 GetSwipeDirection(Vector2 lastTouch, Vector2 currentTouch)
    {
        var d = currentTouch - lastTouch;
        var sx = d.X > 0f ? -1f : d.X < 0f ? 1f : 0f;
        var sy = d.Y > 0f ? 1f : d.Y < 0f ? -1f : 0f;
        return new Vector3(sx, 0f, sy);
    }
}
