using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// The cells a block covers, as offsets (dc, dr) from its pivot cell in the block's own space; the block's object
/// sits on the pivot cell's centre. Each offset is where one square cell collider of the block stands.
/// </summary>
public sealed class BlockCells : Component
{
    public GridPoint[] offsets = [];

    /// <summary>The board cells under the offsets as the block now stands (its rotation included).</summary>
    public List<GridPoint> GetWorldCells(int rows, int cols)
    {
        var cells = new List<GridPoint>(offsets.Length);
        foreach (var offset in offsets)
            cells.Add(BoardCoordinates.WorldToCell(Transform.TransformPoint(BlockShapes.LocalPosition(offset)), rows, cols));
        return cells;
    }
}
