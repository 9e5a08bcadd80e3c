using System.Globalization;

namespace Slidegate.Game.Progress;

/// <summary>
/// Date texts of the settings store. Written and read with the invariant culture whatever the player's language,
/// so a text saved under one system language reads back the same under any other.
/// </summary>
public static class StoredDate
{
    /// <summary>Calendar days: four-digit year, two-digit month and day.</summary>
    public const string DayPattern = "yyyy-MM-dd";

    // The invariant general pattern: "MM/dd/yyyy HH:mm:ss".
    private const string TimePattern = "G";

    /// <summary>A UTC time as text, whole seconds, no zone mark.</summary>
    public static string FormatUtc(DateTime utc) => utc.ToString(TimePattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a text written by <see cref="FormatUtc"/> as a UTC time; false for anything else.</summary>
    public static bool TryParseUtc(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text?.Trim(), TimePattern, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    /// <summary>A calendar day as "yyyy-MM-dd".</summary>
    public static string FormatDay(DateTime day) => day.ToString(DayPattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a day written by <see cref="FormatDay"/>; none for an empty or unreadable text.</summary>
    public static DateTime? ParseDay(string? text) =>
        DateTime.TryParseExact(text?.Trim(), DayPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;

    /// <summary>The time cut to whole seconds, as the stored text holds it.</summary>
    public static DateTime ToWholeSeconds(DateTime time) =>
        new(time.Ticks - time.Ticks % TimeSpan.TicksPerSecond, time.Kind);
}
