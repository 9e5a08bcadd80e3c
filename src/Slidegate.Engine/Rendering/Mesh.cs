namespace Slidegate.Engine;

public enum PrimitiveShape
{
    Cube,
    Quad,
    Plane,
    Cylinder,
    Sphere,
    Custom,
}

/// <summary>
/// Geometry as data. Primitives are unit-sized about the origin (cube 1×1×1, quad 1×1 facing −z, plane 10×10 facing +y,
/// cylinder 1 wide and 2 tall, sphere 1 wide); custom meshes carry their own triangles (clockwise seen from the front).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, PrimitiveShape shape)
    {
        Name = name;
        Shape = shape;
        LocalBounds = shape switch
        {
            PrimitiveShape.Cube => new Bounds(Vector3.Zero, Vector3.One),
            PrimitiveShape.Quad => new Bounds(Vector3.Zero, new Vector3(1, 1, 0)),
            PrimitiveShape.Plane => new Bounds(Vector3.Zero, new Vector3(10, 0, 10)),
            PrimitiveShape.Cylinder => new Bounds(Vector3.Zero, new Vector3(1, 2, 1)),
            PrimitiveShape.Sphere => new Bounds(Vector3.Zero, Vector3.One),
            _ => new Bounds(Vector3.Zero, Vector3.Zero),
        };
    }

    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
        : this(name, PrimitiveShape.Custom)
    {
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals;
        Uv = uv;
        LocalBounds = Bounds.FromPoints(vertices);
    }

    public string Name { get; }
    public PrimitiveShape Shape { get; }
    public Vector3[] Vertices { get; } = [];
    public int[] Triangles { get; } = [];
    public Vector3[]? Normals { get; }
    public Vector2[]? Uv { get; }
    public Bounds LocalBounds { get; }

    /// <summary>
    /// A hull made for this mesh's outline (its shape grown evenly on every side), drawn in its place when a renderer
    /// outlines it; none grows the mesh itself by the renderer's outline scale, which suits convex shapes only.
    /// </summary>
    public Mesh? OutlineHull { get; set; }

    public static readonly Mesh Cube = new("Cube", PrimitiveShape.Cube);
    public static readonly Mesh Quad = new("Quad", PrimitiveShape.Quad);
    public static readonly Mesh Plane = new("Plane", PrimitiveShape.Plane);
    public static readonly Mesh Cylinder = new("Cylinder", PrimitiveShape.Cylinder);
    public static readonly Mesh Sphere = new("Sphere", PrimitiveShape.Sphere);
}

/// <summary>An axis-aligned box by centre and full size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public static Bounds FromPoints(IEnumerable<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            any = true;
        }
        return any ? FromMinMax(min, max) : new Bounds(Vector3.Zero, Vector3.Zero);
    }

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The world bounds of these local bounds under a row-vector matrix.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var min = Min;
        var max = Max;
        Span<Vector3> corners =
        [
            new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z),
            new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z),
        ];
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var c in corners)
        {
            var w = Vector3.Transform(c, m);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return FromMinMax(lo, hi);
    }
}
