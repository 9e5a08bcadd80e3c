using static Slidegate.Engine.Tests.Physics.PhysicsFixture;

namespace Slidegate.Engine.Tests.Physics;

/// <summary>
/// The grid must change nothing but the speed: on randomized boards, every query gives the same hits, in the same
/// order, as the walk over all colliders — also after colliders move, turn, grow, switch off and are destroyed.
/// </summary>
public sealed class BroadPhaseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private PhysicsScene Scene => PhysicsScene.For(_host.World);

    public void Dispose() => _host.Dispose();

    private static readonly int[] s_layers = [Layers.Default, TestLayers.Wall, TestLayers.Block, TestLayers.Gate, TestLayers.Floor];

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 30)]
    [InlineData(3, 60)]
    public void Every_query_gives_what_the_walk_over_all_colliders_gives(int seed, int size)
    {
        var random = new Random(seed);
        var boxes = new List<BoxCollider>();
        var bodies = new List<Rigidbody>();
        // Half the coordinates on a board's cell centres, so that boxes and queries meet exactly on cell edges.
        float Coordinate() => random.Next(2) == 0
            ? (float)(random.NextDouble() * size - size / 2.0)
            : random.Next(-size / 2, size / 2) + 0.5f;
        Vector3 Point(float height = 1f) => new(Coordinate(), (float)random.NextDouble() * height, Coordinate());

        // Floor tiles, walls and blocks of every kind, a few turned by odd angles, some triggers, a few huge.
        for (var i = 0; i < size * 6; i++)
        {
            var sizeOf = random.Next(20) == 0
                ? new Vector3(size * 2f, 0.2f, size * 0.5f)
                : random.Next(2) == 0
                    ? new Vector3(random.Next(1, 4), 1f, random.Next(1, 3))
                    : new Vector3(0.2f + (float)random.NextDouble() * 2.5f, 0.2f + (float)random.NextDouble(), 0.2f + (float)random.NextDouble() * 2.5f);
            var yaw = random.Next(4) == 0 ? (float)(random.NextDouble() * 360.0) : 90f * random.Next(4);
            var box = Box($"box{i}", Point(), sizeOf, s_layers[random.Next(s_layers.Length)], trigger: random.Next(8) == 0, yaw: yaw);
            box.Enabled = random.Next(15) != 0;
            boxes.Add(box);
        }
        for (var i = 0; i < size; i++)
        {
            var body = Body(Point(), $"body{i}");
            // Some bodies are blocks of several cells: child boxes beside the root's.
            if (random.Next(2) == 0) boxes.Add(Box($"body{i}-cell", new Vector3(1f, 0f, 0f), parent: body.Transform));
            bodies.Add(body);
        }
        var sphere = new GameObject("sphere").AddComponent<SphereCollider>();
        sphere.Transform.Position = Point();

        for (var round = 0; round < 4; round++)
        {
            for (var q = 0; q < 150; q++) CompareQueries(random, size, bodies, Point);

            // Change the board: moves, turns, resizes, switches and removals.
            for (var k = 0; k < boxes.Count / 5; k++)
            {
                var box = boxes[random.Next(boxes.Count)];
                if (!box.IsAlive) continue;
                switch (random.Next(6))
                {
                    case 0: box.Transform.Position = Point(); break;
                    case 1: box.Transform.Rotation = Rotations.Euler(0f, (float)random.NextDouble() * 360f, 0f); break;
                    case 2: box.Size *= 1.5f; break;
                    case 3: box.GameObject.SetActive(!box.GameObject.ActiveSelf); break;
                    case 4: EngineObject.DestroyImmediate(box.GameObject); break;
                    default: box.Center = new Vector3(0.5f, 0f, -0.5f); break;
                }
            }
            foreach (var body in bodies.Where(b => b.IsAlive && random.Next(3) == 0)) body.Transform.Position = Point();
            if (round == 1) _host.Step(); // destroyed colliders leave the scene's list at the frame
        }
    }

    private void CompareQueries(Random random, int size, List<Rigidbody> bodies, Func<float, Vector3> point)
    {
        var mask = random.Next(3) == 0 ? Engine.Physics.AllLayers : (1 << s_layers[random.Next(s_layers.Length)]) | (1 << TestLayers.Block);
        var triggers = (QueryTriggerInteraction)random.Next(3);

        // A ray from a camera's place above the board, or along the board, of a random length (or none).
        var origin = random.Next(2) == 0 ? new Vector3(0f, size * 1.5f, -size * 1.2f) : point(1f) with { Y = 0.5f };
        var toward = point(1f) - origin;
        if (random.Next(3) == 0) toward = toward with { Y = 0f };
        var ray = new Ray(origin, toward);
        var length = random.Next(3) == 0 ? float.PositiveInfinity : (float)random.NextDouble() * size * 2f;
        Same(s => s.Raycast(ray, out var hit, length, mask, triggers) ? Describe(hit) : "none", "ray");
        var bufferLength = random.Next(1, 6);
        Same(s =>
        {
            var buffer = new RaycastHit[bufferLength];
            var n = s.RaycastNonAlloc(ray, buffer, length, mask, triggers);
            return string.Join(";", buffer.Take(n).Select(Describe));
        }, "rays into a buffer");
        Same(s => string.Join(";", s.RaycastAll(ray, length, mask, triggers).Select(Describe)), "all rays");

        var center = point(1f);
        var half = random.Next(2) == 0
            ? new Vector3(0.5f * random.Next(1, 4), 0.5f, 0.5f * random.Next(1, 4))
            : new Vector3(0.1f + (float)random.NextDouble() * 3f, 0.5f, 0.1f + (float)random.NextDouble() * 3f);
        var turn = random.Next(2) == 0 ? Quaternion.Identity : Rotations.Euler(0f, (float)random.NextDouble() * 90f, 0f);
        Same(s => string.Join(";", s.OverlapBox(center, half, turn, mask, triggers).Select(c => c.Name)), "overlap");
        Same(s => s.CheckBox(center, half, turn, mask, triggers).ToString(), "check");
        Same(s =>
        {
            var into = new List<Collider>();
            s.GatherNear(center - half, center + half, mask, into);
            return string.Join(";", into.Select(c => c.Name));
        }, "near");

        var body = bodies[random.Next(bodies.Count)];
        if (!body.IsAlive) return;
        var direction = random.Next(2) == 0 ? (random.Next(2) == 0 ? Vector3.UnitX : -Vector3.UnitZ) : new Vector3(Coordinate(random), 0f, Coordinate(random));
        var reach = random.Next(4) == 0 ? float.PositiveInfinity : (float)random.NextDouble() * size;
        Same(_ => body.SweepTest(direction, reach, out var hit, triggers) ? Describe(hit) : "none", "sweep");
        Same(_ => string.Join(";", body.SweepTestAll(direction, reach, triggers).Select(Describe)), "all sweeps");
    }

    private static float Coordinate(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    private static string Describe(RaycastHit hit) => $"{hit.Collider.Name}@{hit.Distance:R}";

    /// <summary>The query through the grid, then as a walk over all colliders; both must read the same.</summary>
    private void Same(Func<PhysicsScene, string> query, string what)
    {
        var scene = Scene;
        scene.UsesBroadPhase = true;
        var withGrid = query(scene);
        scene.UsesBroadPhase = false;
        var walked = query(scene);
        scene.UsesBroadPhase = true;
        Assert.True(walked == withGrid, $"The {what} differs: grid '{withGrid}', walk '{walked}'.");
    }
}
