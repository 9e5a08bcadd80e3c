namespace Slidegate.Game.Board.Framing;

/// <summary>
/// Desktop stand-in for the phone's configuration queries ("uiMode", "smallestScreenWidthDp", "screenLayout").
/// There is no phone runtime to ask, so every query fails, exactly as the queries do on any other platform.
/// </summary>
internal static class PhoneConfiguration
{
    /// <summary>The integer field of the current configuration, or null when it cannot be read.</summary>
    public static int? Query(string field) => null;
}
