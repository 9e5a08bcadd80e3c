using Slidegate.Engine;
using Slidegate.Engine.Ads;

namespace Slidegate.Game.Ads;

/// <summary>
/// The game's one door to the advertising network. At its start it configures and starts the network; once the
/// network is ready it keeps one rewarded advertisement loaded per <see cref="RewardAdType"/> and one interstitial,
/// and loads a fresh one after every closing or failed showing. A failed load is logged and not retried, so that
/// slot answers "not ready" for the rest of the run.
///
/// The network may answer on a thread of its own; every answer is handed to the main thread (<see cref="World.Post"/>)
/// before it touches this service or a caller's callback. Unit ids come from the configuration (keys below); a slot
/// without one is never loaded. Without a network at all the service logs it once and every show answers not ready.
/// A long-lived service: the first one wins and survives scene changes; a later copy destroys its own object.
/// </summary>
public sealed class AdManager : Behaviour
{
    // Configuration keys of the advertising units.
    public const string INTERSTITIAL_ID = nameof(INTERSTITIAL_ID);
    public const string REWARDED_COIN_ID = nameof(REWARDED_COIN_ID);
    public const string REWARDED_HEART_ID = nameof(REWARDED_HEART_ID);
    public const string REWARDED_TIME_ID = nameof(REWARDED_TIME_ID);

    private static AdManager? s_instance;

    private readonly Dictionary<RewardAdType, IRewardedAd?> _rewardedAds = [];
    private IInterstitialAd? _interstitialAd;
    private IAdNetwork? _network;
    private World _world = null!;
    private string? _interstitialUnit;
    private string? _coinUnit;
    private string? _heartUnit;
    private string? _timeUnit;

    /// <summary>The one live service; none before the first scene has created it and after it is destroyed.</summary>
    public static AdManager? Instance => s_instance.OrNone();

