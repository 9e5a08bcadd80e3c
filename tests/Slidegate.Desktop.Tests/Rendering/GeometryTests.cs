/*
 * Checks the two steps from an engine mesh to Raylib vertex data: Geometry.Of gives cleaned
 * triangles with normals, and RaylibMeshData.From converts them to Raylib's right-handed frame.
 * The primitives are tested for size and outward normals before conversion, and for winding
 * against normals after it. Hand-made meshes cover custom winding, bad indices and vertex counts
 * beyond 16 bits. The winding tests share AssertFrontFacesAgreeWithNormals, which reads indexed
 * and unindexed data alike.
 */
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed class GeometryTests
{
    public static TheoryData<PrimitiveShape> Primitives =>
        [PrimitiveShape.Cube, PrimitiveShape.Quad, PrimitiveShape.Plane, PrimitiveShape.Cylinder, PrimitiveShape.Sphere];

    /// <summary>
    /// The last arm catches every other shape, so a shape added to Primitives needs its own arm or
    /// the sphere is tested in its place.
    /// </summary>
    private static Mesh MeshOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Mesh.Cube,
        PrimitiveShape.Quad => Mesh.Quad,
        PrimitiveShape.Plane => Mesh.Plane,
        PrimitiveShape.Cylinder => Mesh.Cylinder,
        _ => Mesh.Sphere,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_fill_the_engines_bounds_and_their_normals_point_outward(PrimitiveShape shape)
    {
        var mesh = MeshOf(shape);
        var g = Geometry.Of(mesh);

        var bounds = Bounds.FromPoints(g.Positions);
        Assert.True(Vector3.Distance(mesh.LocalBounds.Min, bounds.Min) < 1e-4f, $"{shape} min {bounds.Min}");
        Assert.True(Vector3.Distance(mesh.LocalBounds.Max, bounds.Max) < 1e-4f, $"{shape} max {bounds.Max}");
        Assert.NotEmpty(g.Triangles);

        for (var i = 0; i < g.Triangles.Length; i += 3)
        {
            var centroid = (g.Positions[g.Triangles[i]] + g.Positions[g.Triangles[i + 1]] + g.Positions[g.Triangles[i + 2]]) / 3f;
            var normal = g.Normals[g.Triangles[i]];
            // A solid around the origin has its outside in the direction of the triangle's
            // centroid. The quad and plane are flat through the origin, where that direction lies
            // in the surface and the dot product would be 0, so they name their front side.
            var outward = shape switch
            {
                PrimitiveShape.Quad => -Vector3.UnitZ,
                PrimitiveShape.Plane => Vector3.UnitY,
                _ => centroid,
            };
            Assert.True(Vector3.Dot(normal, outward) > 0f, $"{shape} triangle {i / 3}: normal {normal} points inward");
        }
    }

    /// <summary>
    /// After the conversion every triangle must be counter-clockwise seen from its front in Raylib's right-handed frame
    /// (OpenGL's front face), or back-face culling would throw away the visible side.
    /// </summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Uploaded_triangles_face_their_normals_in_raylibs_frame(PrimitiveShape shape)
    {
        var data = RaylibMeshData.From(Geometry.Of(MeshOf(shape)));
        AssertFrontFacesAgreeWithNormals(data);
    }

    [Fact]
    public void A_custom_quad_wound_the_engines_way_faces_the_camera_after_conversion()
    {
        // Engine winding: clockwise seen from the front (the camera at −z).
        var quad = new Mesh("q", [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)], [0, 3, 1, 3, 0, 2]);
        // Triangle 0, 3, 1 has edges (1, 1) and (1, 0) from its first corner, whose cross product
        // points to −z. As the normal turns to +z, the check passes only if the conversion
        // reverses the corner order too.
        var data = RaylibMeshData.From(Geometry.Of(quad));

        // Smoothed normals face the camera: −z in the engine, +z in Raylib.
        for (var i = 0; i < data.VertexCount; i++) Assert.True(data.Normals[3 * i + 2] > 0.99f);
        AssertFrontFacesAgreeWithNormals(data);
    }

    [Fact]
    public void Triangles_with_indices_out_of_range_are_dropped_and_the_rest_kept()
    {
        // Of the ten indices only 0, 2, 1 form a good triangle: 7 is past the three vertices, −1
        // is below zero, and the last 2 has no partners.
        var mesh = new Mesh("bad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 2, 1, 0, 1, 7, -1, 0, 1, 2]);
        var g = Geometry.Of(mesh);
        Assert.Equal([0, 2, 1], g.Triangles);
        // Normals go by vertex, not by kept triangle.
        Assert.Equal(3, g.Normals.Length);
    }

    [Fact]
    public void Meshes_too_big_for_16_bit_indices_are_written_out_unindexed()
    {
        // A 16-bit index reaches 65535 at most.
        const int quads = 17000; // 68000 vertices
        var positions = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var o = new Vector3(q, 0, 0);
            positions[4 * q] = o; positions[4 * q + 1] = o + Vector3.UnitX; positions[4 * q + 2] = o + Vector3.UnitY; positions[4 * q + 3] = o + Vector3.One with { Z = 0 };
            // Same corner order as the single quad above, so the front faces −z.
            int[] t = [4 * q, 4 * q + 3, 4 * q + 1, 4 * q + 3, 4 * q, 4 * q + 2];
            t.CopyTo(triangles, 6 * q);
        }
        var data = RaylibMeshData.From(Geometry.Of(new Mesh("big", positions, triangles)));
        Assert.Null(data.Indices);
        Assert.Equal(quads * 2, data.TriangleCount);
        // Without indices no corner is shared: 34000 triangles take 102000 vertices instead of
        // 68000.
        Assert.Equal(quads * 6, data.VertexCount);
        AssertFrontFacesAgreeWithNormals(data);
    }

    private static void AssertFrontFacesAgreeWithNormals(RaylibMeshData data)
    {
        for (var t = 0; t < data.TriangleCount; t++)
        {
            int a = Index(3 * t), b = Index(3 * t + 1), c = Index(3 * t + 2);
            // In a right-handed frame this product points at the viewer who sees a, b, c
            // counter-clockwise.
            var cross = Vector3.Cross(Position(b) - Position(a), Position(c) - Position(a));
            // A triangle with almost no area has no facing to compare.
            if (cross.LengthSquared() < 1e-12f) continue;
            Assert.True(Vector3.Dot(cross, Normal(a)) > 0f, $"triangle {t} is wound against its normal");
        }

        // Unindexed data lists its corners in order, so corner i is vertex i.
        int Index(int i) => data.Indices is { } idx ? idx[i] : i;
        Vector3 Position(int v) => new(data.Positions[3 * v], data.Positions[3 * v + 1], data.Positions[3 * v + 2]);
        Vector3 Normal(int v) => new(data.Normals[3 * v], data.Normals[3 * v + 1], data.Normals[3 * v + 2]);
    }
}
