using Slidegate.Game.Board.Models;

namespace Slidegate.LevelTools.Model;

/// <summary>
/// One level on the grid model: the board, its gates and blocks, and the tables the rules are read from. A block
/// stands on floor cells only; it slides one cell at a time along an axis it may use and never into a wall, a
/// pillar, a gate cell or another block. It leaves through a gate of its colour (a marked block through a marked
/// gate only) that is open, wide enough for its extent along the gate and flush against its gate-side edge, when
/// nothing but open gates of its colour lies between each of its cells and the rim.
/// </summary>
public sealed class Puzzle
{
    /// <summary>Occupancy is a 128-bit set of cells and a state packs one byte per block.</summary>
    public const int MaxCells = 128;

    public const int MaxBlocks = 16;

    private readonly UInt128[][] _masks;
    private readonly bool[][] _valid;
    private readonly ExitOption[][][] _exitOptions;
    private readonly int[][][] _neighbours;
    private readonly int[][] _slidesToExit;
    private readonly UInt128[] _placeable;
    private readonly UInt128[] _exitCells;
    private readonly int[][] _offsetSteps;

    private Puzzle(int[][] grid, IReadOnlyList<PuzzleGate> gates, IReadOnlyList<PuzzleBlock> blocks)
    {
        Grid = grid;
        Rows = grid.Length;
        Cols = grid[0].Length;
        Gates = gates;
        Blocks = blocks;
        _masks = new UInt128[blocks.Count][];
        _valid = new bool[blocks.Count][];
        _exitOptions = new ExitOption[blocks.Count][][];
        _neighbours = new int[blocks.Count][][];
        _slidesToExit = new int[blocks.Count][];
        _placeable = new UInt128[blocks.Count];
        _exitCells = new UInt128[blocks.Count];
        _offsetSteps = new int[blocks.Count][];
        for (var c = 0; c < Cols; c++)
        {
            for (var r = 0; r < Rows; r++)
            {
                if (c > 0) NotFirstColumn |= UInt128.One << CellIndex(r, c);
                if (c < Cols - 1) NotLastColumn |= UInt128.One << CellIndex(r, c);
            }
        }
        for (var b = 0; b < blocks.Count; b++)
        {
            BuildTables(b);
            _slidesToExit[b] = SlidesToExit(b);
            _offsetSteps[b] = [.. blocks[b].Offsets.Select(o => o.Dr * Cols + o.Dc)];
            for (var cell = 0; cell < Rows * Cols; cell++)
            {
                if (_valid[b][cell]) _placeable[b] |= UInt128.One << cell;
                if (_exitOptions[b][cell].Length > 0) _exitCells[b] |= UInt128.One << cell;
            }
        }
    }

    /// <summary>Every cell but those of the first column, as a set of cells.</summary>
    internal UInt128 NotFirstColumn { get; }

    /// <summary>Every cell but those of the last column.</summary>
    internal UInt128 NotLastColumn { get; }

    /// <summary>The pivot cells where the block fits on the floor, other blocks not looked at.</summary>
    internal UInt128 Placeable(int block) => _placeable[block];

    /// <summary>The pivot cells from which the block touches a gate it could leave through (open or not, path clear or not).</summary>
    internal UInt128 ExitCells(int block) => _exitCells[block];

    /// <summary>The cell index differences from the pivot to each covered cell.</summary>
    internal int[] OffsetSteps(int block) => _offsetSteps[block];

    /// <summary>The floor cells that the block's ways out from this pivot cross: freeing one of them may let it leave.</summary>
    internal UInt128 ExitPathCells(int block, int cell)
    {
        var cells = UInt128.Zero;
        foreach (var option in _exitOptions[block][cell]) cells |= option.PathCells;
        return cells;
    }

    public int Rows { get; }
    public int Cols { get; }
    public int[][] Grid { get; }
    public IReadOnlyList<PuzzleGate> Gates { get; }
    public IReadOnlyList<PuzzleBlock> Blocks { get; }

    public int CellIndex(int row, int column) => row * Cols + column;

    public (int R, int C) CellAt(int index) => (index / Cols, index % Cols);

    public int StartCell(int block) => CellIndex(Blocks[block].StartRow, Blocks[block].StartColumn);

    /// <summary>The cells the block covers with its pivot on this cell (empty when it cannot stand there).</summary>
    public UInt128 Footprint(int block, int cell) => _masks[block][cell];

