namespace Slidegate.Game.Board.Framing;

/// <summary>
/// What the device-class test looks at: the configuration queries (−1 when they failed) and the screen's dpi and
/// size in pixels.
/// </summary>
public readonly record struct DeviceReadings(bool IsTelevision, int SmallestWidthDp, int ScreenLayoutSize, float Dpi, int Width, int Height);
