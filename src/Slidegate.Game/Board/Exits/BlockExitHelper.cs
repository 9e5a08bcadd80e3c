using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;

namespace Slidegate.Game.Board.Exits;

public static class BlockExitHelper
{
    /// <summary>
    /// The world direction of the first gate of the block's colour (direction word lower-cased). In this table
    /// "top" is −z and "bottom" +z, the other way round from <see cref="GateUtils"/>. Zero, with a warning, when no
    /// gate has the block's colour.
    /// </summary>
    public static Vector3 GetExitDirection(this MobileDraggableBlock block)
    {
        var color = block.blockColor?.ToLowerInvariant();
        var gate = block.Context.Builder?.gates?
            .FirstOrDefault(g => g is not null && g.color?.ToLowerInvariant() == color);
        if (gate is null)
        {
            Log.Warning("⚠️ Không tìm thấy gate trùng màu");
            return Vector3.Zero;
        }
        return gate.direction?.ToLowerInvariant() switch
        {
            GateUtils.Left => -Vector3.UnitX,
            GateUtils.Right => Vector3.UnitX,
            GateUtils.Top => -Vector3.UnitZ,
            GateUtils.Bottom => Vector3.UnitZ,
            _ => Vector3.Zero,
        };
    }
}
