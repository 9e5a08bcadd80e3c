using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// Checks a level once, when it is loaded, so that building never meets a record it cannot use: an unusable grid
/// refuses the whole level; an unusable gate or block record is dropped with a warning and the rest is built.
/// </summary>
public static class LevelDocumentCheck
{
    /// <summary>
    /// The most rows and the most columns a board can have. The shipped boards are at most 12 cells across; every cell
    /// becomes objects and meshes, so a board of thousands of cells would exhaust memory before the first frame.
    /// </summary>
    public const int MaxBoardEdge = 64;

    /// <summary>Why the grid cannot be built (no rows, a missing row, rows of different lengths, too large), or null.</summary>
    public static string? FindGridProblem(int[][]? grid)
    {
        if (grid is null) return "grid_map is missing";
        if (grid.Length == 0) return "grid_map has no rows";
        if (grid.Length > MaxBoardEdge) return $"grid_map has {grid.Length} rows, more than {MaxBoardEdge}";
        if (grid[0] is null) return "row 0 of grid_map is null";
        if (grid[0].Length == 0) return "row 0 of grid_map is empty";
        if (grid[0].Length > MaxBoardEdge) return $"row 0 of grid_map has {grid[0].Length} cells, more than {MaxBoardEdge}";
        for (var r = 1; r < grid.Length; r++)
        {
            if (grid[r] is null) return $"row {r} of grid_map is null";
            if (grid[r].Length != grid[0].Length)
                return $"row {r} of grid_map has {grid[r].Length} cells, row 0 has {grid[0].Length}";
        }
        return null;
    }

    /// <summary>
    /// The gates that can be used: each needs a colour, one of the four direction words (exactly), one to three
    /// cells inside the grid, and must stand on the rim: the board cell inside each gate cell is in the grid and
    /// nothing of the board (floor, wall, pillar, gate) lies beyond it in its direction. Missing effect lists become
    /// empty and empty effect entries are dropped. The grid must have passed <see cref="FindGridProblem"/>.
    /// </summary>
    public static Gate[] UsableGates(Gate?[]? gates, int[][] grid, string level, Action<string> warn)
    {
        if (gates is null) return [];
        var usable = new List<Gate>(gates.Length);
        for (var i = 0; i < gates.Length; i++)
        {
            var gate = gates[i];
            if (GateProblem(gate, grid) is { } problem)
            {
                warn($"[MapGenerator] Level {level}: gate #{i}{IdText(gate?.id)} {problem}; skipped.");
                continue;
            }
            gate!.effects = WithoutEmptyEntries(gate.effects, level, $"gate #{i}", warn);
            usable.Add(gate);
        }
        return [.. usable];
    }

    /// <summary>
    /// The blocks that can be built: each needs a template name, a colour, a pivot cell and a quarter-turn rotation,
    /// and the cells of its shape (for a shape the game knows) must lie on floor cells of the grid that no earlier
    /// block takes: a block off the grid, on a wall or over another could never be played.
    /// </summary>
    public static Block[] UsableBlocks(Block?[]? blocks, int[][] grid, string level, Action<string> warn)
    {
        if (blocks is null) return [];
        var usable = new List<Block>(blocks.Length);
        var taken = new HashSet<GridPoint>();
        for (var i = 0; i < blocks.Length; i++)
        {
            var block = blocks[i];
            if ((BlockProblem(block) ?? PlacementProblem(block!, grid, taken)) is { } problem)
            {
                warn($"[MapGenerator] Level {level}: block #{i}{IdText(block?.id)} {problem}; skipped.");
                continue;
            }
            block!.effects = WithoutEmptyEntries(block.effects, level, $"block #{i}", warn);
            usable.Add(block);
        }
        return [.. usable];
    }

    /// <summary>The most cells a gate can have (there are gate objects one, two and three cells wide).</summary>
    public const int MaxGateCells = 3;

