using Slidegate.Engine;

namespace Slidegate.Game.Board.Templates;

/// <summary>
/// Builds a mesh of flat faces, each with its own vertices (sharp edges) and its given outward normal, triangles
/// wound clockwise seen from outside, texture coordinates projected on the face's main plane over the mesh's box.
/// </summary>
internal sealed class FaceMesh
{
    private readonly List<(Vector3[] Points, int[] Triangles, Vector3 Normal)> _faces = [];

    /// <summary>A convex face, its corners in order around it (either way round).</summary>
    public FaceMesh Convex(Vector3 normal, params Vector3[] corners)
    {
        var triangles = new List<int>();
        for (var i = 1; i + 1 < corners.Length; i++) triangles.AddRange([0, i, i + 1]);
        _faces.Add((corners, [.. triangles], normal));
        return this;
    }

    /// <summary>
    /// An upright solid over a counter-clockwise outline (seen from above), <paramref name="height"/> high about
    /// y 0: flat top and bottom, walls, and 45° bevels along the top and bottom rims.
    /// </summary>
    public FaceMesh Body(Vector2[] outline, float height, float margin, float bevel)
    {
        if (outline.Length < 3) return this;
        var wall = CellOutline.Inset(outline, margin);
        var face = CellOutline.Inset(outline, margin + bevel);
        var (top, rimTop, rimBottom, bottom) = (height / 2f, height / 2f - bevel, -height / 2f + bevel, -height / 2f);
        var flat = CellOutline.Triangulate(face);
        _faces.Add(([.. face.Select(p => At(p, top))], [.. flat], Vector3.UnitY));
        _faces.Add(([.. face.Select(p => At(p, bottom))], [.. flat], -Vector3.UnitY));

        var diagonal = MathF.Sqrt(0.5f);
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            var inward = CellOutline.Inward(outline[j] - outline[i]);
            var outward = new Vector3(-inward.X, 0f, -inward.Y);
            Convex(outward, At(wall[i], rimTop), At(wall[j], rimTop), At(wall[j], rimBottom), At(wall[i], rimBottom));
            if (bevel <= 0f) continue;
            Convex((outward + Vector3.UnitY) * diagonal, At(face[i], top), At(face[j], top), At(wall[j], rimTop), At(wall[i], rimTop));
            Convex((outward - Vector3.UnitY) * diagonal, At(face[i], bottom), At(face[j], bottom), At(wall[j], rimBottom), At(wall[i], rimBottom));
        }
        return this;
    }

    /// <summary>Moves every face made so far up by <paramref name="dy"/>.</summary>
    public FaceMesh Lift(float dy)
    {
        foreach (var (points, _, _) in _faces)
            for (var i = 0; i < points.Length; i++) points[i] += new Vector3(0f, dy, 0f);
        return this;
    }

    public Mesh Build(string name)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (points, _, _) in _faces)
            foreach (var p in points) (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        var size = Vector3.Max(max - min, new Vector3(1e-3f));

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (points, faceTriangles, normal) in _faces)
        {
            var first = vertices.Count;
            foreach (var p in points)
            {
                vertices.Add(p);
                normals.Add(normal);
                uv.Add(PlanarUv((p - min) / size, normal));
            }
            for (var t = 0; t + 2 < faceTriangles.Length; t += 3)
            {
                var (a, b, c) = (first + faceTriangles[t], first + faceTriangles[t + 1], first + faceTriangles[t + 2]);
                // Clockwise seen from outside: the cross product of the two edges points outward.
                if (Vector3.Dot(Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]), normal) < 0f) (b, c) = (c, b);
                triangles.AddRange([a, b, c]);
            }
        }
        return new Mesh(name, [.. vertices], [.. triangles], [.. normals], [.. uv]);
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    private static Vector2 PlanarUv(Vector3 q, Vector3 normal)
    {
        var n = Vector3.Abs(normal);
        if (n.Y >= n.X && n.Y >= n.Z) return new Vector2(q.X, q.Z);
        return n.X >= n.Z ? new Vector2(q.Z, q.Y) : new Vector2(q.X, q.Y);
    }
}
