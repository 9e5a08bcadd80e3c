/*
 * Builds render geometry in code. Each shape method fills a fresh Builder with vertices, then with
 * triangles that refer to them by index, and Build turns the lists into a Geometry, so calls share
 * no state. Vertices must be added before the triangles that use them, because the winding is
 * worked out from their stored positions. Callers may therefore list a triangle's corners in
 * either order, as long as the front direction is right.
 */
namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The primitive meshes at the engine's sizes: cube 1×1×1, quad 1×1 facing −z, plane 10×10 facing +y, cylinder 1 wide
/// and 2 tall, sphere 1 wide, all centred on the origin.
/// </summary>
public static class PrimitiveGeometry
{
    private const int RoundSegments = 32;
    private const int SphereRings = 16;

    public static Geometry Cube()
    {
        var b = new Builder();
        // Faces share no corners: 6 × 4 = 24 vertices, so each keeps its own flat normal and hard
        // edges.
        foreach (var n in (ReadOnlySpan<Vector3>)[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
            b.Face(n * 0.5f, n, 1f, 1f);
        return b.Build();
    }

    public static Geometry Quad()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, -Vector3.UnitZ, 1f, 1f);
        return b.Build();
    }

    public static Geometry Plane()
    {
        var b = new Builder();
        b.Face(Vector3.Zero, Vector3.UnitY, 10f, 10f);
        return b.Build();
    }

    public static Geometry Cylinder()
    {
        const float radius = 0.5f, halfHeight = 1f;
        var b = new Builder();
        // Side: one ring of vertices at each end, the seam duplicated so texture coordinates wrap.
        for (var i = 0; i <= RoundSegments; i++)
        {
            // Angle 0 points to +z and grows toward +x. The last step, i = 32, lands on the first
            // position again but with u = 1.
            var angle = i * MathF.Tau / RoundSegments;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var u = (float)i / RoundSegments;
            b.Vertex(dir * radius + new Vector3(0, -halfHeight, 0), dir, new Vector2(u, 0));
            b.Vertex(dir * radius + new Vector3(0, halfHeight, 0), dir, new Vector2(u, 1));
        }
        for (var i = 0; i < RoundSegments; i++)
        {
            // Bottom and top vertices were added in turn, so even indices are bottom. The last
            // segment, i = 31, uses 62 to 65, where 64 and 65 are the duplicated seam; no
            // wrap-around is needed.
            int bottom = 2 * i, top = bottom + 1, nextBottom = bottom + 2, nextTop = bottom + 3;
            b.Triangle(bottom, top, nextTop);
            b.Triangle(bottom, nextTop, nextBottom);
        }
        Cap(b, halfHeight, Vector3.UnitY, radius);
        Cap(b, -halfHeight, -Vector3.UnitY, radius);
        return b.Build();
    }

    public static Geometry Sphere()
    {
        const float radius = 0.5f;
        var b = new Builder();
        for (var ring = 0; ring <= SphereRings; ring++)
        {
            // Runs from the bottom pole at ring 0 through the equator at ring 8 to the top pole at
            // ring 16.
            var latitude = -MathF.PI / 2f + ring * MathF.PI / SphereRings;
            for (var i = 0; i <= RoundSegments; i++)
            {
                var longitude = i * MathF.Tau / RoundSegments;
                var dir = new Vector3(MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));
                b.Vertex(dir * radius, dir, new Vector2((float)i / RoundSegments, (float)ring / SphereRings));
            }
        }
        const int stride = RoundSegments + 1;
        for (var ring = 0; ring < SphereRings; ring++)
        {
            for (var i = 0; i < RoundSegments; i++)
            {
                // Rows hold 33 vertices: ring 2, i = 3 gives low = 69 and high = 102, directly
                // above it.
                int low = ring * stride + i, high = low + stride;
                // The pole rows would give zero-area triangles; leave those out.
                if (ring > 0) b.Triangle(low, high, low + 1);
                if (ring < SphereRings - 1) b.Triangle(low + 1, high, high + 1);
            }
        }
        return b.Build();
    }

    private static void Cap(Builder b, float y, Vector3 normal, float radius)
    {
        var center = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        // Relies on the rim vertices being added straight after the centre.
        var first = center + 1;
        for (var i = 0; i < RoundSegments; i++)
        {
            var angle = i * MathF.Tau / RoundSegments;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            b.Vertex(dir * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (var i = 0; i < RoundSegments; i++)
            b.FrontTriangle(center, first + i, first + (i + 1) % RoundSegments, normal);
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<int> _triangles = [];

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uv.Add(uv);
            return _positions.Count - 1;
        }

        /// <summary>
        /// The summed normals point outward on the curved sides, which is enough to choose the
        /// front.
        /// </summary>
        public void Triangle(int a, int b, int c) => FrontTriangle(a, b, c, _normals[a] + _normals[b] + _normals[c]);

        /// <summary>Adds the triangle wound so that its front faces <paramref name="front"/>.</summary>
        public void FrontTriangle(int a, int b, int c, Vector3 front)
        {
            // The cross product must point along front; swapping b and c reverses it.
            var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (Vector3.Dot(cross, front) >= 0f) _triangles.AddRange([a, b, c]);
            else _triangles.AddRange([a, c, b]);
        }

        /// <summary>A flat rectangle centred on <paramref name="center"/>, facing <paramref name="normal"/>.</summary>
        public void Face(Vector3 center, Vector3 normal, float width, float height)
        {
            // Any perpendicular pair with u × v = normal.
            var helper = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
            // The helper must not be parallel to the normal, or the cross product is zero and
            // normalizing gives NaN. For normal −z, u points to −x and v to +y, so texture corner
            // (0, 0) of the unit quad sits at (0.5, −0.5, 0).
            var u = Vector3.Normalize(Vector3.Cross(helper, normal)) * (width * 0.5f);
            var v = Vector3.Normalize(Vector3.Cross(normal, u)) * (height * 0.5f);
            var p0 = Vertex(center - u - v, normal, new Vector2(0, 0));
            var p1 = Vertex(center + u - v, normal, new Vector2(1, 0));
            var p2 = Vertex(center + u + v, normal, new Vector2(1, 1));
            var p3 = Vertex(center - u + v, normal, new Vector2(0, 1));
            FrontTriangle(p0, p1, p2, normal);
            FrontTriangle(p0, p2, p3, normal);
        }

        public Geometry Build() => new([.. _positions], [.. _normals], [.. _uv], [.. _triangles]);
    }
}
