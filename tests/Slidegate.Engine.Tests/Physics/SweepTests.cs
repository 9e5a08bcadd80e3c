/*
 * Checks what a body's sweep queries report: which collider is met first, how far the body travels
 * before touching it, and the normal there. Tests build a small scene with the fixture's Body and
 * Box, sweep the unit box and compare with distances worked out by hand. Such a distance is the
 * gap between facing sides: the body's front is at 0.5 and a unit wall centred at 2 has its near
 * face at 1.5, which gives 1. A table of cases drives one theory; the other tests cover lists of
 * hits, moved objects, a sphere and changes to the body's own colliders.
 */
using static Slidegate.Engine.Tests.Physics.PhysicsFixture;

namespace Slidegate.Engine.Tests.Physics;

public sealed class SweepTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each case, so each gets its own host, disposed
    /// when that case ends.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed record Obstacle(string Name, Vector3 Center, Vector3 Size, int Layer = TestLayers.Wall, bool Trigger = false, float Yaw = 0f);

    /// <summary>
    /// A null ExpectedHit means the sweep must find nothing, and ExpectedDistance is then not
    /// looked at. With a null ChildOffset the test adds no child collider to the body.
    /// </summary>
    private sealed record SweepCase(
        Obstacle[] Obstacles,
        float Distance,
        string? ExpectedHit,
        float ExpectedDistance = 0f,
        Vector3? ChildOffset = null,
        QueryTriggerInteraction Triggers = QueryTriggerInteraction.UseGlobal);

    /// <summary>
    /// Must stay above Cases: static fields are initialised in the order they are written, so below
    /// it the table would be built with zero-sized boxes.
    /// </summary>
    private static readonly Vector3 One = Vector3.One;

    // The body is a unit box at the origin, swept along +x.
    private static readonly Dictionary<string, SweepCase> Cases = new()
    {
        ["nothing ahead"] = new([], 5f, null),
        ["wall ahead"] = new([new("wall", new(2, 0, 0), One)], 5f, "wall", 1f),
        ["wall out of reach"] = new([new("wall", new(2, 0, 0), One)], 0.9f, null),
        ["stopping exactly against a face"] = new([new("wall", new(2, 0, 0), One)], 1f, null),
        ["touching at the start and pushing in"] = new([new("wall", new(1, 0, 0), One)], 0.5f, "wall", 0f),
        ["sliding along a touching face"] = new([new("side", new(0, 0, 1), new(5, 1, 1))], 3f, null),
        ["passing a box that only touches the path"] = new([new("edge", new(2, 0, 1), One)], 5f, null),
        ["overlapping at the start is no hit"] =
            new([new("inside", new(0.5f, 0, 0), One), new("wall", new(3, 0, 0), One)], 5f, "wall", 2f),
        ["nearest hit counts, whatever its layer"] =
            new([new("floor", new(2, 0, 0), One, TestLayers.Floor), new("wall", new(4, 0, 0), One)], 5f, "floor", 1f),
        ["own child collider never hits"] = new([], 5f, null, ChildOffset: new(2, 0, 0)),
        ["child collider sweeps with the body"] = new([new("wall", new(4, 0, 0), One)], 5f, "wall", 1f, ChildOffset: new(2, 0, 0)),
        ["trigger ignored by default"] = new([new("trigger", new(2, 0, 0), One, Trigger: true)], 5f, null),
        ["trigger hit when asked"] =
            new([new("trigger", new(2, 0, 0), One, Trigger: true)], 5f, "trigger", 1f, Triggers: QueryTriggerInteraction.Collide),
        ["wall turned 90° is exact"] = new([new("long wall", new(3.5f, 0, 0), new(1, 1, 3), Yaw: 90f)], 5f, "long wall", 1.5f),
        ["box turned 45° meets the face with its corner"] = new([new("diamond", new(3, 0, 0), One, Yaw: 45f)], 5f, "diamond", 2.5f - MathF.Sqrt(0.5f)),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Sweep_finds_the_first_collider_met(string caseName)
    {
        var c = Cases[caseName];
        var body = Body(Vector3.Zero);
        if (c.ChildOffset is { } offset) Box("body part", offset, layer: TestLayers.Block, parent: body.Transform);
        foreach (var o in c.Obstacles) Box(o.Name, o.Center, o.Size, o.Layer, o.Trigger, o.Yaw);

        var found = body.SweepTest(Vector3.UnitX, c.Distance, out var hit, c.Triggers);

        Assert.Equal(c.ExpectedHit, found ? hit.GameObject.Name : null);
        if (!found) return;
        Assert.Equal(c.ExpectedDistance, hit.Distance, 4);
        // The normal points back against the sweep, even for the box turned 45°: its corner meets
        // the body's flat front, which sets the direction.
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void SweepTestAll_reports_every_collider_met_nearest_first()
    {
        var body = Body(Vector3.Zero);
        // The far box is made first, so creation order cannot pass for nearest first.
        Box("far", new Vector3(6, 0, 0));
        Box("near", new Vector3(2, 0, 0), layer: TestLayers.Floor);
        Box("behind", new Vector3(-3, 0, 0));

        var hits = body.SweepTestAll(Vector3.UnitX, 10f);

        Assert.Equal(["near", "far"], hits.Select(h => h.GameObject.Name));
        Assert.Equal([1f, 5f], hits.Select(h => MathF.Round(h.Distance, 4)));
    }

    [Fact]
    public void A_move_is_seen_by_the_next_query_without_syncing()
    {
        var body = Body(Vector3.Zero);
        var wall = Box("wall", new Vector3(5, 0, 0));
        Assert.True(body.SweepTest(Vector3.UnitX, 5f, out var before));
        Assert.Equal(4f, before.Distance, 4);

        wall.Transform.Position = new Vector3(3, 0, 0);
        // Both moves must count: the wall's near face is now at 2.5 and the body's front at 1,
        // which leaves 1.5. Missing the body's move would give 2, missing the wall's 3.5.
        body.MovePosition(new Vector3(0.5f, 0, 0));

        Assert.True(body.SweepTest(Vector3.UnitX, 5f, out var after));
        Assert.Equal(1.5f, after.Distance, 4);
    }

    [Fact]
    public void A_box_body_sweeps_onto_a_sphere()
    {
        var body = Body(Vector3.Zero);
        var sphere = new GameObject("ball");
        sphere.Transform.Position = new Vector3(3, 0, 0);
        sphere.AddComponent<SphereCollider>().Radius = 0.5f;

        Assert.True(body.SweepTest(Vector3.UnitX, 5f, out var hit));
        Assert.Equal(2f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.X, 3);
        Assert.False(body.SweepTest(Vector3.UnitZ, 5f, out _)); // passes beside it
    }

    [Fact]
    public void The_body_sweeps_with_the_colliders_its_tree_has_now()
    {
        var body = Body(Vector3.Zero);
        Box("wall", new Vector3(6, 0, 0));
        float? Reach() => body.SweepTest(Vector3.UnitX, 10f, out var hit) ? hit.Distance : null;
        Assert.Equal(5f, Reach()!.Value, 4);

        // The cell's front is at 2.5 and the wall's near face at 5.5, so the cell, not the body's
        // own box, now limits the reach to 3.
        var cell = Box("cell", new Vector3(2, 0, 0), parent: body.Transform);
        Assert.Equal(3f, Reach()!.Value, 4);
        cell.Enabled = false;
        Assert.Equal(5f, Reach()!.Value, 4);
        cell.Enabled = true;
        cell.GameObject.SetActive(false);
        Assert.Equal(5f, Reach()!.Value, 4);
        cell.GameObject.SetActive(true);
        // Detaching must leave the cell where it stands in the world: its near face at 1.5 less
        // the body's front at 0.5 gives 1.
        cell.Transform.SetParent(null);
        Assert.Equal(1f, Reach()!.Value, 4); // now an obstacle of its own, in the way
        cell.Transform.SetParent(body.Transform);
        Assert.Equal(3f, Reach()!.Value, 4);
        var extra = new GameObject("extra", body.Transform);
        extra.Transform.LocalPosition = new Vector3(3, 0, 0);
        extra.AddComponent<BoxCollider>();
        Assert.Equal(2f, Reach()!.Value, 4);
        EngineObject.DestroyImmediate(extra);
        Assert.Equal(3f, Reach()!.Value, 4);
        // Here cell is the collider itself, while extra was a whole game object, so both ways of
        // losing a collider are covered.
        EngineObject.DestroyImmediate(cell);
        Assert.Equal(5f, Reach()!.Value, 4);
    }
}
