namespace Slidegate.Engine;

/// <summary>Packaged resources by path without extension, e.g. "lv13-16" or "Sprites/bg_easy".</summary>
public interface IResourceProvider
{
    /// <summary>The text of a packaged text resource (.json or .txt), or null when there is none.</summary>
    string? LoadText(string path);

    /// <summary>The full file path of a packaged file with the given extension, or null.</summary>
    string? FindFile(string path, string extension);
}

/// <summary>Resources from a folder on disk: the game's Content folder copied next to the program.</summary>
public sealed class FolderResourceProvider(string root) : IResourceProvider
{
    private static readonly string[] s_textExtensions = [".json", ".txt"];

    public string Root { get; } = root;

    /// <summary>The Content folder beside the running program.</summary>
    public static FolderResourceProvider ForApplication() =>
        new(Path.Combine(AppContext.BaseDirectory, "Content"));

    public string? LoadText(string path)
    {
        foreach (var ext in s_textExtensions)
        {
            var file = FindFile(path, ext);
            if (file is not null) return File.ReadAllText(file);
        }
        return null;
    }

    public string? FindFile(string path, string extension)
    {
        if (!IsSafeRelative(path)) return null;
        var file = Path.Combine(Root, path + extension);
        return File.Exists(file) ? file : null;
    }

    // Resource names come from code and level documents; never let one climb out of the content folder.
    private static bool IsSafeRelative(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}

/// <summary>
/// Resources held in memory; tests use it to package a document of their own. Texts it lacks come from
/// <c>fallback</c>; files (sprites, fonts) from <c>filesFrom</c>, else from <c>fallback</c>.
/// </summary>
public sealed class MemoryResourceProvider : IResourceProvider
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly IResourceProvider? _fallback;
    private readonly IResourceProvider? _filesFrom;

    public MemoryResourceProvider(IResourceProvider? fallback = null, IResourceProvider? filesFrom = null)
    {
        _fallback = fallback;
        _filesFrom = filesFrom ?? fallback;
    }

    public MemoryResourceProvider AddText(string path, string text)
    {
        _texts[path] = text;
        return this;
    }

    public void Remove(string path) => _texts.Remove(path);

    public string? LoadText(string path) => _texts.TryGetValue(path, out var t) ? t : _fallback?.LoadText(path);

    public string? FindFile(string path, string extension) => _filesFrom?.FindFile(path, extension);
}
