using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// Which wall, corner and pillar pieces a grid map gets. Pure: the board builder turns the pieces into objects.
/// The grid must be rectangular and non-empty (the level loading checks that).
/// </summary>
public static class WallRules
{
    public static readonly Vector3 PillarScale = new(0.53f, 0.7f, 0.53f);
    public static readonly Vector3 OuterCornerScale = new(0.265f, 0.7f, 0.265f);
    public static readonly Vector3 WallScale = new(0.52f, 1f, 0.52f);

    private const float Quarter = 0.25f;

    private enum Side
    {
        Left,
        Right,
        Top,
        Bottom,
    }

    // Checked in this order wherever the order matters (the stub's open sides).
    private static readonly Side[] s_sides = [Side.Left, Side.Right, Side.Top, Side.Bottom];

    /// <summary>Every piece of the grid, row by row and column by column.</summary>
    public static List<BoardPiece> Pieces(int[][] map)
    {
        var rows = map.Length;
        var cols = map[0].Length;
        var pieces = new List<BoardPiece>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var centre = BoardCoordinates.CellCenter(r, c, rows, cols, BoardCoordinates.WallHeight);
                if (map[r][c] == GridValue.Pillar)
                    pieces.Add(new BoardPiece(BoardPieceKind.Corner, r, c, centre, 0f, PillarScale));
                else if (map[r][c] == GridValue.Wall && BuildWallInMap(map, r, c, centre) is { } piece)
                    pieces.Add(piece);
            }
        }
        return pieces;
    }

    /// <summary>
    /// The cells that stop blocks with a box of their own: every wall and pillar cell, and every other rim cell (not
    /// floor, beside floor) that no built gate stands on. A gate record the level check dropped, or one without a
    /// template, leaves its cells here, so a block is never dragged off the board through them.
    /// </summary>
    public static List<GridPoint> StopCells(int[][] map, IReadOnlySet<GridPoint> builtGateCells)
    {
        int rows = map.Length, cols = map[0].Length;
        var cells = new List<GridPoint>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var value = map[r][c];
                if (value is GridValue.Wall or GridValue.Pillar
                    || (value != GridValue.Floor && BesideFloor(map, r, c) && !builtGateCells.Contains(new GridPoint(c, r))))
                    cells.Add(new GridPoint(c, r));
            }
        }
        return cells;
    }

    private static bool BesideFloor(int[][] map, int r, int c) =>
        HoldsInside(map, c - 1, r, GridValue.Floor) || HoldsInside(map, c + 1, r, GridValue.Floor)
        || HoldsInside(map, c, r - 1, GridValue.Floor) || HoldsInside(map, c, r + 1, GridValue.Floor);

    /// <summary>The cell is inside the grid and holds floor or a pillar (x = column, y = row).</summary>
    public static bool IsFloor(int[][] map, int x, int y, int rows, int cols) =>
        Inside(x, y, rows, cols) && map[y][x] is GridValue.Floor or GridValue.Pillar;

    /// <summary>The first wall rule that applies to the wall cell, or null for no piece.</summary>
    private static BoardPiece? BuildWallInMap(int[][] map, int r, int c, Vector3 centre)
    {
        if (IsCornerWall(map, r, c))
            return new BoardPiece(BoardPieceKind.Corner, r, c, centre + GetCornerOffset(map, r, c), 0f, OuterCornerScale);

        var floorSides = GetFloorAdjacentDirections(map, r, c);
        return floorSides.Count switch
        {
            1 => BuildWall(r, c, centre, floorSides[0]),
            2 when !AreOpposite(floorSides[0], floorSides[1]) => BuildCornerWall(r, c, centre, floorSides),
            2 => null,
            _ => CountIsolatedWall(map, r, c) == 3 ? CheckBoundaryWalls(map, r, c, centre) : null,
        };
    }

    /// <summary>
    /// Outer corner: no side neighbour inside the grid is floor (0 only), and exactly one diagonal neighbour inside
    /// the grid is floor (0 only; a pillar does not count here).
    /// </summary>
    private static bool IsCornerWall(int[][] map, int r, int c)
    {
        int rows = map.Length, cols = map[0].Length;
        foreach (var side in s_sides)
        {
            var (dx, dy) = Step(side);
            if (HoldsInside(map, c + dx, r + dy, GridValue.Floor)) return false;
        }
        var diagonalFloors = 0;
        foreach (var (dx, dy) in s_diagonals)
            if (Inside(c + dx, r + dy, rows, cols) && map[r + dy][c + dx] == GridValue.Floor) diagonalFloors++;
        return diagonalFloors == 1;
    }

    // Bottom-right, top-left, top-right, bottom-left as (column step, row step).
    private static readonly (int Dx, int Dy)[] s_diagonals = [(1, 1), (-1, -1), (1, -1), (-1, 1)];

    /// <summary>The corner post moves a quarter cell toward every diagonal that passes <see cref="IsFloor"/>.</summary>
    private static Vector3 GetCornerOffset(int[][] map, int r, int c)
    {
        int rows = map.Length, cols = map[0].Length;
        var offset = Vector3.Zero;
        foreach (var (dx, dy) in s_diagonals)
        {
            // A row step down the grid is a step toward −z.
            if (IsFloor(map, c + dx, r + dy, rows, cols)) offset += new Vector3(dx * Quarter, 0f, -dy * Quarter);
        }
        return offset;
    }

    private static List<Side> GetFloorAdjacentDirections(int[][] map, int r, int c)
    {
        int rows = map.Length, cols = map[0].Length;
        var sides = new List<Side>(4);
        foreach (var side in s_sides)
        {
            var (dx, dy) = Step(side);
            if (IsFloor(map, c + dx, r + dy, rows, cols)) sides.Add(side);
        }
        return sides;
    }

    /// <summary>A straight wall moved a quarter cell toward its one floor side; left and right ones run along z.</summary>
    private static BoardPiece BuildWall(int r, int c, Vector3 centre, Side floorSide) => floorSide switch
    {
        Side.Top => new BoardPiece(BoardPieceKind.Wall, r, c, centre + new Vector3(0f, 0f, Quarter), 0f, WallScale),
        Side.Bottom => new BoardPiece(BoardPieceKind.Wall, r, c, centre + new Vector3(0f, 0f, -Quarter), 0f, WallScale),
        Side.Left => new BoardPiece(BoardPieceKind.Wall, r, c, centre + new Vector3(-Quarter, 0f, 0f), 90f, WallScale),
        _ => new BoardPiece(BoardPieceKind.Wall, r, c, centre + new Vector3(Quarter, 0f, 0f), 90f, WallScale),
    };

    /// <summary>An inner corner for two neighbouring floor sides.</summary>
    private static BoardPiece BuildCornerWall(int r, int c, Vector3 centre, List<Side> floorSides)
    {
        var bottom = floorSides.Contains(Side.Bottom);
        var right = floorSides.Contains(Side.Right);
        var (turn, offset) = (bottom, right) switch
        {
            (true, true) => (0f, new Vector3(0f, 0f, -Quarter)),
            (true, false) => (90f, new Vector3(-Quarter, 0f, 0f)),
            (false, true) => (-90f, new Vector3(Quarter, 0f, 0f)),
            _ => (180f, new Vector3(0f, 0f, Quarter)),
        };
        return new BoardPiece(BoardPieceKind.WallCorner, r, c, centre + offset, turn, WallScale);
    }

    /// <summary>Side neighbours inside the grid that hold a wall, a gate cell or a wall-like cell.</summary>
    private static int CountIsolatedWall(int[][] map, int r, int c)
    {
        var count = 0;
        foreach (var side in s_sides)
        {
            var (dx, dy) = Step(side);
            if (HoldsInside(map, c + dx, r + dy, GridValue.Wall) || HoldsInside(map, c + dx, r + dy, GridValue.Gate)
                || HoldsInside(map, c + dx, r + dy, GridValue.WallLike))
                count++;
        }
        return count;
    }

    /// <summary>
    /// A wall stub at the cell centre, pulled a quarter cell away from each side that opens onto the grid's edge or
    /// onto an outside cell.
    /// </summary>
    private static BoardPiece CheckBoundaryWalls(int[][] map, int r, int c, Vector3 centre)
    {
        int rows = map.Length, cols = map[0].Length;
        var turn = 0f;
        var offset = Vector3.Zero;
        Vector3? scale = null;
        foreach (var side in s_sides)
        {
            var (dx, dy) = Step(side);
            var open = !Inside(c + dx, r + dy, rows, cols) || map[r + dy][c + dx] == GridValue.Outside;
            if (!open) continue;
            scale = WallScale;
            switch (side)
            {
                case Side.Left: turn += 90f; offset.X += Quarter; break;
                case Side.Right: turn += 90f; offset.X -= Quarter; break;
                case Side.Top: offset.Z -= Quarter; break;
                case Side.Bottom: offset.Z += Quarter; break;
            }
        }
        return new BoardPiece(BoardPieceKind.Wall, r, c, centre + offset, turn, scale);
    }

    private static bool AreOpposite(Side a, Side b) =>
        (a, b) is (Side.Left, Side.Right) or (Side.Right, Side.Left) or (Side.Top, Side.Bottom) or (Side.Bottom, Side.Top);

    /// <summary>(column step, row step): top is the row before, bottom the row after.</summary>
    private static (int Dx, int Dy) Step(Side side) => side switch
    {
        Side.Left => (-1, 0),
        Side.Right => (1, 0),
        Side.Top => (0, -1),
        _ => (0, 1),
    };

    private static bool Inside(int x, int y, int rows, int cols) => x >= 0 && y >= 0 && y < rows && x < cols;

    private static bool HoldsInside(int[][] map, int x, int y, int value) =>
        Inside(x, y, map.Length, map[0].Length) && map[y][x] == value;
}
