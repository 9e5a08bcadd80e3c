using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

/// <summary>
/// One headless host per test with a fake time server. Tests seed the store, then create the wallet (and the
/// time service) themselves; a restart reads back only what the store flushed.
/// </summary>
public abstract class ProgressTestBase : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly string? _zone = Environment.GetEnvironmentVariable("TZ");
    private bool _zoneChanged;

    /// <summary>2026-01-15 09:00:00 UTC, the manual clock's start.</summary>
    protected static readonly DateTime Start = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    private protected FakeTimeServer Server { get; } = new();

    protected HeadlessHost Host { get; }

    /// <summary>Read by services at their creation, so tests may fill it first.</summary>
    protected Dictionary<string, string> Configuration { get; } = [];

    protected ProgressTestBase(IReadOnlyList<SceneDefinition>? scenes = null)
    {
        Host = new HeadlessHost(new HeadlessOptions
        {
            Clock = new ManualClock(Start),
            HttpHandlerFactory = () => Server,
            Configuration = Configuration,
            Scenes = scenes ?? [],
        });
    }

    protected MemorySettingsStore Store => Host.Store;

    /// <summary>
    /// Runs frames of <paramref name="frameSeconds"/> while an answer made on another thread has not yet reached the
    /// game. The wait is bounded by a deadline far beyond any thread hand-off, so a busy machine cannot fail it.
    /// </summary>
    protected void StepUntilAnswered(Func<bool> answered, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!answered() && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Host.Step(frameSeconds);
            Thread.Sleep(1);
        }
    }

    protected DateTime DeviceNow => Host.Clock.UtcNow;

    protected static void UseCulture(string name) =>
        CultureInfo.CurrentCulture = name.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(name);

    /// <summary>Puts the device (the manual clock) and this process into the time zone <paramref name="id"/>.</summary>
    protected void UseTimeZone(string id)
    {
        _zoneChanged = true;
        Environment.SetEnvironmentVariable("TZ", id);
        TimeZoneInfo.ClearCachedData();
        Host.Clock.LocalZone = TimeZoneInfo.FindSystemTimeZoneById(id);
    }

    /// <summary>Store lines like "HEART=3 COIN=-5"; a value that is not a number is stored as text.</summary>
    protected void Seed(string entries)
    {
        foreach (var entry in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            if (int.TryParse(value, CultureInfo.InvariantCulture, out var number)) Store.SetInt(key, number);
            else Store.SetString(key, value);
        }
    }

    protected void SeedDate(string key, DateTime utc) => Store.SetString(key, StoredDate.FormatUtc(utc));

    /// <summary>Creates the wallet; <paramref name="beforeAwake"/> runs before its creation callback (settings, event handlers).</summary>
    protected PlayerDataManager CreateWallet(Action<PlayerDataManager>? beforeAwake = null)
    {
        Host.World.BeginBuild();
        try
        {
            var wallet = new GameObject("wallet").AddComponent<PlayerDataManager>();
            beforeAwake?.Invoke(wallet);
            return wallet;
        }
        finally
        {
            Host.World.EndBuild();
        }
    }

    /// <summary>The game is killed and started again after <paramref name="closedSeconds"/>: a new wallet reads what reached the disk.</summary>
    protected PlayerDataManager Restart(PlayerDataManager wallet, double closedSeconds = 0, Action<PlayerDataManager>? beforeAwake = null)
    {
        var disk = Store.Disk.Clone();
        EngineObject.DestroyImmediate(wallet.GameObject);
        Store.DeleteAll();
        foreach (var (key, value) in disk.Ints) Store.SetInt(key, value);
        foreach (var (key, value) in disk.Strings) Store.SetString(key, value);
        Host.Clock.Advance(closedSeconds);
        return CreateWallet(beforeAwake);
    }

    protected DateTime? StoredDateOf(string key) =>
        Store.HasKey(key) && StoredDate.TryParseUtc(Store.GetString(key), out var utc) ? utc : null;

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = _culture;
        if (_zoneChanged)
        {
            Environment.SetEnvironmentVariable("TZ", _zone);
            TimeZoneInfo.ClearCachedData();
        }
        GC.SuppressFinalize(this);
    }
}
