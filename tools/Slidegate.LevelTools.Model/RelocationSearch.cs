namespace Slidegate.LevelTools.Model;

public sealed record RelocationOptions
{
    /// <summary>The search gives up (<see cref="RelocationResult.Capped"/>) after this many distinct boards.</summary>
    public int MaxStates { get; init; } = 2_000_000;

    /// <summary>The blocks that must have left for the goal; null for all of them.</summary>
    public IReadOnlyCollection<int>? MustLeave { get; init; }

    /// <summary>The pivot of every block to start from (<see cref="PlayState.Gone"/> for one that has left); null for the level's start.</summary>
    public IReadOnlyList<int>? Start { get; init; }

    /// <summary>1 for the fewest relocations; more finds a solution sooner that may need a few more.</summary>
    public int Weight { get; init; } = 1;
}

/// <summary>
/// One drag of a block: the pivot cells it passes, first to last, one cell step apart; <see cref="Leaves"/> when it
/// ends against a gate and the block leaves, else it is a relocation (the block stays where it was released).
/// </summary>
public sealed record SolutionDrag(int Block, IReadOnlyList<int> Cells, bool Leaves);

/// <summary>
/// The outcome of a relocation search. <see cref="Relocations"/> are those of the solution found, the fewest when
/// <see cref="Exact"/>; <see cref="LowerBound"/> is what no solution can do with less (on a capped search too).
/// </summary>
public sealed record RelocationResult(bool Solved, bool Capped, int Relocations, int LowerBound, int Rounds, int StatesSeen, IReadOnlyList<SolutionDrag> Drags)
{
    public bool Exact => Solved && Relocations == LowerBound;
}

/// <summary>
/// The fewest relocations that clear a level: a drag that takes a block anywhere it can reach counts one, and a drag
/// to a gate through which the block leaves counts nothing. Leaving never makes a board harder (it frees cells,
/// counts frozen gates and frozen blocks down and sends keys), so after every relocation every block that can leave
/// does, in rounds: all blocks that can leave now leave, then the board is looked at again. The boards between are
/// searched breadth first by the number of relocations.
/// </summary>
public static class RelocationSearch
{
    public static RelocationResult Solve(Puzzle puzzle, RelocationOptions? options = null) =>
        new Search(puzzle, options ?? new RelocationOptions()).Run();

    /// <summary>The fewest blocks that must be moved aside at least once, found without searching the boards (see <c>RemovalBound</c>).</summary>
    public static int LowerBound(Puzzle puzzle)
    {
        var search = new Search(puzzle, new RelocationOptions());
        return search.RemovalBound(search.StartPivotsSettled());
    }

    private sealed class Search
    {
        private const byte GoneByte = 0xFF;
        private const byte NoBlock = 0xFF;

        /// <summary>The removal bound of every board on the way is cut short after this many boards of its own.</summary>
        private const int ChildBudget = 48;

        private readonly Puzzle _puzzle;
        private readonly RelocationOptions _options;
        private readonly int _count;
        private readonly bool[] _mustLeave;
        private readonly Dictionary<UInt128, Node> _seen = [];

        public Search(Puzzle puzzle, RelocationOptions options)
        {
            _puzzle = puzzle;
            _options = options;
            _count = puzzle.Blocks.Count;
            _mustLeave = puzzle.MustLeaveFlags(options.MustLeave);
        }

