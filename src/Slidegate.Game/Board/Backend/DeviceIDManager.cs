using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Board.Backend;

/// <summary>
/// The installation's identity as the backend sees it: a GUID in its standard text form under
/// <see cref="DeviceIdKey"/>. It is made once and then kept. There is one identity per installation: the first
/// call adopts the host's own device id when that is a GUID (the desktop keeps one beside the save file), so both
/// name the same installation, and it is written to the store at once. Stored text that is not a GUID is
/// replaced, since it goes into a request header. The id itself is never written to the log.
/// </summary>
public static class DeviceIDManager
{
    public const string DeviceIdKey = SaveKeys.DeviceId;

    public static string GetDeviceID()
    {
        var hadKey = Prefs.HasKey(DeviceIdKey);
        var stored = Prefs.GetString(DeviceIdKey);
        if (Guid.TryParseExact(stored, "D", out _)) return stored;

        if (hadKey) Log.Warning($"[DeviceID] The stored \"{DeviceIdKey}\" is not a device id; a new one replaces it.");
        var id = Guid.TryParse(World.Current.Services.Device.DeviceId, out var hostId) && hostId != Guid.Empty
            ? hostId
            : Guid.NewGuid();
        var text = id.ToString("D");
        Prefs.SetString(DeviceIdKey, text);
        Prefs.Save();
        return text;
    }
}
