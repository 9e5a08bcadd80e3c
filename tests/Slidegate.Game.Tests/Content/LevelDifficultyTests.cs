using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>How hard the shipped levels are: each measured exactly, its fewest drags played to the win, its clock long enough.</summary>
public sealed class LevelDifficultyTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Every_shipped_level_is_won_by_its_fewest_drags_played_cell_by_cell(int number)
    {
        var (puzzle, measure) = ShippedMeasures.Of(number);

        Assert.True(measure.Exact, $"level {number}: {(measure.Solution.Capped ? "not measured within the cap" : "no solution")}");
        var state = new PlayState(puzzle);
        foreach (var drag in measure.Solution.Drags)
        {
            Assert.Equal(drag.Cells[0], state.PivotCell(drag.Block));
            foreach (var cell in drag.Cells.Skip(1))
            {
                Assert.True(state.TrySlide(drag.Block, StepTo(puzzle, state.PivotCell(drag.Block), cell), 1),
                    $"level {number}: block {drag.Block} to cell {cell}\n{LevelPicture.Render(puzzle, state)}");
            }
            if (drag.Leaves) Assert.True(state.TryLeave(drag.Block), $"level {number}: exit of block {drag.Block}\n{LevelPicture.Render(puzzle, state)}");
        }
        Assert.True(state.IsCleared);
        Assert.Equal(measure.Drags, measure.Solution.Drags.Count);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Every_clock_leaves_room_for_the_fewest_drags_at_a_relaxed_pace(int number)
    {
        var measure = ShippedMeasures.Of(number).Measure;
        var seconds = ShippedLevels.Level(number).time_limit_in_seconds;

        Assert.True(seconds >= PlayTime.Relaxed(measure.Drags), $"level {number}: {seconds} s for {measure.Drags} drags");
    }

    private static Direction StepTo(Puzzle puzzle, int from, int to)
    {
        var (fr, fc) = puzzle.CellAt(from);
        var (tr, tc) = puzzle.CellAt(to);
        return tr < fr ? Direction.Top : tr > fr ? Direction.Bottom : tc < fc ? Direction.Left : Direction.Right;
    }
}
