namespace Slidegate.Engine.Ads;

/// <summary>
/// A loaded full-screen advertisement. It can be shown once. Its events may be raised on any thread; handlers
/// attached to it stay attached after <see cref="Destroy"/>.
/// </summary>
public interface IFullScreenAd
{
    string UnitId { get; }

    /// <summary>Loaded, not shown yet and not destroyed.</summary>
    bool CanShowAd();

    /// <summary>The advertisement left the screen (by the player or by itself).</summary>
    event Action? Closed;

    /// <summary>A show was asked for but the advertisement could not appear.</summary>
    event Action<AdError>? FailedToShow;

    /// <summary>Releases the advertisement. One on screen stays until it closes (and still reports its closing).</summary>
    void Destroy();
}

public interface IInterstitialAd : IFullScreenAd
{
    void Show();
}

public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows it; <paramref name="onReward"/> runs when the player has earned the reward, before the closing.</summary>
    void Show(Action<AdReward> onReward);
}
