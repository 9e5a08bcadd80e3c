using Slidegate.Engine;

namespace Slidegate.Game.Board.Backend;

/// <summary>
/// Where the level backend lives. The base address is the configuration entry <see cref="BaseUrlSetting"/> (an
/// HTTPS origin; a trailing slash is dropped), the same for every environment; without one the built-in address is
/// used. Requests to an address that is not HTTPS are refused by <see cref="ApiHelper"/>.
/// </summary>
public static class ApiConfig
{
    /// <summary>The configuration entry holding the backend's base address.</summary>
    public const string BaseUrlSetting = "ApiBaseUrl";

    /// <summary>Used when nothing is configured. There is no backend for this build; the address only has the right form.</summary>
    public const string DefaultBaseUrl = "https://api.slidegate.example";

    public const string version = "v1";

    public static Environment CurrentEnv { get; set; } = Environment.Development;

    /// <summary>The configured base address without a trailing slash, or <see cref="DefaultBaseUrl"/>.</summary>
    public static string BaseUrl
    {
        get
        {
            var configuration = World.Current.Services.Configuration;
            return configuration.TryGetValue(BaseUrlSetting, out var text) && !string.IsNullOrWhiteSpace(text)
                ? text.Trim().TrimEnd('/')
                : DefaultBaseUrl;
        }
    }

    public static class Map
    {
        public static readonly string GetMap = "/" + version + "/maps/latest";
    }
}
