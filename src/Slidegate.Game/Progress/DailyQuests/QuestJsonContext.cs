using System.Text.Json;
using System.Text.Json.Serialization;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The quest list's and the saved quest records' JSON metadata, generated at build time with the rules of the
/// game's plain-record JSON, so the quest store's first read (on the first frame) costs no reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    NumberHandling = JsonNumberHandling.Strict,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(QuestListWrapper))]
[JsonSerializable(typeof(DailyQuestManager.DailyStateWrapper))]
[JsonSerializable(typeof(DailyQuestManager.RuntimeState))]
internal sealed partial class QuestJsonContext : JsonSerializerContext;
