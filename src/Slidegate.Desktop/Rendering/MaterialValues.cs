using Slidegate.Engine;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// The values one draw of a material uses: for every property the renderer's property block wins over the
/// material, and a property neither holds takes the caller's fallback. A struct over the two, so reading it costs no
/// allocation in the draw loop.
/// </summary>
public readonly struct MaterialValues(Material material, MaterialPropertyBlock? block)
{
    public Material Material => material;

    public bool TryGetColor(string name, out Color value)
    {
        if (block is not null && block.TryGetColor(name, out value)) return true;
        return material.TryGetColor(name, out value);
    }

    public Color GetColor(string name, Color fallback) => TryGetColor(name, out var c) ? c : fallback;

    /// <summary>The first of two spellings that is set; the property block is asked first for each.</summary>
    public Color GetColor(string name, string alternative, Color fallback) =>
        TryGetColor(name, out var c) || TryGetColor(alternative, out c) ? c : fallback;

    public bool TryGetFloat(string name, out float value)
    {
        if (block is not null && block.TryGetFloat(name, out value)) return true;
        return material.TryGetFloat(name, out value);
    }

    public float GetFloat(string name, float fallback) => TryGetFloat(name, out var f) ? f : fallback;

    public bool TryGetVector(string name, out Vector4 value)
    {
        if (block is not null && block.TryGetVector(name, out value)) return true;
        return material.TryGetVector(name, out value);
    }

    public Vector4 GetVector(string name, Vector4 fallback) => TryGetVector(name, out var v) ? v : fallback;

    /// <summary>The texture name set for <paramref name="name"/>; a null name set on purpose counts as set.</summary>
    public bool TryGetTexture(string name, out string? texture)
    {
        if (block is not null && block.TryGetTexture(name, out texture)) return true;
        return material.Textures.TryGetValue(name, out texture);
    }

    /// <summary>The texture of the first spelling that is set, or null.</summary>
    public string? GetTexture(string name, string alternative) =>
        TryGetTexture(name, out var t) || TryGetTexture(alternative, out t) ? t : null;

    /// <summary>Keywords live on the material only; property blocks cannot switch them.</summary>
    public bool IsKeywordEnabled(string keyword) => material.IsKeywordEnabled(keyword);
}
