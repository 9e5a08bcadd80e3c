using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.Ads;

namespace Slidegate.Game.Ads;

/// <summary>
/// A banner at the bottom of the screen. At its start it waits, up to <see cref="InitWaitTimeout"/> seconds of real
/// time, for the advertising service to report the network ready, then creates and loads the banner. A banner that
/// fails to load is tried again after a pause of 1, 2, 3, 4, then 5 seconds of game time (so not while the game is
/// paused), without limit; a successful load resets the pause. The banner lives as long as this component.
/// Network events reach it on the main thread; those of a banner that has since been replaced are ignored.
/// </summary>
public sealed class BannerAdController : Behaviour
{
    /// <summary>The configuration key of the game's banner unit.</summary>
    public const string BANNER_ID_REAL = nameof(BANNER_ID_REAL);

    private const int LongestRetrySeconds = 5;

    private IBannerView? banner;
    private Routine? retryCo;
    private int retryCount;
    private World _world = null!;

    /// <summary>Creates the banner at start.</summary>
    public bool ShowOnStart { get; set; } = true;

    /// <summary>Longest wait, in seconds of real time, for the advertising service to be initialised.</summary>
    public float InitWaitTimeout { get; set; } = 15f;

    /// <summary>Use the network's own test banner unit instead of the game's.</summary>
    public bool UseTestUnit { get; set; }

    /// <summary>The network's test banner unit, or none without a network.</summary>
    public string? BANNER_ID_TEST => Network?.TestBannerUnitId;

    public string? AdUnitId => UseTestUnit ? BANNER_ID_TEST : ConfiguredUnit();

    /// <summary>The current banner, if any.</summary>
    public IBannerView? Banner => banner;

    private IAdNetwork? Network => _world.Services.AdNetwork;

    protected override void Awake() => _world = GameObject.World;

    protected override void Start()
    {
        if (ShowOnStart) StartRoutine(WaitAndShow());
    }

    protected override void OnDestroy() => DestroyBanner();

    private IEnumerator WaitAndShow()
    {
        var t = 0f;
        while ((AdManager.Instance is not { } service || !service.IsInitialized) && t < InitWaitTimeout)
        {
            t += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (AdManager.Instance is null)
        {
            Log.Error("[Banner] ERROR: AdManager.Instance == null (chưa add vào MenuScene?)");
            yield break;
        }
        if (!AdManager.Instance.IsInitialized)
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[Banner] WARNING: Hết timeout {0:0}s mà SDK chưa init. Vẫn thử load...", InitWaitTimeout));
        ShowBanner();
    }

    /// <summary>(Re)creates and loads the banner.</summary>
    public void ShowBanner()
    {
        if (banner is not null)
        {
            banner.Destroy();
            banner = null;
        }
        if (Network is not { } network)
        {
            Log.Warning("[Banner] No advertising network on this platform; no banner.");
            return;
        }
        if (AdUnitId is not { } unit)
        {
            Log.Warning($"[Banner] No advertising unit under {BANNER_ID_REAL} in the configuration; no banner.");
            return;
        }

        var view = network.CreateBanner(unit, BannerPosition.Bottom);
        banner = view;
        view.Loaded += () => OnMainThread(view, StopRetry);
        view.LoadFailed += error => OnMainThread(view, () =>
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "[Banner] FAILED ❌  domain={0}  code={1}  msg={2}\nResponseInfo: {3}",
                error.Domain, error.Code, error.Message, view.ResponseInfo));
            TryRetry();
        });
        view.ImpressionRecorded += () => OnMainThread(view, () => Log.Info("[Banner] Impression recorded"));
        view.Clicked += () => OnMainThread(view, () => Log.Info("[Banner] Clicked"));
        view.Load();
    }

    public void HideBanner() => banner?.Hide();

    public void ShowAgain() => banner?.Show();

    /// <summary>Stops a pending retry and destroys the banner.</summary>
    public void DestroyBanner()
    {
        StopRetry();
        banner?.Destroy();
        banner = null;
    }

    /// <summary>Opens the network's inspector; what it answers on closing is not used.</summary>
    public void OpenAdInspector() => Network?.OpenAdInspector(_ => { });

    private void TryRetry()
    {
        if (retryCo is { IsRunning: true }) return;
        retryCo = StartRoutine(Retry());
    }

    private IEnumerator Retry()
    {
        retryCount++;
        yield return new WaitForSeconds(Math.Min(retryCount, LongestRetrySeconds));
        retryCo = null;
        ShowBanner();
    }

    private void StopRetry()
    {
        if (retryCo is not null)
        {
            retryCo.Stop();
            retryCo = null;
        }
        retryCount = 0;
    }

    /// <summary>Runs a banner event in a frame, while this component lives and the banner is still the current one.</summary>
    private void OnMainThread(IBannerView from, Action action) => _world.Post(() =>
    {
        if (IsAlive && ReferenceEquals(banner, from)) action();
    });

    private string? ConfiguredUnit() =>
        _world.Services.Configuration.TryGetValue(BANNER_ID_REAL, out var unit) && !string.IsNullOrWhiteSpace(unit)
            ? unit.Trim()
            : null;
}
