namespace Slidegate.LevelTools.Model;

/// <summary>
/// Where one drag can take a block: every pivot cell it reaches one cell step at a time along the axes it may use,
/// never overlapping a wall, a pillar, a gate cell or another block. Sets of cells are 128-bit masks (bit = cell index).
/// </summary>
internal static class BlockReach
{
    /// <summary>The pivot cells reachable from <paramref name="pivot"/> while <paramref name="others"/> are covered.</summary>
    public static UInt128 From(Puzzle puzzle, int block, int pivot, UInt128 others)
    {
        var free = FreePivots(puzzle, block, others);
        var reach = UInt128.One << pivot;
        var frontier = reach;
        while (frontier != UInt128.Zero)
        {
            var next = Step(puzzle, block, frontier) & free & ~reach;
            reach |= next;
            frontier = next;
        }
        return reach;
    }

    /// <summary>Pivot cells where the block fits on the floor without covering any of <paramref name="others"/>.</summary>
    public static UInt128 FreePivots(Puzzle puzzle, int block, UInt128 others)
    {
        var blocked = UInt128.Zero;
        // Pivot p is blocked when the cell p + step is covered: the covered set shifted back by the step.
        foreach (var step in puzzle.OffsetSteps(block)) blocked |= step >= 0 ? others >> step : others << -step;
        return puzzle.Placeable(block) & ~blocked;
    }

    /// <summary>The cells one step away from any cell of the set, along the block's axes (not yet checked for room).</summary>
    public static UInt128 Step(Puzzle puzzle, int block, UInt128 cells)
    {
        var next = UInt128.Zero;
        var axes = puzzle.Blocks[block].Axes;
        if (axes != MoveAxes.VerticalOnly) next |= ((cells << 1) & puzzle.NotFirstColumn) | ((cells >> 1) & puzzle.NotLastColumn);
        if (axes != MoveAxes.HorizontalOnly) next |= (cells << puzzle.Cols) | (cells >> puzzle.Cols);
        return next;
    }

    /// <summary>A cell-by-cell way from one pivot to another inside the reachable set, both ends included; empty when none.</summary>
    public static List<int> Path(Puzzle puzzle, int block, int from, int to, UInt128 others)
    {
        var free = FreePivots(puzzle, block, others) | (UInt128.One << from);
        var previous = new Dictionary<int, int> { [from] = from };
        var queue = new Queue<int>();
        queue.Enqueue(from);
        while (queue.TryDequeue(out var cell))
        {
            if (cell == to) break;
            foreach (var direction in Directions.All)
            {
                if (!puzzle.Blocks[block].MayMove(direction)) continue;
                var next = puzzle.Neighbour(block, cell, direction);
                if (next < 0 || previous.ContainsKey(next) || (free & (UInt128.One << next)) == UInt128.Zero) continue;
                previous[next] = cell;
                queue.Enqueue(next);
            }
        }
        if (!previous.ContainsKey(to)) return [];
        var path = new List<int> { to };
        for (var cell = to; cell != from; cell = previous[cell]) path.Add(previous[cell]);
        path.Reverse();
        return path;
    }

    /// <summary>The cell indices of a set, lowest first.</summary>
    public static IEnumerable<int> Cells(UInt128 set)
    {
        while (set != UInt128.Zero)
        {
            var cell = (int)UInt128.TrailingZeroCount(set);
            yield return cell;
            set &= set - UInt128.One;
        }
    }
}
