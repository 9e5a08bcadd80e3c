/*
 * Pins down the rules of the grid model on hand-drawn boards: how shapes turn, when a block may
 * slide or leave, and how exits thaw, unlock and open things. Most tests draw a map, turn it into
 * a Puzzle through Board, and play on a PlayState whose slides and exits change it step by step,
 * so the order of the calls is part of each case. The first test needs only ShapeFootprints, and
 * the last runs the Solver on a whole board.
 */
using Slidegate.Game.Board.Models;
using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>The grid model's rules on small boards, one rule per case.</summary>
public sealed class RuleModelTests
{
    private static Puzzle Board(string[] map, GateSketch[] gates, params Block[] blocks)
    {
        // The sketch must pass the level rules without a problem, so a badly drawn board fails
        // here and is not mistaken for a broken movement or exit rule.
        var build = Puzzle.FromLevel(LevelSketch.Level(map, gates, blocks));
        Assert.Empty(build.Problems);
        return build.Puzzle!;
    }

    /// <summary>
    /// The id is not what PlayState takes: its methods want the block's index in the puzzle, so the
    /// block made with id 1 and listed first is block 0 in the tests below.
    /// </summary>
    private static Block At(int id, string shape, string color, int row, int column, int rotate = 0, params string[] effects) =>
        LevelSketch.Block(id, shape, color, row, column, rotate, effects);

    [Theory]
    [InlineData("Block_1x2", 90, new[] { 0, 0, 1, 0 })]
    [InlineData("Block_1x2", 180, new[] { 0, 0, 0, -1 })]
    [InlineData("Block_L3", 90, new[] { 0, 0, 1, 0, 0, -1 })]
    [InlineData("Block_L4", 270, new[] { 0, 0, 0, 1, 0, 2, -1, 2 })]
    [InlineData("Block_T4", 180, new[] { 0, 0, 0, -1, 0, -2, -1, -1 })]
    [InlineData("Block_T4", -90, new[] { 0, 0, -1, 0, -2, 0, -1, 1 })]
    public void Rotation_turns_the_shape_clockwise_as_seen_from_above(string shape, int rotate, int[] rowColumnPairs)
    {
        // Row-column pairs from the pivot; 90 takes (dc, dr) to (−dr, dc): one cell right becomes one cell down.
        var expected = rowColumnPairs.Chunk(2).Select(p => (p[0], p[1])).Order();

        // With the pivot at 0, 0 the result is a list of offsets, which may be negative. Block_T4
        // unturned covers (0,0), (0,1), (0,2) and (1,1) as row and column; at -90 its middle arm
        // (1,1) lands on (-1,1), as 270 would put it.
        var cells = ShapeFootprints.Footprint(shape, 0, 0, rotate)!;

        Assert.Equal(expected, cells.Order());
    }

    /// <summary>
    /// Goes under a gate row that becomes row 0, which leaves floor in rows 1 to 3 and columns 1 to
    /// 3. A block is therefore flush with the gate when it touches row 1.
    /// </summary>
    private static readonly string[] s_room = ["#...#", "#...#", "#...#", "#####"];

    [Theory]
    [InlineData("##a##", "red", "", "Block_1x1", 0, 1, 2, "", true)]
    [InlineData("##a##", "red", "", "Block_1x1", 0, 2, 2, "", false)] // one cell short: not flush against the gate
    [InlineData("##a##", "yellow", "", "Block_1x1", 0, 1, 2, "", false)] // another colour
    [InlineData("##a##", "red", "MARKED", "Block_1x1", 0, 1, 2, "", true)] // a marked gate also takes plain blocks
    [InlineData("##a##", "red", "", "Block_1x1", 0, 1, 2, "MARKED", false)] // a marked block needs a marked gate
    [InlineData("##a##", "red", "MARKED", "Block_1x1", 0, 1, 2, "MARKED", true)]
    [InlineData("##a##", "red", "FREEZE:1", "Block_1x1", 0, 1, 2, "", false)]
    [InlineData("##a##", "red", "", "Block_1x2", 0, 1, 2, "", false)] // lying across a one-cell gate
    [InlineData("##a##", "red", "", "Block_1x2", 90, 1, 2, "", true)] // standing: one column wide
    [InlineData("#aaa#", "red", "", "Block_T4", 180, 2, 3, "", true)] // its tip touches, its arms pass the gate
    [InlineData("##a##", "red", "", "Block_T4", 180, 2, 3, "", false)] // tip flush, but three columns wide
    public void A_block_leaves_through_a_gate_of_its_colour_that_is_open_flush_wide_enough_and_takes_its_mark(
        string gateRow, string gateColor, string gateEffect, string shape, int rotate, int row, int column, string blockEffect,
        bool leaves)
    {
        string[] gateEffects = gateEffect.Length == 0 ? [] : [gateEffect];
        string[] blockEffects = blockEffect.Length == 0 ? [] : [blockEffect];
        var puzzle = Board([gateRow, .. s_room], [new GateSketch('a', gateColor, gateEffects)],
            At(1, shape, "red", row, column, rotate, blockEffects));

        // Asked of the starting position without any slide, so the block has to be flush already.
        // For Block_T4 at 180 with its pivot on (2,3), the tip is on (1,2) and the arms fill row 2
        // from column 1 to 3, which is why it needs a gate three cells wide.
        Assert.Equal(leaves, new PlayState(puzzle).CanExit(0));
    }

