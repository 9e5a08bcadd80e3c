using Slidegate.Engine.Ads;

namespace Slidegate.Engine;

/// <summary>The services a host hands to its world. Tests swap in fakes; the desktop host the real ones.</summary>
public sealed class PlatformServices
{
    public required IClock Clock { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IResourceProvider Resources { get; init; }
    public required ILog Log { get; init; }
    public IRandom Random { get; init; } = new SeededRandom();
    public IDeviceInfo Device { get; init; } = new FixedDeviceInfo();
    public IVibration? Vibration { get; init; }

    /// <summary>The advertising network, when the platform has one; the game logs and goes on without advertisements otherwise.</summary>
    public IAdNetwork? AdNetwork { get; init; }

    /// <summary>The HTTP handler every client of the game is built on; tests inject canned answers.</summary>
    public Func<HttpMessageHandler> HttpHandlerFactory { get; init; } = () => new SocketsHttpHandler();

    /// <summary>Game-level settings that are not player progress (addresses, unit ids, device profile).</summary>
    public IReadOnlyDictionary<string, string> Configuration { get; init; } = new Dictionary<string, string>();
}
