using Slidegate.Engine;
using Slidegate.Game.Board.Building;

namespace Slidegate.Game.Board.Dragging;

// The level's drag switch as the block's named operations, and the static helpers of the block.
public sealed partial class MobileDraggableBlock
{
    /// <summary>The drag switch of the level the block was built in (its own until the board builder hands it one).</summary>
    internal DragSwitch DragSwitch { get; set; } = new();

    /// <summary>The switch of the level being played: the board builder's of the current world, none outside a level.</summary>
    private static DragSwitch? LevelSwitch =>
        MapGenerator.Instance is { } builder && ReferenceEquals(builder.GameObject.World, World.Current) ? builder.DragSwitch : null;

    /// <summary>Master switch of the level; while it is off no block starts or continues a drag.</summary>
    public static bool GlobalDragEnabled => LevelSwitch?.Enabled ?? true;

    /// <summary>The block that owns the level's current drag; at most one. Cleared by release, cancel, disable, destroy and the exit effect.</summary>
    public static MobileDraggableBlock? BlockBeingDragged
    {
        get => LevelSwitch?.Dragged;
        set
        {
            if (LevelSwitch is { } drag) drag.Dragged = value;
        }
    }

    /// <summary>Dragging on and no block dragged (level start).</summary>
    public static void ResetDragSystem() => LevelSwitch?.Reset();

    /// <summary>Stores the level's switch; switching it off cancels the drag in progress.</summary>
    public static void SetGlobalDragEnabled(bool enabled) => LevelSwitch?.SetEnabled(enabled);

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
