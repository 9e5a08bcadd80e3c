/*
 * Checks rays, box overlaps and body sweeps against small scenes whose results can be worked out
 * by hand. Tests place boxes through the fixture and mostly query at once, without a frame in
 * between, so a new collider must be found immediately; only the removal test steps the host
 * first. Query boxes are given by half extents, whereas the fixture takes full sizes. The
 * constructor defines the layer names before masks are built from them.
 */
using static Slidegate.Engine.Tests.Physics.PhysicsFixture;

namespace Slidegate.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    public QueryTests() => TestLayers.Define();

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("", 100f, "floor")]
    [InlineData("Wall", 100f, "wall")]
    [InlineData("Wall,Floor", 100f, "floor")]
    [InlineData("Block", 100f, null)]
    [InlineData("Wall", 6f, null)] // the wall starts 6.5 away
    public void Raycast_hits_the_nearest_collider_on_the_mask(string layers, float maxDistance, string? expected)
    {
        Box("floor", new Vector3(3, 0, 0), layer: TestLayers.Floor);
        Box("wall", new Vector3(7, 0, 0), layer: TestLayers.Wall);
        var mask = layers.Length == 0 ? Engine.Physics.AllLayers : LayerMask.GetMask(layers.Split(','));

        // The ray starts at x = -0.5. With a limit of 6 it ends at x = 5.5, short of the wall's
        // near face at 6.5, while the floor's face at 2.5 is nearer and wins when both are on the
        // mask.
        var found = Engine.Physics.Raycast(new Ray(new Vector3(-0.5f, 0, 0), Vector3.UnitX), out var hit, maxDistance, mask);

        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Fact]
    public void Raycast_reports_point_normal_and_distance_and_skips_the_collider_it_starts_in()
    {
        Box("start", Vector3.Zero);
        Box("target", new Vector3(0, 0, 5), new Vector3(2, 2, 2));

        // The direction has length 3, yet the distance comes back in world units. The target is 2
        // deep and centred at z = 5, so its near face is 4 away. The ray begins inside "start",
        // which is therefore not reported.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));

        Assert.Equal("target", hit.GameObject.Name);
        Assert.Equal(4f, hit.Distance, 5);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Equal(["target"], Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ)).Select(h => h.GameObject.Name));
    }

    [Theory]
    [InlineData(0f, 1.0f, false)]        // faces touch
    [InlineData(0f, 0.999999f, false)]   // within float error of touching
    [InlineData(0f, 0.999f, true)]
    [InlineData(0f, 1.5f, false)]
    [InlineData(45f, 1.2f, true)]        // a turned query box reaches 0.707 to the side
    [InlineData(45f, 1.25f, false)]
    public void Boxes_overlap_only_when_they_interpenetrate(float yaw, float offset, bool expected)
    {
        // Unturned unit boxes touch at an offset of 1. Turned by 45 degrees, the query box touches
        // at 0.5 + 0.707 = 1.207, so 1.2 overlaps and 1.25 does not.
        Box("cell", Vector3.Zero);
        var orientation = Rotations.Euler(0f, yaw, 0f);
        var center = new Vector3(offset, 0, 0);

        Assert.Equal(expected, Engine.Physics.CheckBox(center, new Vector3(0.5f), orientation));
        Assert.Equal(expected ? 1 : 0, Engine.Physics.OverlapBox(center, new Vector3(0.5f), orientation).Length);
    }

    [Theory]
    [InlineData(0f, 1, 0)]
    [InlineData(90f, 0, 1)]
    [InlineData(180f, -1, 0)]
    [InlineData(270f, 0, -1)]
    public void A_turned_two_cell_block_covers_exactly_its_cells(float rotate, int dc, int dr)
    {
        // Pivot cell collider on the root, the second cell on a child at local (1, 0, 0), the board at cell size 1.
        var block = Box("block", new Vector3(2, 0, -3), layer: TestLayers.Block, yaw: rotate);
        // As a child, this cell turns with the block: at 90 degrees local (1, 0, 0) points to
        // world -z, one row down, which is the (0, 1) of the test data.
        var part = Box("part", new Vector3(1, 0, 0), layer: TestLayers.Block, parent: block.Transform);

        var covered = new HashSet<(int, int)> { (0, 0), (dc, dr) };
        for (var c = -2; c <= 2; c++)
        {
            for (var r = -2; r <= 2; r++)
            {
                var cellCenter = new Vector3(2 + c, 0, -3 - r); // one row down is world −z
                // The default quaternion is all zeros, not the identity, and must count as no
                // turn. The query fills a whole cell, so cells that only share a face with the
                // block must not hit.
                var hit = Engine.Physics.CheckBox(cellCenter, new Vector3(0.5f), default, LayerMask.GetMask("Block"));
                Assert.True(covered.Contains((c, r)) == hit, $"cell ({c}, {r}) of the block turned {rotate}°");
            }
        }
        // The size is compared without rounding, so quarter turns must give exact extents; only
        // the centre is rounded.
        Assert.Equal(Vector3.One, part.Bounds.Size);
        Assert.Equal(new Vector3(2 + dc, 0, -3 - dr), Round(part.Bounds.Center));
    }

    [Fact]
    public void A_turned_long_box_has_exact_world_bounds()
    {
        var box = Box("wall", Vector3.Zero, new Vector3(2, 1, 1), yaw: 90f);
        Assert.Equal(new Vector3(1, 1, 2), box.Bounds.Size);
    }

    [Fact]
    public void OverlapBox_lists_colliders_in_creation_order()
    {
        Box("b", new Vector3(2, 0, 0));
        Box("a", new Vector3(-2, 0, 0));
        Box("c", new Vector3(0, 0, 2));
        Box("far", new Vector3(9, 0, 0));

        var results = new List<Collider>();
        // The query reaches 3 units each way, so "far", which starts at x = 8.5, is left out.
        Engine.Physics.OverlapBox(Vector3.Zero, new Vector3(3), results);
        var buffer = new Collider[2];
        var stored = Engine.Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(3), buffer);

        Assert.Equal(["b", "a", "c"], results.Select(r => r.GameObject.Name));
        // Three colliders match but the buffer holds two: the result counts those stored, not
        // those found.
        Assert.Equal(2, stored);
        Assert.Equal(["b", "a"], buffer.Select(r => r.GameObject.Name));
    }

    public enum Removal
    {
        Disabled,
        Inactive,
        ParentInactive,
        Destroyed,
        DestroyedImmediately,
    }

    [Theory]
    [InlineData(Removal.Disabled)]
    [InlineData(Removal.Inactive)]
    [InlineData(Removal.ParentInactive)]
    [InlineData(Removal.Destroyed)]
    [InlineData(Removal.DestroyedImmediately)]
    public void Removed_colliders_are_never_met(Removal removal)
    {
        var parent = new GameObject("holder");
        var wall = Box("wall", new Vector3(3, 0, 0), parent: parent.Transform);
        var body = Body(Vector3.Zero);
        switch (removal)
        {
            case Removal.Disabled: wall.Enabled = false; break;
            case Removal.Inactive: wall.GameObject.SetActive(false); break;
            case Removal.ParentInactive: parent.SetActive(false); break;
            case Removal.Destroyed: EngineObject.Destroy(parent); break;
            case Removal.DestroyedImmediately: EngineObject.DestroyImmediate(wall.GameObject); break;
        }
        // Gives the deferred Destroy a frame to take effect before the queries.
        _host.Step();

        // The ray starts inside the body's own box, which it skips, so only the wall could be hit.
        Assert.False(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
        Assert.False(Engine.Physics.CheckBox(new Vector3(3, 0, 0), new Vector3(0.5f)));
        Assert.False(body.SweepTest(Vector3.UnitX, 10f, out _));
    }

    [Fact]
    public void Sphere_colliders_take_part_in_rays_and_overlaps()
    {
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(3, 0, 0);
        go.Transform.LocalScale = new Vector3(2f);
        go.AddComponent<SphereCollider>().Radius = 0.5f; // radius 1 in the world

        Assert.True(Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out var hit));
        // The centre is 3 away and the world radius is 1, which leaves 2.
        Assert.Equal(2f, hit.Distance, 4);
        Assert.False(Engine.Physics.CheckBox(new Vector3(1.5f, 0, 0), new Vector3(0.5f))); // touches at x = 2
        // At 1.6 the box reaches x = 2.1, past the ball's edge at 2.
        Assert.True(Engine.Physics.CheckBox(new Vector3(1.6f, 0, 0), new Vector3(0.5f)));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