    /// <summary>The cells taken by the blocks still on the board, for a state's pivots (<see cref="PlayState.Gone"/> for a block that left).</summary>
    public UInt128 Occupied(int[] pivots)
    {
        var occupied = UInt128.Zero;
        for (var b = 0; b < Blocks.Count; b++) if (pivots[b] != PlayState.Gone) occupied |= Footprint(b, pivots[b]);
        return occupied;
    }

    /// <summary>One flag per block: true for the blocks a search must see leave (all of them when none are named).</summary>
    public bool[] MustLeaveFlags(IEnumerable<int>? mustLeave)
    {
        var flags = new bool[Blocks.Count];
        foreach (var b in mustLeave ?? Enumerable.Range(0, Blocks.Count)) flags[b] = true;
        return flags;
    }

    /// <summary>Every block flagged in <paramref name="mustLeave"/> has left, for a state's pivots.</summary>
    public static bool AllLeft(int[] pivots, bool[] mustLeave)
    {
        for (var b = 0; b < mustLeave.Length; b++) if (mustLeave[b] && pivots[b] != PlayState.Gone) return false;
        return true;
    }

    /// <summary>How many blocks have left, and how many of those carried a key, for a state's pivots.</summary>
    public (int Exits, int Keys) GoneCounts(int[] pivots)
    {
        int exits = 0, keys = 0;
        for (var b = 0; b < Blocks.Count; b++)
        {
            if (pivots[b] != PlayState.Gone) continue;
            exits++;
            if (Blocks[b].HasKey) keys++;
        }
        return (exits, keys);
    }

    /// <summary>The pivot cell one step away, or −1 when the block cannot stand there (walls and the like; other blocks are not looked at).</summary>
    internal int Neighbour(int block, int cell, Direction direction) => _neighbours[block][cell][(int)direction];

    /// <summary>
    /// Whether the block, with its pivot on <paramref name="cell"/>, may leave now: <paramref name="exits"/> blocks
    /// have left so far and <paramref name="others"/> are the cells the other blocks cover.
    /// </summary>
    public bool CanExitAt(int block, int cell, int exits, UInt128 others)
    {
        foreach (var option in _exitOptions[block][cell])
        {
            if ((option.PathCells & others) != UInt128.Zero) continue;
            var open = true;
            foreach (var gate in option.GatesThatMustBeOpen)
            {
                if (Gates[gate].IsOpenAfter(exits)) continue;
                open = false;
                break;
            }
            if (open) return true;
        }
        return false;
    }

    /// <summary>
    /// The fewest slides that bring the block from this cell to a place where it touches a gate it could leave
    /// through, on a board without other blocks; <see cref="Unreachable"/> when there is none. No play needs fewer.
    /// </summary>
    public int MinSlidesToExit(int block, int cell) => _slidesToExit[block][cell];

    public const int Unreachable = int.MaxValue;

    /// <summary>Reads a level; <see cref="PuzzleBuild.Problems"/> lists everything in it that the rules cannot use.</summary>
    public static PuzzleBuild FromLevel(LevelData level) => PuzzleReader.Read(level, (grid, gates, blocks) => new Puzzle(grid, gates, blocks));

    private void BuildTables(int b)
    {
        var cells = Rows * Cols;
        _masks[b] = new UInt128[cells];
        _valid[b] = new bool[cells];
        _exitOptions[b] = new ExitOption[cells][];
        _neighbours[b] = new int[cells][];
        for (var cell = 0; cell < cells; cell++)
        {
            var (r, c) = CellAt(cell);
            var mask = UInt128.Zero;
            var placeable = true;
            foreach (var (dc, dr) in Blocks[b].Offsets)
            {
                int rr = r + dr, cc = c + dc;
                if (rr < 0 || cc < 0 || rr >= Rows || cc >= Cols || Grid[rr][cc] != GridValue.Floor)
                {
                    placeable = false;
                    break;
                }
                mask |= UInt128.One << CellIndex(rr, cc);
            }
            _valid[b][cell] = placeable;
            _masks[b][cell] = placeable ? mask : UInt128.Zero;
        }
        for (var cell = 0; cell < cells; cell++)
        {
            var (r, c) = CellAt(cell);
            _neighbours[b][cell] = new int[4];
            foreach (var direction in Directions.All)
            {
                var (dc, dr) = direction.Step();
                int rr = r + dr, cc = c + dc;
                var inside = rr >= 0 && cc >= 0 && rr < Rows && cc < Cols;
                _neighbours[b][cell][(int)direction] = inside && _valid[b][CellIndex(rr, cc)] ? CellIndex(rr, cc) : -1;
            }
            _exitOptions[b][cell] = _valid[b][cell] ? [.. ExitOptions(b, r, c)] : [];
        }
    }

