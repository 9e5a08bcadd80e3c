using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;

namespace Slidegate.Game.Tests.Board;

public sealed class WallRulesTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    private const string Post = "s0.265,0.7,0.265";
    private const string Band = "s0.52,1,0.52";

    // Grid rows are separated by '|'. A piece reads "kind x z turn scale"; "template" keeps the template's scale.
    [Theory]
    // A ring round one floor cell: posts in the corners, bands on the sides, all pulled toward the floor.
    [InlineData("1 1 1|1 0 1|1 1 1", 0, 0, "Corner -0.75 0.75 y0 " + Post)]
    [InlineData("1 1 1|1 0 1|1 1 1", 0, 2, "Corner 0.75 0.75 y0 " + Post)]
    [InlineData("1 1 1|1 0 1|1 1 1", 2, 0, "Corner -0.75 -0.75 y0 " + Post)]
    [InlineData("1 1 1|1 0 1|1 1 1", 2, 2, "Corner 0.75 -0.75 y0 " + Post)]
    [InlineData("1 1 1|1 0 1|1 1 1", 0, 1, "Wall 0 0.75 y0 " + Band)]
    [InlineData("1 1 1|1 0 1|1 1 1", 2, 1, "Wall 0 -0.75 y0 " + Band)]
    [InlineData("1 1 1|1 0 1|1 1 1", 1, 0, "Wall -0.75 0 y90 " + Band)]
    [InlineData("1 1 1|1 0 1|1 1 1", 1, 2, "Wall 0.75 0 y90 " + Band)]
    // Inner corners, one per pair of neighbouring floor sides.
    [InlineData("1 1 1|1 1 0|1 0 0", 1, 1, "WallCorner 0 -0.25 y0 " + Band)]
    [InlineData("1 1 1|0 1 1|0 0 1", 1, 1, "WallCorner -0.25 0 y90 " + Band)]
    [InlineData("1 0 0|1 1 0|1 1 1", 1, 1, "WallCorner 0.25 0 y270 " + Band)]
    [InlineData("0 0 1|0 1 1|1 1 1", 1, 1, "WallCorner 0 0.25 y180 " + Band)]
    // Floor on opposite sides, or on three: no piece.
    [InlineData("0|1|0", 1, 0, "none")]
    [InlineData("0 0 0|0 1 0|1 1 1", 1, 1, "none")]
    // Pillars: a whole-cell post, and floor for the walls beside them, but not for the outer-corner test.
    [InlineData("0 -2 0", 0, 1, "Corner 0 0 y0 s0.53,0.7,0.53")]
    [InlineData("1|-2", 0, 0, "Wall 0 0.25 y0 " + Band)]
    [InlineData("1 1 1|1 1 1|-2 1 1", 1, 1, "none")]
    // An outer corner moves toward every diagonal that is floor or pillar.
    [InlineData("0 1 -2|1 1 1|1 1 1", 1, 1, "Corner 0 0.5 y0 " + Post)]
    // Stubs: three wall-like neighbours; pulled away from the side on the grid's edge or on an outside cell.
    [InlineData("1 1 1|1 1 1", 0, 1, "Wall 0 0.25 y0 " + Band)]
    [InlineData("1 1 1|1 1 1", 1, 1, "Wall 0 -0.25 y0 " + Band)]
    [InlineData("1 1|1 1|1 1", 1, 0, "Wall -0.25 0 y90 " + Band)]
    [InlineData("1 1|1 1|1 1", 1, 1, "Wall 0.25 0 y90 " + Band)]
    [InlineData("9 2 9|3 1 -1|9 1 9", 1, 1, "Wall -0.25 0 y90 " + Band)]
    [InlineData("1 1 1|1 1 9|1 1 1", 1, 1, "Wall 0 0 y0 template")]
    [InlineData("1 1 1|1 1 1|1 1 1", 1, 1, "none")]
    // Gate cells and wall-like cells get nothing themselves.
    [InlineData("1 2 1|1 0 1", 0, 1, "none")]
    [InlineData("3 0", 0, 0, "none")]
    public void Wall_rules_choose_the_piece_of_a_cell(string grid, int row, int col, string expected)
    {
        var pieces = WallRules.Pieces(LevelScene.Grid(grid)).Where(p => p.Row == row && p.Column == col).ToList();

        Assert.True(pieces.Count <= 1);
        Assert.Equal(expected, pieces.Count == 0 ? "none" : Describe(pieces[0]));
    }

    [Fact]
    public void The_board_holds_a_floor_tile_per_floor_cell_and_exactly_the_pieces_the_rules_ask_for()
    {
        var grid = LevelScene.Grid(
            "-1 1 1 2 1 -1|1 1 0 0 0 1|1 0 -2 0 0 1|1 0 0 0 0 2|3 1 0 0 1 1|3 1 1 1 1 -1");
        _scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(grid)))).Start();

        var expectedFloor = Enumerable.Range(0, grid.Length)
            .SelectMany(r => Enumerable.Range(0, grid[0].Length).Where(c => grid[r][c] == 0)
                .Select(c => Format(BoardCoordinates.CellCenter(r, c, grid.Length, grid[0].Length, -0.2f))))
            .Order();
        Assert.Equal(expectedFloor, _scene.Pieces("Floor").Select(f => Format(f.Transform.Position)).Order());

        var expected = WallRules.Pieces(grid).Select(DescribeBuilt).Order();
        var built = new[] { "Wall", "Corner", "WallCorner" }.SelectMany(_scene.Pieces).Select(Describe).Order();
        Assert.Equal(expected, built);
    }

    private static string Describe(BoardPiece p) =>
        Describe(p.Kind, p.Position, p.TurnDegrees, p.Scale is { } s ? Scale(s) : "template");

    /// <summary>A built piece, described like the rule piece it came from (a stub keeps the template's own scale).</summary>
    private static string Describe(GameObject piece)
    {
        var t = piece.Transform;
        Assert.Equal(0f, t.Position.Y, 5);
        var kind = Enum.Parse<BoardPieceKind>(piece.Name);
        return Describe(kind, t.Position, t.EulerAngles.Y, Scale(t.LocalScale));
    }

    private static string DescribeBuilt(BoardPiece p) =>
        Describe(p.Kind, p.Position, p.TurnDegrees, Scale(p.Scale ?? WallRules.WallScale));

    private static string Describe(BoardPieceKind kind, Vector3 position, float turn, string scale) =>
        $"{kind} {Num(position.X)} {Num(position.Z)} y{Num(((turn % 360f) + 360f) % 360f % 360f)} {scale}";

    private static string Scale(Vector3 s) => $"s{Num(s.X)},{Num(s.Y)},{Num(s.Z)}";

    private static string Num(float v)
    {
        var rounded = MathF.Round(v, 3);
        return (rounded == 0f || MathF.Abs(rounded - 360f) < 1e-3f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }

    private static string Format(Vector3 v) => $"{Num(v.X)} {Num(v.Y)} {Num(v.Z)}";
}
