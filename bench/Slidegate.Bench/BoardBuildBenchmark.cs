using BenchmarkDotNet.Attributes;
using Slidegate.Game.Board.Building;

namespace Slidegate.Bench;

/// <summary>
/// Building square boards of growing size (a walled room, a one-cell block on every third cell of every third row, a
/// few gates), the old board's destruction included: the time per object should stay flat as the board grows.
/// </summary>
[MemoryDiagnoser]
public class BoardBuildBenchmark
{
    /// <summary>Not level 1, so the hand hint stays out of it.</summary>
    private const int LevelNumber = 3;

    private LevelHost _level = null!;

    [Params(10, 20, 30, 45, 60)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new LevelHost(LevelNumber, LevelHost.SquareRoomDocument(Size, LevelNumber));
        if (_level.Rows != Size) throw new InvalidOperationException($"The {Size} x {Size} board was not built.");
        Console.WriteLine($"// {Size} x {Size}: {_level.Host.World.Objects.Count} objects, {_level.Blocks.Count} blocks.");
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void Build()
    {
        (MapGenerator.Instance ?? throw new InvalidOperationException("No board.")).LoadNextMap();
        _level.Host.Step();
        if (MapGenerator.Instance is not { } builder || builder.rows != Size) throw new InvalidOperationException("The board was not rebuilt.");
    }
}
