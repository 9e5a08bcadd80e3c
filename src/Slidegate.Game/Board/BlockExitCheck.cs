using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board;

/// <summary>The exit rules of a block against the level's gates. So far: where a gate is in the world.</summary>
public static class BlockExitCheck
{
    /// <summary>
    /// The mean world centre of the cells (height 0) on a board of <paramref name="cols"/> × <paramref name="rows"/>;
    /// the origin for no cells.
    /// </summary>
    public static Vector3 GetWorldCenterFromGateCells(Cell[]? cells, int cols, int rows)
    {
        if (cells is null) return Vector3.Zero;
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var cell in cells)
        {
            if (cell is null) continue;
            sum += BoardCoordinates.CellCenter(cell.r, cell.c, rows, cols);
            count++;
        }
        return count == 0 ? Vector3.Zero : sum / count;
    }
}
