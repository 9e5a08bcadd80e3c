/*
 * Tracks whether one advertisement may still be shown, and leaves the show to the network. Both
 * Show overloads only forward, so the single-use rule rests on TryMarkShown.
 */
namespace Slidegate.Engine.Ads;

/// <summary>An interstitial or rewarded advertisement of the stand-in network; shown once.</summary>
internal sealed class LocalFullScreenAd(LocalAdNetwork network, AdFormat format, string unitId)
    : IInterstitialAd, IRewardedAd
{
    private readonly Lock _gate = new();
    private bool _shown;
    private bool _destroyed;

    public AdFormat Format { get; } = format;
    public string UnitId { get; } = unitId;

    public event Action? Closed;
    public event Action<AdError>? FailedToShow;

    /// <summary>
    /// A snapshot: another thread may show or destroy the advertisement right after, so
    /// TryMarkShown checks again.
    /// </summary>
    public bool CanShowAd()
    {
        lock (_gate) return !_shown && !_destroyed;
    }

    public void Show() => network.Show(this, onReward: null);

    public void Show(Action<AdReward> onReward) => network.Show(this, onReward);

    public void Destroy()
    {
        lock (_gate) _destroyed = true;
    }

    /// <summary>Marks it shown; the reason it cannot be shown otherwise.</summary>
    internal string? TryMarkShown()
    {
        // Check and mark share one lock, so of two simultaneous calls only one can get null.
        // Destroyed is tested first and wins when both flags are set.
        lock (_gate)
        {
            if (_destroyed) return "The advertisement was destroyed.";
            if (_shown) return "The advertisement was already shown.";
            _shown = true;
            return null;
        }
    }

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
}
