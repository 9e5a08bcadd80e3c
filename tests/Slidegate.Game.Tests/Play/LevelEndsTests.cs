using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// The ends of a level and what must not happen after them: a won level is final, exits that finish after a loss
/// still count, and a win pays once.
/// </summary>
public sealed class LevelEndsTests : IDisposable
{
    private PlayScene? _play;

    public void Dispose() => _play?.Dispose();

    private HeadlessHost Host => _play!.Host;

    /// <summary>Level 8 (every booster unlocked): a bomb block of 5 s and a plain block, 8 s on the clock.</summary>
    private PlayScene PlayBombLevel()
    {
        var document = LevelScene.Document(("8", Level(8,
            BlockLevels.Block(row: 2, col: 2, effects: BlockLevels.Effect("BOMB", seconds: 5)),
            BlockLevels.Block(row: 5, col: 5))));
        return _play = new PlayScene(document, level: 8, standIns: PanelStandIns.OutOfTime | PanelStandIns.Bomb | PanelStandIns.Settings).Start();
    }

    private void WinWhileTheClockRuns()
    {
        TouchABlock();
        Host.StepSeconds(1f);
        _play!.ExitEveryBlock();
        Host.StepSeconds(0.7f);
    }

    [Fact]
    public void A_bomb_at_zero_loses_the_level_once_and_opens_the_bomb_panel()
    {
        var play = PlayBombLevel();
        var label = BlockLevels.Label(Blocks().Single(b => BlockLevels.Shown(b, BlockParts.Bomb)), BlockParts.BombCounter);
        TouchABlock();

        Host.StepSeconds(2.5f);
        Assert.Equal("3", label.Text);
        Host.StepSeconds(2.6f);

        // The explosion has begun: the level stands lost at once, the panel waits for the burst.
        Assert.Equal("0", label.Text);
        Assert.True(Controller.isGameEnded);
        Assert.False(Controller.IsTimerRunning);
        Assert.Equal(0, play.BombPanel!.Shows);
        Host.StepSeconds(1f);
        Assert.Equal(1, play.BombPanel!.Shows);
        Host.StepSeconds(5f);
        Assert.Equal(0, play.OutOfTime!.Shows);
    }

    [Fact]
    public void A_bomb_counts_only_while_the_clock_runs_and_never_once_its_block_is_gone()
    {
        var play = PlayBombLevel();
        var bombBlock = Blocks().Single(b => BlockLevels.Shown(b, BlockParts.Bomb));
        var label = BlockLevels.Label(bombBlock, BlockParts.BombCounter);
        TouchABlock();
        Host.StepSeconds(1f);

        Controller.PauseTimer();
        Host.StepSeconds(6f);
        Assert.Equal("4", label.Text);

        Controller.ResumeTimer();
        play.ExitBlock(bombBlock);
        Host.StepSeconds(5f);
        Assert.Equal(0, play.BombPanel!.Shows);
        Assert.False(Controller.isGameEnded);
    }

    [Fact]
    public void A_won_level_stops_its_clock_and_bombs_for_good_even_when_double_coins_set_the_time_scale_back_to_1()
    {
        var play = PlayBombLevel();
        var hearts = Wallet.GetHeart();
        WinWhileTheClockRuns();
        var clockAtWin = Clock;

        Assert.False(Controller.IsTimerRunning);
        Assert.False(Controller.IsBombCountdownRunning);
        // No advertisement is ready: the button only sets the time scale back to 1.
        play.Tap(Controller.btX2);
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Host.StepSeconds(10f);
        Controller.BombExplored();

        Assert.Equal(clockAtWin, Clock);
        Assert.Equal(0, play.OutOfTime!.Shows);
        Assert.Equal(0, play.BombPanel!.Shows);
        Assert.False(Controller.isGameEnded);
        Assert.Equal(hearts, Wallet.GetHeart());
        Assert.True(Victory.AcceptsInput);
    }

