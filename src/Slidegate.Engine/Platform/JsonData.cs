using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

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

    public static T? FromJson<T>(string? text) where T : class => TryFromJson<T>(text, out var value, out _) ? value : null;

    /// <summary>
    /// Reads <paramref name="text"/> as a <typeparamref name="T"/>; false with the reason in <paramref name="error"/>
    /// when it is empty, not JSON, not of that shape, or the JSON value null.
    /// </summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string? error) where T : class
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            value = JsonSerializer.Deserialize<T>(text, s_options);
            error = value is null ? "the document is null" : null;
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads UTF-8 JSON; on failure <paramref name="error"/> says where (the field's path, zero-based line and byte
    /// in that line) and why.
    /// </summary>
    public static T? FromJson<T>(ReadOnlySpan<byte> utf8, out JsonDataError? error) where T : class =>
        FromJson(utf8, (JsonTypeInfo<T>)s_options.GetTypeInfo(typeof(T)), out error);

    /// <summary>
    /// As <see cref="FromJson{T}(ReadOnlySpan{byte}, out JsonDataError?)"/>, with a type's metadata made ahead of
    /// time (a source-generated context with the same rules: fields, exact names, strict numbers, comments and
    /// trailing commas allowed), which spares the reflection a first read would otherwise cost.
    /// </summary>
    public static T? FromJson<T>(ReadOnlySpan<byte> utf8, JsonTypeInfo<T> typeInfo, out JsonDataError? error) where T : class
    {
        error = null;
        try
        {
            var value = JsonSerializer.Deserialize(utf8, typeInfo);
            if (value is null) error = new JsonDataError("$", 0, 0, "the value is null");
            return value;
        }
        catch (JsonException e)
        {
            error = new JsonDataError(e.Path ?? "$", e.LineNumber ?? 0, e.BytePositionInLine ?? 0, FirstSentence(e.Message));
            return null;
        }
        catch (Exception e) when (e is NotSupportedException or ArgumentException)
        {
            error = new JsonDataError("$", 0, 0, FirstSentence(e.Message));
            return null;
        }
    }

    // The serializer's messages repeat the path and position after the first sentence.
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    /// <summary>As <see cref="FromJson{T}(string?)"/>, with a type's metadata made ahead of time (see the span overload).</summary>
    public static T? FromJson<T>(string? text, JsonTypeInfo<T> typeInfo) where T : class
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize(text, typeInfo);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            return null;
        }
    }

    public static string ToJson<T>(T value, JsonTypeInfo<T> typeInfo) => JsonSerializer.Serialize(value, typeInfo);

    public static string ToJson<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? s_indented : s_options);
}
