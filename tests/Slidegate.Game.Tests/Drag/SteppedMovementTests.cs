using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Drag;

public sealed class SteppedMovementTests : IDisposable
{
    private DragBoard? _board;

    public void Dispose() => _board?.Dispose();

    private MobileDraggableBlock Start(params Block[] blocks)
    {
        _board = new DragBoard(8, 8, blocks: blocks);
        return _board.BlockAt(blocks[0].pivot!.r, blocks[0].pivot!.c);
    }

    // A frame's finger motion moves the block in whole steps of 0.05; what is left over (a step or less) is dropped.
    [Theory]
    [InlineData(0.12f, 0f, 0.10f, 0f)]
    [InlineData(0f, -0.12f, 0f, -0.10f)]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(0.3f, 0.12f, 0.25f, 0.10f)]
    [InlineData(-0.74f, 0f, -0.70f, 0f)]
    public void A_frame_of_finger_motion_moves_the_block_in_whole_steps(float dx, float dz, float movedX, float movedZ)
    {
        var block = Start(Block(3, 3));
        var start = block.Transform.Position;
        _board!.Press(block);

        _board.DragTo(start + new Vector3(dx, 0f, dz));

        Assert.Equal(start.X + movedX, block.Transform.Position.X, 1e-4f);
        Assert.Equal(start.Z + movedZ, block.Transform.Position.Z, 1e-4f);
        Assert.Equal(start.Y, block.Transform.Position.Y);
    }

    [Fact]
    public void The_dropped_remainder_is_caught_up_only_when_the_finger_goes_further()
    {
        var block = Start(Block(3, 3));
        var start = block.Transform.Position;
        _board!.Press(block);
        _board.DragTo(start + new Vector3(0.12f, 0f, 0f));

        _board.Host.Step();
        Assert.Equal(start.X + 0.10f, block.Transform.Position.X, 1e-4f);

        _board.DragTo(start + new Vector3(0.16f, 0f, 0f));
        Assert.Equal(start.X + 0.15f, block.Transform.Position.X, 1e-4f);
    }

    // Row 3 of an 8 × 8 room, the block starting in column 2: the obstacle's column, where the block must stop.
    [Theory]
    [InlineData("wall", 7, 6)]
    [InlineData("block", 5, 4)]
    [InlineData("pillar", 6, 5)]
    [InlineData("gate", 7, 6)]
    public void An_obstacle_stops_the_block_on_the_centre_line_of_the_last_free_cell(string obstacle, int obstacleColumn, int stopColumn)
    {
        var blocks = obstacle == "block" ? new[] { Block(3, 2), Block(3, obstacleColumn, "yellow") } : [Block(3, 2)];
        var gates = obstacle == "gate" ? new[] { Gate("red", "right", (3, 7)) } : null;
        _board = new DragBoard(8, 8, gates, blocks, editGrid: g => { if (obstacle == "pillar") g[3][obstacleColumn] = -2; });
        var block = _board.BlockAt(3, 2);
        // The gate is red like the block: holding it there would let it leave, so this one is yellow.
        if (obstacle == "gate") block.blockColor = "yellow";
        var centre = _board.Cell(3, stopColumn).X;

        // Fast: the whole way in one frame (dozens of steps).
        _board.Press(block);
        _board.DragTo(_board.Cell(3, 7) + new Vector3(0.9f, 0f, 0f));
        Assert.Equal(centre, block.Transform.Position.X, 1e-5f);
        Assert.True(block.lockX);

        // Pulling on does not move it.
        _board.DragTo(_board.Cell(3, 7) + new Vector3(0.95f, 0f, 0f));
        _board.Host.StepFrames(3);
        Assert.Equal(centre, block.Transform.Position.X, 1e-5f);

        // Slow: a few steps a frame end in the same place.
        _board.Release();
        _board.DragToCell(block, 3, 2);
        _board.DragToCell(block, 3, 7, stride: 0.13f, release: false);
        Assert.Equal(centre, block.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void Pulling_back_frees_the_stopped_axis_and_the_block_moves_again_from_the_next_frame()
    {
        var block = Start(Block(3, 4));
        var stop = _board!.Cell(3, 6).X;
        _board.Press(block);
        _board.DragTo(_board.Cell(3, 7));
        Assert.Equal(stop, block.Transform.Position.X, 1e-5f);

        _board.DragTo(_board.Cell(3, 6) - new Vector3(0.52f, 0f, 0f));
        Assert.Equal(stop, block.Transform.Position.X, 1e-5f);
        Assert.False(block.lockX);

        _board.Host.Step();
        Assert.Equal(stop - 0.5f, block.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void A_diagonal_pull_into_a_wall_slides_along_the_free_axis()
    {
        var block = Start(Block(4, 6));
        var start = block.Transform.Position;
        _board!.Press(block);

        // Up and to the right: the right wall is beside the block, the way up is open.
        _board.DragTo(start + new Vector3(0.8f, 0f, 0.6f));

        Assert.Equal(start.X, block.Transform.Position.X, 1e-5f);
        Assert.Equal(start.Z + 0.55f, block.Transform.Position.Z, 1e-4f);
    }

    // During a drag (cell boxes at 80 %), from cell (3, 3): where another block stands, the proposed move and the answer.
    [Theory]
    [InlineData(3, 4, 0.3f, 0.3f, true, 0f, 0.3f)]    // block on the right: slide up
    [InlineData(2, 3, 0.3f, 0.3f, true, 0.3f, 0f)]    // block above: slide right
    [InlineData(2, 4, 0.6f, 0.6f, false, 0f, 0f)]    // block on the diagonal: either axis alone is free, together not
    [InlineData(2, 4, 0.05f, 0.05f, true, 0.05f, 0.05f)] // not far enough to reach it
    [InlineData(3, 4, 0.3f, 0f, true, 0f, 0f)]        // straight into it: "accepted" as a slide back to where it is
    public void A_blocked_diagonal_move_is_offered_the_one_free_axis(int otherRow, int otherCol, float dx, float dz,
        bool accepted, float adjustedDx, float adjustedDz)
    {
        var block = Start(Block(3, 3), Block(otherRow, otherCol, "yellow"));
        _board!.Press(block);
        var from = block.Transform.Position;

        var ok = block.CollisionChecker!.TryGetUnblockedPosition(from + new Vector3(dx, 0f, dz), out var adjusted);

        Assert.Equal(accepted, ok);
        if (!accepted) return;
        Assert.True(Vector3.Distance(from + new Vector3(adjustedDx, 0f, adjustedDz), adjusted) < 1e-5f, $"adjusted {adjusted}");
    }

    [Theory]
    [InlineData("HORIZONTAL_ONLY", 0f, 0.52f, 0f, 0f)]
    [InlineData("HORIZONTAL_ONLY", 0.52f, 0.52f, 0.5f, 0f)]
    [InlineData("VERTICAL_ONLY", 0.52f, 0f, 0f, 0f)]
    [InlineData("VERTICAL_ONLY", 0.52f, -0.52f, 0f, -0.5f)]
    [InlineData("HORIZONTAL_ONLY+VERTICAL_ONLY", 0.52f, 0.52f, 0.5f, 0.5f)]
    public void A_one_axis_block_ignores_pulls_along_the_other_axis(string effects, float dx, float dz, float movedX, float movedZ)
    {
        var block = Start(Block(3, 3, effects: effects.Split('+')));
        var start = block.Transform.Position;
        _board!.Press(block);

        _board.DragTo(start + new Vector3(dx, 0f, dz));
        _board.Host.Step();

        Assert.Equal(start.X + movedX, block.Transform.Position.X, 1e-4f);
        Assert.Equal(start.Z + movedZ, block.Transform.Position.Z, 1e-4f);
    }

    // Exact halves go to the even cell: with 5 columns x = 0.5 is column 2.5, so column 2 (x = 0); with 4 columns
    // x = 0 is column 1.5, so column 2 (x = 0.5).
    [Theory]
    [InlineData(5, 0.5f, 0f)]
    [InlineData(5, -0.5f, 0f)]
    [InlineData(5, 1.5f, 2f)]
    [InlineData(4, 0f, 0.5f)]
    [InlineData(4, 1f, 0.5f)]
    [InlineData(4, -1f, -1.5f)]
    [InlineData(4, 0.49f, 0.5f)]
    [InlineData(5, 0.51f, 1f)]
    public void Snapping_takes_the_nearest_cell_and_an_exact_half_goes_to_the_even_one(int cells, float coordinate, float snapped)
    {
        var block = Start(Block(3, 3));
        block.mapCols = cells;
        block.mapRows = cells;

        Assert.Equal(snapped, block.SnapToGrid(new Vector3(coordinate, 0.125f, 0f)).X);
        // Rows count toward −z: the same rule on the mirrored coordinate.
        Assert.Equal(-snapped, block.SnapToGrid(new Vector3(0f, 0.125f, -coordinate)).Z);
        Assert.Equal(0.125f, block.SnapToGrid(new Vector3(coordinate, 0.125f, 0f)).Y);
    }

    [Fact]
    public void A_release_snaps_the_block_onto_the_nearest_cell()
    {
        var block = Start(Block(3, 3));
        var start = block.Transform.Position;
        _board!.Press(block);
        _board.DragTo(start + new Vector3(1.3f, 0f, -0.6f));
        _board.Release();

        Assert.Equal(_board.Cell(4, 4) with { Y = start.Y }, block.Transform.Position);
        Assert.False(block.IsDragging);
    }

    [Fact]
    public void A_release_onto_a_cell_that_another_block_reaches_into_puts_the_block_back_where_the_drag_began()
    {
        var block = Start(Block(3, 3), Block(6, 6, "yellow"));
        var other = _board!.BlockAt(6, 6);
        var start = block.Transform.Position;
        _board.Press(block);
        _board.DragTo(_board.Cell(3, 5) + new Vector3(0.02f, 0f, 0f));
        Assert.Equal(_board.Cell(3, 5).X, block.Transform.Position.X, 1e-4f);

        // The other block is nudged over the edge of the landing cell (0.4 of a cell into it).
        other.Transform.Position = _board.Cell(2, 5) with { Y = other.Transform.Position.Y } - new Vector3(0f, 0f, 0.6f);
        _board.Release();

        Assert.Equal(start, block.Transform.Position);
    }

    [Fact]
    public void A_target_far_off_the_board_is_kept_one_cell_beyond_it()
    {
        // Row 0 is open floor: nothing stops the block on its way up.
        _board = new DragBoard(8, 8, blocks: [Block(3, 3)], editGrid: g => Array.Fill(g[0], 0));
        var block = _board.BlockAt(3, 3);
        _board.Press(block);

        block.MoveToward(block.Transform.Position + new Vector3(0f, 0f, 5000f));

        // The board's edge is at z 4; the target stops at 5, and the last step or less of the way is dropped.
        Assert.InRange(block.Transform.Position.Z, 4.9f, 5f);
    }

    [Fact]
    public void A_block_nudged_off_its_centre_still_stops_on_the_centre_line_of_the_last_free_cell()
    {
        var block = Start(Block(3, 5));
        var centre = _board!.Cell(3, 6).X;
        _board.Press(block);
        // Three hundredths right of the last free column's centre: the march meets the wall with a step whose
        // overlap box already reaches into it, which a slide back to where the block stands must not pass as free.
        block.Transform.Position += new Vector3(1.03f, 0f, 0f);

        block.MoveToward(_board.Cell(3, 7) + new Vector3(0.9f, 0f, 0f));

        Assert.True(block.lockX);
        Assert.Equal(centre, block.Transform.Position.X, 1e-5f);
    }
}
