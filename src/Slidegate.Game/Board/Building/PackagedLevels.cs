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
    public static int LastLevel(MapDataRoot root) => LastLevel(Catalogue(root));

    /// <summary>The document key whose record plays as <paramref name="level"/>.</summary>
    public static string KeyFor(MapDataRoot root, int level) => KeyFor(Catalogue(root), level);

    /// <summary>The record that plays as <paramref name="level"/>, or null when the document has none for it.</summary>
    public static LevelData? RecordFor(MapDataRoot root, int level) =>
        root.levels is { } levels && levels.TryGetValue(KeyFor(root, level), out var record) ? record : null;

    /// <summary>The highest level number among <paramref name="difficulties"/> (key to difficulty of every level that has a record).</summary>
    public static int LastLevel(IReadOnlyDictionary<string, string?> difficulties)
    {
        var last = 0;
        foreach (var key in difficulties.Keys)
            if (TryNumber(key, out var number) && number > last) last = number;
        return last;
    }

    /// <summary>The key whose record plays as <paramref name="level"/>, from each level's difficulty by key.</summary>
    public static string KeyFor(IReadOnlyDictionary<string, string?> difficulties, int level)
    {
        var last = LastLevel(difficulties);
        if (level <= last || last == 0) return Key(level);
        var pool = ReplayPool(difficulties);
        return Key(pool[(int)((long)(level - last - 1) % pool.Count)]);
    }

    private static Dictionary<string, string?> Catalogue(MapDataRoot root)
    {
        var difficulties = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, level) in root.levels ?? [])
            if (level is not null) difficulties[key] = level.difficulty;
        return difficulties;
    }

    private static List<int> ReplayPool(IReadOnlyDictionary<string, string?> difficulties)
    {
        var numbered = difficulties
            .Where(entry => TryNumber(entry.Key, out var n) && n >= 1)
            .Select(entry => (Number: int.Parse(entry.Key, CultureInfo.InvariantCulture), Difficulty: entry.Value))
            .OrderBy(entry => entry.Number)
            .ToList();
        var hard = numbered.Where(e => ReplayedDifficulties.Contains(e.Difficulty, StringComparer.Ordinal)).ToList();
        return [.. (hard.Count > 0 ? hard : numbered).Select(e => e.Number)];
    }

    private static bool TryNumber(string key, out int number) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out number);

    private static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);
}
