using Slidegate.Game.Board.Models;
using Slidegate.LevelTools.Model;

namespace Slidegate.LevelTools.Authoring;

/// <summary>One generated level with its measure and, for the boards that count them, its shortest slides.</summary>
internal sealed record GeneratedLevel(LevelData Level, Puzzle Puzzle, SolveResult? Slides, Difficulty Measure, int Tries)
{
    /// <summary>Slides beyond the sum of every block's own shortest way out.</summary>
    public int Detours => Slides is null ? 0 : Slides.Moves - Puzzle.Blocks.Sum(b => Puzzle.MinSlidesToExit(b.Index, Puzzle.StartCell(b.Index)));
}

/// <summary>
/// Turns a plan into a level: the map and gates as drawn, the blocks placed at random until the level needs the
/// planned relocations (and, on the small boards, the planned slides), then the clock and the bombs' seconds from
/// the fewest drags.
/// </summary>
internal sealed class LevelGenerator(LevelPlan plan, int number, bool verbose)
{
    private static readonly int[] s_allTurns = [0, 90, 180, 270];

    public GeneratedLevel Generate()
    {
        var gates = plan.Gates.Select(g => new GateSketch(g.Letter, g.Color, g.Effects)).ToList();
        var grid = LevelSketch.Grid(plan.Map, gates);
        var random = new Random(plan.Seed != 0 ? plan.Seed : number * 7919 + 17);
        var tries = plan.Blocks.All(b => b.At is not null) ? 1 : plan.Tries;
        GeneratedLevel? best = null;
        for (var attempt = 1; attempt <= tries; attempt++)
        {
            if (Place(grid, random) is not { } blocks) continue;
            var level = LevelSketch.Level(plan.Map, gates, blocks, plan.Difficulty, seconds: 0);
            var build = Puzzle.FromLevel(level);
            if (build.Problems.Count > 0)
                throw new InvalidOperationException($"level {number}: {string.Join("; ", build.Problems)}");
            var puzzle = build.Puzzle!;
            // A crowd too thick for the plan thins out: the last plain blocks go until the bound fits.
            while (!plan.CountSlides && CanThin(level) && RelocationSearch.LowerBound(puzzle) > plan.MaxRelocations)
            {
                level = LevelSketch.Level(plan.Map, gates, level.blocks![..^1], plan.Difficulty, seconds: 0);
                puzzle = Puzzle.FromLevel(level).Puzzle!;
            }
            // A block that could leave before the first drag would make the level start half solved.
            var start = new PlayState(puzzle);
            if (Enumerable.Range(0, puzzle.Blocks.Count).Any(b => start.IsDraggable(b) && start.CanExit(b))) continue;
            if (!plan.CountSlides)
            {
                var bound = RelocationSearch.LowerBound(puzzle);
                if (verbose) Console.Error.WriteLine($"level {number} try {attempt}: at least {bound} relocations");
                // The bound is often well under the true count: only a board far under the plan is passed over.
                if (bound + 3 < plan.MinRelocations && best is not null || bound > plan.MaxRelocations) continue;
            }
            SolveResult? slides = null;
            if (plan.CountSlides)
            {
                slides = Solver.Solve(puzzle, new SolveOptions { MaxStates = plan.MaxStates });
                if (verbose) Console.Error.WriteLine($"level {number} try {attempt}: {Describe(puzzle, slides)}");
                if (!slides.Solved || slides.Moves > plan.MaxMoves) continue;
            }
            var measure = Difficulty.Measure(puzzle, plan.MaxStates, checkBombs: false);
            // A crowd with no way out at all thins out too, while the bound still asks for enough.
            while (!plan.CountSlides && !measure.Solution.Solved && !measure.Solution.Capped && CanThin(level)
                && RelocationSearch.LowerBound(puzzle) >= plan.MinRelocations)
            {
                level = LevelSketch.Level(plan.Map, gates, level.blocks![..^1], plan.Difficulty, seconds: 0);
                puzzle = Puzzle.FromLevel(level).Puzzle!;
                measure = Difficulty.Measure(puzzle, plan.MaxStates, checkBombs: false);
            }
            start = new PlayState(puzzle);
            if (Enumerable.Range(0, puzzle.Blocks.Count).Any(b => start.IsDraggable(b) && start.CanExit(b))) continue;
            if (verbose) Console.Error.WriteLine($"level {number} try {attempt}: {(measure.Exact ? $"{measure.Relocations} relocations" : measure.Solution.Capped ? "capped" : "unsolvable")}");
            if (!measure.Solution.Solved || measure.Relocations > plan.MaxRelocations) continue;
            var candidate = new GeneratedLevel(level, puzzle, slides, measure, attempt);
            var slidesMet = slides is null || (slides.Moves >= plan.MinMoves && candidate.Detours >= plan.MinDetours);
            if (slidesMet && measure.LowerBound >= plan.MinRelocations) return Finish(candidate);
            if (best is null || Score(candidate) > Score(best)) best = candidate;
        }
        if (best is null) throw new InvalidOperationException($"level {number}: no solvable placement in {tries} tries");
        Console.Error.WriteLine($"level {number}: best placement needs {best.Measure.Relocations} relocations, "
            + $"planned {plan.MinRelocations}-{plan.MaxRelocations}");
        return Finish(best);
    }