    [Theory]
    [InlineData(1, 1, false)] // under the arm of the tee: in the way of its walk to the gate
    [InlineData(3, 1, true)] // behind it
    public void Another_block_on_the_way_to_the_gate_keeps_the_block_in(int otherRow, int otherColumn, bool leaves)
    {
        var puzzle = Board(["#aaa#", .. s_room], [new GateSketch('a', "red")],
            At(1, "Block_T4", "red", 2, 3, 180), At(2, "Block_1x1", "yellow", otherRow, otherColumn));

        // The tip already touches the gate, but the arm on (2,1) still has to cross (1,1) on its
        // way out. A block there stops the exit, while one on (3,1) is never crossed.
        Assert.Equal(leaves, new PlayState(puzzle).CanExit(0));
    }

    /// <summary>
    /// Gate b is above (1,2) and gate a is left of (2,1), so those are the cells from which a
    /// single-cell block leaves. The floor is again rows 1 to 3 and columns 1 to 3.
    /// </summary>
    private static readonly string[] s_twoGates = ["##b##", "#...#", "a...#", "#...#", "#####"];

    [Fact]
    public void A_frozen_gate_opens_after_its_count_of_exits_through_any_gate()
    {
        var puzzle = Board(s_twoGates, [new GateSketch('a', "red"), new GateSketch('b', "darkblue", "FREEZE:2")],
            At(1, "Block_1x1", "darkblue", 1, 2), At(2, "Block_1x1", "red", 2, 1), At(3, "Block_1x1", "red", 2, 2));
        var state = new PlayState(puzzle);

        Assert.False(state.CanExit(0));
        Assert.True(state.TryLeave(1));
        // One exit of the two needed has happened. Both red blocks leave through gate a, which
        // shows that gate b counts exits made elsewhere.
        Assert.False(state.CanExit(0));
        // Only possible now: the first red block has left (2,1), the one cell from which this one
        // can go out.
        Assert.True(state.TrySlide(2, Direction.Left, 1));
        Assert.True(state.TryLeave(2));
        Assert.True(state.TryLeave(0));
    }

    [Fact]
    public void Every_key_that_leaves_frees_chained_blocks_by_one()
    {
        var puzzle = Board(s_twoGates, [new GateSketch('a', "red"), new GateSketch('b', "darkblue")],
            At(1, "Block_1x1", "darkblue", 3, 2, 0, "CHAIN_LOCK:2"), At(2, "Block_1x1", "red", 2, 1, 0, "KEY"),
            At(3, "Block_1x1", "red", 1, 1), At(4, "Block_1x1", "red", 3, 1, 0, "KEY"));
        var state = new PlayState(puzzle);

        Assert.False(state.IsDraggable(0));
        Assert.True(state.TryLeave(1));
        Assert.True(state.TrySlide(2, Direction.Bottom, 1));
        Assert.True(state.TryLeave(2));
        Assert.False(state.IsDraggable(0)); // a block without a key leaves no key
        // The two cells above are empty, so only the chain holds the block: one key of two has
        // left. The same slide succeeds below once the second key is out.
        Assert.False(state.TrySlide(0, Direction.Top, 2));
        Assert.True(state.TrySlide(3, Direction.Top, 1));
        Assert.True(state.TryLeave(3));
        Assert.True(state.TrySlide(0, Direction.Top, 2));
        Assert.True(state.TryLeave(0));
    }

