using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>Every shipped level can be cleared under the exit and movement rules, on the grid model.</summary>
public sealed class LevelSolvabilityTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Every_shipped_level_can_be_cleared(int number)
    {
        var puzzle = Puzzle.FromLevel(ShippedLevels.Level(number)).Puzzle!;

        var solution = Solver.Solve(puzzle, new SolveOptions { Mode = SearchMode.Quick, MaxStates = 500_000 });

        Assert.True(solution.Solved, $"level {number}: {(solution.Capped ? "search gave up" : "no solution")}\n{LevelPicture.Render(puzzle)}");
        Assert.Empty(solution.LeftAtStart);
        Replay(puzzle, solution);
    }

    /// <summary>Plays the found solution again one cell and one exit at a time, so the answer does not rest on the search alone.</summary>
    private static void Replay(Puzzle puzzle, SolveResult solution)
    {
        var state = new PlayState(puzzle);
        foreach (var step in solution.Steps)
        {
            var (fromRow, fromColumn) = puzzle.CellAt(step.FromCell);
            var (toRow, toColumn) = puzzle.CellAt(step.ToCell);
            var direction = toRow < fromRow ? Direction.Top : toRow > fromRow ? Direction.Bottom
                : toColumn < fromColumn ? Direction.Left : Direction.Right;
            Assert.Equal(step.FromCell, state.PivotCell(step.Block));
            Assert.True(state.TrySlide(step.Block, direction, Math.Abs(toRow - fromRow) + Math.Abs(toColumn - fromColumn)),
                $"slide of block {step.Block}\n{LevelPicture.Render(puzzle, state)}");
            foreach (var block in LeaveInTurn(state, step.Left)) Assert.True(state.TryLeave(block), $"exit of block {block}");
        }
        Assert.True(state.IsCleared);
    }

    /// <summary>The blocks that left after a slide, in an order in which each may leave (one exit can open the way for the next).</summary>
    private static IEnumerable<int> LeaveInTurn(PlayState state, IReadOnlyList<int> left)
    {
        var waiting = left.ToList();
        while (waiting.Count > 0)
        {
            var next = waiting.FirstOrDefault(b => state.IsDraggable(b) && state.CanExit(b), -1);
            Assert.True(next >= 0, $"none of blocks {string.Join(", ", waiting)} may leave");
            waiting.Remove(next);
            yield return next;
        }
    }
}
