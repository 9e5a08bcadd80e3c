namespace Slidegate.Desktop.Platform;

/// <summary>Where the player's files live: settings, configuration, device id and log.</summary>
public static class DataFolder
{
    public const string AppFolderName = "slidegate";
    public const string SettingsFileName = "settings.json";
    public const string ConfigFileName = "config.json";
    public const string LogFileName = "slidegate.log";
    public const string DeviceIdFileName = "device-id";

    /// <summary>
    /// <paramref name="explicitFolder"/> when given, else <c>$XDG_DATA_HOME/slidegate</c>, else
    /// <c>~/.local/share/slidegate</c>. A relative XDG_DATA_HOME is ignored, as the XDG rules say.
    /// </summary>
    public static string Resolve(string? explicitFolder, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>The folder for this process's environment.</summary>
    public static string ResolveForEnvironment(string? explicitFolder)
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Directory.GetCurrentDirectory();
        return Resolve(explicitFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }
}
