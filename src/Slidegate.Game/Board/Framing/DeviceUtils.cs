using Slidegate.Engine;

namespace Slidegate.Game.Board.Framing;

/// <summary>Tells tablet-like devices from phones; tablets see the board from farther away.</summary>
public static class DeviceUtils
{
    /// <summary>The configuration setting that chooses the <see cref="DeviceProfile"/>: "phone", "tablet" or "auto".</summary>
    public const string ProfileSetting = "DeviceProfile";

    /// <summary>Adds diagnostic log lines to the tablet test.</summary>
    public static bool verboseLogging;

    private const int TelevisionUiMode = 4;
    private const int LargeLayoutSize = 3;

    /// <summary>The profile from the configuration; missing means phone, an unknown word is logged and means phone.</summary>
    public static DeviceProfile Profile
    {
        get
        {
            if (!World.Current.Services.Configuration.TryGetValue(ProfileSetting, out var text)) return DeviceProfile.Phone;
            switch (text.Trim().ToLowerInvariant())
            {
                case "phone": return DeviceProfile.Phone;
                case "tablet": return DeviceProfile.Tablet;
                case "auto": return DeviceProfile.Auto;
                default:
                    Log.Warning($"[DeviceUtils] Unknown {ProfileSetting} \"{text}\"; using phone.");
                    return DeviceProfile.Phone;
            }
        }
    }

    public static bool IsTabletLike() => Profile switch
    {
        DeviceProfile.Tablet => true,
        DeviceProfile.Auto => IsTabletLike(CurrentReadings()),
        _ => false,
    };

    public static bool IsPhoneLike() => !IsTabletLike();

    /// <summary>The configuration's ui mode says television; false when it cannot be read.</summary>
    public static bool IsAndroidTv() => PhoneConfiguration.Query("uiMode") is { } uiMode && (uiMode & 0xF) == TelevisionUiMode;

    /// <summary>The configuration's smallest screen width in dp; −1 when it cannot be read.</summary>
    public static int GetAndroidSmallestWidthDp() => PhoneConfiguration.Query("smallestScreenWidthDp") ?? -1;

    /// <summary>The configuration's screen size bucket (1 small to 4 extra large); −1 when it cannot be read.</summary>
    public static int GetAndroidScreenLayoutSize() =>
        PhoneConfiguration.Query("screenLayout") is { } layout ? layout & 0xF : -1;

    /// <summary>A screen near 4:3 whose short side has at least 1000 pixels.</summary>
    public static bool LooksLikeTabletByAspectAndSize()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        if (width <= 0 || height <= 0) return false;
        var shortSide = Math.Min(width, height);
        var aspect = (float)Math.Max(width, height) / shortSide;
        return MathF.Abs(aspect - 4f / 3f) <= 0.2f && shortSide >= 1000;
    }

    /// <summary>
    /// The device-class test: never a television; the smallest width in dp when known (600 and up is a tablet);
    /// a large or extra-large layout bucket; else the screen: a diagonal of 7 inches or more, or a squat screen
    /// whose short side has at least 1200 pixels.
    /// </summary>
    public static bool IsTabletLike(DeviceReadings readings)
    {
        if (readings.IsTelevision)
        {
            Verbose("[DeviceUtils] Android TV detected -> not tablet.");
            return false;
        }
        if (readings.SmallestWidthDp > 0)
        {
            Verbose($"[DeviceUtils] smallestScreenWidthDp = {readings.SmallestWidthDp}");
            return readings.SmallestWidthDp >= 600;
        }
        if (readings.ScreenLayoutSize >= LargeLayoutSize)
        {
            Verbose($"[DeviceUtils] screenLayout size bucket = {readings.ScreenLayoutSize} (>= large) -> tablet.");
            return true;
        }

        float width = readings.Width, height = readings.Height;
        var shortSide = MathF.Min(width, height);
        var aspect = shortSide > 0f ? MathF.Max(width, height) / shortSide : 0f;
        Verbose(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "[DeviceUtils] Fallback Android. dpi={0}, width={1}, height={2}, aspect={3:0.###}", readings.Dpi, readings.Width, readings.Height, aspect));
        if (readings.Dpi > 0f && MathF.Sqrt(width * width + height * height) / readings.Dpi >= 7f) return true;
        return shortSide > 0f && aspect <= 1.8f && shortSide >= 1200f;
    }

    /// <summary>
    /// The readings on this host. The configuration queries fail (there is no phone runtime), and the dpi is given
    /// as unknown: a monitor's dpi would make every window a tablet of many inches, so the window's size and shape decide.
    /// </summary>
    private static DeviceReadings CurrentReadings() =>
        new(IsAndroidTv(), GetAndroidSmallestWidthDp(), GetAndroidScreenLayoutSize(), Dpi: 0f, Screen.Width, Screen.Height);

    private static void Verbose(string line)
    {
        if (verboseLogging) Log.Info(line);
    }
}
