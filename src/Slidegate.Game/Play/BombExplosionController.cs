namespace Slidegate.Game.Play;

/// <summary>A bomb went off: twenty more seconds on every bomb for coins, or give up.</summary>
public sealed class BombExplosionController : SecondChancePanel
{
    /// <summary>The bomb panel's advertisement button has no effect.</summary>
    public override void OnWatchAds() { }

    protected override bool OffersAd => false;

    protected override void AddPaidSeconds(GameManager level) => level.AddTimeToAllBombsAndContinue(ExtraSeconds, true);
}
