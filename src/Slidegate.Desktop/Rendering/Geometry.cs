using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Triangles in the engine's frame and winding: for each triangle (a, b, c), cross(b − a, c − a) points out of the
/// front face (clockwise seen from the front in the engine's left-handed frame).
/// </summary>
public sealed class Geometry(Vector3[] positions, Vector3[] normals, Vector2[] uv, int[] triangles)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Vector2[] Uv { get; } = uv;
    public int[] Triangles { get; } = triangles;

    /// <summary>The geometry of an engine mesh: primitives are generated, custom meshes checked and completed.</summary>
    public static Geometry Of(Mesh mesh) => mesh.Shape switch
    {
        PrimitiveShape.Cube => PrimitiveGeometry.Cube(),
        PrimitiveShape.Quad => PrimitiveGeometry.Quad(),
        PrimitiveShape.Plane => PrimitiveGeometry.Plane(),
        PrimitiveShape.Cylinder => PrimitiveGeometry.Cylinder(),
        PrimitiveShape.Sphere => PrimitiveGeometry.Sphere(),
        _ => FromCustom(mesh),
    };

    /// <summary>
    /// A custom mesh as given; indices out of range drop their triangle, missing normals are smoothed from the faces
    /// and missing texture coordinates are zero, so a bad mesh draws what it can instead of failing.
    /// </summary>
    public static Geometry FromCustom(Mesh mesh)
    {
        var positions = mesh.Vertices;
        var triangles = new List<int>(mesh.Triangles.Length);
        for (var i = 0; i + 2 < mesh.Triangles.Length; i += 3)
        {
            int a = mesh.Triangles[i], b = mesh.Triangles[i + 1], c = mesh.Triangles[i + 2];
            if (InRange(a) && InRange(b) && InRange(c)) triangles.AddRange([a, b, c]);
        }
        var indices = triangles.ToArray();
        var normals = mesh.Normals is { } n && n.Length == positions.Length ? n : SmoothNormals(positions, indices);
        var uv = mesh.Uv is { } t && t.Length == positions.Length ? t : new Vector2[positions.Length];
        return new Geometry(positions, normals, uv, indices);

        bool InRange(int index) => index >= 0 && index < positions.Length;
    }

    public static Vector3[] SmoothNormals(Vector3[] positions, int[] triangles)
    {
        var sums = new Vector3[positions.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // Unnormalised: larger faces weigh more.
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (var i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        return sums;
    }
}