    /// <summary>Breadth-first from every touching place; slides on an empty board can always be made backwards.</summary>
    private int[] SlidesToExit(int b)
    {
        var distance = new int[Rows * Cols];
        Array.Fill(distance, Unreachable);
        var queue = new Queue<int>();
        for (var cell = 0; cell < distance.Length; cell++)
        {
            if (_exitOptions[b][cell].Length == 0) continue;
            distance[cell] = 0;
            queue.Enqueue(cell);
        }
        while (queue.TryDequeue(out var cell))
        {
            foreach (var direction in Directions.All)
            {
                if (!Blocks[b].MayMove(direction)) continue;
                for (var next = Neighbour(b, cell, direction); next >= 0; next = Neighbour(b, next, direction))
                {
                    if (distance[next] != Unreachable) continue;
                    distance[next] = distance[cell] + 1;
                    queue.Enqueue(next);
                }
            }
        }
        return distance;
    }

    /// <summary>The parts of the exit rules that do not change during play, per gate the block could use.</summary>
    private IEnumerable<ExitOption> ExitOptions(int b, int pivotRow, int pivotColumn)
    {
        var block = Blocks[b];
        var own = block.Offsets.Select(o => (R: pivotRow + o.Dr, C: pivotColumn + o.Dc)).ToList();
        int minR = own.Min(x => x.R), maxR = own.Max(x => x.R), minC = own.Min(x => x.C), maxC = own.Max(x => x.C);
        foreach (var gate in Gates)
        {
            if (!SameColor(gate.Color, block.Color)) continue;
            if (block.Marked && !gate.Marked) continue;

            var (dc, dr) = gate.Direction.Step();
            var inner = gate.Cells.Select(g => (R: g.R - dr, C: g.C - dc)).ToHashSet();
            var edge = gate.Direction switch
            {
                Direction.Left => own.Where(x => x.C == minC),
                Direction.Right => own.Where(x => x.C == maxC),
                Direction.Top => own.Where(x => x.R == minR),
                _ => own.Where(x => x.R == maxR),
            };
            if (!edge.All(inner.Contains)) continue;

            var across = gate.Direction.IsHorizontal() ? maxR - minR + 1 : maxC - minC + 1;
            if (gate.Cells.Count < across) continue;

            if (PathOf(block, own, dc, dr) is { } path)
                yield return new ExitOption(gate.Index, path.Cells, [.. path.Gates.Append(gate.Index).Distinct()]);
        }
    }

    /// <summary>
    /// The walk of every covered cell to the rim: the floor cells that must be free of other blocks and the gates
    /// crossed on the way; null when a wall, a pillar or a gate cell of another colour stands in the way.
    /// </summary>
    private (UInt128 Cells, List<int> Gates)? PathOf(PuzzleBlock block, List<(int R, int C)> own, int dc, int dr)
    {
        var cells = UInt128.Zero;
        var gates = new List<int>();
        var ownSet = own.ToHashSet();
        foreach (var (startR, startC) in own)
        {
            int r = startR + dr, c = startC + dc;
            for (; r >= 0 && c >= 0 && r < Rows && c < Cols; r += dr, c += dc)
            {
                switch (Grid[r][c])
                {
                    case GridValue.Gate:
                        var gate = FirstGateAt(r, c, block.Color);
                        if (gate is null) return null;
                        gates.Add(gate.Index);
                        break;
                    case GridValue.Wall:
                    case GridValue.Pillar:
                        return null;
                    case GridValue.Floor when !ownSet.Contains((r, c)):
                        cells |= UInt128.One << CellIndex(r, c);
                        break;
                }
            }
        }
        return (cells, gates);
    }

    private PuzzleGate? FirstGateAt(int r, int c, string color) =>
        Gates.FirstOrDefault(g => SameColor(g.Color, color) && g.Cells.Contains((r, c)));

    internal static bool SameColor(string a, string b) => string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private sealed record ExitOption(int Gate, UInt128 PathCells, int[] GatesThatMustBeOpen);
}

/// <summary>A read level: the puzzle (null when the rules cannot use the level at all) and every problem found.</summary>
public sealed record PuzzleBuild(Puzzle? Puzzle, IReadOnlyList<string> Problems);
