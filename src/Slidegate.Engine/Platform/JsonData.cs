using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slidegate.Engine;

/// <summary>
/// JSON for plain records: public fields by their exact names, missing keys leave the defaults, unknown keys are
/// ignored. Reading never throws: text that is not a document of the type reads as null.
/// </summary>
public static class JsonData
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonSerializerOptions s_indented = new(s_options) { WriteIndented = true };

    public static T? FromJson<T>(string? text) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, s_options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    public static string ToJson<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? s_indented : s_options);
}
