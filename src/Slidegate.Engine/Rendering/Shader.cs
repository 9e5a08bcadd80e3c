namespace Slidegate.Engine;

/// <summary>
/// A shader as the game sees it: a name and the property names it declares, so that a material can answer
/// <see cref="Material.HasProperty"/> the way the real shader would. The desktop renderer maps the name to a program.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> s_registry = new(StringComparer.Ordinal);
    private readonly HashSet<string> _properties;

    public Shader(string name, IEnumerable<string> properties)
    {
        Name = name;
        _properties = new HashSet<string>(properties, StringComparer.Ordinal);
    }

    public string Name { get; }
    public IReadOnlyCollection<string> Properties => _properties;

    public bool HasProperty(string property) => _properties.Contains(property);

    /// <summary>Makes a shader findable by name. Registering the same name again replaces it.</summary>
    public static Shader Register(Shader shader)
    {
        lock (s_registry) s_registry[shader.Name] = shader;
        return shader;
    }

    public static Shader? Find(string name)
    {
        lock (s_registry) return s_registry.GetValueOrDefault(name);
    }

    /// <summary>The plain lit colour shader every other family falls back on.</summary>
    public static readonly Shader Standard = Register(new Shader("Standard", ["_Color", "_BaseColor", "_MainTex", "_BaseMap", "_Smoothness"]));
}
