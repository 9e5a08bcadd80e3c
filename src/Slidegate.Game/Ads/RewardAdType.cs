namespace Slidegate.Game.Ads;

/// <summary>The rewarded advertisement slots; each has a unit of its own and one advertisement kept loaded.</summary>
public enum RewardAdType
{
    /// <summary>Double coins after a win.</summary>
    Coin80x2 = 0,

    /// <summary>One heart.</summary>
    ExtraHeart1 = 1,

    /// <summary>Twenty more seconds after the clock ran out.</summary>
    ExtraTime20s = 2,
}
