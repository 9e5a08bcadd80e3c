namespace Slidegate.Engine;

/// <summary>Draws a mesh with one or more materials at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] _sharedMaterials = [];
    private bool _instanced;

    public Mesh Mesh { get; set; } = Mesh.Cube;
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Promises that this renderer stays where it is and looks as it is (a board tile, a wall): the renderer may
    /// draw it merged with the other static renderers of its material. It is still drawn as usual when it moves.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>The materials as assigned (possibly shared with other renderers).</summary>
    public Material[] SharedMaterials
    {
        get => _sharedMaterials;
        set { _sharedMaterials = value; _instanced = false; }
    }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set => SharedMaterials = value is null ? [] : [value];
    }

    /// <summary>This renderer's own copies, made on first access so changes stay with this renderer.</summary>
    public Material[] Materials
    {
        get
        {
            if (!_instanced)
            {
                _sharedMaterials = [.. _sharedMaterials.Select(m => m.Copy())];
                _instanced = true;
            }
            return _sharedMaterials;
        }
        set { _sharedMaterials = value; _instanced = true; }
    }

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set => Materials = value is null ? [] : [value];
    }

    /// <summary>Per-renderer values that override the material's without copying it.</summary>
    public MaterialPropertyBlock? PropertyBlock { get; private set; }

    /// <summary>Copies the block's values onto this renderer (later changes to the block need another call).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block) => PropertyBlock = block?.Copy();

    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        into.Clear();
        if (PropertyBlock is not null) into.CopyFrom(PropertyBlock);
    }

    /// <summary>
    /// Drawn with a solid outline (the dragged block): the mesh again, <see cref="OutlineScale"/> times larger about
    /// the object's origin, unlit in <see cref="OutlineColor"/>, front faces culled so only a rim shows.
    /// </summary>
    public bool Outlined { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Size of the outline's hull relative to the mesh; 1 shows no rim.</summary>
    public float OutlineScale { get; set; } = 1.03f;

    public Bounds WorldBounds => Mesh.LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    public bool IsVisible => Enabled && IsAlive && GameObject.ActiveInHierarchy;
}