    private static string? GateProblem(Gate? gate, int[][] grid)
    {
        int rows = grid.Length, cols = grid[0].Length;
        if (gate is null) return "is null";
        if (string.IsNullOrWhiteSpace(gate.color)) return "has no color";
        // An unknown word gives no step: the exit path would never reach the rim.
        if (!GateUtils.IsKnownDirection(gate.direction)) return $"has direction \"{gate.direction}\", not left, right, top or bottom";
        if (gate.cells is null || gate.cells.Length == 0) return "has no cells";
        if (gate.cells.Length > MaxGateCells) return $"has {gate.cells.Length} cells, more than {MaxGateCells}";
        var step = GateUtils.GetGridOffsetFromGateDirection(gate.direction);
        foreach (var cell in gate.cells)
        {
            if (cell is null) return "has an empty cell entry";
            if (!Inside(cell.c, cell.r, rows, cols)) return $"has cell ({cell.r}, {cell.c}) outside the grid";
            if (!Inside(cell.c - step.X, cell.r - step.Y, rows, cols)) return $"has cell ({cell.r}, {cell.c}) with no board inside it";
            if (BoardBeyond(grid, cell, step)) return $"has cell ({cell.r}, {cell.c}) off the rim: the board goes on to its {gate.direction}";
        }
        return null;
    }

    private static bool Inside(int x, int y, int rows, int cols) => x >= 0 && y >= 0 && y < rows && x < cols;

    /// <summary>Floor, wall, pillar or gate somewhere beyond the cell in the gate's direction.</summary>
    private static bool BoardBeyond(int[][] grid, Cell cell, GridPoint step)
    {
        int rows = grid.Length, cols = grid[0].Length;
        for (int x = cell.c + step.X, y = cell.r + step.Y; Inside(x, y, rows, cols); x += step.X, y += step.Y)
            if (grid[y][x] is GridValue.Floor or GridValue.Wall or GridValue.Pillar or GridValue.Gate) return true;
        return false;
    }

    private static string? BlockProblem(Block? block)
    {
        if (block is null) return "is null";
        if (string.IsNullOrWhiteSpace(block.name)) return "has no name";
        if (string.IsNullOrWhiteSpace(block.color)) return "has no color";
        if (block.pivot is null) return "has no pivot";
        // Blocks turn in quarter turns only; any other angle would tilt its cells off the grid.
        if (block.rotate % 90 != 0) return $"has rotate {block.rotate}, not a multiple of 90";
        return null;
    }

    /// <summary>Why the block's cells cannot stand where the record puts them, or null (then they count as taken).</summary>
    private static string? PlacementProblem(Block block, int[][] grid, HashSet<GridPoint> taken)
    {
        var shape = BlockShapes.Cells.FirstOrDefault(s => string.Equals(s.Key, block.name, StringComparison.OrdinalIgnoreCase)).Value;
        if (shape is null) return null; // an unknown template is reported when the block is built
        int rows = grid.Length, cols = grid[0].Length;
        var cells = new GridPoint[shape.Length];
        for (var k = 0; k < shape.Length; k++)
        {
            var offset = BlockShapes.Rotate(shape[k], block.rotate);
            var cell = new GridPoint(block.pivot!.c + offset.X, block.pivot.r + offset.Y);
            if (!Inside(cell.X, cell.Y, rows, cols)) return $"has cell ({cell.Y}, {cell.X}) outside the grid";
            if (grid[cell.Y][cell.X] != GridValue.Floor) return $"has cell ({cell.Y}, {cell.X}) on a wall or gate, not on the floor";
            if (taken.Contains(cell)) return $"has cell ({cell.Y}, {cell.X}) on another block";
            cells[k] = cell;
        }
        taken.UnionWith(cells);
        return null;
    }

    private static T[] WithoutEmptyEntries<T>(T?[]? effects, string level, string owner, Action<string> warn) where T : class
    {
        if (effects is null) return [];
        if (Array.TrueForAll(effects, e => e is not null)) return effects!;
        warn($"[MapGenerator] Level {level}: {owner} has an empty effect entry; ignored.");
        return [.. effects.OfType<T>()];
    }

    private static string IdText(int? id) => id is { } value ? $" (id {value})" : "";
}
