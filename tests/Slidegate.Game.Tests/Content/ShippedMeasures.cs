using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>The difficulty of every shipped level, measured once for all content tests, the levels side by side.</summary>
internal static class ShippedMeasures
{
    private static readonly Lazy<IReadOnlyDictionary<int, (Puzzle Puzzle, Difficulty Measure)>> s_measures = new(() =>
    {
        var levels = ShippedLevels.All.ToList();
        var measures = new (Puzzle, Difficulty)[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            var puzzle = Puzzle.FromLevel(levels[i].Level).Puzzle!;
            // Bombs are checked by the clock test; the first drags' dead ends are the tool's report.
            measures[i] = (puzzle, Difficulty.Measure(puzzle, Difficulty.SearchStates, checkBombs: false));
        });
        return levels.Select((l, i) => (l.Number, measures[i])).ToDictionary(x => x.Number, x => x.Item2);
    });

    public static (Puzzle Puzzle, Difficulty Measure) Of(int number) => s_measures.Value[number];

    public static IEnumerable<(int Number, string Band, Difficulty Measure)> All =>
        ShippedLevels.All.Select(l => (l.Number, l.Level.difficulty!, Of(l.Number).Measure));
}
