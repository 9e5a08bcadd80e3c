using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// Reads and checks a level from the level document as plain data (no engine objects). The level is checked as a
/// whole first, so a level that fails gives nothing to build; what is wrong goes to the two log callbacks in the
/// order it is found.
/// </summary>
public static class LevelLoad
{
    public const string ParseErrorText = "Không parse được JSON hoặc levels null";

    /// <summary>
    /// The level for the player's level <paramref name="number"/> in the document <paramref name="text"/> (named
    /// <paramref name="fileName"/>); past the last packaged level a packaged level is replayed. A level record that
    /// was read goes to <paramref name="onRecord"/> before its grid is checked.
    /// </summary>
    public static LoadedLevel? FromDocument(string text, string fileName, int number, Action<string> error, Action<string> warn,
        Action<LevelData>? onRecord = null)
    {
        var document = LevelDocument.For(text);
        if (document.Problem is { } documentProblem)
        {
            error(ParseErrorText);
            warn($"[MapGenerator] \"{fileName}\": {documentProblem}; nothing built.");
            return null;
        }

        var key = PackagedLevels.KeyFor(document.Difficulties, number);
        var level = document.Read(key, out var levelProblem);
        if (levelProblem is not null)
        {
            error(ParseErrorText);
            warn($"[MapGenerator] Level {key}: {levelProblem}; nothing built.");
            return null;
        }
        if (level is null)
        {
            error($"[MapGenerator] Không tìm thấy level {key} trong \"{fileName}\"");
            return null;
        }
        onRecord?.Invoke(level);

        if (LevelDocumentCheck.FindGridProblem(level.grid_map) is { } gridProblem)
        {
            error(ParseErrorText);
            warn(NothingBuilt(key, gridProblem));
            return null;
        }
        return Usable(level, key, warn);
    }

    /// <summary>
    /// A level record from elsewhere (the backend) passes the same checks: a bad grid refuses it with a warning, bad
    /// gate and block records are dropped.
    /// </summary>
    public static LoadedLevel? FromRecord(LevelData level, string name, Action<string> warn)
    {
        if (LevelDocumentCheck.FindGridProblem(level.grid_map) is { } gridProblem)
        {
            warn(NothingBuilt(name, gridProblem));
            return null;
        }
        return Usable(level, name, warn);
    }

    private static LoadedLevel Usable(LevelData level, string key, Action<string> warn)
    {
        var grid = level.grid_map!;
        var gates = LevelDocumentCheck.UsableGates(level.gates, grid, key, warn);
        var blocks = LevelDocumentCheck.UsableBlocks(level.blocks, grid, key, warn);
        return new LoadedLevel(key, grid, gates, blocks, level.difficulty, level.time_limit_in_seconds);
    }

    private static string NothingBuilt(string key, string problem) => $"[MapGenerator] Level {key}: {problem}; nothing built.";
}
