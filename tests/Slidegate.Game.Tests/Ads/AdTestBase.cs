using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Tests.Ads;

/// <summary>
/// One headless host per test with a scripted network that answers only when told. The units are configured as
/// "inter", "coin", "heart", "time" and "banner"; a test may change the configuration, drop the network or add
/// scenes before it first touches <see cref="Host"/>.
/// </summary>
public abstract class AdTestBase : IDisposable
{
    protected static readonly string[] FirstLoads = ["Rewarded coin", "Rewarded heart", "Rewarded time", "Interstitial inter"];

    private HeadlessHost? _host;

    protected Dictionary<string, string> Configuration { get; } = new()
    {
        [AdManager.INTERSTITIAL_ID] = "inter",
        [AdManager.REWARDED_COIN_ID] = "coin",
        [AdManager.REWARDED_HEART_ID] = "heart",
        [AdManager.REWARDED_TIME_ID] = "time",
        [BannerAdController.BANNER_ID_REAL] = "banner",
    };

    protected bool WithNetwork { get; set; } = true;
    protected List<SceneDefinition> Scenes { get; } = [];

    protected HeadlessHost Host => _host ??= new HeadlessHost(new HeadlessOptions
    {
        AdNetwork = WithNetwork ? Network : null,
        Configuration = Configuration,
        Scenes = Scenes,
    });

    protected ScriptedAdNetwork Network { get; } = new();
    protected int MainThread { get; } = Environment.CurrentManagedThreadId;

    /// <summary>What the callbacks under test saw, in order.</summary>
    protected List<string> Seen { get; } = [];

    /// <summary>The latest advertisement each unit was answered with.</summary>
    protected Dictionary<string, ScriptedAd> Loaded { get; } = [];

    /// <summary>Creates the service and runs its first frame (its start).</summary>
    protected AdManager StartService()
    {
        AdServices.Create(Host.World);
        Host.Step();
        return AdManager.Instance!;
    }

    /// <summary>Started, initialised and with every first load answered successfully.</summary>
    protected AdManager ReadyService()
    {
        var ads = StartService();
        Network.CompleteInitialization();
        Host.Step();
        foreach (var load in Network.Loads) Loaded[load.UnitId] = load.Succeed();
        Host.Step();
        return ads;
    }

    /// <summary>Answers the unit's latest request with a fresh advertisement.</summary>
    protected ScriptedAd Succeed(AdFormat format, string unit) => Loaded[unit] = Network.LastLoad(format, unit).Succeed();

    protected int RequestsFor(string unit) => Network.Loads.Count(l => l.UnitId == unit);

    /// <summary>Runs <paramref name="report"/> on a thread of its own, as the network would, and waits for it.</summary>
    protected static void FromNetworkThread(Action report) => new NetworkWorker(report).Join();

    /// <summary>A network thread that runs alongside the frames; <see cref="Join"/> hands on what it threw.</summary>
    protected sealed class NetworkWorker
    {
        private readonly Thread _thread;
        private Exception? _failure;

        public NetworkWorker(Action report)
        {
            _thread = new Thread(() =>
            {
                try { report(); }
                catch (Exception e) { _failure = e; }
            })
            { IsBackground = true };
            _thread.Start();
        }

        public bool IsDone => !_thread.IsAlive;

        public void Join()
        {
            Assert.True(_thread.Join(TimeSpan.FromSeconds(10)), "the network thread did not finish");
            if (_failure is not null) throw new InvalidOperationException("The network thread failed.", _failure);
        }
    }

    /// <summary>The service's own log lines.</summary>
    protected IReadOnlyList<string> AdLines() =>
        Host.Log.Lines(LogLevel.Info).Where(l => l.StartsWith("[Rewarded-", StringComparison.Ordinal)
            || l.StartsWith("[Interstitial]", StringComparison.Ordinal) || l.StartsWith("[AdManager]", StringComparison.Ordinal)).ToList();

    /// <summary>A callback that notes <paramref name="what"/>, after checking that it runs on the main thread.</summary>
    protected Action Note(string what) => () =>
    {
        Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
        Seen.Add(what);
    };

    /// <summary>For callbacks that answer the network: they must run on the main thread and inside a frame.</summary>
    protected Action NoteInFrame(string what) => () => Seen.Add(OnMainThreadInFrame(what));

    protected Action<AdReward> NoteReward() => reward => Seen.Add(OnMainThreadInFrame($"reward {reward.Amount} {reward.Type}"));

    protected string OnMainThreadInFrame(string what)
    {
        Assert.Equal(MainThread, Environment.CurrentManagedThreadId);
        Assert.True(Host.World.Time.InFrame);
        return what;
    }

    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }
}
