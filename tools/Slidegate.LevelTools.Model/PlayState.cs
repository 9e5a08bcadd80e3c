namespace Slidegate.LevelTools.Model;

/// <summary>
/// A level being played on the grid model, one action at a time: slides and exits. Exits thaw frozen blocks,
/// count frozen gates down, and every key block that leaves sends one key to every block still chained.
/// </summary>
public sealed class PlayState
{
    public const int Gone = -1;

    private readonly int[] _pivots;

    public PlayState(Puzzle puzzle)
    {
        Puzzle = puzzle;
        _pivots = [.. Enumerable.Range(0, puzzle.Blocks.Count).Select(puzzle.StartCell)];
    }

    internal PlayState(Puzzle puzzle, int[] pivots, int exits, int keys)
    {
        Puzzle = puzzle;
        _pivots = pivots;
        Exits = exits;
        Keys = keys;
    }

    public Puzzle Puzzle { get; }

    /// <summary>Blocks that have left so far.</summary>
    public int Exits { get; private set; }

    /// <summary>Key blocks that have left so far: the keys every chained block has received.</summary>
    public int Keys { get; private set; }

    public bool IsCleared => _pivots.All(p => p == Gone);

    public bool IsOnBoard(int block) => _pivots[block] != Gone;

    /// <summary>The pivot cell of a block on the board, or <see cref="Gone"/>.</summary>
    public int PivotCell(int block) => _pivots[block];

    public bool IsDraggable(int block) => IsOnBoard(block) && Puzzle.Blocks[block].IsDraggable(Exits, Keys);

    public bool CanExit(int block) =>
        IsOnBoard(block) && Puzzle.CanExitAt(block, _pivots[block], Exits, Occupied(except: block));

    /// <summary>
    /// Slides a draggable block <paramref name="cells"/> cells in one direction; refused (nothing changes) when the
    /// block may not move that way or anything stops it before the last cell.
    /// </summary>
    public bool TrySlide(int block, Direction direction, int cells)
    {
        if (!IsDraggable(block) || !Puzzle.Blocks[block].MayMove(direction) || cells < 1) return false;
        var others = Occupied(except: block);
        var cell = _pivots[block];
        for (var i = 0; i < cells; i++)
        {
            cell = Puzzle.Neighbour(block, cell, direction);
            if (cell < 0 || (Puzzle.Footprint(block, cell) & others) != UInt128.Zero) return false;
        }
        _pivots[block] = cell;
        return true;
    }

    /// <summary>Lets a draggable block leave when the exit rules hold.</summary>
    public bool TryLeave(int block)
    {
        if (!IsDraggable(block) || !CanExit(block)) return false;
        if (Puzzle.Blocks[block].HasKey) Keys++;
        Exits++;
        _pivots[block] = Gone;
        return true;
    }

    /// <summary>Puts a block on a cell a drag took it to (the caller has checked the way).</summary>
    internal void Place(int block, int cell) => _pivots[block] = cell;

    /// <summary>Takes a block out as its exit does.</summary>
    internal void Remove(int block)
    {
        if (Puzzle.Blocks[block].HasKey) Keys++;
        Exits++;
        _pivots[block] = Gone;
    }

    public PlayState Copy() => new(Puzzle, [.. _pivots], Exits, Keys);

    internal UInt128 Occupied(int except)
    {
        var occupied = UInt128.Zero;
        for (var b = 0; b < _pivots.Length; b++)
        {
            if (b != except && _pivots[b] != Gone) occupied |= Puzzle.Footprint(b, _pivots[b]);
        }
        return occupied;
    }
}
