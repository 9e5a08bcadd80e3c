namespace Slidegate.Engine;

/// <summary>A typeface by name. The engine only carries the name; the desktop renderer picks the actual font.</summary>
public sealed class Font
{
    public const string BuiltinDefaultName = "LegacyRuntime.ttf";

    // Names the platform answers with its own default typeface.
    private static readonly string[] s_builtinNames = [BuiltinDefaultName, "Arial.ttf"];

    public Font(string name) => Name = name;

    public string Name { get; }

    /// <summary>The platform's built-in default font.</summary>
    public static Font Default { get; } = new(BuiltinDefaultName);

    /// <summary>A built-in font by resource name; an unknown name logs a warning and gives the default.</summary>
    public static Font GetBuiltin(string name)
    {
        if (s_builtinNames.Contains(name, StringComparer.OrdinalIgnoreCase)) return Default;
        Log.Warning($"[Font] No built-in font '{name}'; using {BuiltinDefaultName}.");
        return Default;
    }

    public override string ToString() => $"Font {Name}";
}
