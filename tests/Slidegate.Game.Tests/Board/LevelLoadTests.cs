using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Board;

/// <summary>Reading and checking a level is plain data: no world, no scene, only the document and the log lines.</summary>
public sealed class LevelLoadTests
{
    private static readonly Gate s_gate = new() { color = "red", direction = "right", cells = [new Cell { r = 1, c = 3 }], effects = [] };
    private static readonly Gate s_topSpelledWrong = new() { color = "red", direction = "Top", cells = [new Cell { r = 0, c = 1 }], effects = [] };

    private static readonly string s_document = LevelScene.Document(
        ("1", LevelScene.Level(LevelScene.Grid("1 1 1 1|1 0 0 2|1 1 1 1"), gates: [s_gate, s_topSpelledWrong], timeLimit: 90)),
        ("2", LevelScene.Level(LevelScene.Grid("1 1|1"))));

    public static TheoryData<int, string?, string[]> Cases => new()
    {
        // The wrongly spelled gate is dropped with a warning; the rest stands.
        { 1, "1", ["[MapGenerator] Level 1: gate #1 (id 0) has direction \"Top\""] },
        // A ragged grid refuses its level: the parse error, then why.
        { 2, null, [LevelLoad.ParseErrorText, "[MapGenerator] Level 2: row 1 of grid_map has 1 cells, row 0 has 2; nothing built."] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_is_read_and_checked_from_the_document_text_alone(int number, string? key, string[] lines)
    {
        var log = new List<string>();
        var records = 0;
        var level = LevelLoad.FromDocument(s_document, "doc", number, log.Add, log.Add, _ => records++);

        Assert.Equal(key, level?.Key);
        Assert.Equal(1, records);
        Assert.Equal(lines.Length, log.Count);
        Assert.All(lines.Zip(log), p => Assert.StartsWith(p.First, p.Second));
        if (level is null) return;
        Assert.Equal([s_gate.color], level.Gates.Select(g => g.color));
        Assert.Equal(90, level.TimeLimitInSeconds);
        Assert.Equal(3, level.Grid.Length);
    }
}
