/*
 * Holds one banner's state and hands the work to the network: Load, Show, Hide and Destroy pass
 * the view itself along, while the internal members let that state be read and the events raised.
 * The flags are volatile, so a change made on one thread is seen on another.
 */
namespace Slidegate.Engine.Ads;

/// <summary>A banner of the stand-in network: a bar at the bottom (or top) of the window once it has loaded.</summary>
internal sealed class LocalBannerView(LocalAdNetwork network, World world, string unitId, BannerPosition position) : IBannerView
{
    private volatile string _responseInfo = "";
    private volatile bool _destroyed;
    private volatile bool _hidden;
    private volatile bool _loaded;
    private int _impressionDue;

    public string UnitId { get; } = unitId;
    public string ResponseInfo => _responseInfo;
    public BannerPosition Position { get; } = position;
    internal World World { get; } = world;
    internal bool Destroyed => _destroyed;
    internal bool Hidden => _hidden;
    internal bool IsLoaded => _loaded;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;

    public void Load() => network.LoadBanner(this);

    public void Show()
    {
        // Set before the refresh, so that a refresh reading Hidden finds the new value.
        _hidden = false;
        network.RefreshBanner(this);
    }

    public void Hide()
    {
        _hidden = true;
        network.RefreshBanner(this);
    }

    public void Destroy()
    {
        // Nothing sets this back: a later Show clears only the hidden flag.
        _destroyed = true;
        network.RefreshBanner(this);
    }

    internal void SetResponseInfo(string text) => _responseInfo = text;

    /// <summary>A fresh load: the next time the bar is drawn counts as an impression.</summary>
    internal void MarkLoaded()
    {
        _loaded = true;
        Interlocked.Exchange(ref _impressionDue, 1);
    }

    /// <summary>
    /// Reads and clears the mark in one atomic step: after one MarkLoaded the first call returns
    /// true, the second false. Two loads with no call between them still give one true.
    /// </summary>
    internal bool TakeImpression() => Interlocked.Exchange(ref _impressionDue, 0) == 1;

    internal void RaiseLoaded() => Loaded?.Invoke();
    internal void RaiseLoadFailed(AdError error) => LoadFailed?.Invoke(error);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
}
