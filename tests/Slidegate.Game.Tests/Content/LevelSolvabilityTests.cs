using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>Every shipped level can be cleared under the exit and movement rules, on the grid model.</summary>
public sealed class LevelSolvabilityTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Every_shipped_level_can_be_cleared_by_the_measure_s_drags_played_cell_by_cell(int number)
    {
        var (puzzle, measure) = ShippedMeasures.Of(number);
        var state = new PlayState(puzzle);

        Assert.True(measure.Solution.Solved, $"level {number}: {(measure.Solution.Capped ? "no solution found within the cap" : "no solution")}\n{LevelPicture.Render(puzzle)}");
        // No block may leave before the first drag: the level does not start half solved.
        Assert.DoesNotContain(Enumerable.Range(0, puzzle.Blocks.Count), b => state.IsDraggable(b) && state.CanExit(b));
        Replay(puzzle, state, measure.Solution.Drags);
        Assert.Equal(measure.Drags, measure.Solution.Drags.Count);
    }

    /// <summary>
    /// Plays the drags again one cell and one exit at a time, so the answer does not rest on the search alone: a
    /// drag that leaves must end where the exit rules let the block out.
    /// </summary>
    private static void Replay(Puzzle puzzle, PlayState state, IReadOnlyList<SolutionDrag> drags)
    {
        foreach (var drag in drags)
        {
            Assert.Equal(drag.Cells[0], state.PivotCell(drag.Block));
            foreach (var cell in drag.Cells.Skip(1))
            {
                Assert.True(state.TrySlide(drag.Block, StepTo(puzzle, state.PivotCell(drag.Block), cell), 1),
                    $"block {drag.Block} to cell {cell}\n{LevelPicture.Render(puzzle, state)}");
            }
            if (drag.Leaves) Assert.True(state.TryLeave(drag.Block), $"exit of block {drag.Block}\n{LevelPicture.Render(puzzle, state)}");
        }
        Assert.True(state.IsCleared);
    }

    private static Direction StepTo(Puzzle puzzle, int from, int to)
    {
        var (fr, fc) = puzzle.CellAt(from);
        var (tr, tc) = puzzle.CellAt(to);
        return tr < fr ? Direction.Top : tr > fr ? Direction.Bottom : tc < fc ? Direction.Left : Direction.Right;
    }
}
