using Slidegate.Engine;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// Small custom meshes of the block templates: a block's body (the outline of all its cells, bevelled on the
/// outer edges only), a box with bevelled edges (parts that catch the light on their rims) and a flat triangular
/// wedge (arrow heads). Each mesh is made once per shape and size and reused.
/// </summary>
public static class BlockMeshes
{
    private static readonly Dictionary<string, Mesh> s_cache = new(StringComparer.Ordinal);

    /// <summary>How far a block's outline hull reaches out from its body, in board units (a cell is one).</summary>
    public const float OutlineRim = 0.14f;

    private const float HullFloorClearance = 0.008f;

    /// <summary>A box of <paramref name="size"/> about the origin whose twelve edges are cut at 45° by <paramref name="bevel"/>.</summary>
    public static Mesh BevelledBox(Vector3 size, float bevel)
    {
        var key = FormattableString.Invariant($"box {size.X:0.####} {size.Y:0.####} {size.Z:0.####} {bevel:0.####}");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            var mesh = ConvexMesh(key, BevelledBoxFaces(size * 0.5f, Math.Clamp(bevel, 0f, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.45f)));
            s_cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>
    /// One solid over the given cells (one unit each, centred on their offsets, rows toward −z), <paramref name="height"/>
    /// high about y 0: its outline is the cells' outer edge moved in by <paramref name="margin"/>, and only that outline
    /// is bevelled (by <paramref name="bevel"/>, at 45°, top and bottom), so neighbouring cells join without a seam.
    /// </summary>
    public static Mesh BlockBody(IReadOnlyCollection<GridPoint> cells, float height, float margin, float bevel)
    {
        var ordered = cells.Distinct().OrderBy(c => (c.Y, c.X)).ToArray();
        var key = FormattableString.Invariant($"body {string.Join(";", ordered.Select(c => $"{c.X},{c.Y}"))} {height:0.####} {margin:0.####} {bevel:0.####}");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            var outline = CellOutline.Corners(ordered);
            var cut = Math.Clamp(bevel, 0f, MathF.Min(height * 0.45f, 0.45f - margin));
            var mesh = new FaceMesh().Body(outline, height, margin, cut).Build(key);
            // The rim of a dragged block and of the hammer's aim: the same shape grown evenly past the cells' edges
            // (concave corners get it too), wide enough to read at a glance on a phone-sized board.
            // Its bottom stays just above the floor the body stands on (the floor would hide a rim below it, and the
            // rim in front of a block is all the camera sees of it there); its top stands a little over the body's,
            // the rim seen beyond the block's far edge.
            var rim = MathF.Max(margin, OutlineRim);
            var (hullBottom, hullTop) = (-height / 2f + HullFloorClearance, height / 2f + rim * 0.5f);
            mesh.OutlineHull = new FaceMesh().Body(outline, hullTop - hullBottom, margin - rim, cut)
                .Lift((hullTop + hullBottom) / 2f).Build(key + " hull");
            s_cache[key] = mesh;
            return mesh;
        }
    }

    /// <summary>A flat wedge lying in the x-z plane, pointing toward +x: <paramref name="length"/> long, <paramref name="width"/> wide at its base.</summary>
    public static Mesh Wedge(float length, float width, float thickness)
    {
        var key = FormattableString.Invariant($"wedge {length:0.####} {width:0.####} {thickness:0.####}");
        lock (s_cache)
        {
            if (s_cache.TryGetValue(key, out var cached)) return cached;
            var h = thickness * 0.5f;
            Vector3[] outline = [new(length * 0.5f, 0f, 0f), new(-length * 0.5f, 0f, width * 0.5f), new(-length * 0.5f, 0f, -width * 0.5f)];
            var top = outline.Select(p => p with { Y = h }).ToArray();
            var bottom = outline.Select(p => p with { Y = -h }).ToArray();
            var faces = new List<Vector3[]> { top, bottom };
            for (var i = 0; i < 3; i++)
            {
                var j = (i + 1) % 3;
                faces.Add([top[i], top[j], bottom[j], bottom[i]]);
            }
            var mesh = ConvexMesh(key, faces);
            s_cache[key] = mesh;
            return mesh;
        }
    }

