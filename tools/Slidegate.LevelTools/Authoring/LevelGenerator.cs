using Slidegate.Game.Board.Models;
using Slidegate.LevelTools.Model;

namespace Slidegate.LevelTools.Authoring;

/// <summary>One generated level with its shortest solution.</summary>
internal sealed record GeneratedLevel(LevelData Level, Puzzle Puzzle, SolveResult Solution, int Tries)
{
    /// <summary>Slides beyond the sum of every block's own shortest way out.</summary>
    public int Detours => Solution.Moves - Puzzle.Blocks.Sum(b => Puzzle.MinSlidesToExit(b.Index, Puzzle.StartCell(b.Index)));
}

/// <summary>
/// Turns a plan into a level: the map and gates as drawn, the blocks placed at random until the shortest
/// solution has the planned number of slides, then the clock and the bombs' seconds from that solution.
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
            var solution = Solver.Solve(puzzle, new SolveOptions { MaxStates = plan.MaxStates });
            if (verbose) Console.Error.WriteLine($"level {number} try {attempt}: {Describe(puzzle, solution)}");
            // A block that could leave before the first slide would make the level start half solved.
            if (!solution.Solved || solution.LeftAtStart.Count > 0 || solution.Moves > plan.MaxMoves) continue;
            var candidate = new GeneratedLevel(level, puzzle, solution, attempt);
            if (solution.Moves >= plan.MinMoves && candidate.Detours >= plan.MinDetours) return Finish(candidate);
            if (best is null || Score(candidate) > Score(best)) best = candidate;
        }
        if (best is null) throw new InvalidOperationException($"level {number}: no solvable placement in {tries} tries");
        Console.Error.WriteLine($"level {number}: best placement has {best.Solution.Moves} slides and {best.Detours} detours, "
            + $"planned {plan.MinMoves}-{plan.MaxMoves} and {plan.MinDetours}");
        return Finish(best);
    }

    private static string Describe(Puzzle puzzle, SolveResult solution)
    {
        if (solution.Solved) return $"{solution.Moves} slides, {solution.LeftAtStart.Count} leave at once";
        var stuck = puzzle.Blocks.Where(b => puzzle.MinSlidesToExit(b.Index, puzzle.StartCell(b.Index)) == Puzzle.Unreachable);
        return solution.Capped ? "search capped" : $"unsolvable, no way out for blocks {string.Join(", ", stuck.Select(b => b.Index))}";
    }

    private static int Score(GeneratedLevel level) => level.Solution.Moves + 2 * level.Detours;

    /// <summary>The clock from the solution's length; each bomb gets the time to clear every bomb plus a margin.</summary>
    private GeneratedLevel Finish(GeneratedLevel generated)
    {
        var level = generated.Level;
        var puzzle = generated.Puzzle;
        var bombs = puzzle.Blocks.Where(b => b.BombSeconds is not null).Select(b => b.Index).ToList();
        if (bombs.Count > 0)
        {
            var toClearBombs = Solver.Solve(puzzle, new SolveOptions { MustLeave = bombs, MaxStates = 4_000_000 });
            if (!toClearBombs.Solved) throw new InvalidOperationException($"level {number}: no way found to clear the bombs");
            var seconds = BombSeconds(plan.Difficulty, toClearBombs.Moves);
            foreach (var b in bombs)
            {
                var effect = level.blocks![b].effects!.First(e => e.type == "BOMB");
                if (effect.time_limit_in_seconds == 0) effect.time_limit_in_seconds = seconds;
            }
        }
        level.time_limit_in_seconds = TimeLimit(plan.Difficulty, generated.Solution.Moves);
        return generated with { Puzzle = Puzzle.FromLevel(level).Puzzle! };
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

    /// <summary>Fixed blocks where the plan puts them, the others on random free floor; null when one does not fit.</summary>
    private Block[]? Place(int[][] grid, Random random)
    {
        var taken = new HashSet<(int, int)>();
        var blocks = new Block[plan.Blocks.Length];
        // Fixed blocks first, so random ones never take their cells.
        foreach (var (blockPlan, i) in plan.Blocks.Select((b, i) => (b, i)).OrderBy(x => x.b.At is null))
        {
            var rotate = blockPlan.Rotate ?? Turns(blockPlan.Shape)[random.Next(Turns(blockPlan.Shape).Length)];
            (int R, int C)? pivot = blockPlan.At;
            if (pivot is null)
            {
                var free = new List<(int, int)>();
                for (var r = 0; r < grid.Length; r++)
                    for (var c = 0; c < grid[0].Length; c++)
                        if (Fits(grid, taken, blockPlan.Shape, r, c, rotate)) free.Add((r, c));
                if (free.Count == 0) return null;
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
        return blocks;
    }

    private static int[] Turns(string shape) => shape is "Block_1x1" or "Block_2x2" ? [0] : s_allTurns;

    private static bool Fits(int[][] grid, HashSet<(int, int)> taken, string shape, int r, int c, int rotate) =>
        ShapeFootprints.Footprint(shape, r, c, rotate)!.All(cell =>
            cell.R >= 0 && cell.C >= 0 && cell.R < grid.Length && cell.C < grid[0].Length
            && grid[cell.R][cell.C] == GridValue.Floor && !taken.Contains(cell));
}
