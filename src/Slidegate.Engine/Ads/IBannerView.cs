namespace Slidegate.Engine.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>A banner advertisement. A loaded banner shows itself. Events may be raised on any thread.</summary>
public interface IBannerView
{
    string UnitId { get; }

    /// <summary>The network's description of the last answer (for failure reports).</summary>
    string ResponseInfo { get; }

    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? ImpressionRecorded;
    event Action? Clicked;

    void Load();
    void Show();
    void Hide();
    void Destroy();
}
