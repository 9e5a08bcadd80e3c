namespace Slidegate.LevelTools.Model;

/// <summary>
/// How hard a level is. <see cref="Relocations"/>: the fewest drags that leave a block on the board (the rest take
/// blocks out); <see cref="Rounds"/>: rounds of "every block that can leave now leaves" along that solution;
/// <see cref="Drags"/>: the fewest drags in all, one per block and one per relocation; <see cref="FirstMoves"/>:
/// the different first drags a player can make, and <see cref="WinnableFirstMoves"/> how many of them leave a
/// board that can still be won; <see cref="DeadEnd"/> when some first drag loses the level whatever follows.
/// </summary>
/// <remarks>
/// Under the exit rules alone no drag makes a level unsolvable: a relocation is undone by the drag back along the
/// same way, and an exit only frees cells, counts frozen gates and blocks down and sends keys. Only time can: after
/// a first drag the fewest drags still needed are at most the level's fewest plus one, which every clock of at least
/// twice the fewest drags at a brisk pace holds, so the clock never makes a dead end; a bomb can.
/// </remarks>
public sealed record Difficulty(
    int Blocks,
    RelocationResult Solution,
    int FirstMoves,
    int WinnableFirstMoves)
{
    /// <summary>
    /// The boards the measure searches at most, in the level tools and the content tests alike: enough to settle
    /// the small and middling levels exactly; on the crowded ones a quicker search finds an upper bound beside the
    /// lower one.
    /// </summary>
    public const int SearchStates = 20_000;

    public bool Exact => Solution.Exact;

    /// <summary>The relocations of the solution found: the fewest when <see cref="Exact"/>, else an upper bound.</summary>
    public int Relocations => Solution.Relocations;

    /// <summary>What no solution can do with less.</summary>
    public int LowerBound => Solution.LowerBound;

    public int Rounds => Solution.Rounds;

    public int Drags => Blocks + Relocations;

    public bool DeadEnd => WinnableFirstMoves < FirstMoves;

    /// <summary>
    /// Measures a level. The first drags are checked against the bombs only when <paramref name="checkBombs"/>;
    /// otherwise every first drag counts as winnable (true for every level without a bomb, see the remarks).
    /// </summary>
    public static Difficulty Measure(Puzzle puzzle, int maxStates = SearchStates, bool checkBombs = true)
    {
        var solution = RelocationSearch.Solve(puzzle, new RelocationOptions { MaxStates = maxStates });
        // Too big to search to the end: a quicker search finds a solution, the capped one keeps its bound.
        if (solution.Capped)
        {
            var quick = RelocationSearch.Solve(puzzle, new RelocationOptions { MaxStates = maxStates, Weight = 3 });
            if (quick.Solved) solution = quick with { LowerBound = Math.Max(quick.LowerBound, solution.LowerBound) };
        }
        var firstMoves = FirstDrags(puzzle).ToList();
        var bombs = puzzle.Blocks.Where(b => b.BombSeconds is not null).ToList();
        var winnable = firstMoves.Count;
        if (checkBombs && bombs.Count > 0)
        {
            var fuse = bombs.Min(b => b.BombSeconds!.Value);
            winnable = firstMoves.Count(state => BombsCanBeCleared(state, bombs, fuse, maxStates));
        }
        return new Difficulty(puzzle.Blocks.Count, solution, firstMoves.Count, winnable);
    }

    /// <summary>
    /// Whether, after one drag, every bomb can still leave before the shortest fuse at a brisk pace: that drag, one
    /// drag per bomb still on the board and the fewest relocations that clear the bombs is the least any play takes.
    /// </summary>
    private static bool BombsCanBeCleared(PlayState after, IReadOnlyList<PuzzleBlock> bombs, int fuse, int maxStates)
    {
        var left = bombs.Where(b => after.IsOnBoard(b.Index)).Select(b => b.Index).ToList();
        if (left.Count == 0) return true;
        var start = Enumerable.Range(0, after.Puzzle.Blocks.Count).Select(after.PivotCell).ToList();
        var clear = RelocationSearch.Solve(after.Puzzle, new RelocationOptions { MustLeave = left, MaxStates = maxStates, Start = start });
        if (!clear.Solved && !clear.Capped) return false;
        return (1 + left.Count + clear.Relocations) * PlayTime.SecondsPerDrag <= fuse;
    }

    /// <summary>
    /// The drags, up to the last bomb's exit, of a plan that clears the bombs found by a quick relocation search (the
    /// yardstick of a bomb's seconds); null when none is found.
    /// </summary>
    public static int? DragsToClear(Puzzle puzzle, IReadOnlyCollection<int> bombs)
    {
        var clear = RelocationSearch.Solve(puzzle, new RelocationOptions { MustLeave = bombs, MaxStates = 400_000, Weight = 2 });
        if (!clear.Solved) return null;
        return clear.Drags.Select((d, i) => (d, i)).Last(x => x.d.Leaves && bombs.Contains(x.d.Block)).i + 1;
    }

    /// <summary>Every different first drag: each draggable block to each cell it reaches, or out when it can leave.</summary>
    public static IEnumerable<PlayState> FirstDrags(Puzzle puzzle)
    {
        var start = new PlayState(puzzle);
        for (var b = 0; b < puzzle.Blocks.Count; b++)
        {
            if (!start.IsDraggable(b)) continue;
            var pivot = start.PivotCell(b);
            var others = start.Occupied(except: b);
            var reach = BlockReach.From(puzzle, b, pivot, others);
            var leaves = false;
            foreach (var cell in BlockReach.Cells(reach))
            {
                // Released where it can leave, the block leaves: that is the one drag out, counted once below.
                if ((puzzle.ExitCells(b) & (UInt128.One << cell)) != UInt128.Zero && puzzle.CanExitAt(b, cell, start.Exits, others))
                {
                    leaves = true;
                    continue;
                }
                if (cell == pivot) continue;
                var moved = start.Copy();
                moved.Place(b, cell);
                yield return moved;
            }
            if (!leaves) continue;
            var gone = start.Copy();
            gone.Remove(b);
            yield return gone;
        }
    }
}
