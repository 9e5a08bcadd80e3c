using Slidegate.Engine.UI;

namespace Slidegate.Game.Play;

/// <summary>
/// The player gave up a lost level. Opening takes a heart; retry reloads the level without taking another, home
/// leaves it.
/// </summary>
public sealed class GameOverPanelController : HeartChargingPanel
{
    public TextLabel? txtTitle;
    public Button? retryButton;
    public Button? homeButton;

    protected override void BindButtons()
    {
        BindButton(retryButton, OnRetry);
        BindButton(homeButton, OnHome);
        LevelTitle.Write(txtTitle);
    }

    public void OnRetry()
    {
        if (!LevelExits.HasHeartToRetry()) return;
        LevelExits.ReloadLevel();
    }
}
