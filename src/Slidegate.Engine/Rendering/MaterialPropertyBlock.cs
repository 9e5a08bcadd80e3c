/*
 * Stores only the property values that were explicitly set, in one map per value type, so a reader
 * can tell an override from an absent one. Lookups therefore report presence through their result
 * and have no fallback value. Blocks can be emptied and refilled, merged with CopyFrom, or
 * duplicated with Copy.
 */
namespace Slidegate.Engine;

/// <summary>Values that override a renderer's material properties for that renderer only.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _textures = new(StringComparer.Ordinal);

    public void SetColor(string name, Color value) => _colors[name] = value;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public void SetTexture(string name, string? texture) => _textures[name] = texture;

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);
    /// <summary>
    /// True with a null value means the texture was overridden with null; false means no override
    /// was set.
    /// </summary>
    public bool TryGetTexture(string name, out string? value) => _textures.TryGetValue(name, out value);

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, string?> Textures => _textures;

    /// <summary>
    /// A texture entry holding null still counts, so such a block is not empty.
    /// </summary>
    public bool IsEmpty => _colors.Count + _floats.Count + _vectors.Count + _textures.Count == 0;

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _vectors.Clear();
        _textures.Clear();
    }

    /// <summary>
    /// Merges rather than replaces: the other block wins on shared names, and names only this block
    /// has remain. Call Clear first for an exact copy.
    /// </summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
        foreach (var (k, v) in other._textures) _textures[k] = v;
    }

    public MaterialPropertyBlock Copy()
    {
        var b = new MaterialPropertyBlock();
        // Merging into a new, empty block yields exactly this block's entries, in maps of its own.
        b.CopyFrom(this);
        return b;
    }
}