    /// <summary>Whether the last block is a plain one that may go, leaving the special ones and a few others.</summary>
    private bool CanThin(LevelData level) =>
        level.blocks!.Length > plan.Blocks.Count(b => b.Effects.Length > 0) + 4 && level.blocks[^1].effects is null;

    private static string Describe(Puzzle puzzle, SolveResult solution)
    {
        if (solution.Solved) return $"{solution.Moves} slides, {solution.LeftAtStart.Count} leave at once";
        var stuck = puzzle.Blocks.Where(b => puzzle.MinSlidesToExit(b.Index, puzzle.StartCell(b.Index)) == Puzzle.Unreachable);
        return solution.Capped ? "search capped" : $"unsolvable, no way out for blocks {string.Join(", ", stuck.Select(b => b.Index))}";
    }

    private static int Score(GeneratedLevel level) =>
        4 * level.Measure.LowerBound + level.Measure.Relocations + (level.Slides is { } slides ? slides.Moves + 2 * level.Detours : 0);

    /// <summary>
    /// The clock from the solution; each bomb gets the time for the drags that clear every bomb plus a margin (the
    /// small boards keep their clocks and bombs from the slides).
    /// </summary>
    private GeneratedLevel Finish(GeneratedLevel generated)
    {
        var level = generated.Level;
        var puzzle = generated.Puzzle;
        var bombs = puzzle.Blocks.Where(b => b.BombSeconds is not null).Select(b => b.Index).ToList();
        if (bombs.Count > 0)
        {
            var seconds = generated.Slides is not null ? BombSeconds(plan.Difficulty, BombSlides(puzzle, bombs)) : BombSecondsForDrags(plan.Difficulty, Difficulty.DragsToClear(puzzle, bombs) ?? throw new InvalidOperationException($"level {number}: no way found to clear the bombs"));
            foreach (var b in bombs)
            {
                var effect = level.blocks![b].effects!.First(e => e.type == "BOMB");
                if (effect.time_limit_in_seconds == 0) effect.time_limit_in_seconds = seconds;
            }
        }
        level.time_limit_in_seconds = generated.Slides is { } slides
            ? TimeLimit(plan.Difficulty, slides.Moves)
            : TimeLimitForDrags(plan.Difficulty, generated.Measure.Drags);
        return generated with { Puzzle = Puzzle.FromLevel(level).Puzzle! };
    }

    private int BombSlides(Puzzle puzzle, List<int> bombs)
    {
        var toClearBombs = Solver.Solve(puzzle, new SolveOptions { MustLeave = bombs, MaxStates = 4_000_000 });
        if (!toClearBombs.Solved) throw new InvalidOperationException($"level {number}: no way found to clear the bombs");
        return toClearBombs.Moves;
    }

    /// <summary>Some time to look first, then seconds per drag, and never less than the relaxed pace allows.</summary>
    public static int TimeLimitForDrags(string difficulty, int drags)
    {
        var (baseSeconds, perDrag) = difficulty switch
        {
            "easy" => (60, 15),
            "medium" => (50, 12),
            "hard" => (40, 10),
            _ => (30, 9),
        };
        return RoundUp(Math.Max(baseSeconds + perDrag * drags, PlayTime.Relaxed(drags) + 20), 10);
    }

    public static int BombSecondsForDrags(string difficulty, int drags)
    {
        var (baseSeconds, perDrag) = difficulty switch
        {
            "easy" => (25, 10),
            "medium" => (20, 8),
            "hard" => (15, 7),
            _ => (12, 6),
        };
        return RoundUp(baseSeconds + perDrag * drags, 5);
    }

    /// <summary>Generous early (a quarter of a minute per slide and more), tighter later.</summary>
    public static int TimeLimit(string difficulty, int moves)
    {
        var (baseSeconds, perMove) = difficulty switch
        {
            "easy" => (60, 15),
            "medium" => (50, 12),
            "hard" => (40, 10),
            _ => (30, 8),
        };
        return RoundUp(baseSeconds + perMove * moves, 10);
    }

