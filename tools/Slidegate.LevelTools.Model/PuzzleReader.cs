/*
 * Builds a puzzle from a level record and collects rule breaks as readable messages. A bad grid or
 * too many cells ends the read at once, since the later steps index the grid; after that, findings
 * pile up in one shared list. Gates are read before blocks, and a record that cannot be modelled
 * comes back as null while lesser faults are only reported. The `create` callback runs only when
 * every record was read and the block count fits, so a result can hold both a puzzle and problems.
 */
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;

namespace Slidegate.LevelTools.Model;

/// <summary>Turns a level record into the grid model and lists what in it breaks the level set's rules.</summary>
internal static class PuzzleReader
{
    public static readonly string[] Colors =
        ["red", "orange", "yellow", "pink", "purple", "darkgreen", "lightgreen", "darkblue", "lightblue"];

    public static PuzzleBuild Read(LevelData level,
        Func<int[][], IReadOnlyList<PuzzleGate>, IReadOnlyList<PuzzleBlock>, Puzzle> create)
    {
        var problems = new List<string>();
        // Must stay first: the code below takes `grid_map` as non-null and reads `grid[0]` for the
        // column count.
        if (LevelDocumentCheck.FindGridProblem(level.grid_map) is { } gridProblem) return new PuzzleBuild(null, [gridProblem]);
        var grid = level.grid_map!;
        int rows = grid.Length, cols = grid[0].Length;
        // Stops here rather than reporting and going on, because the search keeps sets of cells as
        // bits of one `UInt128`.
        if (rows * cols > Puzzle.MaxCells) return new PuzzleBuild(null, [$"{rows}×{cols} cells are more than {Puzzle.MaxCells}"]);
        if (level.grid_size is not { } size || size.rows != rows || size.cols != cols)
            problems.Add($"grid_size does not say {rows}×{cols}");
        CheckEnclosed(grid, problems);
        CheckWallPieces(grid, problems);

        var gates = new List<PuzzleGate>();
        foreach (var (gate, i) in (level.gates ?? []).Select((g, i) => (g, i)))
        {
            // The model index is the count of gates read so far, while messages use the record's
            // position. They agree in any puzzle that is created, because one skipped record
            // withholds the puzzle.
            if (ReadGate(gate, gates.Count, grid, $"gate #{i}", problems) is { } read) gates.Add(read);
        }

        var blocks = new List<PuzzleBlock>();
        var blockRecords = level.blocks ?? [];
        if (blockRecords.Length > Puzzle.MaxBlocks) problems.Add($"{blockRecords.Length} blocks are more than {Puzzle.MaxBlocks}");
        var taken = new Dictionary<(int, int), int>();
        foreach (var (block, i) in blockRecords.Select((b, i) => (b, i)))
        {
            if (ReadBlock(block, blocks.Count, grid, taken, $"block #{i}", problems) is { } read) blocks.Add(read);
        }

        // Compares counts to detect skipped records: five block records of which one has no pivot
        // give four blocks, so no puzzle is created, though all the problems are still returned.
        var usable = blocks.Count == blockRecords.Length && gates.Count == (level.gates?.Length ?? 0)
            && blocks.Count <= Puzzle.MaxBlocks;
        return new PuzzleBuild(usable ? create(grid, gates, blocks) : null, problems);
    }

