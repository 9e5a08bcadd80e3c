using BenchmarkDotNet.Attributes;

namespace Slidegate.Bench;

/// <summary>
/// One whole headless frame of a level in play, nobody touching: the clock and the bombs count, tweens and the
/// interface run (drawing is the desktop host's and not part of it). Level 44 is the level of the frame-rate target.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmark
{
    private LevelHost _level = null!;

    [Params(44)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new LevelHost(Level);
        _level.StartPlay();
        _level.Host.Step();
        if (!_level.Manager.IsTimerRunning) throw new InvalidOperationException("The level clock did not start.");
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void SteadyFrame()
    {
        _level.Host.Step();
        if (!_level.Manager.IsTimerRunning) throw new InvalidOperationException("The level clock has stopped.");
        _level.EnsureRunning();
    }
}
