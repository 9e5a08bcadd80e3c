using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>Where a gate object goes: its width in cells, world position (y 0) and turn about the vertical axis.</summary>
public readonly record struct GatePlacement(int Width, Vector3 Position, float TurnDegrees);

/// <summary>
/// Placement of gates from their cells and the floor beside them. Pure: the board builder makes the objects.
/// A gate's template is modelled with its arrow along local +z, so on the rim the turn points it out of the board.
/// </summary>
public static class GateRules
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// The placement of a gate of one to three cells, or null for any other count. A wider gate is judged by its
    /// first and last listed cell; a middle cell is not looked at.
    /// </summary>
    public static GatePlacement? Place(int[][] map, IReadOnlyList<Cell> cells)
    {
        int rows = map.Length, cols = map[0].Length;
        return cells.Count switch
        {
            1 => PlaceSingle(map, cells[0], rows, cols),
            2 or 3 => PlaceWide(map, cells[0], cells[^1], cells.Count, rows, cols),
            _ => null,
        };
    }

    /// <summary>+0.25 when the cell above is floor, else −0.25 when the cell below is, else 0 (x = column, y = row).</summary>
    public static float GetGateOffsetZ(int[][] map, int x, int y, int rows, int cols) =>
        WallRules.IsFloor(map, x, y - 1, rows, cols) ? Quarter
        : WallRules.IsFloor(map, x, y + 1, rows, cols) ? -Quarter
        : 0f;

    /// <summary>−0.25 when the cell on the left is floor, else +0.25 when the cell on the right is, else 0.</summary>
    public static float GetGateOffsetX(int[][] map, int x, int y, int rows, int cols) =>
        WallRules.IsFloor(map, x - 1, y, rows, cols) ? -Quarter
        : WallRules.IsFloor(map, x + 1, y, rows, cols) ? Quarter
        : 0f;

    private static GatePlacement PlaceSingle(int[][] map, Cell cell, int rows, int cols)
    {
        int r = cell.r, c = cell.c;
        var left = WallRules.IsFloor(map, c - 1, r, rows, cols);
        var right = WallRules.IsFloor(map, c + 1, r, rows, cols);
        var up = WallRules.IsFloor(map, c, r - 1, rows, cols);
        var down = WallRules.IsFloor(map, c, r + 1, rows, cols);

        var move = Vector3.Zero;
        var turn = 0f;
        if (left || right)
        {
            turn = 90f;
            move.X = left ? -Quarter : Quarter;
        }
        else if (up || down)
        {
            move.Z = up ? Quarter : -Quarter;
        }
        // Column 0 and the last row face the other way, whatever side the floor is on.
        if (c == 0 || r == rows - 1) turn += 180f;

        return new GatePlacement(1, BoardCoordinates.CellCenter(r, c, rows, cols, BoardCoordinates.WallHeight) + move, turn);
    }

    private static GatePlacement PlaceWide(int[][] map, Cell first, Cell last, int width, int rows, int cols)
    {
        if (first.r == last.r)
        {
            var offset = GetGateOffsetZ(map, first.c, first.r, rows, cols);
            var x = (first.c + last.c) * 0.5f - (cols * 0.5f - 0.5f);
            var z = BoardCoordinates.CellCenter(first.r, first.c, rows, cols).Z + offset;
            return new GatePlacement(width, new Vector3(x, BoardCoordinates.WallHeight, z), offset > 0f ? 180f : 0f);
        }
        else
        {
            var offset = GetGateOffsetX(map, first.c, first.r, rows, cols);
            var z = -((first.r + last.r) * 0.5f - (rows * 0.5f - 0.5f));
            var x = BoardCoordinates.CellCenter(first.r, first.c, rows, cols).X + offset;
            return new GatePlacement(width, new Vector3(x, BoardCoordinates.WallHeight, z), offset > 0f ? 270f : 90f);
        }
    }
}
