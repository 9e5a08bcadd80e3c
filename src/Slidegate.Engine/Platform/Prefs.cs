/*
 * Forwards each call to the settings store of whichever world is current, looked up afresh every
 * time and never cached, so a change of World.Current redirects the next call. Nothing is stored
 * here, so a current world must exist first.
 */
namespace Slidegate.Engine;

/// <summary>The current world's settings store, for game code.</summary>
public static class Prefs
{
    private static ISettingsStore S => World.Current.Services.Settings;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
