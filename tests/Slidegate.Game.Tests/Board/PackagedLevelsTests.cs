using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Tests.Board;

public sealed class PackagedLevelsTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    private LevelScene Run(int level) =>
        _scene = new LevelScene(null, currentLevel: level, resources: FolderResourceProvider.ForApplication()).Start();

    [Theory]
    [InlineData(1, "easy")]
    [InlineData(11, "medium")]
    [InlineData(23, "hard")]
    [InlineData(44, "very_hard")]
    public void Every_packaged_level_builds_with_all_its_records_and_gates_on_the_rim(int level, string difficulty)
    {
        var scene = Run(level);
        var builder = scene.Builder;

        Assert.Equal(difficulty, builder.difficulty);
        Assert.DoesNotContain(scene.Host.Log.Entries, e => e.Level == LogLevel.Error
            || (e.Level == LogLevel.Warning && e.Message.StartsWith("[MapGenerator]", StringComparison.Ordinal)));
        var document = JsonData.FromJson<MapDataRoot>(FolderResourceProvider.ForApplication().LoadText(MapGenerator.DefaultMapFileName))!;
        var record = document.levels![level.ToString()]!;
        Assert.Equal(record.gates!.Length, builder.gates!.Length);
        Assert.Equal(record.blocks!.Length, builder.blocks!.Length);
        Assert.All(builder.gates.SelectMany(g => g.cells!), cell => Assert.Equal(GridValue.Gate, builder.gridMap![cell.r][cell.c]));
        Assert.NotEmpty(scene.Pieces("Floor"));
    }

    [Fact]
    public void Level_one_has_a_yellow_block_and_a_yellow_gate_for_the_hint()
    {
        var builder = Run(1).Builder;

        Assert.NotNull(builder.FirstYellowGate());
        Assert.Contains(builder.blocks!, b => string.Equals(b.color, "yellow", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void The_packaged_levels_use_every_kind_of_grid_cell_and_have_notches()
    {
        var document = JsonData.FromJson<MapDataRoot>(FolderResourceProvider.ForApplication().LoadText(MapGenerator.DefaultMapFileName))!;
        var values = document.levels!.Values.SelectMany(l => l!.grid_map!).SelectMany(row => row).ToHashSet();

        Assert.All([GridValue.Floor, GridValue.Wall, GridValue.Gate, GridValue.Outside, GridValue.Pillar, GridValue.WallLike],
            value => Assert.Contains(value, values));
        // A notch is a wall cell in the inner angle of the floor: it gets an inner corner.
        Assert.Contains(document.levels.Values, l => WallRules.Pieces(l!.grid_map!).Any(p => p.Kind == BoardPieceKind.WallCorner));
    }
}
