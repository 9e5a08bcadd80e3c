using System.Globalization;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.Building;

/// <summary>
/// Which record of the packaged level document a level number plays. Numbers up to the last packaged level play
/// their own record. Past it the counter keeps counting and the player's number stays on screen, but the board
/// comes from the packaged hard and very hard levels in turn, in level order: the first number after the last level
/// plays the first of them, the next the second, and so on round again. A document without hard levels cycles
/// through all of its levels instead.
/// </summary>
public static class PackagedLevels
{
    /// <summary>The difficulties replayed past the last level.</summary>
    public static readonly string[] ReplayedDifficulties = ["hard", "very_hard"];

    /// <summary>The highest level number that has a record; 0 for an empty document.</summary>
    public static int LastLevel(MapDataRoot root)
    {
        var last = 0;
        foreach (var (key, level) in root.levels ?? [])
            if (level is not null && TryNumber(key, out var number) && number > last) last = number;
        return last;
    }

    /// <summary>The document key whose record plays as <paramref name="level"/>.</summary>
    public static string KeyFor(MapDataRoot root, int level)
    {
        var last = LastLevel(root);
        if (level <= last || last == 0) return Key(level);
        var pool = ReplayPool(root);
        return Key(pool[(int)((long)(level - last - 1) % pool.Count)]);
    }

    /// <summary>The record that plays as <paramref name="level"/>, or null when the document has none for it.</summary>
    public static LevelData? RecordFor(MapDataRoot root, int level) =>
        root.levels is { } levels && levels.TryGetValue(KeyFor(root, level), out var record) ? record : null;

    private static List<int> ReplayPool(MapDataRoot root)
    {
        var numbered = (root.levels ?? [])
            .Where(entry => entry.Value is not null && TryNumber(entry.Key, out var n) && n >= 1)
            .Select(entry => (Number: int.Parse(entry.Key, CultureInfo.InvariantCulture), Level: entry.Value!))
            .OrderBy(entry => entry.Number)
            .ToList();
        var hard = numbered.Where(e => ReplayedDifficulties.Contains(e.Level.difficulty, StringComparer.Ordinal)).ToList();
        return [.. (hard.Count > 0 ? hard : numbered).Select(e => e.Number)];
    }

    private static bool TryNumber(string key, out int number) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out number);

    private static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);
}
