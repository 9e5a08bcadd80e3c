using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;
using Slidegate.Game.Tests.Progress;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>
/// A headless game for the reward features: a manual device clock, a time server that answers with the test's
/// date (or not at all), the packaged pictures, a scripted advertising network and the test's scenes. One app
/// start per host; <see cref="Restart"/> starts the game again on what reached the disk.
/// </summary>
internal sealed class RewardHost : IDisposable
{
    /// <summary>2026-01-15 09:00:00 UTC, the device clock's start.</summary>
    public static readonly DateTime DeviceStart = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    private readonly IReadOnlyList<SceneDefinition> _scenes;
    private readonly IReadOnlyDictionary<string, string> _configuration;

    public RewardHost(IReadOnlyList<SceneDefinition> scenes, DateTime? serverUtc = null, SettingsData? settings = null,
        DateTime? deviceUtc = null, IReadOnlyDictionary<string, string>? configuration = null, int seed = 12345)
    {
        _scenes = scenes;
        _configuration = configuration ?? new Dictionary<string, string>();
        Server = new FakeTimeServer();
        if (serverUtc is { } server) Server.AnswerWith(server.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        Host = new HeadlessHost(new HeadlessOptions
        {
            Clock = new ManualClock(deviceUtc ?? DeviceStart),
            InitialSettings = settings,
            HttpHandlerFactory = () => Server,
            AdNetwork = Network,
            Configuration = _configuration,
            // A stand-in menu to go back to, unless the test brings the real one.
            Scenes = scenes.Any(s => s.Name == "MenuScene") ? scenes : [.. scenes, new SceneDefinition("MenuScene", _ => { })],
            Seed = seed,
        });
    }

    public HeadlessHost Host { get; }
    public FakeTimeServer Server { get; }
    public ScriptedAdNetwork Network { get; } = new();
    public MemorySettingsStore Store => Host.Store;

    public static PlayerDataManager Wallet => PlayerDataManager.Instance ?? throw new InvalidOperationException("No wallet.");

    /// <summary>Loads the scene and runs its first frame.</summary>
    public RewardHost Open(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
        return this;
    }

    /// <summary>The game closes and starts again (a new host on what was flushed), its server answering <paramref name="serverUtc"/>.</summary>
    public RewardHost Restart(DateTime? serverUtc, DateTime? deviceUtc = null)
    {
        Store.Flush();
        var disk = Store.Disk.Clone();
        var next = new RewardHost(_scenes, serverUtc, disk, deviceUtc ?? Host.Clock.UtcNow, _configuration);
        Dispose();
        return next;
    }

    public void Tap(Button? button) => Host.Tap(button);

    public static T Find<T>() where T : Component => EngineObject.FindFirstObjectByType<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public void Dispose() => Host.Dispose();
}
