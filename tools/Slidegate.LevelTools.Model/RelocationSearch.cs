namespace Slidegate.LevelTools.Model;

public sealed record RelocationOptions
{
    /// <summary>The search gives up (<see cref="RelocationResult.Capped"/>) after this many distinct boards.</summary>
    public int MaxStates { get; init; } = 2_000_000;

    /// <summary>The blocks that must have left for the goal; null for all of them.</summary>
    public IReadOnlyCollection<int>? MustLeave { get; init; }

    /// <summary>The pivot of every block to start from (<see cref="PlayState.Gone"/> for one that has left); null for the level's start.</summary>
    public IReadOnlyList<int>? Start { get; init; }
}

/// <summary>
/// One drag of a block: the pivot cells it passes, first to last, one cell step apart; <see cref="Leaves"/> when it
/// ends against a gate and the block leaves, else it is a relocation (the block stays where it was released).
/// </summary>
public sealed record Drag(int Block, IReadOnlyList<int> Cells, bool Leaves);

/// <summary>
/// The outcome of a relocation search. <see cref="Relocations"/> is the fewest when <see cref="Solved"/>; when the
/// search was capped it is a lower bound (no board with fewer was a goal).
/// </summary>
public sealed record RelocationResult(bool Solved, bool Capped, int Relocations, int Rounds, int StatesSeen, IReadOnlyList<Drag> Drags);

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

    private sealed class Search
    {
        private const byte GoneByte = 0xFF;
        private const byte NoBlock = 0xFF;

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
            _mustLeave = new bool[_count];
            foreach (var b in options.MustLeave ?? Enumerable.Range(0, _count)) _mustLeave[b] = true;
        }

        public RelocationResult Run()
        {
            var start = StartPivots();
            Settle(start, null);
            var root = Pack(start);
            _seen[root] = new Node(root, NoBlock, 0, 0);
            if (IsGoal(start)) return Finish(root, 0);

            var layer = new List<UInt128> { root };
            var pivots = new int[_count];
            var child = new int[_count];
            var reach = new UInt128[_count];
            var relevant = new UInt128[_count];
            for (var depth = 0; layer.Count > 0; depth++)
            {
                var next = new List<UInt128>();
                foreach (var key in layer)
                {
                    Unpack(key, pivots);
                    var (exits, keys) = Counts(pivots);
                    var occupied = Occupied(pivots);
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
                            if (_seen.ContainsKey(childKey)) continue;
                            _seen[childKey] = new Node(key, (byte)b, (byte)from, (byte)to);
                            if (IsGoal(child)) return Finish(childKey, depth + 1);
                            if (_seen.Count >= _options.MaxStates) return new RelocationResult(false, true, depth + 1, 0, _seen.Count, []);
                            next.Add(childKey);
                        }
                    }
                }
                layer = next;
            }
            return new RelocationResult(false, false, 0, 0, _seen.Count, []);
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
        private int Settle(int[] pivots, List<Drag>? drags)
        {
            var rounds = 0;
            var leaving = new List<(int Block, int Cell)>();
            while (true)
            {
                var (exits, keys) = Counts(pivots);
                var occupied = Occupied(pivots);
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
                    drags?.Add(new Drag(b, BlockReach.Path(_puzzle, b, pivots[b], cell, Occupied(pivots) & ~_puzzle.Footprint(b, pivots[b])), true));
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
            var drags = new List<Drag>();
            var rounds = Settle(pivots, drags);
            foreach (var (block, from, to) in moves)
            {
                drags.Add(new Drag(block, BlockReach.Path(_puzzle, block, from, to, Occupied(pivots) & ~_puzzle.Footprint(block, from)), false));
                pivots[block] = to;
                rounds += Settle(pivots, drags);
            }
            // With some blocks left out of the goal, the rest may still be on the board.
            return new RelocationResult(true, false, relocations, rounds, _seen.Count, drags);
        }

        private int[] StartPivots() =>
            _options.Start is { } start ? [.. start] : [.. Enumerable.Range(0, _count).Select(_puzzle.StartCell)];

        private (int Exits, int Keys) Counts(int[] pivots)
        {
            int exits = 0, keys = 0;
            for (var b = 0; b < _count; b++)
            {
                if (pivots[b] != PlayState.Gone) continue;
                exits++;
                if (_puzzle.Blocks[b].HasKey) keys++;
            }
            return (exits, keys);
        }

        private UInt128 Occupied(int[] pivots)
        {
            var occupied = UInt128.Zero;
            for (var b = 0; b < _count; b++) if (pivots[b] != PlayState.Gone) occupied |= _puzzle.Footprint(b, pivots[b]);
            return occupied;
        }

        private bool IsGoal(int[] pivots)
        {
            for (var b = 0; b < _count; b++) if (_mustLeave[b] && pivots[b] != PlayState.Gone) return false;
            return true;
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

        private readonly record struct Node(UInt128 Parent, byte Block, byte From, byte To);
    }
}
