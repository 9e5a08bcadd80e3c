using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slidegate.Game.Board.Models;

/// <summary>
/// The level records' JSON metadata, generated at build time with the same rules as the engine's plain-record JSON,
/// so the first level read at start-up costs no reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.Strict,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelData))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
