using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Content;

/// <summary>The packaged level document as the game reads it, read once for all content tests.</summary>
internal static class ShippedLevels
{
    private static readonly Lazy<Dictionary<string, LevelData?>> s_levels = new(() =>
    {
        var text = FolderResourceProvider.ForApplication().LoadText(MapGenerator.DefaultMapFileName)
            ?? throw new InvalidOperationException("The level document is not packaged.");
        return JsonData.FromJson<MapDataRoot>(text)?.levels
            ?? throw new InvalidOperationException("The level document does not read as a level map.");
    });

    public static IReadOnlyDictionary<string, LevelData?> ByKey => s_levels.Value;

    /// <summary>Levels by number, in order; keys that are not plain numbers are left out (a test checks there are none).</summary>
    public static IEnumerable<(int Number, LevelData Level)> All =>
        ByKey.Where(kv => kv.Value is not null && int.TryParse(kv.Key, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            .Select(kv => (int.Parse(kv.Key, CultureInfo.InvariantCulture), kv.Value!))
            .OrderBy(l => l.Item1);

    public static LevelData Level(int number) => ByKey[number.ToString(CultureInfo.InvariantCulture)]!;

    public static TheoryData<int> Numbers => [.. All.Select(l => l.Number)];
}
