namespace Slidegate.Engine.Ads;

/// <summary>The kinds of advertisement a network serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

/// <summary>An error the network reports: where it comes from, its code and its text.</summary>
public sealed record AdError(string Domain, int Code, string Message)
{
    public override string ToString() => Message;
}

/// <summary>What the player earned by watching a rewarded advertisement, as the network's unit defines it.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>The highest content rating the network may serve.</summary>
public enum MaxAdContentRating
{
    Unspecified,
    G,
    PG,
    T,
    MA,
}

public enum ChildDirectedTreatment
{
    Unspecified,
    No,
    Yes,
}

/// <summary>Request settings handed to the network before it starts.</summary>
public sealed record AdRequestConfiguration(
    MaxAdContentRating MaxAdContentRating = MaxAdContentRating.Unspecified,
    ChildDirectedTreatment ChildDirectedTreatment = ChildDirectedTreatment.Unspecified);
