using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// Gives every renderer of a block (or of this object only) one material, with the clip parameters reset, so that the
/// block owns one material whose "_Direction" and "_Cutoff" the exit effect can move. Bomb and arrow parts keep
/// their own materials, and text labels always get their font material back. The textured colouring adds it with
/// no material and sets <see cref="material"/> afterwards, so at creation only the label step runs.
/// </summary>
public sealed class BlockMaterialHolder : Behaviour
{
    /// <summary>Parts under these tags keep their own materials.</summary>
    public static readonly IReadOnlyList<string> kSkipTags = [BoardTags.Bomb, BoardTags.Arrow];

    /// <summary>Target material (asset or instance).</summary>
    public Material? material;

    // Apply options.
    public bool includeChildren = true;
    public bool applyOnAwake = true;

    /// <summary>Copy <see cref="material"/> once and keep the copy, so that the block owns its material.</summary>
    public bool makeRuntimeInstance = true;

    // Clip defaults (tùy chọn).
    public bool resetClipParams = true;
    public Vector4 defaultDirection = new(0f, 1f, 0f, 0f);
    public float defaultCutoff;

    protected override void Awake()
    {
        if (applyOnAwake) Apply();
    }

    public void Apply()
    {
        RestoreLabelMaterials();
        if (material is null) return;

        var targets = includeChildren
            ? GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            : GameObject.GetComponents<MeshRenderer>();

        var m = material;
        if (makeRuntimeInstance)
        {
            m = material.Copy();
            material = m;
        }
        if (resetClipParams)
        {
            if (m.HasProperty(BlockShaders.Direction)) m.SetVector(BlockShaders.Direction, defaultDirection);
            if (m.HasProperty(BlockShaders.Cutoff)) m.SetFloat(BlockShaders.Cutoff, defaultCutoff);
        }

        foreach (var renderer in targets)
        {
            if (IsTextRenderer(renderer) || IsUnderAnyTag(renderer.Transform, kSkipTags)) continue;
            var slots = renderer.SharedMaterials.Length;
            var materials = new Material[slots];
            Array.Fill(materials, m);
            renderer.Materials = materials;
        }
    }

    /// <summary><paramref name="t"/> or one of its ancestors carries one of the tags.</summary>
    public static bool IsUnderAnyTag(Transform? t, IReadOnlyList<string> tags)
    {
        for (var p = t; p is not null; p = p.Parent)
            for (var i = 0; i < tags.Count; i++)
                if (p.GameObject.CompareTag(tags[i])) return true;
        return false;
    }

    /// <summary>A label drawn through a renderer never keeps a block material: it takes its own font material back.</summary>
    private void RestoreLabelMaterials()
    {
        foreach (var label in GameObject.GetComponentsInChildren<TextLabel3D>(includeInactive: true))
            if (label.GameObject.GetComponent<MeshRenderer>() is { } renderer)
                renderer.SharedMaterials = [label.FontMaterial];
    }

    private static bool IsTextRenderer(MeshRenderer renderer) =>
        renderer.GameObject.GetComponent<TextLabel3D>() is not null || TextLabel3D.IsTextShader(renderer.SharedMaterial?.Shader);
}
