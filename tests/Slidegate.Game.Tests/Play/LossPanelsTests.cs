/*
 * Plays through what a player can do after losing a level or asking to retry it, and checks coins,
 * hearts, time scale and scene loads. RunOutOfTime loses the level for real; each test then taps
 * one of the offered buttons. Watching an advertisement or buying resumes the level with 20 s,
 * while giving up or lacking the coins costs a heart and leads to a further panel. Hearts are read
 * before the loss, so the asserts cover the whole path.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Play;
using Slidegate.Game.Tests.Menus;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// The panels of a lost level on the real scene: level 3 has 30 s on the clock, so 31 s after the first touch the
/// out-of-time panel is open.
/// </summary>
public sealed class LossPanelsTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene(otherScenes: [StandInMenu]).Start();
    /// <summary>
    /// Scene loads since the test began. The scene is started by a field initializer, which runs
    /// before the constructor subscribes, so its own first load is not counted.
    /// </summary>
    private int _loads;

    public LossPanelsTests() => Host.World.Scenes.SceneLoaded += _ => _loads++;

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    /// <summary>Real seconds after which the panel that closed is gone and the one that opened has popped.</summary>
    private const float PanelsSettled = 0.7f;

    /// <summary>
    /// Looked up on each use, so after a reload it gives the panel of the new scene.
    /// </summary>
    private static OutOfTimeController OutOfTime => (OutOfTimeController)Controller.outOfTimePanel!;

    /// <summary>
    /// A closing panel is still active but takes no input, so both conditions are needed to call it
    /// open.
    /// </summary>
    private static bool IsOpen(LevelPanel? panel) => panel!.GameObject.ActiveSelf && panel.AcceptsInput;

    private void RunOutOfTime()
    {
        TouchABlock();
        Host.StepSeconds(31f);
        Assert.True(Controller.isGameEnded);
        Assert.True(IsOpen(OutOfTime));
    }

    /// <summary>
    /// Goes through the wallet's own add and spend calls, whichever direction the current balance
    /// requires.
    /// </summary>
    private static void SetCoins(int coins)
    {
        var now = Wallet.GetCoin();
        if (now > coins) Wallet.SpendCoin(now - coins, false);
        else Wallet.AddCoin(coins - now);
        Assert.Equal(coins, Wallet.GetCoin());
    }

    /// <summary>The panel has closed, the level runs again with 20 s, and one second later the clock shows 19.</summary>
    private void AssertRunningWithTwentySeconds()
    {
        // Half a second is enough for the panel's closing to end.
        Host.StepSeconds(0.5f);
        Assert.False(OutOfTime.GameObject.ActiveSelf);
        Assert.False(Controller.isGameEnded);
        Assert.True(Controller.IsTimerRunning);
        Host.StepSeconds(1f);
        Assert.Equal("00:19", Clock);
    }

    [Fact]
    public void The_rewarded_advertisement_gives_twenty_seconds_and_the_clock_runs_again()
    {
        // Has to come before the loss so that a rewarded advertisement is ready when the button is
        // tapped; the next test leaves it out.
        _play.AdsReady();
        RunOutOfTime();

        _play.Tap(OutOfTime.watchAdsButton);
        var ad = _play.LastAd(AdFormat.Rewarded, "time");
        // The reward arrives one frame before the advertisement closes, and the result is checked
        // only after both.
        ad.EarnReward(20, "seconds");
        Host.Step();
        ad.Close();
        Host.Step();

        AssertRunningWithTwentySeconds();
        Assert.Contains(Host.Log.Lines(LogLevel.Info), l => l.Contains("Người chơi đã nhận thêm 20 seconds (20 giây).", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_ready_advertisement_the_panel_stays_open()
    {
        RunOutOfTime();

        _play.Tap(OutOfTime.watchAdsButton);

        Assert.True(IsOpen(OutOfTime));
        Assert.Contains(Host.Log.Lines(LogLevel.Warning), l => l.Contains("Không thể xem quảng cáo hoặc chưa nhận thưởng (20s).", StringComparison.Ordinal));
    }

    /// <summary>
    /// The price is 900 but the balance has to exceed it: 1000 leaves 100, and 901, the smallest
    /// amount that buys, leaves 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 100)]
    [InlineData(901, 1)]
    public void Buying_takes_900_coins_and_gives_twenty_seconds(int coins, int left)
    {
        SetCoins(coins);
        RunOutOfTime();

        _play.Tap(OutOfTime.buyButton);

        Assert.Equal(left, Wallet.GetCoin());
        AssertRunningWithTwentySeconds();
    }

    /// <summary>
    /// Exactly 900 is refused although it equals the price. No coins are taken, but a heart is.
    /// </summary>
    [Theory]
    [InlineData(900)]
    [InlineData(0)]
    public void With_900_coins_or_fewer_the_not_enough_coins_panel_takes_a_heart(int coins)
    {
        SetCoins(coins);
        var hearts = Wallet.GetHeart();
        RunOutOfTime();
        // Set to 0 so that the later assert of 1 proves that the tap restores the speed;
        // StepSeconds still moves the panels, which run on real time.
        Host.World.Time.TimeScale = 0f;

        _play.Tap(OutOfTime.buyButton);
        Host.StepSeconds(0.5f);

        Assert.Equal(coins, Wallet.GetCoin());
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.False(OutOfTime.GameObject.ActiveSelf);
        Assert.True(IsOpen(OutOfTime.coinShoppingController));
        Assert.Equal(hearts - 1, Wallet.GetHeart());
        Assert.True(Controller.isGameEnded);
    }

    [Fact]
    public void Home_from_not_enough_coins_loads_the_menu_at_full_speed()
    {
        // 900 is the largest balance that still opens the not-enough-coins panel.
        SetCoins(900);
        RunOutOfTime();
        _play.Tap(OutOfTime.buyButton);
        Host.StepSeconds(PanelsSettled);

        _play.Tap(OutOfTime.coinShoppingController!.homeButton);
        Host.Step();

        Assert.Equal(1, _loads);
        Assert.Equal(GameManager.MenuSceneName, Host.World.Scenes.ActiveSceneName);
        Assert.Equal(1f, Host.World.Time.TimeScale);
    }

    /// <summary>
    /// The second tap falls on a panel that is already closing. If it were accepted, the heart
    /// would be taken twice.
    /// </summary>
    [Fact]
    public void A_double_tap_on_give_up_opens_game_over_and_takes_one_heart()
    {
        var hearts = Wallet.GetHeart();
        RunOutOfTime();

        _play.Tap(OutOfTime.closeButton);
        _play.Tap(OutOfTime.closeButton);
        Host.StepSeconds(0.5f);

        Assert.True(IsOpen(OutOfTime.gameOverPanel));
        Assert.Equal(hearts - 1, Wallet.GetHeart());
        Assert.Equal("Level 3", OutOfTime.gameOverPanel!.txtTitle!.Text);
    }

    /// <summary>
    /// Game over has already taken the heart, so the total stays one below the start after the
    /// reload, and the clock is back at the level's full 30 s.
    /// </summary>
    [Fact]
    public void Retry_on_game_over_reloads_the_level_without_another_heart()
    {
        var hearts = Wallet.GetHeart();
        RunOutOfTime();
        _play.Tap(OutOfTime.closeButton);
        Host.StepSeconds(PanelsSettled);

        _play.Tap(OutOfTime.gameOverPanel!.retryButton);
        Host.Step();

        Assert.Equal(1, _loads);
        Assert.Equal(hearts - 1, Wallet.GetHeart());
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.False(Controller.isGameEnded);
        Assert.Equal("00:30", Clock);
    }

    [Fact]
    public void With_the_last_heart_taken_by_game_over_retry_refuses()
    {
        // Leaves one heart, which game over then takes. Retry itself costs nothing there, yet it
        // is refused at 0 hearts: no load, and the panel stays open.
        Wallet.SpendHeart(Wallet.GetHeart() - 1);
        RunOutOfTime();
        _play.Tap(OutOfTime.closeButton);
        Host.StepSeconds(PanelsSettled);
        Assert.Equal(0, Wallet.GetHeart());

        _play.Tap(OutOfTime.gameOverPanel!.retryButton);
        Host.Step();

        Assert.Equal(0, _loads);
        Assert.True(IsOpen(OutOfTime.gameOverPanel));
        Assert.Equal(["Not enough heart!"], TextPopups.OnScreen());
    }

    /// <summary>
    /// Unlike on game over, the heart goes when the retry button is tapped; merely opening the
    /// panel stops the game and costs nothing.
    /// </summary>
    [Fact]
    public void The_retry_panel_takes_a_heart_on_retry_and_reloads()
    {
        var hearts = Wallet.GetHeart();
        _play.Tap(Controller.btRetry);
        Host.StepSeconds(PanelsSettled);
        var retry = (RetryPanelController)Controller.retryPanel!;
        Assert.Equal(0f, Host.World.Time.TimeScale);
        Assert.Equal(hearts, Wallet.GetHeart());

        _play.Tap(retry.retryButton);
        Host.Step();

        Assert.Equal(hearts - 1, Wallet.GetHeart());
        Assert.Equal(1, _loads);
        Assert.Equal(1f, Host.World.Time.TimeScale);
    }

    /// <summary>
    /// The button is named homeButton, but here it closes the panel and gives back speed, dragging
    /// and the HUD buttons. The load count of 0 shows that the menu is not opened.
    /// </summary>
    [Fact]
    public void The_retry_panels_other_button_resumes_the_level()
    {
        _play.Tap(Controller.btRetry);
        Host.StepSeconds(PanelsSettled);
        var retry = (RetryPanelController)Controller.retryPanel!;

        _play.Tap(retry.homeButton);
        Host.StepSeconds(0.5f);

        Assert.False(retry.GameObject.ActiveSelf);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(Slidegate.Game.Board.Dragging.MobileDraggableBlock.GlobalDragEnabled);
        Assert.True(Controller.gameplayButtonsGroup!.Interactable);
        Assert.Equal(0, _loads);
    }
}
