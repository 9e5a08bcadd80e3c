using System.Diagnostics;
using System.Globalization;

namespace Slidegate.Desktop.Diagnostics;

/// <summary>
/// What <c>--timing</c> prints on quit, to compare the game with a bare window: seconds from process start to the
/// first frame on screen, and the frame rate after the first 60 frames (when the run is longer than that).
/// </summary>
internal sealed class FrameTiming
{
    private const int WarmUpFrames = 60;

    private readonly Stopwatch _clock = new();
    private double _firstFrameSeconds = double.NaN;
    private double _steadyFrom;
    private int _frames;

    public void FrameShown()
    {
        _frames++;
        if (_frames == 1)
        {
            _firstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
            _clock.Restart();
        }
        if (_frames == WarmUpFrames) _steadyFrom = _clock.Elapsed.TotalSeconds;
    }

    public void Print(TextWriter output)
    {
        if (_frames == 0) return;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-seconds: {_firstFrameSeconds:0.000}"));
        if (_frames > WarmUpFrames)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fps: {(_frames - WarmUpFrames) / (_clock.Elapsed.TotalSeconds - _steadyFrom):0.0}"));
    }
}
