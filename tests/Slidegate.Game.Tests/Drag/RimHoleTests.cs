using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Models;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Drag;

/// <summary>A gate record the loader drops leaves its rim cells standing as wall: a block is never dragged off the board.</summary>
public sealed class RimHoleTests
{
    public static TheoryData<string, Gate> DroppedGates => new()
    {
        { "direction spelled Top", Gate("red", "Top", (0, 3)) },
        { "wider than three cells", Gate("red", "top", (0, 2), (0, 3), (0, 4), (0, 5)) },
        { "off the rim", Gate("red", "bottom", (0, 3)) },
    };

    [Theory]
    [MemberData(nameof(DroppedGates))]
    public void A_block_dragged_at_the_cells_of_a_dropped_gate_stops_on_the_board(string name, Gate gate)
    {
        using var board = new DragBoard(7, 8, [gate], [Block(3, 3)]);
        Assert.Empty(board.GateObjects);
        var block = board.BlockAt(3, 3);

        // Through the hole and one cell beyond the board, where the finger's target is held.
        board.DragToCell(block, -1, 3);

        Assert.True(block.Exists(), name);
        Assert.Equal(new GridPoint(3, 1), board.CellOf(block));
        Assert.Equal(1, board.Controller!.BlocksOnBoard);
    }
}
