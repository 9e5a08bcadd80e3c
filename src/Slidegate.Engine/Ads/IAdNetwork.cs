namespace Slidegate.Engine.Ads;

/// <summary>
/// An advertising network, as the platform provides it: start-up, full-screen advertisements (interstitial and
/// rewarded) loaded by unit id, and banners. The desktop has <see cref="LocalAdNetwork"/>; tests use
/// <see cref="ScriptedAdNetwork"/>.
///
/// Every callback and event may arrive on a thread of the network's own, and in any frame. Callers hand them to the
/// main thread (<see cref="World.Post"/>) before they touch game state. Calls into the network are made on the main
/// thread.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's own test banner unit, which always serves a test banner.</summary>
    string TestBannerUnitId { get; }

    /// <summary>Settings that apply to every later request; given before <see cref="Initialize"/>.</summary>
    void SetRequestConfiguration(AdRequestConfiguration configuration);

    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready (or never, if it never answers).</summary>
    void Initialize(Action onComplete);

    /// <summary>Requests an interstitial; <paramref name="onLoaded"/> gets the advertisement, or null and the error.</summary>
    void LoadInterstitial(string unitId, Action<IInterstitialAd?, AdError?> onLoaded);

    /// <summary>Requests a rewarded advertisement; <paramref name="onLoaded"/> gets it, or null and the error.</summary>
    void LoadRewarded(string unitId, Action<IRewardedAd?, AdError?> onLoaded);

    /// <summary>A banner of the full screen width, sized by the network for the orientation; not yet loaded.</summary>
    IBannerView CreateBanner(string unitId, BannerPosition position);

    /// <summary>The network's diagnostic screen; <paramref name="onClosed"/> gets an error when it cannot open.</summary>
    void OpenAdInspector(Action<AdError?> onClosed);
}