    [Fact]
    public void A_frozen_block_thaws_one_step_per_exit_of_another_block()
    {
        var puzzle = Board(s_twoGates, [new GateSketch('a', "red"), new GateSketch('b', "darkblue")],
            At(1, "Block_1x1", "darkblue", 1, 2, 0, "FREEZE:2"), At(2, "Block_1x1", "red", 2, 1), At(3, "Block_1x1", "red", 3, 3));
        var state = new PlayState(puzzle);

        // CanExit looks at the gate and the position but not at the block's own ice, while
        // TryLeave refuses a frozen block. Whoever asks whether a block can leave now must test
        // IsDraggable as well.
        Assert.True(state.CanExit(0));
        Assert.False(state.TryLeave(0));
        Assert.True(state.TryLeave(1));
        Assert.False(state.IsDraggable(0));
        // The second red block goes round to gate a, from (3,3) left to (3,1) and up to (2,1). Its
        // exit is the second one and removes the last step of ice.
        Assert.True(state.TrySlide(2, Direction.Left, 2));
        Assert.True(state.TrySlide(2, Direction.Top, 1));
        Assert.True(state.TryLeave(2));
        Assert.True(state.TryLeave(0));
    }

    [Theory]
    [InlineData("HORIZONTAL_ONLY", Direction.Right, true)]
    [InlineData("HORIZONTAL_ONLY", Direction.Bottom, false)]
    [InlineData("VERTICAL_ONLY", Direction.Bottom, true)]
    [InlineData("VERTICAL_ONLY", Direction.Left, false)]
    public void A_one_axis_block_slides_along_its_axis_only(string effect, Direction direction, bool slides)
    {
        var puzzle = Board(s_twoGates, [new GateSketch('a', "red"), new GateSketch('b', "darkblue")],
            At(1, "Block_1x1", "red", 2, 2, 0, effect));

        // All four neighbours of (2,2) are empty floor, so a refused slide can only come from the
        // effect.
        Assert.Equal(slides, new PlayState(puzzle).TrySlide(0, direction, 1));
    }

    [Fact]
    public void Both_one_axis_effects_together_leave_the_block_free()
    {
        var puzzle = Board(s_twoGates, [new GateSketch('a', "red"), new GateSketch('b', "darkblue")],
            At(1, "Block_1x1", "red", 2, 2, 0, "HORIZONTAL_ONLY", "VERTICAL_ONLY"));
        var state = new PlayState(puzzle);

        // Both slides run on the same state, one along each axis: from (2,2) to (2,3), then to
        // (3,3). Either effect alone would refuse one of them.
        Assert.True(state.TrySlide(0, Direction.Right, 1));
        Assert.True(state.TrySlide(0, Direction.Bottom, 1));
    }

    [Theory]
    [InlineData(Direction.Left, 2, false)] // the gate cell
    [InlineData(Direction.Right, 1, false)] // the wall
    [InlineData(Direction.Top, 1, false)] // the pillar
    [InlineData(Direction.Bottom, 1, false)] // the other block
    [InlineData(Direction.Left, 1, true)]
    public void A_slide_stops_at_walls_pillars_gate_cells_and_other_blocks(Direction direction, int cells, bool slides)
    {
        // The block covers (2,2) and (2,3), and one obstructed cell is enough to stop it: upward,
        // (1,3) is free but (1,2) is the pillar. One cell left it covers (2,1) and (2,2); a second
        // would put it on the gate cell (2,0).
        var puzzle = Board(["#b###", "#.@.#", "a...#", "#...#", "#####"], [new GateSketch('a', "red"), new GateSketch('b', "darkblue")],
            At(1, "Block_1x2", "darkblue", 2, 2), At(2, "Block_1x1", "red", 3, 2));

        Assert.Equal(slides, new PlayState(puzzle).TrySlide(0, direction, cells));
    }

    [Theory]
    [InlineData("", 3)]
    [InlineData("MARKED", -1)] // only a plain red gate: a marked red block can never leave
    public void The_solver_finds_the_fewest_slides_or_that_there_is_no_way(string redEffect, int slides)
    {
        // The yellow block stands in the red one's way: out of the way right, down to its gate, then red up.
        string[] redEffects = redEffect.Length == 0 ? [] : [redEffect];
        var puzzle = Board(["#a###", "#...#", "#...b", "#####"], [new GateSketch('a', "red"), new GateSketch('b', "yellow")],
            At(1, "Block_1x1", "red", 2, 1, 0, redEffects), At(2, "Block_1x1", "yellow", 1, 1));

        var solution = Solver.Solve(puzzle);

        // The search must have ended by itself and not at its cap; otherwise an unsolved result
        // would not prove that there is no way out.
        Assert.False(solution.Capped);
        Assert.Equal(slides >= 0, solution.Solved);
        // Moves counts slides of any length and leaves out the exits: yellow goes two cells right
        // and one down, red one up, which makes three.
        if (slides >= 0) Assert.Equal(slides, solution.Moves);
    }
}
