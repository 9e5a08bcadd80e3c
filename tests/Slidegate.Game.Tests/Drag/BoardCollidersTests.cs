/*
 * Compares the world bounds of the board's colliders with the cells they stand for. One 7×7 board
 * serves every test, with three gates, a pillar, a rotated four-cell block and a single-cell one.
 * Each check maps a box's centre back to a cell, then requires the box's edges on the ground plane
 * to match that cell's. Walls, gates and blocks are also checked for their layers, and the block
 * for its tag and body.
 */
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using static Slidegate.Game.Tests.Drag.DragBoard;

namespace Slidegate.Game.Tests.Drag;

/// <summary>Collision boxes lie on exact cell bounds, whatever the meshes look like.</summary>
public sealed class BoardCollidersTests : IDisposable
{
    /// <summary>
    /// The rotated L-shape makes the block test cover turned offsets as well as the pivot. The edit
    /// sets row 4, column 4 to -2, which puts one pillar inside the room.
    /// </summary>
    private readonly DragBoard _board = new(7, 7,
        [Gate("red", "left", (2, 0), (3, 0), (4, 0)), Gate("yellow", "bottom", (6, 3), (6, 4)), Gate("pink", "top", (0, 2))],
        [Block(2, 3, name: "Block_L4", rotate: 270), Block(5, 5, "yellow")],
        editGrid: g => g[4][4] = -2);

    public void Dispose() => _board.Dispose();

    private static (float MinX, float MaxX, float MinZ, float MaxZ) Flat(Bounds b) => (b.Min.X, b.Max.X, b.Min.Z, b.Max.Z);

    /// <summary>
    /// A GridPoint holds the column in X and the row in Y, so the two swap places in the call to
    /// Cell. Cells are one unit wide: a centre at x = 2 gives edges 1.5 and 2.5.
    /// </summary>
    private (float, float, float, float) CellBounds(GridPoint cell)
    {
        var c = _board.Cell(cell.Y, cell.X);
        return (c.X - 0.5f, c.X + 0.5f, c.Z - 0.5f, c.Z + 0.5f);
    }

    private static void AssertNear((float, float, float, float) expected, (float, float, float, float) actual) =>
        Assert.True(Math.Abs(expected.Item1 - actual.Item1) < 1e-4f && Math.Abs(expected.Item2 - actual.Item2) < 1e-4f
            && Math.Abs(expected.Item3 - actual.Item3) < 1e-4f && Math.Abs(expected.Item4 - actual.Item4) < 1e-4f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The 7, 7 must match the size of the board above, or centres map to the wrong cells.
    /// </summary>
    private GridPoint CellOf(Collider c) => BoardCoordinates.WorldToCell(c.Bounds.Center, 7, 7);

    [Fact]
    public void Every_wall_and_pillar_cell_has_one_full_cell_box_on_the_wall_layer()
    {
        var grid = _board.Scene.Builder.gridMap!;
        var boxes = _board.Host.World.Objects.Where(o => o.Name == MapGenerator.WallColliderName).Select(o => o.GetComponent<BoxCollider>()!).ToList();

        // Expected cells come from the builder's own grid, where 1 and -2 are the values that need
        // a wall box.
        var expected = Enumerable.Range(0, 7).SelectMany(r => Enumerable.Range(0, 7).Select(c => new GridPoint(c, r)))
            .Where(p => grid[p.Y][p.X] is 1 or -2).ToHashSet();
        Assert.Equal(expected, boxes.Select(CellOf).ToHashSet());
        // The sets above would hide two boxes on one cell; comparing the counts catches that.
        Assert.Equal(expected.Count, boxes.Count);
        Assert.All(boxes, b => Assert.Equal(BoardLayers.Wall, b.GameObject.Layer));
        Assert.All(boxes, b => AssertNear(CellBounds(CellOf(b)), Flat(b.Bounds)));
        // The box has to span heights 0 to 0.25 at least.
        Assert.All(boxes, b => Assert.True(b.Bounds.Min.Y <= 0f && b.Bounds.Max.Y >= 0.25f));
    }

    [Fact]
    public void Every_gate_cell_has_a_full_cell_box_on_the_gate_object()
    {
        var records = _board.Scene.Builder.gates!;
        var gates = _board.GateObjects;
        for (var i = 0; i < gates.Count; i++)
        {
            var boxes = gates[i].GetComponents<BoxCollider>();
            // Sequences are compared in order, so box n of a gate belongs to cell n of its record,
            // and gate objects come in the order of the records.
            Assert.Equal(records[i].cells!.Select(c => new GridPoint(c.c, c.r)), boxes.Select(CellOf));
            Assert.All(boxes, b => AssertNear(CellBounds(CellOf(b)), Flat(b.Bounds)));
            Assert.Equal(BoardLayers.Gate, gates[i].Layer);
        }
    }

    [Fact]
    public void A_block_has_one_box_per_cell_the_pivot_cell_on_its_root_and_a_kinematic_body()
    {
        var block = _board.BlockAt(2, 3);
        var boxes = block.GetComponentsInChildren<BoxCollider>();

        Assert.Equal(4, boxes.Count);
        // The box on the root comes first and covers the pivot: row 2, column 3, which is
        // GridPoint(3, 2).
        Assert.Same(block.GameObject, boxes[0].GameObject);
        Assert.Equal(new GridPoint(3, 2), CellOf(boxes[0]));
        // Box order must also follow the order in which the block lists its occupied cells.
        Assert.Equal(block.GetOccupiedCells(), boxes.Select(CellOf));
        Assert.All(boxes, b => AssertNear(CellBounds(CellOf(b)), Flat(b.Bounds)));
        Assert.All(boxes, b => Assert.Equal((BoardTags.Block, BoardLayers.Block), (b.GameObject.Tag, b.GameObject.Layer)));
        // A kinematic body is not moved by forces, so the block's position is left to code that
        // sets it.
        var body = block.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
    }
}
