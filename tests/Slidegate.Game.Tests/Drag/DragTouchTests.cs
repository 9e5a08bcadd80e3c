using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Templates;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Drag;

/// <summary>Begin, move, release and cancel of a drag, the shared drag state, and what a drag tells the level controller.</summary>
public sealed class DragTouchTests : IDisposable
{
    /// <summary>
    /// Built by each test as its first step, since boards differ in size, level and blocks. xUnit
    /// makes a new instance of the class per test, so no board is shared.
    /// </summary>
    private DragBoard? _board;

    public void Dispose() => _board?.Dispose();

    /// <summary>
    /// Needs a board that was built with its controller; the test that leaves the controller out
    /// must not use this.
    /// </summary>
    private DragController Controller => _board!.Controller!;

    private static Vector3 Size(BoxCollider box) => box.Size;

    [Fact]
    public void A_drag_highlights_the_block_shrinks_its_boxes_turns_the_buttons_off_and_a_release_undoes_it_all()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3, name: "Block_1x2")]);
        var block = _board.BlockAt(3, 3);
        // Boxes and renderers are fetched once before the press, so the later checks see the same
        // objects change and change back.
        var boxes = block.GetComponentsInChildren<BoxCollider>();
        var renderers = block.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == BlockTemplates.BodyShape).ToList();
        // Assert.All passes on an empty list, so this makes sure there is a body to look at.
        Assert.Single(renderers);
        Assert.All(renderers, r => Assert.False(r.Outlined));

        _board.Press(block);

        Assert.Same(block, MobileDraggableBlock.BlockBeingDragged);
        Assert.All(renderers, r => Assert.True(r.Outlined));
        // Width and depth shrink to 80 % (1 to 0.8) while the height of 0.25 stays.
        Assert.All(boxes, b => Assert.Equal(new Vector3(0.8f, 0.25f, 0.8f), Size(b)));
        Assert.False(Controller.ButtonsOn);
        Assert.Equal(1, Controller.ClockStarts);
        Assert.Contains(_board.Host.Vibration.Played, p => p is [40]);

        _board.Release();

        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        Assert.All(renderers, r => Assert.False(r.Outlined));
        Assert.All(boxes, b => Assert.Equal(new Vector3(1f, 0.25f, 1f), Size(b)));
        Assert.True(Controller.ButtonsOn);
    }

    [Fact]
    public void A_touch_that_misses_the_block_starts_nothing()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3)]);
        _board.Host.TouchDown(_board.ScreenOf(_board.Cell(5, 5)));
        _board.Host.Step();

        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        Assert.Equal(0, Controller.ClockStarts);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void On_a_large_board_every_block_the_camera_frames_can_be_picked(int size)
    {
        // Rows 1 and size - 2 lie just inside the outer ring of cells. For size 30 that gives rows
        // 1, 15 and 28, so the blocks stand near the four corners and in the middle.
        int near = size - 2, far = 1, middle = size / 2;
        _board = new DragBoard(size, size, blocks: [Block(far, 1), Block(far, near), Block(middle, middle), Block(near, 1), Block(near, near)]);
        var camera = _board.Scene.MainCamera;
        // The camera stands back farther than a short fixed pick ray would reach.
        Assert.True(Vector3.Distance(camera.Transform.Position, _board.Cell(far, 1)) > 100f);

        foreach (var (row, col) in new[] { (far, 1), (far, near), (middle, middle), (near, 1), (near, near) })
        {
            var block = _board.BlockAt(row, col);
            _board.Press(block);
            Assert.True(ReferenceEquals(block, MobileDraggableBlock.BlockBeingDragged), $"The block at ({row}, {col}) was not picked.");
            // Lifting the finger clears the shared drag state, so each press starts with no block
            // held.
            _board.Release();
        }
    }

    [Theory]
    [InlineData("FREEZE:2")]
    [InlineData("CHAIN_LOCK:1")]
    public void A_frozen_or_chained_block_ignores_a_touch_and_the_clock_does_not_start(string effect)
    {
        // The effect text splits at the colon into type and counter, so "FREEZE:2" is a freeze
        // with two steps left.
        _board = new DragBoard(8, 8, blocks: [Block(3, 3, effects: effect)]);
        var block = _board.BlockAt(3, 3);
        var start = block.Transform.Position;

        _board.Press(block);
        _board.DragBy(block, new Vector3(1.2f, 0f, 0f));

        Assert.False(block.IsDragging);
        Assert.Equal(start, block.Transform.Position);
        // The press is refused before the controller hears of it, so a locked block can't start
        // the level's time.
        Assert.Equal(0, Controller.ClockStarts);
    }

    [Fact]
    public void Of_two_fingers_landing_on_two_blocks_in_one_frame_the_block_made_first_takes_the_drag()
    {
        // The yellow block is listed first and so made first. Finger 0 is put on the other block
        // on purpose, to show that finger order does not decide.
        _board = new DragBoard(8, 8, blocks: [Block(5, 5, "yellow"), Block(2, 2)]);
        var (first, second) = (_board.BlockAt(5, 5), _board.BlockAt(2, 2));

        _board.Host.TouchDown(_board.ScreenOf(second.Transform.Position), finger: 0);
        _board.Host.TouchDown(_board.ScreenOf(first.Transform.Position), finger: 1);
        // Both touches go down before this single step, so the blocks see them in the same frame.
        _board.Host.Step();

        Assert.Same(first, MobileDraggableBlock.BlockBeingDragged);
        Assert.False(second.IsDragging);
        // The winning block follows finger 1, the one that landed on it.
        Assert.Equal(1, first.activeTouchId);
    }

    [Fact]
    public void A_second_finger_on_the_dragged_block_takes_the_drag_over_and_the_first_finger_no_longer_counts()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3)]);
        var block = _board.BlockAt(3, 3);
        _board.Press(block, finger: 0);
        _board.DragBy(block, new Vector3(0.52f, 0f, 0f), finger: 0);

        // The first finger is still down here, so the block has to hand its drag from finger 0 to
        // finger 1.
        _board.Press(block, finger: 1);
        Assert.Equal(1, block.activeTouchId);
        // Still 80 % of the size at creation, not 80 % of 80 %.
        Assert.Equal(new Vector3(0.8f, 0.25f, 0.8f), block.GetComponent<BoxCollider>()!.Size);

        // Finger 0 now moves and lifts. Neither may shift the block or end the drag, which belongs
        // to finger 1.
        var before = block.Transform.Position;
        _board.DragTo(before + new Vector3(-1.2f, 0f, 0f), finger: 0);
        _board.Release(finger: 0);
        Assert.True(block.IsDragging);
        Assert.Equal(before, block.Transform.Position);

        _board.DragBy(block, new Vector3(0f, 0f, 0.52f), finger: 1);
        // The finger travels 0.52 but the block 0.5, and from where it stood at the takeover, so
        // the new drag starts without a jump.
        Assert.Equal(before.Z + 0.5f, block.Transform.Position.Z, 1e-4f);
    }

    [Fact]
    public void Switching_dragging_off_mid_drag_snaps_the_block_without_an_exit_and_turns_the_buttons_back_on()
    {
        // Block and gate are both red and share column 3, so an exit here would not be ruled out
        // by colour or column.
        _board = new DragBoard(8, 8, [Gate("red", "top", (0, 3))], [Block(2, 3)]);
        var block = _board.BlockAt(2, 3);
        _board.Press(block);
        // From row 2, moving 0.62 up is over half a cell and rounds to row 1, while 0.32 sideways
        // rounds back to column 3.
        _board.DragBy(block, new Vector3(0.32f, 0f, 0.62f));

        MobileDraggableBlock.SetGlobalDragEnabled(false);

        Assert.False(block.IsDragging);
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        // Over the cell below the gate, but no exit was tried.
        Assert.Equal(_board.Cell(1, 3) with { Y = 0.125f }, block.Transform.Position);
        Assert.False(block.IsLeaving);
        Assert.True(Controller.ButtonsOn);

        // With dragging off, neither the finger still held nor a fresh press may take the block up
        // again.
        _board.DragBy(block, new Vector3(1.2f, 0f, 0f));
        _board.Release();
        _board.Press(block);
        Assert.False(block.IsDragging);

        // The reset allows dragging again. The finger from the refused press must be lifted before
        // a new press can count as one.
        MobileDraggableBlock.ResetDragSystem();
        _board.Release();
        _board.Press(block);
        Assert.True(block.IsDragging);
    }

    [Fact]
    public void The_first_touch_on_level_one_stops_and_hides_the_hand()
    {
        // The hand hint shows on level 1, so this test can't use the board's default level.
        _board = new DragBoard(6, 6, [Gate("yellow", "top", (0, 2))], [Block(3, 2, "yellow")], level: 1);
        var hand = _board.Scene.Builder.handTooltip!;
        Assert.True(hand.GameObject.ActiveSelf);

        _board.Press(_board.BlockAt(3, 2));

        Assert.False(hand.GameObject.ActiveSelf);
        // Hiding the hand is not enough; its animation has to stop as well.
        Assert.False(_board.Scene.Builder.handTween!.IsActive);
    }

    [Fact]
    public void Without_a_level_controller_dragging_works()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3)], withController: false);
        var block = _board.BlockAt(3, 3);
        _board.DragToCell(block, 3, 5);

        Assert.Equal(new GridPoint(5, 3), _board.CellOf(block));
    }

    [Fact]
    public void Every_exit_on_the_board_thaws_a_frozen_block_one_step()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3, effects: "FREEZE:2")]);
        var block = _board.BlockAt(3, 3);

        // Raises the exit event directly, without any block leaving. The counter goes from 2 to 1
        // here and the second call takes the last step, which unlocks the block.
        Controller.BlockExited(1);
        Assert.Equal(1, block.StatusHandler.FreezeCounter);
        Controller.BlockExited(1);

        Assert.False(block.IsLockedForDrag);
        _board.Press(block);
        Assert.True(block.IsDragging);
    }

    [Fact]
    public void A_disabled_block_stops_listening_for_exits_and_gives_the_drag_up()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3, effects: "FREEZE:2"), Block(5, 5, "yellow")]);
        var (frozen, other) = (_board.BlockAt(3, 3), _board.BlockAt(5, 5));
        _board.Press(other);

        // One block is waiting for exits and the other is held by a finger, so turning both off
        // covers both clean-ups. The exit comes afterwards and must leave the counter at 2.
        frozen.GameObject.SetActive(false);
        other.GameObject.SetActive(false);
        Controller.BlockExited(1);

        Assert.Equal(2, frozen.StatusHandler.FreezeCounter);
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        Assert.True(Controller.ButtonsOn);
    }

    // ---- faults ----

    [Fact]
    public void A_drag_held_when_the_level_ends_is_cancelled_and_not_resumed_by_the_same_finger_after_a_revive()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3)]);
        var block = _board.BlockAt(3, 3);
        _board.Press(block);
        _board.DragBy(block, new Vector3(0.32f, 0f, 0f));

        Controller.isGameEnded = true;
        // The move arrives after the level has ended, so it must cancel the drag, not carry the
        // block on. The earlier 0.32 is under half a cell, so the block snaps back to column 3.
        _board.DragBy(block, new Vector3(1.2f, 0f, 0f));
        Assert.False(block.IsDragging);
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        Assert.Equal(_board.Cell(3, 3) with { Y = 0.125f }, block.Transform.Position);
        // The level's panels own the buttons now.
        Assert.False(Controller.ButtonsOn);

        Controller.isGameEnded = false;
        // The finger was never lifted. Had the drag resumed, this move of 1.2 would take the block
        // out of its cell.
        _board.DragBy(block, new Vector3(1.2f, 0f, 0f));
        _board.Host.Step();
        Assert.Equal(_board.Cell(3, 3) with { Y = 0.125f }, block.Transform.Position);
    }

    [Fact]
    public void A_drag_whose_finger_goes_missing_is_cancelled()
    {
        _board = new DragBoard(8, 8, blocks: [Block(3, 3)]);
        var block = _board.BlockAt(3, 3);
        var input = _board.Host.Input;
        _board.Press(block);

        // With touch input off for one frame, the finger vanishes without a release or a cancel,
        // so the block has to notice by itself.
        input.DisableTouchInput();
        _board.Host.Step();
        input.EnableTouchInput();

        Assert.False(block.IsDragging);
        // The level is still running, so the buttons come back on, unlike after a drag cut short
        // by the level's end.
        Assert.True(Controller.ButtonsOn);
        _board.DragBy(block, new Vector3(1.2f, 0f, 0f));
        Assert.Equal(_board.Cell(3, 3) with { Y = 0.125f }, block.Transform.Position);
    }
}
