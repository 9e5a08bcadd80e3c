using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>The reader of the quest list: plain records by field name, like every document of the game, but with the parse error kept for the log.</summary>
internal static class QuestJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.Strict,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