    private static List<Vector3[]> BevelledBoxFaces(Vector3 h, float b)
    {
        // Each corner of the box gives three points, one on each of the faces that meet there.
        Vector3 OnX(int sx, int sy, int sz) => new(sx * h.X, sy * (h.Y - b), sz * (h.Z - b));
        Vector3 OnY(int sx, int sy, int sz) => new(sx * (h.X - b), sy * h.Y, sz * (h.Z - b));
        Vector3 OnZ(int sx, int sy, int sz) => new(sx * (h.X - b), sy * (h.Y - b), sz * h.Z);
        int[] signs = [-1, 1];

        var faces = new List<Vector3[]>();
        foreach (var s in signs)
        {
            faces.Add([OnX(s, -1, -1), OnX(s, -1, 1), OnX(s, 1, 1), OnX(s, 1, -1)]);
            faces.Add([OnY(-1, s, -1), OnY(-1, s, 1), OnY(1, s, 1), OnY(1, s, -1)]);
            faces.Add([OnZ(-1, -1, s), OnZ(-1, 1, s), OnZ(1, 1, s), OnZ(1, -1, s)]);
        }
        if (b <= 0f) return faces;

        foreach (var s1 in signs)
            foreach (var s2 in signs)
            {
                // Edges along x (between the y and z faces), along y (x and z) and along z (x and y).
                faces.Add([OnY(-1, s1, s2), OnY(1, s1, s2), OnZ(1, s1, s2), OnZ(-1, s1, s2)]);
                faces.Add([OnX(s1, -1, s2), OnX(s1, 1, s2), OnZ(s1, 1, s2), OnZ(s1, -1, s2)]);
                faces.Add([OnX(s1, s2, -1), OnX(s1, s2, 1), OnY(s1, s2, 1), OnY(s1, s2, -1)]);
            }
        foreach (var sx in signs)
            foreach (var sy in signs)
                foreach (var sz in signs)
                    faces.Add([OnX(sx, sy, sz), OnY(sx, sy, sz), OnZ(sx, sy, sz)]);
        return faces;
    }

    /// <summary>
    /// A mesh of flat convex faces around the origin: each face gets its own vertices (sharp edges), an outward
    /// normal, planar texture coordinates, and triangles wound clockwise seen from outside.
    /// </summary>
    private static Mesh ConvexMesh(string name, List<Vector3[]> faces)
    {
        var centre = Vector3.Zero;
        var count = 0;
        foreach (var face in faces)
            foreach (var p in face) { centre += p; count++; }
        centre /= Math.Max(1, count);
        var extent = new Vector3(1e-3f);
        foreach (var face in faces)
            foreach (var p in face) extent = Vector3.Max(extent, Vector3.Abs(p) * 2f);

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var face in faces)
        {
            var faceCentre = face.Aggregate(Vector3.Zero, (a, p) => a + p) / face.Length;
            var normal = Vector3.Normalize(Vector3.Cross(face[1] - face[0], face[2] - face[0]));
            if (Vector3.Dot(normal, faceCentre - centre) < 0f) normal = -normal;

            // Order the corners around the normal, then fan them out.
            var u = Vector3.Normalize(face[0] - faceCentre);
            var v = Vector3.Cross(normal, u);
            var ordered = face.OrderBy(p => MathF.Atan2(Vector3.Dot(p - faceCentre, v), Vector3.Dot(p - faceCentre, u))).ToArray();
            var first = vertices.Count;
            foreach (var p in ordered)
            {
                vertices.Add(p);
                normals.Add(normal);
                uv.Add(PlanarUv(p, normal, extent));
            }
            for (var i = 1; i + 1 < ordered.Length; i++)
            {
                var (a, b, c) = (first, first + i, first + i + 1);
                // Clockwise seen from outside: the cross product of the two edges points outward.
                if (Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), normal) < 0f) (b, c) = (c, b);
                triangles.AddRange([a, b, c]);
            }
        }
        return new Mesh(name, [.. vertices], [.. triangles], [.. normals], [.. uv]);
    }

    private static Vector2 PlanarUv(Vector3 p, Vector3 normal, Vector3 extent)
    {
        var n = Vector3.Abs(normal);
        var q = p / extent + new Vector3(0.5f);
        if (n.Y >= n.X && n.Y >= n.Z) return new Vector2(q.X, q.Z);
        return n.X >= n.Z ? new Vector2(q.Z, q.Y) : new Vector2(q.X, q.Y);
    }
}
