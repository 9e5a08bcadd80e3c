using System.Diagnostics;
using System.Globalization;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// What <c>--timing</c> prints on quit, to compare the game with a bare window: seconds from process start to the
/// first frame on screen, and after the first 60 frames (when the run is longer than that) the frame rate and the
/// bytes the main thread allocated per frame (update and drawing together; a steady frame should allocate none).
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

    public void Print(TextWriter output)
    {
        if (_frames == 0) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-seconds: {_firstFrameSeconds:0.000}"));
        if (_frames <= WarmUpFrames) return;
        var steadyFrames = _frames - WarmUpFrames;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fps: {steadyFrames / (_clock.Elapsed.TotalSeconds - _steadyFrom):0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated-bytes-per-frame: {(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtSteady) / (double)steadyFrames:0}"));
    }
}
