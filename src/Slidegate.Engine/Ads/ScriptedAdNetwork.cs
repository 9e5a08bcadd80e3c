namespace Slidegate.Engine.Ads;

/// <summary>
/// An advertising network for tests: it records every call and answers only when the test says so. Every answer
/// (initialisation, load results, showing, rewards, closings, banner events) is raised by an explicit call, on
/// whatever thread the test makes it from.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly Lock _gate = new();
    private readonly List<string> _calls = [];
    private readonly List<Action> _pendingInitializations = [];
    private readonly List<ScriptedLoad> _loads = [];
    private readonly List<ScriptedBanner> _banners = [];

    public string TestBannerUnitId => "scripted-test-banner";

    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>Every call in order: "configure", "initialize", "load Rewarded unit", "banner unit", "inspector".</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (_gate) return [.. _calls]; }
    }

    public IReadOnlyList<ScriptedLoad> Loads
    {
        get { lock (_gate) return [.. _loads]; }
    }

    public IReadOnlyList<ScriptedBanner> Banners
    {
        get { lock (_gate) return [.. _banners]; }
    }

    /// <summary>The load requests, written "Format unit", in order.</summary>
    public IReadOnlyList<string> LoadRequests => Loads.Select(l => l.ToString()).ToList();

    public void SetRequestConfiguration(AdRequestConfiguration configuration)
    {
        RequestConfiguration = configuration;
        Record("configure");
    }

    public void Initialize(Action onComplete)
    {
        lock (_gate)
        {
            _calls.Add("initialize");
            _pendingInitializations.Add(onComplete);
        }
    }

    /// <summary>Reports every initialisation asked for so far as finished.</summary>
    public void CompleteInitialization()
    {
        Action[] pending;
        lock (_gate)
        {
            pending = [.. _pendingInitializations];
            _pendingInitializations.Clear();
        }
        foreach (var complete in pending) complete();
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> onLoaded) =>
        AddLoad(new ScriptedLoad(AdFormat.Interstitial, unitId, (ad, error) => onLoaded(ad, error)));

    public void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> onLoaded) =>
        AddLoad(new ScriptedLoad(AdFormat.Rewarded, unitId, (ad, error) => onLoaded(ad, error)));

    public IBannerView CreateBanner(string unitId, BannerPosition position)
    {
        var banner = new ScriptedBanner(unitId, position);
        lock (_gate)
        {
            _calls.Add($"banner {unitId}");
            _banners.Add(banner);
        }
        return banner;
    }

    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        Record("inspector");
        onClosed(null);
    }

    /// <summary>The latest load request of that format and unit.</summary>
    public ScriptedLoad LastLoad(AdFormat format, string unitId) =>
        Loads.Last(l => l.Format == format && l.UnitId == unitId);

    private void AddLoad(ScriptedLoad load)
    {
        lock (_gate)
        {
            _calls.Add($"load {load}");
            _loads.Add(load);
        }
    }

    private void Record(string call)
    {
        lock (_gate) _calls.Add(call);
    }
}

/// <summary>One load request, waiting for the test to answer it.</summary>
public sealed class ScriptedLoad(AdFormat format, string unitId, Action<ScriptedAd?, AdError?> answer)
{
    private int _answered;

    public AdFormat Format { get; } = format;
    public string UnitId { get; } = unitId;
    public bool IsAnswered => Volatile.Read(ref _answered) == 1;

    /// <summary>The advertisement it was answered with, if it succeeded.</summary>
    public ScriptedAd? Ad { get; private set; }

    /// <summary>Answers with a fresh advertisement and returns it.</summary>
    public ScriptedAd Succeed()
    {
        var ad = new ScriptedAd(Format, UnitId);
        Ad = ad;
        Answer(ad, null);
        return ad;
    }

    public void Fail(string message = "No fill.", int code = 3) => Answer(null, new AdError("scripted", code, message));

    public override string ToString() => $"{Format} {UnitId}";

    private void Answer(ScriptedAd? ad, AdError? error)
    {
        if (Interlocked.Exchange(ref _answered, 1) == 1) throw new InvalidOperationException($"Load {this} was answered already.");
        answer(ad, error);
    }
}

/// <summary>A loaded advertisement of the scripted network; the test raises its events.</summary>
public sealed class ScriptedAd(AdFormat format, string unitId) : IInterstitialAd, IRewardedAd
{
    private volatile bool _destroyed;
    private volatile bool _shown;
    private Action<AdReward>? _onReward;

    public AdFormat Format { get; } = format;
    public string UnitId { get; } = unitId;
    public bool IsDestroyed => _destroyed;
    public bool WasShown => _shown;

    /// <summary>Off: the network says it cannot be shown, though it is loaded.</summary>
    public bool Showable { get; set; } = true;

    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    public bool CanShowAd() => Showable && !_shown && !_destroyed;

    public void Show() => _shown = true;

    public void Show(Action<AdReward> onReward)
    {
        _onReward = onReward;
        _shown = true;
    }

    public void Destroy() => _destroyed = true;

    /// <summary>The player has earned the reward: calls the show's reward callback.</summary>
    public void EarnReward(double amount = 80, string type = "coins") =>
        (_onReward ?? throw new InvalidOperationException("The advertisement was not shown as a rewarded one."))(new AdReward(type, amount));

    public void Close() => Closed?.Invoke();

    public void FailToShow(string message = "Show failed.", int code = 0) =>
        FailedToShow?.Invoke(new AdError("scripted", code, message));
}

/// <summary>A banner of the scripted network; the test raises its events.</summary>
public sealed class ScriptedBanner(string unitId, BannerPosition position) : IBannerView
{
    private int _loadCount;

    public string UnitId { get; } = unitId;
    public BannerPosition Position { get; } = position;
    public string ResponseInfo { get; set; } = "scripted response";
    public int LoadCount => Volatile.Read(ref _loadCount);
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    public void Load() => Interlocked.Increment(ref _loadCount);
    public void Show() => IsHidden = false;
    public void Hide() => IsHidden = true;
    public void Destroy() => IsDestroyed = true;

    public void RaiseLoaded() => Loaded?.Invoke();

    public void FailLoad(string message = "No fill.", int code = 3, string domain = "scripted") =>
        LoadFailed?.Invoke(new AdError(domain, code, message));

    public void RaiseImpression() => ImpressionRecorded?.Invoke();
    public void RaiseClicked() => Clicked?.Invoke();
}
