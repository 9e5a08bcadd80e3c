/*
 * Presses and releases blocks on small headless boards and checks when a block may leave through a
 * gate and what its leaving changes: the drag state, the frozen gates' counters, the bomb list and
 * the block object itself. A test that needs a board puts a DragBoard in _board, finds its block
 * by cell, drives the finger with Press, DragTo and Release, and steps the host to let time pass.
 * IsLeaving is read soon after the release, but the object's disappearance only after more time is
 * stepped. xUnit makes a new instance for each test case, so _board is not shared between cases,
 * and Dispose ends it. Other tests call the helpers behind the rules directly: direction words,
 * footprints and the lookup from gate record to gate object.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;
using Slidegate.Game.Board.Models;
using Slidegate.Game.Board.States;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Drag;

public sealed class ExitRulesTests : IDisposable
{
    private DragBoard? _board;

    /// <summary>
    /// The board stays null in a test that builds none, such as the one on direction words, hence
    /// the null check.
    /// </summary>
    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Usable only after the test has assigned _board.
    /// </summary>
    private DragController Controller => _board!.Controller!;

    /// <summary>
    /// Each string is a type with an optional counter after a colon: "FREEZE:2" gives type FREEZE
    /// and counter 2, "marked" gives counter 0. A counter that is not a number throws.
    /// </summary>
    private static GateEffect[] Effects(params string[] types) =>
        [.. types.Select(t => t.Split(':')).Select(p => new GateEffect { type = p[0], counter = p.Length > 1 ? int.Parse(p[1]) : 0 })];

    /// <summary>Each case on a walled 8 × 8 board: the gates, the blocks (the first is the one released), and whether it leaves.</summary>
    public static TheoryData<string, bool> ExitCases => new()
    {
        { "the block's colour", true },
        { "its colour in other letters", true },
        { "another colour", false },
        { "a marked block at an unmarked gate", false },
        { "an unmarked block at a marked gate", true },
        { "a marked block at a marked gate", true },
        { "a frozen gate", false },
        { "a gate frozen at zero", false },
        { "a block touching the gate with part of its edge", false },
        { "a block three rows tall at a one-cell gate", false },
        { "a block three rows tall at a three-cell gate", true },
        { "a path crossed by another block", false },
        { "a path crossed by a pillar", false },
        { "a clear path past the block's own cells", true },
    };

    /// <summary>
    /// Turns a case name into its board, with cells as (row, column); a name added to ExitCases
    /// needs an arm here or the test throws. A gate must span the block's whole side, not just the
    /// cells that touch it: the L at (2, 5) covers rows 2 to 4, and its foot at (4, 6) touches the
    /// gate in column 7, yet the gate at row 4 alone refuses it while the one over rows 2 to 4 lets
    /// it out.
    /// </summary>
    private static (Gate[] Gates, Block[] Blocks, Action<int[][]>? Grid) Case(string name) => name switch
    {
        "the block's colour" => ([Gate("red", "top", (0, 3))], [Block(1, 3)], null),
        "its colour in other letters" => ([Gate("RED", "top", (0, 3))], [Block(1, 3, "Red")], null),
        "another colour" => ([Gate("yellow", "top", (0, 3))], [Block(1, 3)], null),
        "a marked block at an unmarked gate" => ([Gate("red", "top", (0, 3))], [Block(1, 3, effects: "MARKED")], null),
        "an unmarked block at a marked gate" => ([Gate("red", "top", Effects("marked"), (0, 3))], [Block(1, 3)], null),
        "a marked block at a marked gate" => ([Gate("red", "top", Effects("MARKED"), (0, 3))], [Block(1, 3, effects: "MARKED")], null),
        "a frozen gate" => ([Gate("red", "top", Effects("FREEZE:2"), (0, 3))], [Block(1, 3)], null),
        "a gate frozen at zero" => ([Gate("red", "top", Effects("FREEZE:0"), (0, 3))], [Block(1, 3)], null),
        // Two rows tall beside a one-cell gate: its lower cell has no gate outside it.
        "a block touching the gate with part of its edge" => ([Gate("red", "left", (3, 0))], [Block(3, 1, name: "Block_1x2", rotate: 90)], null),
        // An L three rows tall whose foot alone touches the gate.
        "a block three rows tall at a one-cell gate" => ([Gate("red", "right", (4, 7))], [Block(2, 5, name: "Block_L4")], null),
        "a block three rows tall at a three-cell gate" => ([Gate("red", "right", (2, 7), (3, 7), (4, 7))], [Block(2, 5, name: "Block_L4")], null),
        // A T over a bottom gate: its arms walk down beside its stem.
        "a path crossed by another block" => ([Gate("red", "bottom", (7, 2), (7, 3), (7, 4))], [Block(5, 2, name: "Block_T4"), Block(6, 2, "yellow")], null),
        "a path crossed by a pillar" => ([Gate("red", "bottom", (7, 2), (7, 3), (7, 4))], [Block(5, 2, name: "Block_T4")], g => g[6][4] = -2),
        "a clear path past the block's own cells" => ([Gate("red", "bottom", (7, 2), (7, 3), (7, 4))], [Block(5, 2, name: "Block_T4")], null),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ExitCases))]
    public void A_released_block_leaves_only_through_an_open_gate_of_its_colour_that_fits_and_has_a_clear_path(string name, bool leaves)
    {
        var (gates, blocks, grid) = Case(name);
        _board = new DragBoard(8, 8, gates, blocks, editGrid: grid);
        var block = _board.BlockAt(blocks[0].pivot!.r, blocks[0].pivot!.c);
        var start = block.Transform.Position;
        var builder = _board.Scene.Builder;
        // The rule is asked directly before any touch, then again through a real press and release
        // below, so the check and the drag code must give the same answer.
        Assert.Equal(leaves, BlockExitCheck.CanExitAll(block, builder.gates, builder.gridMap, 8, 8));

        // Released without a move, the block tries its exit from the cell where it stands.
        _board.Press(block);
        _board.Release();

        Assert.Equal(leaves, block.IsLeaving);
        // The block object outlives the release while its exit runs; 0.6 seconds is enough for it
        // to be gone.
        _board.Host.StepSeconds(0.6f);
        Assert.Equal(leaves, !block.Exists());
        // The comparison is exact: a refused block may not drift even slightly from its cell.
        if (!leaves) Assert.Equal(start, block.Transform.Position);
        Assert.True(Controller.ButtonsOn);
    }

    [Fact]
    public void A_block_held_still_over_its_exit_leaves_by_itself()
    {
        _board = new DragBoard(8, 8, [Gate("red", "top", (0, 3))], [Block(4, 3)]);
        var block = _board.BlockAt(4, 3);
        _board.Press(block);
        // Up to the gate, the finger ahead of the block at the gate itself.
        _board.DragTo(_board.Cell(0, 3));
        // The finger stays down and still for these frames; no release is sent, so the hold alone
        // must start the exit.
        _board.Host.StepFrames(2);

        Assert.True(block.IsLeaving);
        Assert.False(block.IsDragging);
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        Assert.True(Controller.ButtonsOn);
        // Row 1 is the cell next to the gate in row 0. The exact match shows the block was set on
        // the cell's centre, without the remainder that stepped dragging leaves.
        Assert.Equal(_board.Cell(1, 3) with { Y = 0.125f }, block.Transform.Position);

        _board.Host.StepSeconds(0.6f);
        Assert.False(block.Exists());
    }

    [Fact]
    public void Every_exit_counts_every_frozen_gate_down_and_a_thawed_gate_lets_its_block_out()
    {
        _board = new DragBoard(8, 8,
            [Gate("red", "top", Effects("FREEZE:1"), (0, 3)), Gate("yellow", "top", (0, 5))],
            [Block(1, 3), Block(1, 5, "yellow")]);
        var (red, yellow) = (_board.BlockAt(1, 3), _board.BlockAt(1, 5));
        // Gate objects come in the order of the gate records, so index 0 is the frozen red gate.
        var frozen = _board.GateObjects[0].GetComponent<FrozenGateController>()!;

        _board.Press(red);
        _board.Release();
        Assert.False(red.IsLeaving);

        // The yellow block's exit takes the red gate's counter from 1 to 0, which thaws it. No
        // further time is stepped before the check, so the count does not wait for the exit to run
        // out.
        _board.Press(yellow);
        _board.Release();
        Assert.False(frozen.isFrozen);

        _board.Press(red);
        _board.Release();
        Assert.True(red.IsLeaving);
    }

    [Fact]
    public void The_first_gate_the_block_touches_gives_the_exit_its_gate_even_when_another_gate_lets_it_out()
    {
        // The block at (1, 1) touches both red gates: the frozen one above it, listed first, and
        // the open one on its left. The left gate makes the exit possible, but the effect still
        // receives the first.
        _board = new DragBoard(8, 8,
            [Gate("red", "top", Effects("FREEZE:3"), (0, 1)), Gate("red", "left", (1, 0))],
            [Block(1, 1)]);
        var block = _board.BlockAt(1, 1);

        _board.Press(block);
        _board.Release();

        Assert.True(block.IsLeaving);
        Assert.Same(_board.GateObjects[0], block.GetComponent<BlockExitEffect>()!.gate);
    }

    [Fact]
    public void A_leaving_block_takes_its_bombs_out_of_the_countdown_once()
    {
        _board = new DragBoard(8, 8, [Gate("red", "top", (0, 3))], [Block(1, 3)]);
        var block = _board.BlockAt(1, 3);

        _board.Press(block);
        _board.Release();

        // Single fails on an empty list as well as on a second entry, so the exit must report the
        // block's transform exactly once.
        Assert.Same(block.Transform, Assert.Single(Controller.RemovedBombs));
    }

    [Fact]
    public void The_nearest_gate_of_the_block_colour_gives_its_direction_and_the_first_of_its_colour_the_exit_direction()
    {
        // From (4, 5) the right gate is two columns away and the bottom gate three rows and three
        // columns, so the nearest is "right". The exit direction ignores distance and takes the
        // first red record, "bottom"; the yellow one before it is skipped.
        _board = new DragBoard(8, 8,
            [Gate("yellow", "left", (1, 0)), Gate("red", "bottom", (7, 2)), Gate("red", "right", (4, 7))],
            [Block(4, 5), Block(2, 2, "blue")]);
        var (red, blue) = (_board.BlockAt(4, 5), _board.BlockAt(2, 2));

        Assert.Equal("right", red.GetNearestGateDirection());
        Assert.Null(blue.GetNearestGateDirection());
        // The helper's table has "bottom" toward +z.
        Assert.Equal(Vector3.UnitZ, red.GetExitDirection());
        Assert.Equal(Vector3.Zero, blue.GetExitDirection());
        // The text is Vietnamese for "no gate of the same colour found" and must stay in step with
        // the logged message.
        Assert.True(_board.Host.Log.Contains(LogLevel.Warning, "Không tìm thấy gate trùng màu"));
    }

    [Theory]
    [InlineData("left", -1, 0, 0, -1, 0)]
    [InlineData("right", 1, 0, 0, 1, 0)]
    [InlineData("top", 0, 0, 1, 0, -1)]
    [InlineData("bottom", 0, 0, -1, 0, 1)]
    [InlineData("Top", 0, 0, 0, 0, 0)]
    [InlineData("up", 0, 0, 0, 0, 0)]
    [InlineData(null, 0, 0, 0, 0, 0)]
    public void Direction_words_are_world_directions_and_grid_steps(string? word, float x, float y, float z, int column, int row)
    {
        // Words match by exact case, and an unknown word or null gives zero instead of throwing.
        // Rows count toward −z, so "top" is +z in the world but row −1 on the grid.
        Assert.Equal(new Vector3(x, y, z), GateUtils.GetExitDirectionFromGate(word));
        Assert.Equal(new GridPoint(column, row), GateUtils.GetGridOffsetFromGateDirection(word));
        Assert.Equal(new GridPoint(column, row), BlockExitCheck.GetDirection(word));
    }

    [Fact]
    public void The_footprint_follows_the_colliders_of_a_turned_block()
    {
        _board = new DragBoard(8, 8, blocks: [Block(2, 3, name: "Block_L4", rotate: 90)]);
        var block = _board.BlockAt(2, 3);

        // L4 turned a quarter: (0,0) (0,1) (0,2) (1,2) become (0,0) (−1,0) (−2,0) (−2,1).
        Assert.Equal([new(3, 2), new(2, 2), new(1, 2), new(1, 3)], block.GetOccupiedCells());
        // An edge is the outermost row or column of the whole footprint, not every cell with a
        // free neighbour. Downward only (1, 3) counts, although (2, 2) and (3, 2) also have
        // nothing of the block below them. GridPoint takes the column first.
        Assert.Equal([new(1, 2), new(1, 3)], block.GetEdgeCellsInDirection(new GridPoint(-1, 0)));
        Assert.Equal([new(1, 3)], block.GetEdgeCellsInDirection(new GridPoint(0, 1)));
        // A diagonal or zero step names no side, so the edge is empty.
        Assert.Empty(block.GetEdgeCellsInDirection(new GridPoint(1, 1)));
        Assert.Empty(block.GetEdgeCellsInDirection(default));
        Assert.Equal(new GridPoint(3, 2), block.GetBoundingSize());
        Assert.Equal(new Vector3(3f, 0f, 2f), block.ConvertGridSizeToWorldSize(3, 2));
    }

    // ---- faults ----

    [Fact]
    public void A_failed_exit_after_the_hold_still_snap_ends_the_drag_so_that_other_blocks_can_be_dragged()
    {
        // The gate has no object (its template is missing): the rules let the block out, the exit itself cannot happen.
        _board = new DragBoard(8, 8, [Gate("red", "top", (0, 3))], [Block(4, 3), Block(5, 5, "yellow")],
            configureBuilder: b => b.gate1Prefab = null);
        var (block, other) = (_board.BlockAt(4, 3), _board.BlockAt(5, 5));
        _board.Press(block);
        // A drag drops a remainder of one 0.05 step or less. The way is 3 units, so a target
        // exactly on the centre would leave the block at 2.95; the extra 0.02 lets it make all 60
        // steps.
        _board.DragTo(_board.Cell(1, 3) + new Vector3(0f, 0f, 0.02f));
        _board.Host.StepFrames(2);

        Assert.False(block.IsDragging);
        Assert.False(block.IsLeaving);
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        // Boxes are shrunk during a drag, so the full size shows that the failed exit still ran
        // the drag's clean-up.
        Assert.Equal(new Vector3(1f, 0.25f, 1f), block.GetComponent<BoxCollider>()!.Size);
        Assert.True(Controller.ButtonsOn);

        _board.Release();
        // Pressing another block proves that the static BlockBeingDragged no longer holds the
        // first one.
        _board.Press(other);
        Assert.True(other.IsDragging);
    }

    [Fact]
    public void A_leaving_block_takes_no_touch_and_exits_once()
    {
        // The frozen yellow gate serves as an exit counter: it starts at 3, so one exit leaves 2
        // and a second would leave 1.
        _board = new DragBoard(8, 8,
            [Gate("red", "top", (0, 3)), Gate("yellow", "bottom", Effects("FREEZE:3"), (7, 5))],
            [Block(1, 3)]);
        var block = _board.BlockAt(1, 3);
        var frozen = _board.GateObjects[1].GetComponent<FrozenGateController>()!;
        _board.Press(block);
        _board.Release();
        Assert.True(block.IsLeaving);

        // Grabbed again during its exit, dragged and released where it stands.
        _board.Press(block);
        Assert.False(block.IsDragging);
        _board.Release();
        // This goes past the touch handling straight to the exit handler. The callback throws, so
        // the test fails if it is ever invoked.
        block.ExitHandler!.TryExit(block.Transform.Position, () => throw new InvalidOperationException("second exit"));
        _board.Host.StepSeconds(1f);

        Assert.Equal(2, frozen.freezeCounter);
        Assert.False(block.Exists());
    }

    [Fact]
    public void A_gate_without_a_known_direction_is_no_way_out_and_its_path_walk_ends()
    {
        _board = new DragBoard(8, 8, [Gate("red", "top", (0, 3))], [Block(1, 3)]);
        var block = _board.BlockAt(1, 3);
        var builder = _board.Scene.Builder;
        // Changed after the level check (which drops such gates).
        builder.gates![0].direction = "up";

        // An unknown word such as "up" becomes the step (0, 0). A walk by that step would never
        // reach the board's edge, so the check must return false and not loop.
        Assert.False(BlockExitCheck.PathIsClear(block, default, builder.gridMap, 8, 8));
        Assert.False(BlockExitCheck.CanExitAll(block, builder.gates, builder.gridMap, 8, 8));
        Assert.Null(block.ExitHandler!.GetMatchingExitGate());
    }

    [Fact]
    public void A_gate_record_finds_the_first_active_gate_object_that_carries_it()
    {
        _board = new DragBoard(8, 8, [Gate("red", "top", (0, 3)), Gate("yellow", "bottom", (7, 4))], [Block(1, 3)]);
        var records = _board.Scene.Builder.gates!;
        var gates = _board.GateObjects;
        Assert.Same(gates[0], BlockExitCheck.FindGateSceneObject(records[0]));
        Assert.Same(gates[1], BlockExitCheck.FindGateSceneObject(records[1]));

        // A later object given the same record counts only while the first cannot.
        var copy = new GameObject("copy") { Tag = MapGenerator.GateTag };
        // The copy shares the same record instance and the gate tag, so only the order of the
        // objects decides between it and the first gate.
        copy.AddComponent<GateRuntimeInfo>().data = records[0];
        Assert.Same(gates[0], BlockExitCheck.FindGateSceneObject(records[0]));
        gates[0].SetActive(false);
        Assert.Same(copy, BlockExitCheck.FindGateSceneObject(records[0]));
        gates[0].SetActive(true);
        // The first gate is active again but now carries the other record, so each lookup must
        // follow the current data: records[0] leads to the copy, and records[1] to gates[0], which
        // comes before gates[1].
        gates[0].GetComponent<GateRuntimeInfo>()!.data = records[1];
        Assert.Same(copy, BlockExitCheck.FindGateSceneObject(records[0]));
        Assert.Same(gates[0], BlockExitCheck.FindGateSceneObject(records[1]));

        // Without the gate tag the copy is not found, even though it is active and carries the
        // record.
        copy.Tag = "Untagged";
        Assert.Null(BlockExitCheck.FindGateSceneObject(records[0]));
        // Destroyed at once, so the lookup in the same frame must already pass over it and reach
        // gates[1].
        EngineObject.DestroyImmediate(gates[0]);
        Assert.Same(gates[1], BlockExitCheck.FindGateSceneObject(records[1]));
        Assert.Null(BlockExitCheck.FindGateSceneObject(null));
    }
}
