using System.Text.Json;
using Slidegate.Engine;

namespace Slidegate.Desktop.Platform;

/// <summary>
/// Reads the optional <c>config.json</c>: one flat JSON object of string values (server addresses, unit ids and the
/// like). A missing file is no configuration; a damaged one is logged and ignored, never fatal.
/// </summary>
public static class DesktopConfiguration
{
    /// <summary>The configuration shipped beside the program; the player's file overrides it entry by entry.</summary>
    public const string DefaultsFileName = "config.defaults.json";

    /// <summary>The largest file read as a configuration: a real one holds a few lines.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>The shipped defaults with the player's <c>config.json</c> laid over them.</summary>
    public static IReadOnlyDictionary<string, string> LoadWithDefaults(string playerPath, ILog log)
    {
        var merged = new Dictionary<string, string>(Load(Path.Combine(AppContext.BaseDirectory, DefaultsFileName), log), StringComparer.Ordinal);
        foreach (var (key, value) in Load(playerPath, log)) merged[key] = value;
        return merged;
    }

    public static IReadOnlyDictionary<string, string> Load(string path, ILog log)
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        if (RegularFile.WhyNotRegular(path) is { } kind)
        {
            log.Write(LogLevel.Error, $"[Config] {path} is {kind}, not a file; using no configuration.");
            return empty;
        }
        if (!File.Exists(path)) return empty;
        try
        {
            if (RegularFile.ReadAllTextWithin(path, MaxFileBytes) is { } text) return Parse(text, path, log);
            log.Write(LogLevel.Error, $"[Config] {path} is larger than {MaxFileBytes / (1024 * 1024)} MiB, not a configuration; using no configuration.");
            return empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Error, $"[Config] Cannot read {path}: {e.Message}; using no configuration.");
            return empty;
        }
    }

    public static IReadOnlyDictionary<string, string> Parse(string json, string source, ILog log)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Write(LogLevel.Error, $"[Config] {source} is not a JSON object; using no configuration.");
                return values;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                    values[property.Name] = property.Value.GetString()!;
                else
                    log.Write(LogLevel.Warning, $"[Config] {source}: \"{property.Name}\" is not a string; ignored.");
            }
        }
        catch (JsonException e)
        {
            log.Write(LogLevel.Error, $"[Config] {source} is not valid JSON ({e.Message}); using no configuration.");
            values.Clear();
        }
        return values;
    }
}
