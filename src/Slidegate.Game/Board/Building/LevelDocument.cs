using System.Globalization;
using System.Text;
using System.Text.Json;
using Slidegate.Engine;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// The level document, indexed once: <c>{"levels": {"1": {...}, "2": {...}}}</c>. A level's own JSON is read only when
/// that level is asked for, so one level that cannot be read refuses that level alone, and the reason names the
/// level's field and its line and position in the document.
/// </summary>
public sealed class LevelDocument
{
    private static readonly JsonReaderOptions s_readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Lock s_cacheGate = new();
    private static LevelDocument? s_last;

    private readonly string _text;
    private readonly byte[] _utf8;
    private readonly Dictionary<string, Range> _levels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _difficulties = new(StringComparer.Ordinal);

    private LevelDocument(string text)
    {
        _text = text;
        _utf8 = Encoding.UTF8.GetBytes(text);
        Problem = Index();
    }

    /// <summary>Why the document as a whole cannot be used (not JSON, no "levels" object), or null.</summary>
    public string? Problem { get; }

    public IReadOnlyCollection<string> Keys => _levels.Keys;

    /// <summary>Every level written as an object, by key, with its "difficulty" word (null when it has none).</summary>
    public IReadOnlyDictionary<string, string?> Difficulties => _difficulties;

    /// <summary>The document for this text, indexed once for as long as the same text comes back.</summary>
    public static LevelDocument For(string text)
    {
        lock (s_cacheGate)
        {
            if (s_last is null || !string.Equals(s_last._text, text, StringComparison.Ordinal)) s_last = new LevelDocument(text);
            return s_last;
        }
    }

    public bool Contains(string key) => _levels.ContainsKey(key);

    /// <summary>
    /// The level under <paramref name="key"/>; null when it is missing or written as null (<paramref name="problem"/>
    /// null), or when it cannot be read (<paramref name="problem"/> says which field, where, and why).
    /// </summary>
    public LevelData? Read(string key, out string? problem)
    {
        problem = null;
        if (!_levels.TryGetValue(key, out var range)) return null;
        var (start, length) = range.GetOffsetAndLength(_utf8.Length);
        var slice = _utf8.AsSpan(start, length);
        if (slice.SequenceEqual("null"u8)) return null;
        var level = JsonData.FromJson(slice, LevelJsonContext.Default.LevelData, out var error);
        if (error is not null) problem = Describe(error, start);
        return level;
    }

    private string Describe(JsonDataError error, int levelStart)
    {
        var (baseLine, baseColumn) = LineAndColumn(levelStart);
        var line = baseLine + error.Line;
        var column = error.Line == 0 ? baseColumn + error.BytePositionInLine : error.BytePositionInLine;
        var field = error.Path.StartsWith("$.", StringComparison.Ordinal) ? error.Path[2..] : error.Path;
        return string.Create(CultureInfo.InvariantCulture, $"field {field} at line {line + 1}, position {column + 1}: {error.Message}");
    }

    private (long Line, long Column) LineAndColumn(int offset)
    {
        var before = _utf8.AsSpan(0, offset);
        var line = before.Count((byte)'\n');
        var lastBreak = before.LastIndexOf((byte)'\n');
        return (line, offset - lastBreak - 1);
    }

    /// <summary>The level object's own "difficulty" string; leaves the reader on the object's end.</summary>
    private static string? ReadDifficulty(ref Utf8JsonReader reader)
    {
        string? difficulty = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isDifficulty = reader.ValueTextEquals("difficulty"u8);
            reader.Read();
            if (isDifficulty && reader.TokenType == JsonTokenType.String) difficulty = reader.GetString();
            else reader.Skip();
        }
        return difficulty;
    }

    private string? Index()
    {
        try
        {
            var reader = new Utf8JsonReader(_utf8, s_readerOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "the document is not a JSON object";
            var sawLevels = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isLevels = reader.ValueTextEquals("levels"u8);
                reader.Read();
                if (!isLevels)
                {
                    reader.Skip();
                    continue;
                }
                if (reader.TokenType != JsonTokenType.StartObject) return "\"levels\" is not an object";
                sawLevels = true;
                _levels.Clear();
                _difficulties.Clear();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var key = reader.GetString()!;
                    reader.Read();
                    var start = (int)reader.TokenStartIndex;
                    if (reader.TokenType == JsonTokenType.StartObject) _difficulties[key] = ReadDifficulty(ref reader);
                    else reader.Skip();
                    _levels[key] = new Range(start, (int)reader.BytesConsumed);
                }
            }
            return sawLevels ? null : "the document has no \"levels\"";
        }
        catch (JsonException e)
        {
            _levels.Clear();
            _difficulties.Clear();
            return string.Create(CultureInfo.InvariantCulture,
                $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}");
        }
    }
}
