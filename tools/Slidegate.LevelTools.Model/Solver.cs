namespace Slidegate.LevelTools.Model;

public enum SearchMode
{
    /// <summary>The fewest slides.</summary>
    Shortest,

    /// <summary>Some solution, found fast: the search leans on its estimate of the slides still needed.</summary>
    Quick,
}

public sealed record SolveOptions
{
    public SearchMode Mode { get; init; } = SearchMode.Shortest;

    /// <summary>The search gives up (unsolved, <see cref="SolveResult.Capped"/>) after this many distinct states.</summary>
    public int MaxStates { get; init; } = 1_000_000;

    /// <summary>The blocks that must have left for the goal; null for all of them.</summary>
    public IReadOnlyCollection<int>? MustLeave { get; init; }
}

/// <summary>One slide of a block from one pivot cell to another, and the blocks that could leave right after it.</summary>
public sealed record SolutionStep(int Block, int FromCell, int ToCell, IReadOnlyList<int> Left);

public sealed record SolveResult(
    bool Solved,
    bool Capped,
    int StatesSeen,
    IReadOnlyList<int> LeftAtStart,
    IReadOnlyList<SolutionStep> Steps)
{
    public int Moves => Steps.Count;
}

/// <summary>
/// Searches the block positions of a level. A move slides one draggable block any number of cells along one
/// axis; after it every block that may leave does so (leaving never makes a level harder: it frees cells, counts
/// frozen gates down, thaws blocks and sends keys), so a state is just the pivot of every block still on the board.
/// </summary>
public static class Solver
{
    public static SolveResult Solve(Puzzle puzzle, SolveOptions? options = null) => new Search(puzzle, options ?? new SolveOptions()).Run();

    private sealed class Search
    {
        private const byte GoneByte = 0xFF;
        private const byte NoBlock = 0xFF;

        private readonly Puzzle _puzzle;
        private readonly SolveOptions _options;
        private readonly int _count;
        private readonly bool[] _mustLeave;
        private readonly Dictionary<UInt128, Node> _seen = [];

        public Search(Puzzle puzzle, SolveOptions options)
        {
            _puzzle = puzzle;
            _options = options;
            _count = puzzle.Blocks.Count;
            _mustLeave = puzzle.MustLeaveFlags(options.MustLeave);
        }

        public SolveResult Run()
        {
            var start = new int[_count];
            for (var b = 0; b < _count; b++) start[b] = _puzzle.StartCell(b);
            var leftAtStart = new List<int>();
            Settle(start, leftAtStart);
            var root = Pack(start);
            var rootEstimate = Estimate(start);
            if (rootEstimate == Puzzle.Unreachable) return new SolveResult(false, false, 1, leftAtStart, []);
            _seen[root] = new Node(root, NoBlock, 0, 0);

            // A* on slides: the estimate never overestimates and drops by at most one per slide, so the first goal
            // taken off the frontier is a shortest one. The quick search weighs the estimate up.
            var weight = _options.Mode == SearchMode.Quick ? 3 : 1;
            var frontier = new PriorityQueue<(UInt128 Key, int Depth), (int F, int NegDepth)>();
            frontier.Enqueue((root, 0), (weight * rootEstimate, 0));
            var pivots = new int[_count];
            var child = new int[_count];
            while (frontier.TryDequeue(out var entry, out _))
            {
                var (key, depth) = entry;
                if (_seen[key].Depth != depth) continue;
                Unpack(key, pivots);
                if (Puzzle.AllLeft(pivots, _mustLeave)) return new SolveResult(true, false, _seen.Count, leftAtStart, Path(key));
                var (exits, keys) = _puzzle.GoneCounts(pivots);
                var occupied = _puzzle.Occupied(pivots);
                for (var b = 0; b < _count; b++)
                {
                    if (pivots[b] == PlayState.Gone || !_puzzle.Blocks[b].IsDraggable(exits, keys)) continue;
                    var others = occupied & ~_puzzle.Footprint(b, pivots[b]);
                    foreach (var direction in Directions.All)
                    {
                        if (!_puzzle.Blocks[b].MayMove(direction)) continue;
                        var cell = pivots[b];
                        while (true)
                        {
                            cell = _puzzle.Neighbour(b, cell, direction);
                            if (cell < 0 || (_puzzle.Footprint(b, cell) & others) != UInt128.Zero) break;
                            Array.Copy(pivots, child, _count);
                            child[b] = cell;
                            Settle(child, null);
                            var estimate = Estimate(child);
                            if (estimate == Puzzle.Unreachable) continue;
                            var childKey = Pack(child);
                            if (_seen.TryGetValue(childKey, out var known) && known.Depth <= depth + 1) continue;
                            _seen[childKey] = new Node(key, (byte)b, (byte)cell, depth + 1);
                            if (_seen.Count >= _options.MaxStates) return new SolveResult(false, true, _seen.Count, leftAtStart, []);
                            frontier.Enqueue((childKey, depth + 1), (depth + 1 + weight * estimate, -(depth + 1)));
                        }
                    }
                }
            }
            return new SolveResult(false, false, _seen.Count, leftAtStart, []);
        }

        /// <summary>Slides still needed at least: each block's own fewest slides to a gate it fits.</summary>
        private int Estimate(int[] pivots)
        {
            var total = 0;
            for (var b = 0; b < _count; b++)
            {
                if (!_mustLeave[b] || pivots[b] == PlayState.Gone) continue;
                var slides = _puzzle.MinSlidesToExit(b, pivots[b]);
                if (slides == Puzzle.Unreachable) return Puzzle.Unreachable;
                total += slides;
            }
            return total;
        }

        /// <summary>Lets every block that may leave do so, as long as any can.</summary>
        private void Settle(int[] pivots, List<int>? left)
        {
            var (exits, keys) = _puzzle.GoneCounts(pivots);
            var occupied = _puzzle.Occupied(pivots);
            var changed = true;
            while (changed)
            {
                changed = false;
                for (var b = 0; b < _count; b++)
                {
                    if (pivots[b] == PlayState.Gone || !_puzzle.Blocks[b].IsDraggable(exits, keys)) continue;
                    var own = _puzzle.Footprint(b, pivots[b]);
                    if (!_puzzle.CanExitAt(b, pivots[b], exits, occupied & ~own)) continue;
                    pivots[b] = PlayState.Gone;
                    occupied &= ~own;
                    exits++;
                    if (_puzzle.Blocks[b].HasKey) keys++;
                    left?.Add(b);
                    changed = true;
                }
            }
        }


        private List<SolutionStep> Path(UInt128 goal)
        {
            var steps = new List<SolutionStep>();
            var parentPivots = new int[_count];
            var pivots = new int[_count];
            for (var key = goal; _seen[key].Block != NoBlock; key = _seen[key].Parent)
            {
                var node = _seen[key];
                Unpack(node.Parent, parentPivots);
                Unpack(key, pivots);
                var left = Enumerable.Range(0, _count)
                    .Where(b => parentPivots[b] != PlayState.Gone && pivots[b] == PlayState.Gone).ToList();
                steps.Add(new SolutionStep(node.Block, parentPivots[node.Block], node.To, left));
            }
            steps.Reverse();
            return steps;
        }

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

        private readonly record struct Node(UInt128 Parent, byte Block, byte To, int Depth);
    }
}
