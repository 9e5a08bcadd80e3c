using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Content;

/// <summary>
/// Every shipped level built by the real scene: each block record finds its template, and the cells under the built
/// block's colliders after its rotation are exactly the record's <c>cells</c> (a mirrored rotation sign fails here).
/// </summary>
public sealed class BuiltFootprintTests
{
    private static readonly MapDataRoot s_document =
        JsonData.FromJson<MapDataRoot>(FolderResourceProvider.ForApplication().LoadText(MapGenerator.DefaultMapFileName))!;

    public static TheoryData<int> Levels => [.. s_document.levels!.Keys.Select(int.Parse).Order()];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Built_blocks_cover_the_cells_their_records_name(int level)
    {
        using var scene = new LevelScene(null, currentLevel: level, resources: FolderResourceProvider.ForApplication()).Start();
        var builder = scene.Builder;
        var records = s_document.levels![level.ToString()]!.blocks!;
        var built = EngineObject.FindObjectsByType<MobileDraggableBlock>(includeInactive: true);

        Assert.DoesNotContain(scene.Host.Log.Entries, e => e.Message.StartsWith("Block prefab not found", StringComparison.Ordinal));
        Assert.Equal(records.Length, built.Count); // blocks are built in record order
        for (var i = 0; i < records.Length; i++)
        {
            // The footprint the game itself uses: the cells under the block's box colliders.
            Assert.NotEmpty(built[i].GetComponentsInChildren<BoxCollider>());
            var cells = built[i].GetOccupiedCells().Select(p => (p.Y, p.X)).Order();
            var expected = records[i].cells!.Select(c => (c.r, c.c)).Order();
            Assert.True(expected.SequenceEqual(cells), $"level {level}, block {i} ({records[i].name}, rotate {records[i].rotate})");
        }
    }
}
