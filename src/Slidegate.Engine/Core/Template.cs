namespace Slidegate.Engine;

/// <summary>
/// An object template: a named function that builds a fresh object tree. <see cref="EngineObject.Instantiate(Template, Transform?)"/>
/// runs it; creation callbacks of the whole tree run after the tree is complete and placed.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    internal GameObject Build() => build();

    public override string ToString() => $"Template {Name}";
}
