namespace Slidegate.Game.Board.Framing;

/// <summary>
/// Which framing a desktop player gets. A monitor measured like a phone screen would always count as a tablet,
/// so the class is a setting: phone framing by default, tablet framing on request, or decided from the window.
/// </summary>
public enum DeviceProfile
{
    Phone,
    Tablet,

    /// <summary>Decided by the device-class test from the window's size and shape.</summary>
    Auto,
}
