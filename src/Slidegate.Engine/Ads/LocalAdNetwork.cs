namespace Slidegate.Engine.Ads;

/// <summary>
/// The advertising network of the desktop, which has none: a stand-in that answers after a short delay on a thread
/// of its own and, when an advertisement is shown, draws a full-window test card over everything (see
/// <see cref="LocalAdOverlay"/>). A rewarded advertisement pays only when the player presses "Finish"; "Close"
/// ends it early without reward. Banners appear as a bar at the bottom of the window. How it answers is chosen
/// through the configuration (<see cref="LocalAdSettings"/>), so every path of the game can be tried by hand.
/// Any unit id that is not blank is served.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const string ErrorDomain = "LocalAdNetwork";
    public const int NoFillCode = 3;
    public const int InvalidRequestCode = 1;
    public const int ShowFailureCode = 0;

    private readonly ILog _log;
    private readonly NetworkThread _thread;
    private readonly Lock _gate = new();
    private bool _fullScreenUp;

    // Main thread only.
    private LocalAdOverlay? _overlay;

    public LocalAdNetwork(IReadOnlyDictionary<string, string> configuration, ILog log)
        : this(LocalAdSettings.From(configuration, log), log)
    {
    }

    public LocalAdNetwork(LocalAdSettings settings, ILog log)
    {
        Settings = settings;
        _log = log;
        _thread = new NetworkThread(log);
    }

    public LocalAdSettings Settings { get; }

    public string TestBannerUnitId => "local-test-banner";

    /// <summary>What the game asked for; the stand-in serves test cards whatever the rating.</summary>
    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>The overlay of the current world, once something has been drawn (tests press its buttons).</summary>
    internal LocalAdOverlay? Overlay => _overlay.OrNone();

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Initialize(Action onComplete)
    {
        if (!Settings.InitializationAnswers)
        {
            Info("Outcome no-answer: the network will never report that it is ready.");
            return;
        }
        _thread.RunAfter(Settings.LoadDelaySeconds, onComplete);
    }

    public void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> onLoaded) =>
        Load(AdFormat.Interstitial, unitId, (ad, error) => onLoaded(ad, error));

    public void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> onLoaded) =>
        Load(AdFormat.Rewarded, unitId, (ad, error) => onLoaded(ad, error));

    public IBannerView CreateBanner(string unitId, BannerPosition position) =>
        new LocalBannerView(this, World.Current, unitId, position);

    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        Info($"Inspector: interstitial {LocalAdSettings.Word(Settings.Interstitial)}, rewarded {LocalAdSettings.Word(Settings.Rewarded)}, " +
            $"banner {LocalAdSettings.Word(Settings.Banner)}, load delay {Settings.LoadDelaySeconds} s, countdown {Settings.CountdownSeconds} s.");
        _thread.Run(() => onClosed(null));
    }

    private void Load(AdFormat format, string unitId, Action<LocalFullScreenAd?, AdError?> onLoaded)
    {
        if (string.IsNullOrWhiteSpace(unitId))
        {
            var invalid = new AdError(ErrorDomain, InvalidRequestCode, "Invalid request: no ad unit id.");
            _thread.Run(() => onLoaded(null, invalid));
            return;
        }
        switch (Settings.OutcomeFor(format))
        {
            case LocalAdOutcome.NoAnswer:
                return;
            case LocalAdOutcome.LoadFailure:
                _thread.RunAfter(Settings.LoadDelaySeconds, () => onLoaded(null, NoFill(unitId)));
                return;
            default:
                _thread.RunAfter(Settings.LoadDelaySeconds, () => onLoaded(new LocalFullScreenAd(this, format, unitId), null));
                return;
        }
    }

    // ---- full-screen advertisements ----

    internal void Show(LocalFullScreenAd ad, Action<AdReward>? onReward)
    {
        var problem = ad.TryMarkShown();
        if (problem is null && Settings.OutcomeFor(ad.Format) == LocalAdOutcome.ShowFailure)
            problem = "Test: the advertisement failed to show (outcome show-failure).";
        if (problem is null && !World.HasCurrent) problem = "There is no window to show it in.";
        if (problem is null)
        {
            lock (_gate)
            {
                if (_fullScreenUp) problem = "Another advertisement is on screen.";
                else _fullScreenUp = true;
            }
        }
        if (problem is not null)
        {
            var error = new AdError(ErrorDomain, ShowFailureCode, problem);
            _thread.Run(() => ad.RaiseFailedToShow(error));
            return;
        }
        // Drawn on the main thread, whichever thread asked.
        var world = World.Current;
        world.Post(() => Present(world, ad, onReward));
    }

    private void Present(World world, LocalFullScreenAd ad, Action<AdReward>? onReward)
    {
        var earlyClose = Settings.OutcomeFor(ad.Format) == LocalAdOutcome.EarlyClose;
        Info($"Showing the {ad.Format} test advertisement of {ad.UnitId}.");
        OverlayFor(world).ShowCard($"{ad.Format} · {ad.UnitId}", Settings.CountdownSeconds,
            earlyClose ? LocalAdSettings.EarlyCloseSeconds : 0f, finished =>
            {
                lock (_gate) _fullScreenUp = false;
                if (finished && onReward is not null)
                {
                    var reward = new AdReward(Settings.RewardType, Settings.RewardAmount);
                    _thread.Run(() => onReward(reward));
                }
                _thread.Run(ad.RaiseClosed);
            });
    }

    // ---- banners ----

    internal void LoadBanner(LocalBannerView view)
    {
        if (view.Destroyed) return;
        var outcome = Settings.OutcomeFor(AdFormat.Banner);
        if (outcome == LocalAdOutcome.NoAnswer) return;
        _thread.RunAfter(Settings.LoadDelaySeconds, () =>
        {
            if (view.Destroyed) return;
            if (outcome == LocalAdOutcome.LoadFailure || string.IsNullOrWhiteSpace(view.UnitId))
            {
                view.SetResponseInfo($"{ErrorDomain}: no test banner for unit \"{view.UnitId}\" (outcome {LocalAdSettings.Word(outcome)}).");
                view.RaiseLoadFailed(NoFill(view.UnitId));
                return;
            }
            view.SetResponseInfo($"{ErrorDomain}: test banner for unit \"{view.UnitId}\".");
            view.MarkLoaded();
            view.RaiseLoaded();
            RefreshBanner(view);
        });
    }

    /// <summary>Brings the bar in line with the banner's state, on the main thread.</summary>
    internal void RefreshBanner(LocalBannerView view) => view.World.Post(() => ApplyBanner(view));

    private void ApplyBanner(LocalBannerView view)
    {
        var overlay = Overlay;
        if (view.Destroyed || view.Hidden || !view.IsLoaded)
        {
            if (view.Destroyed) overlay?.RemoveBanner(view);
            else overlay?.HideBanner(view);
            return;
        }
        OverlayFor(view.World).ShowBanner(view, $"Test banner · {view.UnitId}", view.Position == BannerPosition.Top);
        if (view.TakeImpression()) _thread.Run(view.RaiseImpression);
    }

    private LocalAdOverlay OverlayFor(World world)
    {
        if (_overlay is { IsAlive: true } overlay && overlay.GameObject.World == world) return overlay;
        overlay = LocalAdOverlay.Create(world);
        overlay.BannerButton.OnClick.AddListener(() =>
        {
            if (overlay.BannerOwner is LocalBannerView view) _thread.Run(view.RaiseClicked);
        });
        return _overlay = overlay;
    }

    private static AdError NoFill(string unitId) => new(ErrorDomain, NoFillCode, $"No fill for unit \"{unitId}\".");

    private void Info(string text) => _log.Write(LogLevel.Info, $"[LocalAds] {text}");
}
