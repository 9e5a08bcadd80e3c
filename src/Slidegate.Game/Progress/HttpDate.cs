using System.Globalization;

namespace Slidegate.Game.Progress;

/// <summary>
/// Reads the HTTP date of a "Date" header: the preferred fixed form and the two obsolete forms recipients must
/// still accept. Always with the invariant culture and as GMT, so neither the player's language nor the device's
/// time zone changes the result.
/// </summary>
public static class HttpDate
{
    private static readonly string[] s_patterns =
    [
        "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'",   // Wed, 01 May 2024 17:30:00 GMT
        "dddd, dd'-'MMM'-'yy HH':'mm':'ss 'GMT'", // Wednesday, 01-May-24 17:30:00 GMT
        "ddd MMM d HH':'mm':'ss yyyy",            // Wed May  1 17:30:00 2024
    ];

    public static bool TryParse(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, s_patterns, CultureInfo.InvariantCulture,
            DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
            out utc);
}