        public RelocationResult Run()
        {
            var start = StartPivots();
            // A block that cannot reach a gate it fits even on an empty board never leaves.
            for (var b = 0; b < _count; b++)
            {
                if (_mustLeave[b] && start[b] != PlayState.Gone && _puzzle.MinSlidesToExit(b, start[b]) == Puzzle.Unreachable)
                    return new RelocationResult(false, false, 0, 0, 0, 1, []);
            }
            Settle(start, null);
            var root = Pack(start);
            _seen[root] = new Node(root, NoBlock, 0, 0, 0);
            var weight = Math.Max(1, _options.Weight);

            // A* on relocations: the removal bound never overestimates, so with weight 1 the first goal taken off the
            // frontier needs the fewest; a heavier weight finds some solution sooner.
            var frontier = new PriorityQueue<UInt128, (int F, int NegDepth)>();
            frontier.Enqueue(root, (weight * RemovalBound(start), 0));
            var pivots = new int[_count];
            var child = new int[_count];
            var reach = new UInt128[_count];
            var relevant = new UInt128[_count];
            while (frontier.TryDequeue(out var key, out var priority))
            {
                var depth = _seen[key].Depth;
                if (-priority.NegDepth != depth) continue;
                Unpack(key, pivots);
                if (Puzzle.AllLeft(pivots, _mustLeave)) return Finish(key, depth);
                var (exits, keys) = _puzzle.GoneCounts(pivots);
                var occupied = _puzzle.Occupied(pivots);
                for (var b = 0; b < _count; b++) (reach[b], relevant[b]) = Look(pivots, b, exits, keys, occupied);
                for (var b = 0; b < _count; b++)
                {
                    if (pivots[b] == PlayState.Gone || !_puzzle.Blocks[b].IsDraggable(exits, keys)) continue;
                    var from = pivots[b];
                    var own = _puzzle.Footprint(b, from);
                    foreach (var to in BlockReach.Cells(reach[b] & ~(UInt128.One << from)))
                    {
                        Array.Copy(pivots, child, _count);
                        child[b] = to;
                        // Only a block whose way the freed cells touch can leave now; the moved one reaches what it reached.
                        var freed = own & ~_puzzle.Footprint(b, to);
                        var occupiedNow = (occupied & ~own) | _puzzle.Footprint(b, to);
                        for (var other = 0; other < _count; other++)
                        {
                            if (other == b || (relevant[other] & freed) == UInt128.Zero || child[other] == PlayState.Gone) continue;
                            if (CanLeave(child, other, exits, occupiedNow, out _))
                            {
                                Settle(child, null);
                                break;
                            }
                        }
                        var childKey = Pack(child);
                        if (_seen.TryGetValue(childKey, out var known) && known.Depth <= depth + 1) continue;
                        _seen[childKey] = new Node(key, (byte)b, (byte)from, (byte)to, depth + 1);
                        if (_seen.Count >= _options.MaxStates) return Capped(frontier, weight, RemovalBound(StartPivotsSettled()));
                        frontier.Enqueue(childKey, (depth + 1 + weight * RemovalBound(child, ChildBudget), -(depth + 1)));
                    }
                }
            }
            return new RelocationResult(false, false, 0, 0, 0, _seen.Count, []);
        }

        /// <summary>A capped search still knows a bound: no board on its frontier can be finished in fewer relocations.</summary>
        private RelocationResult Capped(PriorityQueue<UInt128, (int F, int NegDepth)> frontier, int weight, int startBound)
        {
            var bound = startBound;
            if (weight == 1 && frontier.TryPeek(out _, out var priority)) bound = Math.Max(bound, priority.F);
            return new RelocationResult(false, true, bound, bound, 0, _seen.Count, []);
        }

        public int[] StartPivotsSettled()
        {
            var start = StartPivots();
            Settle(start, null);
            return start;
        }

        /// <summary>
        /// The fewest blocks to take off the board (each counting as an exit at once) after which every other block
        /// can leave in turn without moving aside. Any solution moves at least that many different blocks aside
        /// first, so this never overestimates the relocations still needed.
        /// </summary>
        public int RemovalBound(int[] pivots, int budget = int.MaxValue)
        {
            var onBoard = 0;
            for (var b = 0; b < _count; b++) if (pivots[b] != PlayState.Gone) onBoard |= 1 << b;
            var goal = 0;
            for (var b = 0; b < _count; b++) if (_mustLeave[b]) goal |= 1 << b;
            var start = SettleSet(pivots, onBoard);
            if ((start & goal) == 0) return 0;
            var seen = new HashSet<int> { start };
            var layer = new List<int> { start };
            for (var removed = 1; ; removed++)
            {
                var next = new List<int>();
                foreach (var set in layer)
                {
                    for (var b = 0; b < _count; b++)
                    {
                        if ((set & (1 << b)) == 0) continue;
                        // Out of work: no board with fewer removals cleared, so this many is still a bound.
                        if (--budget < 0) return removed;
                        var after = SettleSet(pivots, set & ~(1 << b));
                        if ((after & goal) == 0) return removed;
                        if (seen.Add(after)) next.Add(after);
                    }
                }
                layer = next;
            }
        }

        /// <summary>The blocks of <paramref name="onBoard"/> still there after every one that can leave from where it stands has left.</summary>
        private int SettleSet(int[] pivots, int onBoard)
        {
            while (true)
            {
                int exits = 0, keys = 0;
                var occupied = UInt128.Zero;
                for (var b = 0; b < _count; b++)
                {
                    if ((onBoard & (1 << b)) == 0)
                    {
                        exits++;
                        if (_puzzle.Blocks[b].HasKey) keys++;
                    }
                    else
                    {
                        occupied |= _puzzle.Footprint(b, pivots[b]);
                    }
                }
                var leaving = 0;
                for (var b = 0; b < _count; b++)
                {
                    if ((onBoard & (1 << b)) == 0 || !_puzzle.Blocks[b].IsDraggable(exits, keys)) continue;
                    if (CanLeave(pivots, b, exits, occupied, out _)) leaving |= 1 << b;
                }
                if (leaving == 0) return onBoard;
                onBoard &= ~leaving;
            }
        }

