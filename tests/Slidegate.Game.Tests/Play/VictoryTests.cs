/*
 * Plays a small level to its win on a headless scene and follows what comes after: the saved level
 * number, the payout, the coin flight, the interstitial and the scene reload. The constructor
 * loads the advertisements before each test, because the buttons on the panel go through them.
 * Most tests call WinTheLevel, tap a button and then step the host by real seconds until the coins
 * have landed and the next level stands. Controller, Victory and Wallet come from PlayScene and
 * are read anew at each use, so after a reload they give the new scene's objects.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>A won level: the victory panel, the coins, the interstitial and the reload for the next level.</summary>
public sealed class VictoryTests : IDisposable
{
    private readonly PlayScene _play = new PlayScene().Start();

    public VictoryTests() => _play.AdsReady();

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    /// <summary>
    /// The first touch and the second after it come before the exits, so the level is in play when
    /// its blocks leave. On return the level is won and the panel can be tapped.
    /// </summary>
    private void WinTheLevel()
    {
        TouchABlock();
        Host.StepSeconds(1f);
        _play.ExitEveryBlock();
        // The panel's opening pop (real time) has brought its buttons to full size.
        Host.StepSeconds(0.7f);
    }

    [Fact]
    public void The_last_exit_wins_the_level_advances_and_saves_it_and_the_game_stands_still()
    {
        // Taken before any exit, because Blocks() is read again below to find the block that is
        // left.
        var first = Blocks()[0];
        TouchABlock();
        _play.ExitBlock(first);
        Assert.False(Controller.IsWon);
        Assert.Equal(1, Controller.RemainingBlocks);

        _play.ExitBlock(Blocks()[0]);

        Assert.True(Controller.IsWon);
        // The win itself stores the next level number, before any button is tapped; a player who
        // quits at the panel comes back to level 4.
        Assert.Equal(4, _play.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
        Assert.False(_play.StoredHas(SaveKeys.IsPlayingLevel));
        // The world's time is at 0 from here on, so the waits after a win rely on steps of real
        // time.
        Assert.Equal(0f, Host.World.Time.TimeScale);
        Assert.True(Victory.GameObject.ActiveSelf);
        Assert.False(Controller.gameplayButtonsGroup!.Interactable);
    }

    [Fact]
    public void Continue_pays_40_flies_ten_coins_shows_the_interstitial_and_reloads_the_next_level_waiting_for_its_first_touch()
    {
        var coins = Wallet.GetCoin();
        // Kept so that the reload can be proved: the old controller must be dead and a different
        // one must answer.
        var oldController = Controller;
        var interstitial = _play.LastAd(AdFormat.Interstitial, "inter");
        WinTheLevel();

        _play.Tap(Controller.btContinue);

        // Paid at the tap, before any coin lands.
        Assert.Equal(coins + 40, _play.StoredInt(PlayerDataManager.CoinKey));
        // At 0.3 seconds the coins are still on their way and the advertisement waits for them.
        // One second later they have landed, the advertisement is up and the scene beneath it is
        // already reloaded.
        Host.StepSeconds(0.3f);
        Assert.Equal(10, CoinsInFlight());
        Assert.False(interstitial.WasShown);

        Host.StepSeconds(1f);

        Assert.True(interstitial.WasShown);
        // A new interstitial was asked for while the shown one is still up.
        Assert.Equal(2, _play.Network.Loads.Count(l => l.Format == AdFormat.Interstitial));
        Assert.NotSame(oldController, Controller);
        Assert.False(oldController.IsAlive);
        Assert.Equal("Level 4", Controller.txtLevel!.Text);
        Assert.Equal("00:50", Clock);
        Assert.True(Controller.IsWaitingForFirstTouch);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.Equal(coins + 40, Wallet.GetCoin());
        // The next level counts as played once the interstitial over it has gone.
        Assert.False(_play.StoredHas(SaveKeys.IsPlayingLevel));
        // The playing mark is absent until the advertisement closes; one step after the close it
        // reads 1.
        interstitial.Close();
        Host.Step();
        Assert.Equal(1, _play.StoredInt(SaveKeys.IsPlayingLevel));
    }

    [Fact]
    public void The_first_reload_makes_the_long_lived_reloader_and_the_next_one_reuses_it()
    {
        WinTheLevel();
        _play.Tap(Controller.btContinue);
        // Covers the coin flight and the reload, which are through after 1.3 seconds in the test
        // above. No interstitial is closed here, and the reload does not wait for that.
        Host.StepSeconds(1.5f);
        var reloader = SceneReloader.Instance;
        Assert.Equal(SceneReloader.ObjectName, reloader.GameObject.Name);
        Assert.True(reloader.GameObject.IsLongLived);

        WinTheLevel();
        _play.Tap(Controller.btContinue);
        Host.StepSeconds(1.5f);

        Assert.Equal("Level 5", Controller.txtLevel!.Text);
        Assert.Same(reloader, SceneReloader.Instance);
        // Counted by name, so a second reloader object left in the world would fail here even if
        // Instance still gave the first.
        Assert.Single(Host.World.Objects, o => o.Name == SceneReloader.ObjectName);
    }

    [Fact]
    public void Double_coins_pay_the_advertisements_amount_and_the_level_goes_on_as_after_continue()
    {
        var coins = Wallet.GetCoin();
        WinTheLevel();

        _play.Tap(Controller.btX2);
        var ad = _play.LastAd(AdFormat.Rewarded, "coin");
        Assert.True(ad.WasShown);
        // The amount comes from the advertisement: the balance grows by 80, not by 40 + 80, so the
        // Continue payment is not added on top. The reward arrives a step before the close.
        ad.EarnReward(80);
        Host.Step();
        ad.Close();
        Host.Step();

        Assert.Equal(coins + 80, _play.StoredInt(PlayerDataManager.CoinKey));
        Host.StepSeconds(0.3f);
        Assert.Equal(10, CoinsInFlight());
        Host.StepSeconds(1f);
        Assert.Equal("Level 4", Controller.txtLevel!.Text);
    }

    [Fact]
    public void Double_coins_closed_early_and_then_not_ready_leave_the_panel_open_for_continue()
    {
        var coins = Wallet.GetCoin();
        WinTheLevel();
        _play.Tap(Controller.btX2);
        // Closed before the end: no reward. Its slot's new advertisement has not loaded yet.
        _play.LastAd(AdFormat.Rewarded, "coin").Close();
        Host.Step();

        // With nothing loaded in the slot, this tap ends in a logged warning and pays nothing.
        _play.Tap(Controller.btX2);

        Assert.Contains(Host.Log.Lines(LogLevel.Warning), l => l.Contains("Not Ready", StringComparison.Ordinal));
        Assert.Equal(coins, Wallet.GetCoin());
        Assert.True(Victory.AcceptsInput);
        // The win had set the time scale to 0; after the advertisement has come and gone it is 1,
        // with the panel still open and taking input.
        Assert.Equal(1f, Host.World.Time.TimeScale);

        _play.Tap(Controller.btContinue);
        Assert.Equal(coins + 40, Wallet.GetCoin());
    }

    [Fact]
    public void Without_an_interstitial_the_level_still_reloads()
    {
        // The advertisement is loaded but refuses to show, so the flow must go on to the reload
        // without waiting for a close.
        _play.LastAd(AdFormat.Interstitial, "inter").Showable = false;
        WinTheLevel();

        _play.Tap(Controller.btContinue);
        Host.StepSeconds(1.5f);

        Assert.Contains("[Interstitial] Not ready", Host.Log.Lines(LogLevel.Info));
        Assert.Equal("Level 4", Controller.txtLevel!.Text);
    }

    [Fact]
    public void Every_exit_thaws_the_frozen_blocks_one_step()
    {
        // The constructor's scene is closed first, so that Blocks() reads the new one. Dispose
        // runs on it again after the test, so PlayScene must bear a second call.
        _play.Dispose();
        // One block frozen with counter 2 and two free blocks: two exits take the counter from 2
        // to 1 and then free the block.
        using var play = new PlayScene(LevelScene.Document(("3", Level(30,
            Board.BlockLevels.Block(row: 2, col: 2, effects: Board.BlockLevels.Effect("FREEZE", counter: 2)),
            Board.BlockLevels.Block(row: 5, col: 5), Board.BlockLevels.Block(row: 5, col: 2))))).Start();
        var frozen = Blocks().Single(b => b.StatusHandler.IsFrozen);

        play.ExitBlock(Blocks().First(b => b != frozen));
        Assert.Equal(1, frozen.StatusHandler.FreezeCounter);
        play.ExitBlock(Blocks().First(b => b != frozen));
        Assert.False(frozen.StatusHandler.IsFrozen);
    }
}
