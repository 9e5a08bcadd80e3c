/*
 * Keeps a shader reference, a draw order and property values in one dictionary per value type,
 * plus a set of enabled keywords. Setters write by name without asking the shader, and a getter
 * for a name never set returns a fallback instead of throwing. The read-only dictionaries expose
 * the stored values for enumeration, and Copy duplicates all of it for separate editing.
 */
namespace Slidegate.Engine;

/// <summary>Shader plus the values of its properties. Plain data: the renderer draws it, tests read it.</summary>
public sealed class Material
{
    /// <summary>
    /// Names compare ordinally, so case matters, and the same name may hold a separate value in
    /// each map.
    /// </summary>
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    public Material(Shader shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
    }

    public string Name { get; set; }
    public Shader Shader { get; set; }

    /// <summary>Draw order; 2000 opaque, 3000 transparent, 4000 and above drawn over everything.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>
    /// Shorthand for the "_Color" entry, so it reads white until that entry is set.
    /// </summary>
    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    /// <summary>
    /// Asks the shader, not the maps: a value set here does not make this true.
    /// </summary>
    public bool HasProperty(string name) => Shader.HasProperty(name);

    public void SetColor(string name, Color value) => _colors[name] = value;
    /// <summary>
    /// Falls back to opaque white, which leaves a colour unchanged when multiplied; TryGetColor
    /// instead gives all zeros, alpha included, on a miss.
    /// </summary>
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    public bool TryGetVector(string name, out Vector4 value) => _vectors.TryGetValue(name, out value);

    /// <summary>Textures are referenced by resource name; the renderer loads them.</summary>
    public void SetTexture(string name, string? texture) => _textures[name] = texture;
    /// <summary>
    /// Null means either never set or set to null; Textures tells the two apart.
    /// </summary>
    public string? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void EnableKeyword(string keyword) => _keywords.Add(keyword);
    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>
    /// These are live views, not snapshots: later sets show through them, and adding a name while
    /// enumerating one breaks the enumeration.
    /// </summary>
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, string?> Textures => _textures;

    /// <summary>An independent copy (what a renderer's per-object material is).</summary>
    public Material Copy()
    {
        // The shader is shared by reference; the maps and keywords are refilled entry by entry, so
        // later sets on either material stay its own.
        var m = new Material(Shader, Name) { RenderQueue = RenderQueue };
        foreach (var (k, v) in _colors) m._colors[k] = v;
        foreach (var (k, v) in _floats) m._floats[k] = v;
        foreach (var (k, v) in _vectors) m._vectors[k] = v;
        foreach (var (k, v) in _textures) m._textures[k] = v;
        foreach (var k in _keywords) m._keywords.Add(k);
        return m;
    }
}
