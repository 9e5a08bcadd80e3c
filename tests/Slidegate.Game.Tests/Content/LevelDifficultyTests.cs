/*
 * Holds the shipped levels to their clocks and difficulty bands, using the figures ShippedMeasures
 * gives for each level. A measure carries the relocations of the solution found and a lower bound
 * on them. Where the two differ, each band test takes the end that is harder to satisfy, so a pass
 * also holds for the true count between them.
 */
using Slidegate.LevelTools.Model;

namespace Slidegate.Game.Tests.Content;

/// <summary>How hard the shipped levels are: each clock long enough for the level's drags, and the bands climbing.</summary>
public sealed class LevelDifficultyTests
{
    [Theory]
    [MemberData(nameof(ShippedLevels.Numbers), MemberType = typeof(ShippedLevels))]
    public void Every_clock_leaves_room_for_the_level_s_drags_at_a_relaxed_pace(int number)
    {
        var measure = ShippedMeasures.Of(number).Measure;
        var seconds = ShippedLevels.Level(number).time_limit_in_seconds;

        Assert.True(seconds >= PlayTime.Relaxed(measure.Drags), $"level {number}: {seconds} s for {measure.Drags} drags");
    }

    public static TheoryData<string, int, int> Bands => new()
    {
        { "easy", 0, 1 }, { "medium", 1, 3 }, { "hard", 3, 5 }, { "very_hard", 5, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Every_level_of_a_band_needs_the_band_s_relocations(string band, int fewest, int most)
    {
        // The whole range from the bound to the solution found must lie inside the band: for hard,
        // 3-5 passes, while 2-4 is listed as outside although the true count may be 3.
        // Neighbouring bands share their edge value, so exactly 3 relocations fits both medium and
        // hard.
        var outside = ShippedMeasures.All.Where(l => l.Band == band && (l.Measure.LowerBound < fewest || l.Measure.Relocations > most))
            .Select(l => $"level {l.Number}: {l.Measure.LowerBound}-{l.Measure.Relocations}").ToList();

        Assert.True(outside.Count == 0, $"{band} asks for {fewest} to {most} relocations; {string.Join(", ", outside)}");
    }

    [Fact]
    public void Each_band_s_median_relocations_are_above_the_band_before()
    {
        // The bound under a band against the solutions found over the band before: the true medians rise too.
        var bands = DifficultyTable.BandOrder.Select(band => ShippedMeasures.All.Where(l => l.Band == band).Select(l => l.Measure).ToList()).ToList();

        for (var i = 1; i < bands.Count; i++)
        {
            var below = DifficultyTable.Median(bands[i - 1].Select(m => m.Relocations));
            var here = DifficultyTable.Median(bands[i].Select(m => m.LowerBound));
            Assert.True(here > below, $"{DifficultyTable.BandOrder[i]}: median {here} relocations at least, {DifficultyTable.BandOrder[i - 1]}: {below} at most");
        }
    }
}