    /// <summary>True once the network has reported that its initialisation finished.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The network in use, or none on a platform without one.</summary>
    public IAdNetwork? Network => _network;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        DontDestroyOnLoad(GameObject);
        _world = GameObject.World;
        _network = _world.Services.AdNetwork;
        _interstitialUnit = ReadUnit(INTERSTITIAL_ID, "the interstitial");
        _coinUnit = ReadUnit(REWARDED_COIN_ID, $"the rewarded {RewardAdType.Coin80x2} slot");
        _heartUnit = ReadUnit(REWARDED_HEART_ID, $"the rewarded {RewardAdType.ExtraHeart1} slot");
        _timeUnit = ReadUnit(REWARDED_TIME_ID, $"the rewarded {RewardAdType.ExtraTime20s} slot");
    }

    protected override void Start()
    {
        // A copy that lost the claim may still reach its start before its destruction.
        if (!ReferenceEquals(s_instance, this)) return;
        if (_network is null)
        {
            Log.Warning("[AdManager] No advertising network on this platform; advertisements are off.");
            return;
        }
        _network.SetRequestConfiguration(new AdRequestConfiguration(MaxAdContentRating.T, ChildDirectedTreatment.Unspecified));
        Popup("[AdManager] Bắt đầu khởi tạo mạng quảng cáo...");
        _network.Initialize(() => RunOnMainThread(OnInitializationComplete));
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_instance, this)) return;
        _interstitialAd?.Destroy();
        foreach (var ad in _rewardedAds.Values) ad?.Destroy();
        _rewardedAds.Clear();
        Singleton.Release(ref s_instance, this);
    }

    /// <summary>Writes the text to the log (it shows nothing on screen).</summary>
    public void Popup(string text) => Log.Info(text);

    private void OnInitializationComplete()
    {
        IsInitialized = true;
        Popup("[AdManager] Mạng quảng cáo đã khởi tạo xong.");
        LoadRewardedAd(RewardAdType.Coin80x2);
        LoadRewardedAd(RewardAdType.ExtraHeart1);
        LoadRewardedAd(RewardAdType.ExtraTime20s);
        LoadInterstitialAd();
    }

    // ---- interstitial ----

    /// <summary>Forgets (and destroys) the held interstitial, even one on screen, and requests a new one.</summary>
    public void LoadInterstitialAd()
    {
        if (_interstitialAd is not null)
        {
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        if (_network is null || _interstitialUnit is null) return;
        _network.LoadInterstitial(_interstitialUnit, (ad, error) => RunOnMainThread(() => OnInterstitialLoaded(ad, error)));
    }

    /// <summary>True when the interstitial is being shown.</summary>
    public bool ShowInterstitialAd()
    {
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            TrackOnScreen(_interstitialAd);
            _interstitialAd.Show();
            return true;
        }
        Popup("[Interstitial] Not ready");
        return false;
    }

    private void OnInterstitialLoaded(IInterstitialAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            Popup("[Interstitial] Load FAILED: " + ErrorText(error));
            return;
        }
        // The latest result wins; an earlier one that was never shown is released, not leaked.
        if (_interstitialAd is not null && !ReferenceEquals(_interstitialAd, ad)) _interstitialAd.Destroy();
        _interstitialAd = ad;
        Popup("[Interstitial] Loaded");
        ad.Closed += () => RunOnMainThread(() =>
        {
            Popup("[Interstitial] Closed → reload");
            LoadInterstitialAd();
        });
        ad.FailedToShow += showError => RunOnMainThread(() =>
        {
            Popup("[Interstitial] Show FAILED: " + ErrorText(showError));
            LoadInterstitialAd();
        });
    }

    // ---- rewarded ----

    /// <summary>Forgets (and destroys) the held advertisement of the type and requests a new one.</summary>
    public void LoadRewardedAd(RewardAdType type)
    {
        if (_rewardedAds.TryGetValue(type, out var held) && held is not null)
        {
            held.Destroy();
            _rewardedAds[type] = null;
        }
        if (_network is null || UnitFor(type) is not { } unit) return;
        _network.LoadRewarded(unit, (ad, error) => RunOnMainThread(() => OnRewardedLoaded(type, ad, error)));
    }

    /// <summary>
    /// Shows the rewarded advertisement of the type; true when it is being shown. <paramref name="onReward"/> gets
    /// the network's reward record (the caller grants the reward there); <paramref name="onClosed"/> runs once the
    /// advertisement has closed, after the slot's reload, and also when it failed to show, so a caller never waits
    /// for ever. When none is ready, <paramref name="onNotReady"/> runs and false is returned. Every callback may be
    /// absent and runs on the main thread.
    /// </summary>
    public bool ShowRewardedAd(RewardAdType type, Action<AdReward>? onReward = null, Action? onClosed = null,
        Action? onNotReady = null)
    {
        if (_rewardedAds.TryGetValue(type, out var ad) && ad is not null && ad.CanShowAd())
        {
            // Attached after the slot's own handlers, so the reload (and its log line) comes first.
            var ended = false;
            void End()
            {
                if (ended) return;
                ended = true;
                onClosed?.Invoke();
            }
            ad.Closed += () => RunOnMainThread(End);
            ad.FailedToShow += _ => RunOnMainThread(End);
            TrackOnScreen(ad);
            ad.Show(reward => RunOnMainThread(() => onReward?.Invoke(reward)));
            return true;
        }
        onNotReady?.Invoke();
        Popup($"[Rewarded-{type}] Not ready");
        return false;
    }

    private void OnRewardedLoaded(RewardAdType type, IRewardedAd? ad, AdError? error)
    {
        if (ad is null || error is not null)
        {
            ad?.Destroy();
            Popup($"[Rewarded-{type}] Load FAILED: {ErrorText(error)}");
            return;
        }
        if (_rewardedAds.TryGetValue(type, out var held) && held is not null && !ReferenceEquals(held, ad)) held.Destroy();
        _rewardedAds[type] = ad;
        Popup($"[Rewarded-{type}] Loaded");
        ad.FailedToShow += showError => RunOnMainThread(() =>
        {
            Popup($"[Rewarded-{type}] Show FAILED: {ErrorText(showError)}");
            LoadRewardedAd(type);
        });
        ad.Closed += () => RunOnMainThread(() =>
        {
            Popup($"[Rewarded-{type}] Closed → reload");
            LoadRewardedAd(type);
        });
    }

    private string? UnitFor(RewardAdType type) => type switch
    {
        RewardAdType.ExtraTime20s => _timeUnit,
        RewardAdType.ExtraHeart1 => _heartUnit,
        _ => _coinUnit,
    };

    // ---- on screen ----

    private int _fullScreenAdsOnScreen;

    /// <summary>
    /// A full-screen advertisement covers the game: from its show until its closing (or its failure to show) has
    /// reached the main thread. Whatever the game hears meanwhile (the back key) belongs to the advertisement.
    /// </summary>
    public bool IsFullScreenAdOnScreen => _fullScreenAdsOnScreen > 0;

    private void TrackOnScreen(IFullScreenAd ad)
    {
        _fullScreenAdsOnScreen++;
        var gone = false;
        void Gone()
        {
            if (gone) return;
            gone = true;
            _fullScreenAdsOnScreen--;
        }
        ad.Closed += () => RunOnMainThread(Gone);
        ad.FailedToShow += _ => RunOnMainThread(Gone);
    }

    // ---- plumbing ----

    /// <summary>Network answers come from any thread; they reach this service only in a frame, while it exists.</summary>
    private void RunOnMainThread(Action action) => _world.Post(() =>
    {
        if (IsAlive) action();
    });

    private string? ReadUnit(string key, string slot)
    {
        if (_world.Services.Configuration.TryGetValue(key, out var unit) && !string.IsNullOrWhiteSpace(unit)) return unit.Trim();
        if (_network is not null)
            Log.Warning($"[AdManager] No advertising unit under {key} in the configuration; {slot} is not available.");
        return null;
    }

    private static string ErrorText(AdError? error) => error?.Message ?? "no advertisement";
}
