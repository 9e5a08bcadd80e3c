using Slidegate.Engine.UI;

namespace Slidegate.Game.Play;

/// <summary>A 900-coin purchase lacked coins: the level is over, a heart is taken, and the only way out is home.</summary>
public sealed class CoinShoppingController : HeartChargingPanel
{
    public Button? homeButton;

    protected override void BindButtons() => BindButton(homeButton, OnHome);
}
