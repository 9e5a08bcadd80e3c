/*
 * Runs the level scene through PlayScene, with ads ready, and checks what the back key and
 * quitting do during play, after a win and after a loss. Back presses the key and lets time pass,
 * and WinTheLevel plays up to the victory panel. Coins and level are read from the stored values,
 * so a payment counts only once it has been saved.
 */
using Slidegate.Engine;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The back action (Escape) in the level scene, and quitting with a win unpaid.</summary>
public sealed class BackActionTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene().Start();

    public BackActionTests() => _play.AdsReady();

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    private static SettingController Settings => (SettingController)Controller.settingPanel!;

    /// <summary>
    /// The default second lets a panel finish its animation; a shorter time shows the state right
    /// after the press.
    /// </summary>
    private void Back(float thenSeconds = 1f)
    {
        Host.Input.PressBack();
        Host.StepSeconds(thenSeconds);
    }

    private void WinTheLevel()
    {
        TouchABlock();
        Host.StepSeconds(1f);
        _play.ExitEveryBlock();
        Host.StepSeconds(0.7f);
    }

    [Fact]
    public void Back_during_play_opens_the_settings_panel_paused_and_back_again_closes_it_and_resumes()
    {
        TouchABlock();
        Host.StepSeconds(0.5f);

        Back();
        Assert.True(Settings.AcceptsInput);
        Assert.Equal(0f, Host.World.Time.TimeScale);

        Back();
        Assert.False(Settings.GameObject.ActiveSelf);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(Controller.gameplayButtonsGroup!.Interactable);
    }

    [Fact]
    public void Back_on_the_victory_panel_pays_the_coins_once_and_goes_on_to_the_next_level()
    {
        var coins = Wallet.GetCoin();
        WinTheLevel();

        // The coins must be stored within 0.05 s of the first press. The second press comes while
        // the game is moving on, and must neither pay again nor skip a level.
        Back(0.05f);
        Assert.Equal(coins + GameManager.VictoryCoins, _play.StoredInt(PlayerDataManager.CoinKey));
        Back(2f);

        Assert.Equal(coins + GameManager.VictoryCoins, _play.StoredInt(PlayerDataManager.CoinKey));
        Assert.Equal(FirstLevel + 1, _play.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
        Assert.Equal("Level 4", Controller.txtLevel!.Text);
    }

    /// <summary>
    /// In the true case the continue button has already been tapped when the game quits. Both cases
    /// must end with one payment and one level gained.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_on_the_victory_panel_keeps_the_win_s_coins_and_pays_them_only_once(bool continuedFirst)
    {
        var coins = Wallet.GetCoin();
        WinTheLevel();
        if (continuedFirst) _play.Tap(Controller.btContinue);

        Host.World.Quit();

        Assert.Equal(coins + GameManager.VictoryCoins, _play.StoredInt(PlayerDataManager.CoinKey));
        Assert.Equal(FirstLevel + 1, _play.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
    }

    [Fact]
    public void Back_on_a_lost_level_s_panel_waits_for_its_buttons()
    {
        TouchABlock();
        // Sixty seconds without clearing the blocks outlast the level's time, so it is lost.
        Host.StepSeconds(60f);
        Assert.True(Controller.isGameEnded);
        // Read after the loss, so the comparison covers only what the back key does.
        var hearts = Wallet.GetHeart();

        Back();

        Assert.True(Controller.outOfTimePanel!.GameObject.ActiveSelf);
        Assert.False(Settings.GameObject.ActiveSelf);
        Assert.Equal(hearts, Wallet.GetHeart());
    }
}
