using BenchmarkDotNet.Attributes;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Exits;

namespace Slidegate.Bench;

/// <summary>The exit rules asked for every block of a packaged level where it stands (as a release asks them), against all its gates.</summary>
[MemoryDiagnoser]
public class ExitRulesBenchmark
{
    private LevelHost _level = null!;
    private MobileDraggableBlock[] _blocks = [];

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; }

    public static IEnumerable<int> Levels() => LevelHost.MeasuredLevels();

    [GlobalSetup]
    public void Setup()
    {
        _level = new LevelHost(Level);
        _blocks = [.. _level.Blocks];
        if (_blocks.Length == 0 || _level.Builder.gates is not { Length: > 0 }) throw new InvalidOperationException($"Level {Level} has no blocks or no gates.");
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    /// <summary>Returns how many blocks could leave, so that nothing is optimised away.</summary>
    [Benchmark]
    public int AllBlocks()
    {
        var builder = _level.Builder;
        var open = 0;
        foreach (var block in _blocks)
            if (BlockExitCheck.CanExitAll(block, builder.gates, builder.gridMap, _level.Rows, _level.Cols)) open++;
        return open;
    }
}
