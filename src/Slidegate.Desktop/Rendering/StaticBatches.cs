using System.Runtime.CompilerServices;
using Slidegate.Engine;
using GpuMesh = Raylib_cs.Mesh;
using Material = Slidegate.Engine.Material;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The static renderers of a frame (<see cref="MeshRenderer.IsStatic"/>: the board's floor, walls and posts) merged
/// into one world-space mesh per material, so a board of a hundred pieces costs a handful of draw calls. The merged
/// meshes are rebuilt only when the set of static renderers, their materials or their transforms change.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    private readonly List<Piece> _pieces = [];
    private readonly List<Batch> _batches = [];
    private int _signature;
    private int _pieceCount = -1;

    /// <summary>One merged mesh: drawn with its material as the first renderer of the group would be.</summary>
    public readonly record struct Batch(MeshRenderer First, Material Material, GpuMesh Gpu);

    public IReadOnlyList<Batch> Batches => _batches;

    public void Begin() => _pieces.Clear();

    /// <summary>
    /// Takes a static piece drawn plainly (no per-renderer values, no outline, no mirroring); false leaves it to be
    /// drawn on its own.
    /// </summary>
    public bool TryAdd(MeshRenderer renderer, Material material, in Matrix4x4 model)
    {
        if (!renderer.IsStatic || renderer.Outlined || HasValues(renderer.PropertyBlock) || model.GetDeterminant() <= 0f) return false;
        _pieces.Add(new Piece(renderer, material, model));
        return true;
    }

    /// <summary>Brings the merged meshes up to date with the pieces added since <see cref="Begin"/>.</summary>
    public void End()
    {
        var signature = Signature();
        if (signature == _signature && _pieces.Count == _pieceCount) return;
        _signature = signature;
        _pieceCount = _pieces.Count;
        Rebuild();
    }

    private int Signature()
    {
        var hash = new HashCode();
        foreach (var piece in _pieces)
        {
            hash.Add(RuntimeHelpers.GetHashCode(piece.Renderer));
            hash.Add(RuntimeHelpers.GetHashCode(piece.Material));
            hash.Add(RuntimeHelpers.GetHashCode(piece.Renderer.Mesh));
            hash.Add(piece.Model);
        }
        return hash.ToHashCode();
    }

    private void Rebuild()
    {
        FreeBatches();
        foreach (var group in _pieces.GroupBy(p => p.Material, ReferenceEqualityComparer.Instance))
        {
            var pieces = group.ToList();
            if (MeshCache.TryUpload(Merge(pieces), out var gpu))
                _batches.Add(new Batch(pieces[0].Renderer, pieces[0].Material, gpu));
        }
    }

    /// <summary>Every piece's geometry moved into world space, one mesh.</summary>
    private static Geometry Merge(List<Piece> pieces)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var piece in pieces)
        {
            var geometry = Geometry.Of(piece.Renderer.Mesh);
            var normalMatrix = Matrix4x4.Invert(piece.Model, out var inverse) ? Matrix4x4.Transpose(inverse) : piece.Model;
            var first = positions.Count;
            for (var i = 0; i < geometry.Positions.Length; i++)
            {
                positions.Add(Vector3.Transform(geometry.Positions[i], piece.Model));
                var normal = Vector3.TransformNormal(geometry.Normals[i], normalMatrix);
                normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
                uv.Add(geometry.Uv[i]);
            }
            foreach (var index in geometry.Triangles) triangles.Add(first + index);
        }
        return new Geometry([.. positions], [.. normals], [.. uv], [.. triangles]);
    }

    private static bool HasValues(MaterialPropertyBlock? block) =>
        block is not null && (block.Colors.Count > 0 || block.Floats.Count > 0 || block.Vectors.Count > 0 || block.Textures.Count > 0);

    private void FreeBatches()
    {
        foreach (var batch in _batches) MeshCache.Free(batch.Gpu);
        _batches.Clear();
    }

    public void Dispose() => FreeBatches();

    private readonly record struct Piece(MeshRenderer Renderer, Material Material, Matrix4x4 Model);
}
