/*
 * Crosses the ways a level can end or resume with whatever else the player has under way, and
 * checks that exactly the right panel is open and that time, dragging and buttons agree with it.
 * StartUnder begins the interfering action, and OpenPanels and ButtonsOn read the state
 * afterwards. The constructor starts a fresh two-block scene per test case and makes
 * advertisements ready, so the rewarded revive can be pressed. Panels need real time to open and
 * close, so the tests wait PanelsSettled before they judge what is open.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Play;
using Slidegate.Game.Tests.Board;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// How a level ends when something else is under way (a pause panel, the hammer's aim, a drag), on the real scene
/// with its real panels, pressed through the interface and the back key. Level 7: freeze and hammer unlocked, the
/// rocket not; two blocks and 30 s on the clock.
/// </summary>
public sealed class LevelEndStatesTests : IDisposable
{
    private const int Level = 7;
    private readonly PlayScene _play;

    public LevelEndStatesTests()
    {
        var document = LevelScene.Document((Level.ToString(), PlayScene.Level(30,
            BlockLevels.Block(row: 2, col: 2),
            BlockLevels.Block(row: 5, col: 5, color: "yellow"))));
        _play = new PlayScene(document, Level).Start();
        _play.AdsReady();
    }

    public void Dispose() => _play.Dispose();

    private HeadlessHost Host => _play.Host;

    /// <summary>Real seconds after which a panel that closed is gone and one that opened has popped.</summary>
    private const float PanelsSettled = 0.7f;

    /// <summary>
    /// What is begun by StartUnder just before the level ends; Nothing has no case there and leaves
    /// the scene as it is.
    /// </summary>
    public enum Under { Nothing, SettingsPanel, RetryPanel, Hammer, Drag }

    public enum End { Win, TimeOutThenAdRevive, TimeOutThenCoinRevive }

    /// <summary>
    /// Looks at panels active in the hierarchy, so comparing the list with a single panel also
    /// proves that no other one is open.
    /// </summary>
    private static List<LevelPanel> OpenPanels() =>
        [.. EngineObject.FindObjectsByType<LevelPanel>().Where(p => p.GameObject.ActiveInHierarchy)];

    /// <summary>
    /// On means both flags are set. An assertion that this is false therefore passes when just one
    /// of them is off.
    /// </summary>
    private static bool ButtonsOn => Controller.gameplayButtonsGroup!.Interactable && Controller.gameplayButtonsGroup.BlocksRaycasts;

    private Vector2 ScreenOf(MobileDraggableBlock block)
    {
        var screen = Camera.Main!.WorldToScreenPoint(block.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A finger goes down on the block and moves a little: the block is being dragged.</summary>
    private void HoldADrag(MobileDraggableBlock block)
    {
        // The finger stays down when this returns, so a test has to lift it itself with
        // ReleaseFinger(0). Down and move come in separate frames, and the asserts confirm that
        // the drag has really begun and has switched the gameplay buttons off.
        var at = ScreenOf(block);
        Host.TouchDown(at);
        Host.Step();
        Host.TouchMove(at + new Vector2(2f, 0f));
        Host.Step();
        Assert.Same(block, MobileDraggableBlock.BlockBeingDragged);
        Assert.False(ButtonsOn);
    }

    private void StartUnder(Under under, MobileDraggableBlock other)
    {
        // Each case also asserts that its action took hold; otherwise a tap that missed would let
        // a test pass without the interference it is about.
        switch (under)
        {
            case Under.SettingsPanel:
                _play.Tap(Controller.btSetting);
                Assert.True(Controller.settingPanel!.AcceptsInput);
                break;
            case Under.RetryPanel:
                _play.Tap(Controller.btRetry);
                Assert.True(Controller.retryPanel!.AcceptsInput);
                break;
            case Under.Hammer:
                _play.Tap(Controller.btHammer);
                Assert.True(Controller.IsHammerInUse);
                break;
            case Under.Drag:
                HoldADrag(other);
                break;
        }
    }

    [Theory]
    [InlineData(Under.Nothing)]
    [InlineData(Under.SettingsPanel)]
    [InlineData(Under.RetryPanel)]
    [InlineData(Under.Hammer)]
    [InlineData(Under.Drag)]
    public void A_win_shows_the_victory_panel_alone_with_the_game_still_and_the_buttons_off(Under under)
    {
        var blocks = Blocks();
        TouchABlock();
        Host.StepSeconds(0.5f);
        // With the first block gone, the exit started below is the one that wins the level.
        _play.ExitBlock(blocks[0]);

        // The last block's exit slide runs on real time; meanwhile something else begins.
        var last = blocks[1];
        // Read before the win, to compare at the end: neither winning nor moving on may cost a
        // heart.
        var hearts = Wallet.GetHeart();
        StartExit(last);
        Host.Step();
        // In the Drag case the finger takes hold of the very block that is already leaving.
        StartUnder(under, last);
        // Long enough for the whole slide and then for the victory panel to open, even when a
        // pause panel has stopped game time in between.
        Host.StepSeconds(ExitSeconds + PanelsSettled);
        // Lifts the finger of the Drag case only after the win. The end of a drag normally gives
        // the buttons back, and the checks below require them to stay off.
        Host.Input.ReleaseFinger(0);
        Host.Step();

        Assert.True(Controller.IsWon);
        Assert.Equal([Victory], OpenPanels());
        Assert.Equal(0f, Host.World.Time.TimeScale);
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);
        Assert.False(ButtonsOn);
        Assert.False(Controller.IsHammerInUse);

        // The pause buttons' own presses and the back key open nothing over it; back takes the victory's way on.
        _play.Tap(Controller.btSetting);
        _play.Tap(Controller.btRetry);
        Host.StepSeconds(PanelsSettled);
        Assert.Equal([Victory], OpenPanels());
        Assert.Equal(0f, Host.World.Time.TimeScale);
        Host.Input.PressBack();
        Host.Step();
        Assert.True(Victory.HasPaid);
        Assert.Equal(hearts, Wallet.GetHeart());
    }

    [Theory]
    [InlineData(Under.Nothing, End.TimeOutThenCoinRevive)]
    [InlineData(Under.Drag, End.TimeOutThenCoinRevive)]
    [InlineData(Under.Drag, End.TimeOutThenAdRevive)]
    public void After_a_loss_and_its_revive_the_level_plays_on_with_the_buttons_of_its_level(Under under, End end)
    {
        var blocks = Blocks();
        TouchABlock();
        StartUnder(under, blocks[0]);
        // One second more than the 30 on the clock, so the level is lost by time while the drag,
        // if there is one, is still held.
        Host.StepSeconds(31f);

        var outOfTime = (OutOfTimeController)Controller.outOfTimePanel!;
        Assert.True(Controller.isGameEnded);
        Assert.Equal([outOfTime], OpenPanels());
        // The finger is still down at this point: the loss itself has to end the drag, not the
        // release that follows.
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
        Host.Input.ReleaseFinger(0);
        Host.Step();

        if (end == End.TimeOutThenAdRevive)
        {
            _play.Tap(outOfTime.watchAdsButton);
            var ad = _play.LastAd(AdFormat.Rewarded, "time");
            // The reward arrives before the advertisement closes, with a frame after each, so the
            // two callbacks are handled apart.
            ad.EarnReward(20, "seconds");
            Host.Step();
            ad.Close();
            Host.Step();
        }
        else
        {
            // Adding one coin more than the price makes the purchase affordable whatever the
            // wallet held before.
            Wallet.AddCoin(SecondChancePanel.Price + 1);
            _play.Tap(outOfTime.buyButton);
        }
        Host.StepSeconds(PanelsSettled);

        Assert.False(Controller.isGameEnded);
        Assert.Empty(OpenPanels());
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(MobileDraggableBlock.GlobalDragEnabled);
        Assert.True(ButtonsOn);
        // At level 7 this expects freeze and hammer on and rocket off. A revive that simply
        // switched every booster on would fail on the rocket.
        Assert.Equal(
            (Level >= GameManager.FreezeUnlockLevel, Level >= GameManager.HammerUnlockLevel, Level >= GameManager.RocketUnlockLevel),
            (Controller.btFreeze!.Interactable, Controller.btHammer!.Interactable, Controller.btRocket!.Interactable));

        // The pause button and the back key work again.
        _play.Tap(Controller.btRetry);
        Host.StepSeconds(PanelsSettled);
        Assert.Equal([Controller.retryPanel!], OpenPanels());
        Host.Input.PressBack();
        Host.StepSeconds(PanelsSettled);
        Assert.Empty(OpenPanels());
        // The same key now does the opposite: the press before closed the retry panel, and with
        // nothing open this one brings up the settings panel and stops time.
        Host.Input.PressBack();
        Host.StepSeconds(PanelsSettled);
        Assert.Equal([Controller.settingPanel!], OpenPanels());
        Assert.Equal(0f, Host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resuming_from_a_pause_panel_while_the_hammer_aims_keeps_the_blocks_still(bool retryPanel)
    {
        TouchABlock();
        Host.StepSeconds(0.5f);
        _play.Tap(Controller.btHammer);
        Assert.True(Controller.IsHammerInUse);

        if (retryPanel)
        {
            _play.Tap(Controller.btRetry);
            Host.StepSeconds(PanelsSettled);
            // On this panel homeButton is the way to resume: the checks below expect the panel
            // gone and the same level still aiming the hammer.
            _play.Tap(((RetryPanelController)Controller.retryPanel!).homeButton);
        }
        else
        {
            _play.Tap(Controller.btSetting);
            Host.StepSeconds(PanelsSettled);
            _play.Tap(((SettingController)Controller.settingPanel!).btClose);
        }
        Host.StepSeconds(PanelsSettled);

        Assert.Empty(OpenPanels());
        Assert.True(Controller.IsHammerInUse);
        // Closing a pause panel normally turns dragging back on. While the hammer aims it has to
        // stay off, or the press that picks a block would move it as well.
        Assert.False(MobileDraggableBlock.GlobalDragEnabled);

        // A press on a block picks it for the hammer and does not drag it.
        var block = Blocks()[0];
        Host.TouchDown(ScreenOf(block));
        Host.Step();
        Assert.Null(MobileDraggableBlock.BlockBeingDragged);
    }

    /// <summary>
    /// What happened in the level before the retry panel is opened: no touch at all, a first touch
    /// that started the clock, or a retry from that same panel.
    /// </summary>
    public enum Before { Nothing, FirstTouch, RetriedLevel }

    [Theory]
    [InlineData(Before.Nothing)]
    [InlineData(Before.FirstTouch)]
    [InlineData(Before.RetriedLevel)]
    public void The_back_key_closes_the_retry_panel_the_first_time_it_is_open_in_a_level(Before before)
    {
        switch (before)
        {
            case Before.FirstTouch:
                TouchABlock();
                break;
            case Before.RetriedLevel:
                _play.Tap(Controller.btRetry);
                Host.StepSeconds(PanelsSettled);
                // After this the level is a retried one, so the panel opened further down counts
                // as open for the first time again.
                _play.Tap(((RetryPanelController)Controller.retryPanel!).retryButton);
                break;
        }
        // Gives a retried level time to come up before its retry button is tapped; the other cases
        // simply wait along.
        Host.StepSeconds(0.5f);
        _play.Tap(Controller.btRetry);
        Host.StepSeconds(PanelsSettled);
        Assert.Equal([Controller.retryPanel!], OpenPanels());

        Host.Input.PressBack();
        Host.StepSeconds(PanelsSettled);

        Assert.Empty(OpenPanels());
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(ButtonsOn);
    }

    [Fact]
    public void The_back_key_pressed_while_an_advertisement_is_on_screen_does_not_reach_the_level()
    {
        TouchABlock();
        // Lets the 30 s run out, since the rewarded advertisement is offered by the out-of-time
        // panel.
        Host.StepSeconds(31f);
        var outOfTime = (OutOfTimeController)Controller.outOfTimePanel!;
        _play.Tap(outOfTime.watchAdsButton);
        var ad = _play.LastAd(AdFormat.Rewarded, "time");

        // The reward comes while the advertisement is still up: the level behind it is live again.
        ad.EarnReward(20, "seconds");
        Host.StepSeconds(PanelsSettled);
        Assert.False(Controller.isGameEnded);
        // The level is running again but the advertisement has not closed yet, so this press
        // belongs to the advertisement.
        Host.Input.PressBack();
        Host.StepSeconds(PanelsSettled);
        ad.Close();
        Host.StepSeconds(PanelsSettled);

        // In a live level with nothing open, the back key brings up the settings panel. An empty
        // list after the advertisement has closed shows that the press was neither acted on at
        // once nor kept for later.
        Assert.Empty(OpenPanels());
        Assert.Equal(1f, Host.World.Time.TimeScale);
        Assert.True(ButtonsOn);
    }
}
