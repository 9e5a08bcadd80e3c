namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Geometry in Raylib's frame, ready to upload: positions and normals mirrored in z and every triangle's winding
/// reversed. Seen on screen the engine's front faces wind clockwise and OpenGL's counter-clockwise; the mirror keeps
/// the picture the same, so the order of each triangle has to turn for back-face culling to keep the right side.
/// Raylib indexes with 16 bits: bigger meshes are written out without indices.
/// </summary>
public sealed class RaylibMeshData
{
    private RaylibMeshData(float[] positions, float[] normals, float[] uv, ushort[]? indices, int triangleCount)
    {
        Positions = positions;
        Normals = normals;
        Uv = uv;
        Indices = indices;
        TriangleCount = triangleCount;
    }

    public float[] Positions { get; }
    public float[] Normals { get; }
    public float[] Uv { get; }
    public ushort[]? Indices { get; }
    public int TriangleCount { get; }
    public int VertexCount => Positions.Length / 3;

    public static RaylibMeshData From(Geometry g)
    {
        var triangleCount = g.Triangles.Length / 3;
        if (g.Positions.Length <= ushort.MaxValue)
        {
            var indices = new ushort[triangleCount * 3];
            for (var t = 0; t < triangleCount; t++)
            {
                indices[3 * t] = (ushort)g.Triangles[3 * t];
                indices[3 * t + 1] = (ushort)g.Triangles[3 * t + 2];
                indices[3 * t + 2] = (ushort)g.Triangles[3 * t + 1];
            }
            var positions = new float[g.Positions.Length * 3];
            var normals = new float[g.Positions.Length * 3];
            var uv = new float[g.Positions.Length * 2];
            for (var i = 0; i < g.Positions.Length; i++) Put(i, i, g, positions, normals, uv);
            return new RaylibMeshData(positions, normals, uv, indices, triangleCount);
        }
        else
        {
            var count = triangleCount * 3;
            var positions = new float[count * 3];
            var normals = new float[count * 3];
            var uv = new float[count * 2];
            for (var t = 0; t < triangleCount; t++)
            {
                Put(3 * t, g.Triangles[3 * t], g, positions, normals, uv);
                Put(3 * t + 1, g.Triangles[3 * t + 2], g, positions, normals, uv);
                Put(3 * t + 2, g.Triangles[3 * t + 1], g, positions, normals, uv);
            }
            return new RaylibMeshData(positions, normals, uv, null, triangleCount);
        }
    }

    private static void Put(int slot, int source, Geometry g, float[] positions, float[] normals, float[] uv)
    {
        var p = RaylibSpace.ToRaylib(g.Positions[source]);
        var n = RaylibSpace.ToRaylib(g.Normals[source]);
        positions[3 * slot] = p.X; positions[3 * slot + 1] = p.Y; positions[3 * slot + 2] = p.Z;
        normals[3 * slot] = n.X; normals[3 * slot + 1] = n.Y; normals[3 * slot + 2] = n.Z;
        uv[2 * slot] = g.Uv[source].X; uv[2 * slot + 1] = g.Uv[source].Y;
    }
}
