using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Templates;
using static Slidegate.Game.Tests.Board.BlockLevels;

namespace Slidegate.Game.Tests.Board;

public sealed class BlockTemplateTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    public static TheoryData<string> ShapeNames => [.. BlockShapes.Cells.Keys];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Each_template_carries_its_tag_layer_cells_and_every_named_part(string shape)
    {
        _scene = new LevelScene(null);
        var template = Assert.Single(_scene.Builder.blockPrefabs, p => p.name == shape).prefab!;
        var block = EngineObject.Instantiate(template);

        Assert.Equal(shape, block.Name);
        Assert.Equal(BoardTags.Block, block.Tag);
        Assert.All(block.Transform.DepthFirst(), t => Assert.Equal(BoardLayers.Block, t.GameObject.Layer));
        Assert.NotNull(block.GetComponent<MobileDraggableBlock>());
        var cells = block.GetComponent<BlockCells>()!.offsets;
        Assert.Equal(BlockShapes.Cells[shape], cells);
        // One body over all the cells, so the block reads as one shape.
        var body = Assert.Single(HierarchySearch.FindChildByNameDeep(block.Transform, "Body")!.GameObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(BlockTemplates.BodyShape, body.GameObject.Name);
        // Every cell but the pivot has an object of its own at its centre (where its collider goes).
        for (var i = 1; i < cells.Length; i++)
            Assert.Equal(new Vector3(cells[i].X, 0, -cells[i].Y), block.Transform.Find($"Cell_{i}")!.LocalPosition);

        foreach (var part in new[] { "Bomb", "BombCounter", "Lock", "Chain", "LockCounter", "Key", "Counter", "Hoz", "Ver" })
            Assert.NotNull(HierarchySearch.FindChildByNameDeep(block.Transform, part));
        Assert.Equal([HierarchySearch.FindChildByNameDeep(block.Transform, "Bomb")!.GameObject], block.Transform.DepthFirst()
            .Where(t => t.GameObject.Tag == "Bomb").Select(t => t.GameObject));
        foreach (var part in new[] { "Chain", "Lock", "Key" })
        {
            var meshes = HierarchySearch.FindChildByNameDeep(block.Transform, part)!.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            Assert.NotEmpty(meshes);
            Assert.All(meshes, r => Assert.Equal("default", r.GameObject.Name));
        }
        foreach (var label in new[] { "BombCounter", "LockCounter", "Counter" })
            Assert.NotNull(HierarchySearch.FindChildByNameDeep(block.Transform, label)!.GameObject.GetComponent<TextLabel3D>());
    }

    [Fact]
    public void Block_bodies_are_slightly_smaller_than_their_cells_and_stand_on_the_floor()
    {
        _scene = Scene(out _, Block("Block_L3", row: 3, col: 3, rotate: 90));
        var block = Assert.Single(Blocks());

        var bounds = Body(block).Select(r => r.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.Equal(0f, bounds.Min.Y, 1e-4f);
        Assert.Equal(BlockTemplates.BodyHeight, bounds.Size.Y, 1e-4f);
        // Turned a quarter: the L covers two columns and two rows, inset by the margin on every outer side.
        Assert.Equal(2f - 2 * BlockTemplates.CellMargin, bounds.Size.X, 1e-4f);
        Assert.Equal(2f - 2 * BlockTemplates.CellMargin, bounds.Size.Z, 1e-4f);
    }

    [Theory]
    [InlineData(0.92f, 0.25f, 0.96f, 0.05f)]
    [InlineData(0.3f, 0.06f, 0.06f, 0.015f)]
    [InlineData(1f, 1f, 1f, 0f)]
    public void Bevelled_boxes_have_their_size_and_every_triangle_faces_outward(float x, float y, float z, float bevel)
    {
        var mesh = BlockMeshes.BevelledBox(new Vector3(x, y, z), bevel);

        // Sizes equal to a few decimals share one mesh.
        Assert.True(Vector3.Distance(new Vector3(x, y, z), mesh.LocalBounds.Size) < 1e-4f, $"size {mesh.LocalBounds.Size}");
        Assert.True(mesh.LocalBounds.Center.Length() < 1e-4f);
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            var outward = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(outward, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(outward, mesh.Normals![mesh.Triangles[i]]) > 0f, $"triangle {i / 3} disagrees with its normal");
        }
    }

    /// <summary>
    /// The body of every shape is one closed solid: each edge is shared by exactly two triangles (no seam or crack
    /// where cells meet), every triangle faces outward, and its flat top is the cells' outline inset by the margin
    /// and the bevel (area n − perimeter·d + 4d² for a right-angled outline without holes).
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void A_block_body_is_one_closed_outward_solid_whose_top_spans_every_cell(string shape)
    {
        var cells = BlockShapes.Cells[shape];
        var mesh = BlockMeshes.BlockBody(cells, BlockTemplates.BodyHeight, BlockTemplates.CellMargin, 0.05f);

        var edges = new Dictionary<(Vector3, Vector3), int>();
        var topArea = 0f;
        var volume = 0f;
        for (var i = 0; i < mesh.Triangles.Length; i += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Triangles[i]], mesh.Vertices[mesh.Triangles[i + 1]], mesh.Vertices[mesh.Triangles[i + 2]]);
            var outward = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(outward, mesh.Normals![mesh.Triangles[i]]) > 0f, $"triangle {i / 3} disagrees with its normal");
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
            if (mesh.Normals[mesh.Triangles[i]].Y > 0.999f) topArea += outward.Length() / 2f;
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var (r, s) = (Rounded(p), Rounded(q));
                var key = (r.X, r.Y, r.Z).CompareTo((s.X, s.Y, s.Z)) < 0 ? (r, s) : (s, r);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.All(edges, e => Assert.Equal(2, e.Value));
        Assert.True(volume > 0f, "the triangles face inward");

        var set = cells.ToHashSet();
        var perimeter = cells.Sum(c => new[] { c with { X = c.X + 1 }, c with { X = c.X - 1 }, c with { Y = c.Y + 1 }, c with { Y = c.Y - 1 } }.Count(n => !set.Contains(n)));
        var d = BlockTemplates.CellMargin + 0.05f;
        Assert.Equal(cells.Length - perimeter * d + 4 * d * d, topArea, 1e-3f);

        // The outline's hull is the same shape grown evenly by the rim, past the cells' edges; it rises over the
        // body's top and its bottom stays above the floor the body stands on.
        var hull = mesh.OutlineHull!.LocalBounds;
        Assert.Equal(mesh.LocalBounds.Size.X + 2 * BlockMeshes.OutlineRim, hull.Size.X, 1e-4f);
        Assert.Equal(mesh.LocalBounds.Size.Z + 2 * BlockMeshes.OutlineRim, hull.Size.Z, 1e-4f);
        Assert.True(hull.Max.Y > mesh.LocalBounds.Max.Y);
        Assert.True(hull.Min.Y > mesh.LocalBounds.Min.Y);
    }

    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// Every shape at every quarter turn, against the catalogue's rule written out here on its own: (dc, dr) turns to
    /// (−dr, dc) at 90, (−dc, −dr) at 180 and (dr, −dc) at 270. A mirrored turn (the wrong sign) fails here.
    /// </summary>
    public static TheoryData<string, int> ShapesAndTurns()
    {
        var data = new TheoryData<string, int>();
        foreach (var shape in BlockShapes.Cells.Keys)
            foreach (var turn in new[] { 0, 90, 180, 270, -90 })
                data.Add(shape, turn);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapesAndTurns))]
    public void A_built_block_covers_its_pivot_plus_the_turned_offsets(string shape, int rotate)
    {
        _scene = Scene(out _, Block(shape, row: 3, col: 4, rotate: rotate));
        var block = Assert.Single(Blocks());

        var expected = BlockShapes.Cells[shape].Select(o => ((rotate % 360 + 360) % 360) switch
        {
            90 => (Col: -o.Y, Row: o.X),
            180 => (Col: -o.X, Row: -o.Y),
            270 => (Col: o.Y, Row: -o.X),
            _ => (Col: o.X, Row: o.Y),
        }).Select(d => new GridPoint(4 + d.Col, 3 + d.Row));
        Assert.Equal(expected.OrderBy(c => (c.Y, c.X)), block.GetComponent<BlockCells>()!.GetWorldCells(8, 8).OrderBy(c => (c.Y, c.X)));
    }

    [Fact]
    public void A_one_by_two_block_turned_a_quarter_covers_its_pivot_and_the_cell_below()
    {
        _scene = Scene(out _, Block("Block_1x2", row: 2, col: 5, rotate: 90));

        Assert.Equal([new GridPoint(5, 2), new GridPoint(5, 3)], Assert.Single(Blocks()).GetComponent<BlockCells>()!.GetWorldCells(8, 8));
    }
}
