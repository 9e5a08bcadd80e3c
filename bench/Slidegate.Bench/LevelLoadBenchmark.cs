using BenchmarkDotNet.Attributes;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Scenes;

namespace Slidegate.Bench;

/// <summary>
/// Loading a packaged level: the whole level scene (interface, services, board) with its first frame, and the board
/// alone rebuilt in place (as the next level is), the old board's destruction included.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private LevelHost _level = null!;

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels() => LevelHost.MeasuredLevels();

    [GlobalSetup]
    public void Setup() => _level = new LevelHost(Level);

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void LevelScene()
    {
        _level.Host.LoadScene(MainScene.Name);
        _level.Host.Step();
        Check();
    }

    [Benchmark]
    public void BoardRebuild()
    {
        (MapGenerator.Instance ?? throw new InvalidOperationException("No board.")).LoadNextMap();
        _level.Host.Step();
        Check();
    }

    private void Check()
    {
        if (MapGenerator.Instance is not { rows: > 0 } builder || builder.MapLevel != Level)
            throw new InvalidOperationException($"Level {Level} was not built.");
    }
}