    /// <summary>Floor must be closed in by walls, gates and pillars, so no block can reach a cell without a collider.</summary>
    private static void CheckEnclosed(int[][] grid, List<string> problems)
    {
        int rows = grid.Length, cols = grid[0].Length;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (grid[r][c] != GridValue.Floor) continue;
                foreach (var direction in Directions.All)
                {
                    var (dc, dr) = direction.Step();
                    int rr = r + dr, cc = c + dc;
                    // A neighbour beyond the array counts as `Outside`, so floor on the array's
                    // edge is reported too, once for each direction that is open.
                    var value = rr >= 0 && cc >= 0 && rr < rows && cc < cols ? grid[rr][cc] : GridValue.Outside;
                    if (value is not (GridValue.Floor or GridValue.Wall or GridValue.Gate or GridValue.Pillar))
                        problems.Add($"floor ({r}, {c}) opens {direction.Word()} onto a cell without a collider");
                }
            }
        }
    }

    /// <summary>Every wall cell that the floor touches, also across a corner, must get a piece, or the rim shows a hole.</summary>
    private static void CheckWallPieces(int[][] grid, List<string> problems)
    {
        int rows = grid.Length, cols = grid[0].Length;
        var pieces = WallRules.Pieces(grid).Select(p => (p.Row, p.Column)).ToHashSet();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (grid[r][c] != GridValue.Wall || pieces.Contains((r, c))) continue;
                var besideFloor = false;
                // Scans the 3×3 square around the wall cell. The bounds tests come before the
                // lookup and short-circuit it; the centre is a wall and cannot match.
                for (var dr = -1; dr <= 1; dr++)
                    for (var dc = -1; dc <= 1; dc++)
                        besideFloor |= r + dr >= 0 && c + dc >= 0 && r + dr < rows && c + dc < cols && grid[r + dr][c + dc] == GridValue.Floor;
                if (besideFloor) problems.Add($"wall ({r}, {c}) beside the floor gets no wall piece");
            }
        }
    }

    private static PuzzleGate? ReadGate(Gate? gate, int index, int[][] grid, string what, List<string> problems)
    {
        int rows = grid.Length, cols = grid[0].Length;
        // The pattern also fails for a null gate or null `cells`, so the code below can use both
        // without further checks.
        if (gate?.cells is not { Length: >= 1 and <= 3 } cells || cells.Any(c => c is null))
        {
            problems.Add($"{what} needs one to three cells");
            return null;
        }
        if (Directions.FromWord(gate.direction) is not { } direction)
        {
            problems.Add($"{what} has the direction \"{gate.direction}\"");
            return null;
        }
        if (!IsColor(gate.color)) problems.Add($"{what} has the colour \"{gate.color}\"");
        var list = cells.Select(c => (c.r, c.c)).ToList();
        // Has to precede the loops below, which index the grid with these cells unchecked.
        if (list.Any(c => c.r < 0 || c.c < 0 || c.r >= rows || c.c >= cols))
        {
            problems.Add($"{what} has a cell outside the grid");
            return null;
        }

        var (dc, dr) = direction.Step();
        // Side by side across the exit direction, in order.
        for (var i = 1; i < list.Count; i++)
        {
            // A horizontal exit needs a vertical run: from (2, 0), three cells must be listed as
            // (2, 0), (3, 0), (4, 0). Listed in reverse, the second and third cells are each
            // reported.
            var expected = direction.IsHorizontal() ? (list[0].r + i, list[0].c) : (list[0].r, list[0].c + i);
            if (list[i] != expected) problems.Add($"{what} cells are not one straight run listed in order");
        }
        foreach (var (r, c) in list)
        {
            if (grid[r][c] != GridValue.Gate) problems.Add($"{what} cell ({r}, {c}) does not hold 2");
            // One step against the exit direction is the cell a block leaves from, so it must be
            // floor.
            int ir = r - dr, ic = c - dc;
            if (ir < 0 || ic < 0 || ir >= rows || ic >= cols || grid[ir][ic] != GridValue.Floor)
                problems.Add($"{what} cell ({r}, {c}) has no floor on its inner side");
            // Walks outward from the gate to the array's edge; each cell on the way must be
            // `Outside`, and each one that is not adds its own problem.
            for (int br = r + dr, bc = c + dc; br >= 0 && bc >= 0 && br < rows && bc < cols; br += dr, bc += dc)
            {
                if (grid[br][bc] != GridValue.Outside) problems.Add($"{what} cell ({r}, {c}) is not on the rim");
            }
        }

        // Without this effect the threshold is 0 and `IsOpenAfter` holds from the start; a counter
        // of 3 opens the gate once three blocks have left.
        var freeze = gate.effects?.FirstOrDefault(e => e?.type == "FREEZE");
        var marked = gate.effects?.Any(e => string.Equals(e?.type, "MARKED", StringComparison.OrdinalIgnoreCase)) ?? false;
        // A frozen gate opens when its count reaches 0; one at 0 already waits for one exit.
        var thaw = freeze is null ? 0 : Math.Max(1, freeze.counter);
        return new PuzzleGate(index, gate.color ?? "", direction, list, marked, thaw);
    }

    private static PuzzleBlock? ReadBlock(Block? block, int index, int[][] grid, Dictionary<(int, int), int> taken,
        string what, List<string> problems)
    {
        int rows = grid.Length, cols = grid[0].Length;
        if (block?.pivot is null)
        {
            problems.Add($"{what} has no pivot");
            return null;
        }
        // This check and the rotation check below justify the `!` on the `ShapeFootprints` results
        // further down.
        if (!ShapeFootprints.IsKnown(block.name))
        {
            problems.Add($"{what} has the unknown shape \"{block.name}\"");
            return null;
        }
        // Negative and full turns pass: -90 and 450 both leave no remainder.
        if (block.rotate % 90 != 0)
        {
            problems.Add($"{what} is turned by {block.rotate}°, not a multiple of 90");
            return null;
        }
        if (!IsColor(block.color)) problems.Add($"{what} has the colour \"{block.color}\"");

        var footprint = ShapeFootprints.Footprint(block.name, block.pivot.r, block.pivot.c, block.rotate)!;
        var written = (block.cells ?? []).Where(c => c is not null).Select(c => (c.r, c.c)).ToHashSet();
        // The set comparison ignores order, and the length comparison catches repeats: four
        // entries for a three-cell footprint fail even when the sets match. A mismatch is only
        // reported, because the model takes its cells from the shape, not from this list.
        if (!written.SetEquals(footprint) || block.cells!.Length != footprint.Length)
            problems.Add($"{what} lists cells that are not its footprint");
        foreach (var (r, c) in footprint)
        {
            if (r < 0 || c < 0 || r >= rows || c >= cols || grid[r][c] != GridValue.Floor)
            {
                problems.Add($"{what} covers ({r}, {c}), which is not floor");
                return null;
            }
            if (taken.TryGetValue((r, c), out var other))
            {
                problems.Add($"{what} overlaps block #{other} at ({r}, {c})");
                return null;
            }
            // Recorded only after the floor and overlap tests, so later blocks are checked against
            // the cells claimed here.
            taken[(r, c)] = index;
        }

        var effects = block.effects ?? [];
        BlockEffect? Find(string type) =>
            effects.FirstOrDefault(e => string.Equals(e?.type, type, StringComparison.OrdinalIgnoreCase));
        var horizontal = Find("HORIZONTAL_ONLY") is not null;
        var vertical = Find("VERTICAL_ONLY") is not null;
        // Equal flags mean neither or both effects are present, and either way the block keeps
        // both axes.
        var axes = horizontal == vertical ? MoveAxes.Both : horizontal ? MoveAxes.HorizontalOnly : MoveAxes.VerticalOnly;
        // Null means no bomb, while 0 is a bomb with no time left; a negative limit becomes 0.
        int? bomb = Find("BOMB") is { } b ? Math.Max(0, b.time_limit_in_seconds) : null;
        // Missing or negative counters become 0, which `IsDraggable` treats as no condition.
        return new PuzzleBlock(index, block.name!, block.color ?? "", ShapeFootprints.RotatedOffsets(block.name, block.rotate)!,
            block.pivot.r, block.pivot.c, Find("MARKED") is not null, Find("KEY") is not null,
            Math.Max(0, Find("CHAIN_LOCK")?.counter ?? 0), Math.Max(0, Find("FREEZE")?.counter ?? 0), axes, bomb);
    }

    /// <summary>
    /// A null colour matches nothing, so it is reported like an unknown one.
    /// </summary>
    private static bool IsColor(string? color) => Colors.Any(c => string.Equals(c, color, StringComparison.OrdinalIgnoreCase));
}
