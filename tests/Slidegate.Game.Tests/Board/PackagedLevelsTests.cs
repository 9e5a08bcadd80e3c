/*
 * Checks which level key is played for a given level number, including numbers past the document's
 * last level. Document builds 3 × 3 rooms keyed from "1" in the order of the given difficulties,
 * so position and key agree.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Board;

public sealed class PackagedLevelsTests
{
    private static MapDataRoot Document(params string[] difficulties) => JsonData.FromJson<MapDataRoot>(LevelScene.Document(
        [.. difficulties.Select((d, i) => ((i + 1).ToString(), (LevelData?)LevelScene.Level(LevelScene.Room(3, 3), d)))]))!;

    /// <summary>
    /// Up to 4 a number is its own key. Beyond that the keys 2 and 3 alternate: 1004 is 1000 past
    /// the end, an even count, so it lands on the second, "3".
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(4, "4")]
    [InlineData(5, "2")]
    [InlineData(6, "3")]
    [InlineData(7, "2")]
    [InlineData(1004, "3")]
    public void Past_the_last_level_the_hard_and_very_hard_levels_come_round_in_order(int level, string key)
    {
        var document = Document("easy", "hard", "very_hard", "medium");

        Assert.Equal(4, PackagedLevels.LastLevel(document));
        Assert.Equal(key, PackagedLevels.KeyFor(document, level));
    }

    [Theory]
    [InlineData(3, "1")]
    [InlineData(4, "2")]
    [InlineData(5, "1")]
    public void A_document_without_hard_levels_comes_round_through_all_of_them(int level, string key) =>
        Assert.Equal(key, PackagedLevels.KeyFor(Document("easy", "medium"), level));

    [Fact]
    public void Past_the_last_level_the_counter_may_reach_its_largest_value()
    {
        var document = Document("hard", "easy", "very_hard");

        // The largest value minus the last level, 3, is even, so it gives the second of keys 1 and
        // 3.
        Assert.Equal("1", PackagedLevels.KeyFor(document, int.MaxValue - 1));
        Assert.Equal("3", PackagedLevels.KeyFor(document, int.MaxValue));
    }
}
