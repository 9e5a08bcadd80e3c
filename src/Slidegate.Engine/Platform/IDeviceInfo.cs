namespace Slidegate.Engine;

/// <summary>What the game may ask about the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>A stable identifier of this installation.</summary>
    string DeviceId { get; }

    /// <summary>"Desktop" on this host; the game compares it with the phone platform names it knows.</summary>
    string Platform { get; }
}

public sealed class FixedDeviceInfo(string deviceId = "headless-device", string platform = "Desktop") : IDeviceInfo
{
    public string DeviceId { get; } = deviceId;
    public string Platform { get; } = platform;
}
