using Raylib_cs;
using Slidegate.Engine;
using EngineMesh = Slidegate.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded once and kept on the GPU. Custom meshes that no renderer drew for a while are freed, so
/// scenes that make and drop meshes do not pile them up.
/// </summary>
internal sealed unsafe class MeshCache(ILog log) : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int EvictEveryFrames = 120;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = [];

    /// <summary>The uploaded mesh, or false when it has no triangles to draw.</summary>
    public bool TryGet(EngineMesh mesh, int frame, out GpuMesh gpu)
    {
        if (!_entries.TryGetValue(mesh, out var entry))
        {
            entry = Upload(mesh);
            _entries[mesh] = entry;
        }
        entry.LastUsedFrame = frame;
        gpu = entry.Gpu;
        return entry.Drawable;
    }

    public void EvictUnused(int frame)
    {
        if (frame % EvictEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (mesh.Shape == PrimitiveShape.Custom && frame - entry.LastUsedFrame > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            Free(_entries[mesh]);
            _entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Free(entry);
        _entries.Clear();
    }

    private Entry Upload(EngineMesh mesh)
    {
        if (TryUpload(Geometry.Of(mesh), out var gpu)) return new Entry(gpu, drawable: true);
        log.Write(LogLevel.Warning, $"[Renderer] Mesh \"{mesh.Name}\" has no triangles; nothing to draw.");
        return new Entry(default, drawable: false);
    }

    /// <summary>Uploads geometry the caller owns and frees with <see cref="Free(GpuMesh)"/>; false when it has no triangles.</summary>
    public static bool TryUpload(Geometry geometry, out GpuMesh gpu)
    {
        var data = RaylibMeshData.From(geometry);
        if (data.TriangleCount == 0)
        {
            gpu = default;
            return false;
        }
        gpu = new GpuMesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.TriangleCount,
            Vertices = Copy(data.Positions),
            Normals = Copy(data.Normals),
            TexCoords = Copy(data.Uv),
            Indices = data.Indices is null ? null : Copy(data.Indices),
        };
        Raylib.UploadMesh(ref gpu, false);
        return true;
    }

    // Raylib frees the vertex arrays (allocated with its allocator below) together with the GPU buffers.
    public static void Free(GpuMesh gpu) => Raylib.UnloadMesh(gpu);

    private static void Free(Entry entry)
    {
        if (entry.Drawable) Free(entry.Gpu);
    }

    private static T* Copy<T>(T[] source) where T : unmanaged
    {
        var bytes = (uint)(source.Length * sizeof(T));
        var target = (T*)Raylib.MemAlloc(bytes);
        source.AsSpan().CopyTo(new Span<T>(target, source.Length));
        return target;
    }

    private sealed class Entry(GpuMesh gpu, bool drawable)
    {
        public GpuMesh Gpu { get; } = gpu;
        public bool Drawable { get; } = drawable;
        public int LastUsedFrame { get; set; }
    }
}