    [Fact]
    public void A_won_level_is_won_once_however_many_exits_still_arrive()
    {
        PlayBombLevel();
        WinWhileTheClockRuns();

        // A late removal (a hammer strike, say) after the win.
        Controller.BlockExited(1);
        Host.Step();

        Assert.Equal(9, _play!.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
    }

    [Fact]
    public void A_won_level_keeps_its_gameplay_buttons_off_and_ignores_boosters_and_pause()
    {
        var play = PlayBombLevel();
        var freezes = Wallet.GetFreeze();
        WinWhileTheClockRuns();

        // The end of the last drag switches the buttons back on, after the win.
        Controller.SetGameplayButtonsInteractable(true);
        play.Tap(Controller.btFreeze);
        play.Tap(Controller.btSetting);

        Assert.False(Controller.gameplayButtonsGroup!.Interactable);
        Assert.False(Controller.gameplayButtonsGroup.BlocksRaycasts);
        Assert.False(Controller.IsFreezeRunning);
        Assert.Equal(freezes, Wallet.GetFreeze());
        Assert.Equal(0, play.Settings!.Shows);
        Assert.Equal(0f, Host.World.Time.TimeScale);
    }

    [Fact]
    public void Exits_that_finish_after_a_loss_still_count_and_the_revive_wins_the_level()
    {
        _play = new PlayScene(LevelScene.Document(("3", Level(2, BlockLevels.Block(row: 2, col: 2), BlockLevels.Block(row: 5, col: 5)))),
            standIns: PanelStandIns.OutOfTime).Start();
        var heard = 0;
        Controller.OnBlockExited += () => heard++;
        TouchABlock();
        _play.ExitBlock(Blocks()[0]);
        Host.StepSeconds(1.2f);

        // The last block starts sliding out (on real time) just before the clock runs out, and ends after it.
        var last = Blocks()[0];
        StartExit(last);
        Host.StepSeconds(0.3f);
        Assert.True(Controller.isGameEnded);
        Assert.True(last.IsAlive);
        Host.StepSeconds(ExitSeconds);
        Assert.Equal(2, heard);
        Assert.Equal(0, Controller.RemainingBlocks);
        Assert.False(Controller.IsWon);

        Controller.Add20sAndContinue();
        Host.Step();

        Assert.True(Controller.IsWon);
        Assert.Equal(4, _play.StoredInt(LevelManager.CURRENT_LEVEL_KEY));
        Assert.True(Victory.GameObject.ActiveSelf);
        Assert.Equal(1, _play.OutOfTime!.Hides);
    }

    [Fact]
    public void A_double_tap_on_continue_pays_once_and_reloads_once()
    {
        _play = new PlayScene().Start();
        var coins = Wallet.GetCoin();
        var loads = 0;
        Host.World.Scenes.SceneLoaded += _ => loads++;
        WinWhileTheClockRuns();

        _play.Tap(Controller.btContinue);
        _play.Tap(Controller.btContinue);
        Host.StepSeconds(1.5f);

        Assert.Equal(coins + VictoryCoinsPaidOnce, Wallet.GetCoin());
        Assert.Equal(1, loads);
    }

    private const int VictoryCoinsPaidOnce = GameManager.VictoryCoins;

    [Fact]
    public void The_double_coins_reward_after_continue_pays_nothing_more()
    {
        _play = new PlayScene().Start();
        _play.AdsReady();
        var coins = Wallet.GetCoin();
        WinWhileTheClockRuns();

        _play.Tap(Controller.btX2);
        var ad = _play.LastAd(AdFormat.Rewarded, "coin");
        // The player got to continue while the advertisement was still up.
        _play.Tap(Controller.btContinue);
        ad.EarnReward(80);
        Host.Step();
        ad.Close();
        Host.Step();

        Assert.Equal(coins + 40, Wallet.GetCoin());
        Assert.Equal(1, Host.Log.Lines(LogLevel.Info).Count(l => l.Contains("already", StringComparison.Ordinal)));
    }
}