        /// <summary>
        /// What a block reaches on a board where nothing can leave, and the cells whose freeing could change that:
        /// the cells it would cover one step beyond its reach and the ways out from the gates it reaches.
        /// </summary>
        private (UInt128 Reach, UInt128 Relevant) Look(int[] pivots, int b, int exits, int keys, UInt128 occupied)
        {
            if (pivots[b] == PlayState.Gone) return (UInt128.Zero, UInt128.Zero);
            var own = _puzzle.Footprint(b, pivots[b]);
            if (!_puzzle.Blocks[b].IsDraggable(exits, keys)) return (UInt128.One << pivots[b], UInt128.Zero);
            var reach = BlockReach.From(_puzzle, b, pivots[b], occupied & ~own);
            var relevant = UInt128.Zero;
            var around = (reach | BlockReach.Step(_puzzle, b, reach)) & _puzzle.Placeable(b);
            foreach (var cell in BlockReach.Cells(around)) relevant |= _puzzle.Footprint(b, cell);
            foreach (var cell in BlockReach.Cells(reach & _puzzle.ExitCells(b))) relevant |= _puzzle.ExitPathCells(b, cell);
            return (reach, relevant);
        }

        private bool CanLeave(int[] pivots, int b, int exits, UInt128 occupied, out int exitCell)
        {
            exitCell = -1;
            var others = occupied & ~_puzzle.Footprint(b, pivots[b]);
            var reach = BlockReach.From(_puzzle, b, pivots[b], others);
            foreach (var cell in BlockReach.Cells(reach & _puzzle.ExitCells(b)))
            {
                if (!_puzzle.CanExitAt(b, cell, exits, others)) continue;
                exitCell = cell;
                return true;
            }
            return false;
        }

        /// <summary>Rounds of exits until none is left: every block that can leave on the board as it is leaves together.</summary>
        private int Settle(int[] pivots, List<SolutionDrag>? drags)
        {
            var rounds = 0;
            var leaving = new List<(int Block, int Cell)>();
            while (true)
            {
                var (exits, keys) = _puzzle.GoneCounts(pivots);
                var occupied = _puzzle.Occupied(pivots);
                leaving.Clear();
                for (var b = 0; b < _count; b++)
                {
                    if (pivots[b] == PlayState.Gone || !_puzzle.Blocks[b].IsDraggable(exits, keys)) continue;
                    if (CanLeave(pivots, b, exits, occupied, out var cell)) leaving.Add((b, cell));
                }
                if (leaving.Count == 0) return rounds;
                rounds++;
                foreach (var (b, cell) in leaving)
                {
                    // Earlier exits of the round only free cells, so each way found on the round's board still holds.
                    drags?.Add(new SolutionDrag(b, BlockReach.Path(_puzzle, b, pivots[b], cell, _puzzle.Occupied(pivots) & ~_puzzle.Footprint(b, pivots[b])), true));
                    pivots[b] = PlayState.Gone;
                }
            }
        }

        /// <summary>The drags of the found solution, played again from the start with its rounds of exits.</summary>
        private RelocationResult Finish(UInt128 goal, int relocations)
        {
            var moves = new List<(int Block, int From, int To)>();
            for (var key = goal; _seen[key].Block != NoBlock; key = _seen[key].Parent)
            {
                var node = _seen[key];
                moves.Add((node.Block, node.From, node.To));
            }
            moves.Reverse();
            var pivots = StartPivots();
            var drags = new List<SolutionDrag>();
            var rounds = Settle(pivots, drags);
            foreach (var (block, from, to) in moves)
            {
                drags.Add(new SolutionDrag(block, BlockReach.Path(_puzzle, block, from, to, _puzzle.Occupied(pivots) & ~_puzzle.Footprint(block, from)), false));
                pivots[block] = to;
                rounds += Settle(pivots, drags);
            }
            // With some blocks left out of the goal, the rest may still be on the board.
            var bound = _options.Weight <= 1 ? relocations : Math.Min(relocations, RemovalBound(StartPivotsSettled()));
            return new RelocationResult(true, false, relocations, bound, rounds, _seen.Count, drags);
        }

        private int[] StartPivots() =>
            _options.Start is { } start ? [.. start] : [.. Enumerable.Range(0, _count).Select(_puzzle.StartCell)];


        private UInt128 Pack(int[] pivots)
        {
            var key = UInt128.Zero;
            for (var b = 0; b < _count; b++)
            {
                var value = pivots[b] == PlayState.Gone ? GoneByte : (byte)pivots[b];
                key |= (UInt128)value << (8 * b);
            }
            return key;
        }

        private void Unpack(UInt128 key, int[] pivots)
        {
            for (var b = 0; b < _count; b++)
            {
                var value = (byte)(key >> (8 * b));
                pivots[b] = value == GoneByte ? PlayState.Gone : value;
            }
        }

        private readonly record struct Node(UInt128 Parent, byte Block, byte From, byte To, int Depth);
    }
}
