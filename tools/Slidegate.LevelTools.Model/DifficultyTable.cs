using System.Globalization;
using System.Text;

namespace Slidegate.LevelTools.Model;

/// <summary>The measures of a level set summed up by band: the curve the set climbs.</summary>
public static class DifficultyTable
{
    public static readonly string[] BandOrder = ["easy", "medium", "hard", "very_hard"];

    /// <summary>The middle value of a list (the mean of the two middle ones for an even count).</summary>
    public static double Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        if (sorted.Count == 0) return 0;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2.0;
    }

    /// <summary>One line per band: its levels, and the range and median of relocations, rounds and drags, with a bar.</summary>
    public static string Bands(IEnumerable<(string Band, Difficulty Measure)> levels)
    {
        var list = levels.ToList();
        var text = new StringBuilder();
        text.AppendLine("| band | levels | relocations (min–max, median) | rounds (median) | drags (median) | curve |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- |");
        foreach (var band in BandOrder)
        {
            var measures = list.Where(l => l.Band == band).Select(l => l.Measure).ToList();
            if (measures.Count == 0) continue;
            var median = Median(measures.Select(m => m.Relocations));
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {band} | {measures.Count} | {measures.Min(m => m.Relocations)}–{measures.Max(m => m.Relocations)}, {median:0.#} | "
                + $"{Median(measures.Select(m => m.Rounds)):0.#} | {Median(measures.Select(m => m.Drags)):0.#} | "
                + $"{new string('█', (int)Math.Round(median * 2))} |"));
        }
        return text.ToString();
    }
}
