using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slidegate.Engine;

/// <summary>
/// The store's content and its file form: <c>{"ints": {KEY: int, ...}, "strings": {KEY: string, ...}}</c>.
/// A key lives in one of the two maps; setting it as the other kind moves it.
/// </summary>
public sealed class SettingsData
{
    [JsonPropertyName("ints")]
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);

    [JsonPropertyName("strings")]
    public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    public string ToJson() => JsonSerializer.Serialize(this, SettingsJsonContext.Default.SettingsData);

    /// <summary>Reads the file form; throws <see cref="JsonException"/> on text that is not one.</summary>
    public static SettingsData FromJson(string json)
    {
        var data = JsonSerializer.Deserialize(json, SettingsJsonContext.Default.SettingsData)
            ?? throw new JsonException("The settings document is null.");
        // Maps read from JSON use the default comparer; keep ordinal ordering for stable files.
        return new SettingsData
        {
            Ints = new SortedDictionary<string, int>(data.Ints ?? [], StringComparer.Ordinal),
            Strings = new SortedDictionary<string, string>(data.Strings ?? [], StringComparer.Ordinal),
        };
    }

    /// <summary>The same keys with the same values.</summary>
    public bool ContentEquals(SettingsData other) => SameEntries(Ints, other.Ints) && SameEntries(Strings, other.Strings);

    private static bool SameEntries<T>(SortedDictionary<string, T> a, SortedDictionary<string, T> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, value) in a)
            if (!b.TryGetValue(key, out var other) || !EqualityComparer<T>.Default.Equals(value, other)) return false;
        return true;
    }

    public SettingsData Clone() => new()
    {
        Ints = new SortedDictionary<string, int>(Ints, StringComparer.Ordinal),
        Strings = new SortedDictionary<string, string>(Strings, StringComparer.Ordinal),
    };
}
