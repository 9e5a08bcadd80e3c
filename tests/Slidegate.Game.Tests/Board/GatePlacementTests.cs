/*
 * Checks where gates are placed, which way they turn, and which records become gates at all. Most
 * tests build a 7 × 7 level through GateScene and inspect the finished objects; one calls
 * GateRules.Place directly for gates away from the rim. Column c has its centre at x = c − 3 and
 * row r at z = 3 − r, so row 0 lies at the far +z side. The scene is held in _scene for Dispose,
 * and AssertNear compares positions and directions with a small tolerance.
 */
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.States;
using Slidegate.Game.Board.Templates;

namespace Slidegate.Game.Tests.Board;

public sealed class GatePlacementTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// Gives the direction out of the board for a side. Top is +z, since row 0 has the largest z; a
    /// name other than the first three counts as right.
    /// </summary>
    private static Vector3 Outward(string side) => side switch
    {
        "top" => Vector3.UnitZ,
        "bottom" => -Vector3.UnitZ,
        "left" => -Vector3.UnitX,
        _ => Vector3.UnitX,
    };

    // On a 7 × 7 room (cell centres −3..3): gate cells, then the expected x, z and turn.
    [Theory]
    [InlineData("top", "0,3", 0, 2.75, 0)]
    [InlineData("top", "0,2;0,3", -0.5, 2.75, 0)]
    [InlineData("top", "0,2;0,3;0,4", 0, 2.75, 0)]
    [InlineData("bottom", "6,3", 0, -2.75, 180)]
    [InlineData("bottom", "6,3;6,4", 0.5, -2.75, 180)]
    [InlineData("bottom", "6,2;6,3;6,4", 0, -2.75, 180)]
    [InlineData("left", "4,0", -2.75, -1, 270)]
    [InlineData("left", "2,0;3,0", -2.75, 0.5, 270)]
    [InlineData("left", "2,0;3,0;4,0", -2.75, 0, 270)]
    [InlineData("right", "3,6", 2.75, 0, 90)]
    [InlineData("right", "3,6;4,6", 2.75, -0.5, 90)]
    [InlineData("right", "2,6;3,6;4,6", 2.75, 0, 90)]
    // Listed bottom to top or right to left: the same gate.
    [InlineData("right", "4,6;3,6;2,6", 2.75, 0, 90)]
    [InlineData("top", "0,3;0,2", -0.5, 2.75, 0)]
    public void A_rim_gate_sits_on_the_inner_half_of_its_cells_with_its_arrows_pointing_out(string side, string cells, float x, float z, float turn)
    {
        _scene = GateScene.Start(GateScene.Gate(cells, direction: side));
        var gate = GateScene.Single(_scene);
        var width = GateScene.Cells(cells).Length;

        Assert.Equal($"Gate{width}", gate.Name);
        // The gate stands at the mean of its cells, moved 0.25 inwards from the rim. For "0,2;0,3"
        // the columns lie at x −1 and 0, giving −0.5, and the row at z 3 gives 2.75.
        AssertNear(new Vector3(x, 0f, z), gate.Transform.Position);
        Assert.Equal(turn, gate.Transform.EulerAngles.Y, 0.01f);
        // Turn 0 faces +z and 90 faces +x, so the turn must bring the gate's forward axis onto the
        // outward direction.
        AssertNear(Outward(side), gate.Transform.Forward);

        // One arrow per cell, each on its own cell, its tip further out than the gate's centre.
        var arrows = GateScene.Arrow(gate).GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(width, arrows.Count);
        // The arrow mesh points along its local +z, so the vertex with the largest z is its tip.
        var tip = GateTemplates.ArrowMesh.Vertices.MaxBy(v => v.Z);
        foreach (var arrow in arrows)
            Assert.True(Vector3.Dot(arrow.Transform.TransformPoint(tip) - arrow.Transform.Position, Outward(side)) > 0.1f);
        // Arrows lie on the gate's line, 0.25 inside the cell centres. Stepping 0.25 outwards goes
        // from 2.75 back to 3 before the cell is looked up.
        var arrowCells = arrows.Select(a => BoardCoordinates.WorldToCell(a.Transform.Position + Outward(side) * 0.25f, GateScene.Size, GateScene.Size));
        // Both lists are sorted, since arrows need not come in the order of the cells. WorldToCell
        // returns the column in X and the row in Y, so the expected pairs are column first.
        Assert.Equal(
            GateScene.Cells(cells).Select(c => (c.c, c.r)).Order(),
            arrowCells.Select(p => (p.X, p.Y)).Order());
    }

    [Fact]
    public void Inside_the_board_a_one_cell_gate_turns_by_its_column_and_row_and_a_wide_gate_by_its_floor_side()
    {
        // Gates in column 1, wall on their left and floor on their right (not on the rim, so placed by the rules alone).
        var grid = LevelScene.Room(GateScene.Size, GateScene.Size);
        var single = GateScene.Gate("2,1", direction: "left");
        var wide = GateScene.Gate("4,1;5,1", direction: "left");
        // Place takes only the grid and the cells, so the gate cells are written into the grid
        // first; the direction given to the records plays no part.
        foreach (var cell in single.cells!.Concat(wide.cells!)) grid[cell.r][cell.c] = 2;

        var one = GateRules.Place(grid, single.cells!)!.Value;
        // Cell 2,1 has its centre at (−2, 1) and moves 0.25 towards the floor on its right, to x
        // −1.75. The wide gate averages z −1 and −2 to −1.5 and moves the same way, yet turns the
        // opposite way: 270 against 90.
        AssertNear(new Vector3(-1.75f, 0f, 1f), one.Position);
        Assert.Equal(90f, one.TurnDegrees, 0.01f);
        var two = GateRules.Place(grid, wide.cells!)!.Value;
        AssertNear(new Vector3(-1.75f, 0f, -1.5f), two.Position);
        Assert.Equal(270f, two.TurnDegrees, 0.01f);
    }

    [Fact]
    public void A_gate_of_four_cells_is_skipped_with_a_warning()
    {
        // The oversized gate comes first, so the test also shows that skipping it does not stop
        // the gates after it.
        var four = GateScene.Gate("0,1;0,2;0,3;0,4", color: "blue");
        var one = GateScene.Gate("6,3", direction: "bottom");
        _scene = GateScene.Start(four, one);

        Assert.Equal("Gate1", GateScene.Single(_scene).Name);
        // The skipped record is gone from the builder's list as well, which keeps records and
        // built gates in step by index.
        Assert.Equal("6,3", string.Join(";", Assert.Single(_scene.Builder.gates!).cells!.Select(c => $"{c.r},{c.c}")));
        Assert.True(_scene.Host.Log.Contains(LogLevel.Warning, "has 4 cells, more than 3"));
    }

    [Fact]
    public void A_missing_gate_template_leaves_those_gates_out_with_one_warning()
    {
        // Two gates need the missing template but share one warning, and the one-cell gate is
        // still built.
        _scene = GateScene.Start(b => b.gate2Prefab = null,
            GateScene.Gate("0,2;0,3"), GateScene.Gate("6,2;6,3", direction: "bottom"), GateScene.Gate("3,0", direction: "left"));

        Assert.Equal("Gate1", GateScene.Single(_scene).Name);
        Assert.Single(_scene.Host.Log.Lines(LogLevel.Warning), l => l.Contains("No template for gates 2 cells wide"));
    }

    [Fact]
    public void Every_gate_is_tagged_on_the_gate_layer_and_linked_to_its_own_record()
    {
        _scene = GateScene.Start(GateScene.Gate("0,3"), GateScene.Gate("2,6;3,6", direction: "right"),
            GateScene.Gate("6,1;6,2;6,3", direction: "bottom"));

        var records = _scene.Builder.gates!;
        var gates = GateScene.Objects(_scene);
        // The counts are compared first, because the loop below pairs records and gates by index.
        Assert.Equal(records.Length, gates.Count);
        for (var i = 0; i < gates.Count; i++)
        {
            Assert.Same(records[i], gates[i].GetComponent<GateRuntimeInfo>()!.data);
            Assert.NotNull(gates[i].GetComponent<FrozenGateController>());
            // The layer has to be set on every descendant as well as on the gate itself.
            Assert.All(gates[i].Transform.DepthFirst(), t => Assert.Equal(BoardLayers.Gate, t.GameObject.Layer));
        }
    }

    [Theory]
    [InlineData("0,3", "top")]
    [InlineData("6,3", "bottom")]
    [InlineData("3,0", "left")]
    [InlineData("3,6", "right")]
    public void The_counter_lies_flat_and_reads_the_right_way_up_on_every_side(string cell, string side)
    {
        // The four sides turn the gate by 0, 180, 270 and 90 degrees, so the counter has to cancel
        // its gate's turn to read the same way everywhere.
        _scene = GateScene.Start(GateScene.Gate(cell, direction: side, effects: GateScene.Effect("FREEZE", 2)));
        var counter = GateScene.Counter(GateScene.Single(_scene)).Transform;

        // The text faces up (its −z is world up) and reads along world +x.
        AssertNear(Vector3.UnitY, -counter.Forward);
        AssertNear(Vector3.UnitX, counter.Right);
    }

    [Fact]
    public void A_rebuild_replaces_the_gates()
    {
        _scene = GateScene.Start(GateScene.Gate("0,3"));
        var first = GateScene.Single(_scene);

        _scene.Builder.LoadNextMap();
        // The old gate is checked only after one more frame, so it need not be gone by the time
        // LoadNextMap returns.
        _scene.Host.Step();

        Assert.False(first.IsAlive);
        Assert.NotSame(first, GateScene.Single(_scene));
    }

    /// <summary>
    /// Allows a distance of 0.0001 for rounding. The message uses the invariant culture, so its
    /// numbers look the same on any machine.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"expected {expected}, was {actual}");
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, text);
    }
}