    public static int BombSeconds(string difficulty, int moves)
    {
        var (baseSeconds, perMove) = difficulty switch
        {
            "easy" => (25, 10),
            "medium" => (20, 9),
            "hard" => (15, 8),
            _ => (12, 7),
        };
        return RoundUp(baseSeconds + perMove * moves, 5);
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    /// <summary>
    /// Fixed blocks where the plan puts them, the others on random free floor; null when one does not fit. On a
    /// crowded board a plain block that finds no place from which it could leave is left out.
    /// </summary>
    private Block[]? Place(int[][] grid, Random random)
    {
        var taken = new HashSet<(int, int)>();
        var blocks = new Block?[plan.Blocks.Length];
        // Fixed blocks first, so random ones never take their cells.
        foreach (var (blockPlan, i) in plan.Blocks.Select((b, i) => (b, i)).OrderBy(x => x.b.At is null))
        {
            var turns = plan.CountSlides ? Turns(blockPlan.Shape) : FittingTurns(blockPlan);
            var rotate = blockPlan.Rotate ?? turns[random.Next(turns.Length)];
            (int R, int C)? pivot = blockPlan.At;
            if (pivot is null)
            {
                var free = new List<(int, int)>();
                for (var r = 0; r < grid.Length; r++)
                    for (var c = 0; c < grid[0].Length; c++)
                        if (Fits(grid, taken, blockPlan.Shape, r, c, rotate) && (plan.CountSlides || LeavesFrom(blockPlan, rotate, r, c))) free.Add((r, c));
                if (free.Count == 0)
                {
                    if (verbose) Console.Error.WriteLine($"level {number}: no room for block #{i} ({blockPlan.Shape} {blockPlan.Color}, turned {rotate})");
                    if (!plan.CountSlides && blockPlan.Effects.Length == 0) continue;
                    return null;
                }
                pivot = free[random.Next(free.Count)];
            }
            else if (!Fits(grid, taken, blockPlan.Shape, pivot.Value.R, pivot.Value.C, rotate))
            {
                throw new InvalidOperationException($"level {number}: fixed block #{i} does not fit");
            }
            var footprint = ShapeFootprints.Footprint(blockPlan.Shape, pivot.Value.R, pivot.Value.C, rotate)!;
            foreach (var cell in footprint) taken.Add(cell);
            blocks[i] = LevelSketch.Block(i + 1, blockPlan.Shape, blockPlan.Color, pivot.Value.R, pivot.Value.C, rotate, blockPlan.Effects);
        }
        var placed = blocks.OfType<Block>().ToArray();
        for (var i = 0; i < placed.Length; i++) placed[i].id = i + 1;
        return placed;
    }

    /// <summary>
    /// The turns in which the block is no wider across than some gate of its colour that it may use, so that it can
    /// leave at all (the crowded boards would otherwise lose most placements to a block lying across its gate).
    /// </summary>
    private int[] FittingTurns(BlockPlan block)
    {
        var marked = block.Effects.Contains("MARKED");
        var axes = block.Effects.Contains("HORIZONTAL_ONLY") ? "h" : block.Effects.Contains("VERTICAL_ONLY") ? "v" : "";
        var gates = LevelSketch.Gates(plan.Map, [.. plan.Gates.Select(g => new GateSketch(g.Letter, g.Color, g.Effects))])
            .Where(g => g.color == block.Color && (!marked || g.effects?.Any(e => e.type == "MARKED") == true)).ToList();
        var fitting = Turns(block.Shape).Where(turn =>
        {
            var cells = ShapeFootprints.RotatedOffsets(block.Shape, turn)!;
            var rows = cells.Max(c => c.Dr) - cells.Min(c => c.Dr) + 1;
            var columns = cells.Max(c => c.Dc) - cells.Min(c => c.Dc) + 1;
            return gates.Any(g => g.direction is "left" or "right"
                ? axes != "v" && g.cells!.Length >= rows
                : axes != "h" && g.cells!.Length >= columns);
        }).ToArray();
        return fitting.Length > 0 ? fitting : Turns(block.Shape);
    }

    private readonly Dictionary<(BlockPlan, int), Puzzle?> _alone = [];

    /// <summary>Whether the block, alone on the board, could get from this pivot to a gate it may leave through.</summary>
    private bool LeavesFrom(BlockPlan block, int rotate, int row, int column)
    {
        if (!_alone.TryGetValue((block, rotate), out var alone))
        {
            var gates = plan.Gates.Select(g => new GateSketch(g.Letter, g.Color, g.Effects)).ToList();
            var level = LevelSketch.Level(plan.Map, gates, [LevelSketch.Block(1, block.Shape, block.Color, row, column, rotate, block.Effects)]);
            _alone[(block, rotate)] = alone = Puzzle.FromLevel(level).Puzzle;
        }
        return alone is not null && alone.MinSlidesToExit(0, alone.CellIndex(row, column)) != Puzzle.Unreachable;
    }

    private static int[] Turns(string shape) => shape is "Block_1x1" or "Block_2x2" ? [0] : s_allTurns;

    private static bool Fits(int[][] grid, HashSet<(int, int)> taken, string shape, int r, int c, int rotate) =>
        ShapeFootprints.Footprint(shape, r, c, rotate)!.All(cell =>
            cell.R >= 0 && cell.C >= 0 && cell.R < grid.Length && cell.C < grid[0].Length
            && grid[cell.R][cell.C] == GridValue.Floor && !taken.Contains(cell));
}
