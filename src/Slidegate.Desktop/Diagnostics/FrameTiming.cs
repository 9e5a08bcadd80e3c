using System.Diagnostics;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// What <c>--timing</c> prints on quit, to compare the game with a bare window: seconds from process start to the
/// first frame on screen, and after the first 60 frames (when the run is longer than that) the frame rate and the
/// bytes the main thread allocated per frame (update and drawing together; a steady frame should allocate none).
/// Then what was measured: the frames shown, the scene at the end and, in a level, whether it was still being played,
/// so a comparison can tell that every run measured the case it names.
/// </summary>
internal sealed class FrameTiming
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch _clock = new();
    private double _firstFrameSeconds = double.NaN;
    private double _steadyFrom;
    private long _allocatedAtSteady;
    private int _frames;

    public void FrameShown()
    {
        _frames++;
        if (_frames == 1)
        {
            _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            _clock.Restart();
        }
        if (_frames == WarmUpFrames)
        {
            _steadyFrom = _clock.Elapsed.TotalSeconds;
            _allocatedAtSteady = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>The figures, then the case they measured in <paramref name="world"/> (read on its thread, before it quits).</summary>
    public void Print(TextWriter output, World world)
    {
        if (_frames == 0) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-seconds: {_firstFrameSeconds:0.000}"));
        if (_frames > WarmUpFrames)
        {
            var steadyFrames = _frames - WarmUpFrames;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fps: {steadyFrames / (_clock.Elapsed.TotalSeconds - _steadyFrom):0.0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"allocated-bytes-per-frame: {(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSteady) / (double)steadyFrames:0}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {_frames}"));
        output.WriteLine($"scene: {world.Scenes.ActiveSceneName}");
        if (LevelState() is { } level) output.WriteLine(level);
    }

    /// <summary>"level: N playing", "won" or "lost" while a level scene runs; null elsewhere.</summary>
    private static string? LevelState()
    {
        if (GameManager.Instance is not { } level) return null;
        var state = level.IsWon ? "won" : level.isGameEnded ? "lost" : "playing";
        return string.Create(CultureInfo.InvariantCulture, $"level: {LevelManager.ReadStoredLevel()} {state}");
    }
}
