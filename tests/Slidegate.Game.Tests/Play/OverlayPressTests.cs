using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Ads;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Menus;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Tests.Board;
using Slidegate.Game.Tests.Menus;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>
/// What is drawn over the level owns the presses that land on it: the desktop's advertisement cards, every panel
/// and popup of the level scene, the text popup and the HUD. The real scene on the desktop's stand-in network
/// (answering at once, "Finish" pressable at once), pressed through the interface system with a block lying right
/// behind the press. Levels 8 and 9: every booster unlocked, two blocks, a minute on the clock.
/// </summary>
public sealed class OverlayPressTests : IDisposable
{
    private const int Level = 8;

    /// <summary>Real seconds after which a panel's pop-in has settled.</summary>
    private const float PanelsSettled = 0.7f;

    private readonly PlayScene _play;
    private bool _closed;

    public OverlayPressTests()
    {
        var adSettings = new Dictionary<string, string>(AdUnits) { ["Ads.LoadDelay"] = "0", ["Ads.Countdown"] = "0" };
        var document = LevelScene.Document(
            (Level.ToString(), PlayScene.Level(60, BlockLevels.Block(row: 2, col: 2), BlockLevels.Block(row: 5, col: 5, color: "yellow"))),
            ((Level + 1).ToString(), PlayScene.Level(60, BlockLevels.Block(row: 3, col: 3), BlockLevels.Block(row: 5, col: 4, color: "yellow"))));
        _play = new PlayScene(document, Level, otherScenes: [StandInMenu], adNetwork: new LocalAdNetwork(adSettings, new CapturingLog()))
            .Start();
        StepUntil(() => Loaded("[Interstitial] Loaded") && Loaded("[Rewarded-ExtraTime20s] Loaded"));
    }

    public void Dispose() => CloseTheGame();

    private void CloseTheGame()
    {
        if (_closed) return;
        _closed = true;
        _play.Dispose();
    }

    private HeadlessHost Host => _play.Host;

    public enum Overlay
    {
        Interstitial, Rewarded, SettingsPanel, RetryPanel, VictoryPanel, OutOfTimePanel, BombPanel, NotEnoughCoinsPanel,
        GameOverPanel, QuestPanel, QuestRewardPopup, TextPopup, Hud,
    }

    public enum Gesture { Click, Drag, ButtonPress }

    public static TheoryData<Overlay, Gesture> EveryOverlayAndGesture()
    {
        var cases = new TheoryData<Overlay, Gesture>();
        foreach (var overlay in Enum.GetValues<Overlay>())
            foreach (var gesture in Enum.GetValues<Gesture>())
                // The text popup has no button.
                if (overlay != Overlay.TextPopup || gesture != Gesture.ButtonPress) cases.Add(overlay, gesture);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryOverlayAndGesture))]
    public void A_press_on_anything_drawn_over_the_level_moves_no_block_and_leaves_the_clock_waiting(Overlay overlay, Gesture gesture)
    {
        var (area, button) = Open(overlay);
        Host.StepSeconds(PanelsSettled);
        var at = Centre(gesture == Gesture.ButtonPress ? button!.GetComponent<RectTransform>()! : area);
        Assert.True(UiSystem.For(Host.World).IsPointerOverUI(at), $"{overlay} does not catch the press");

        var controller = Controller;
        var block = Blocks()[0];
        PutUnder(block, at);
        var where = block.Transform.Position;
        var clock = Clock;
        Assert.True(controller.IsWaitingForFirstTouch);

        // Checked after every frame while the level is on screen (a button may lead away from it).
        void NothingReachedTheLevel()
        {
            if (!controller.IsAlive) return;
            Assert.Null(MobileDraggableBlock.BlockBeingDragged);
            Assert.Equal(where, block.Transform.Position);
            Assert.True(controller.IsWaitingForFirstTouch);
            Assert.Equal(clock, controller.txtTime!.Text);
        }

        Host.TouchDown(at);
        Host.Step();
        NothingReachedTheLevel();
        if (gesture == Gesture.Drag)
        {
            for (var i = 0; i < 6; i++)
            {
                at += new Vector2(40f, -40f);
                Host.TouchMove(at);
                Host.Step();
                NothingReachedTheLevel();
            }
        }
        Host.TouchUp();
        Host.Step();
        NothingReachedTheLevel();
        Host.StepSeconds(0.5f);
        NothingReachedTheLevel();
    }

    public enum QuitWhile { TheAdvertisementIsUp, TheNextLevelIsInSight }

    [Theory]
    [InlineData(QuitWhile.TheAdvertisementIsUp, 0)]
    [InlineData(QuitWhile.TheNextLevelIsInSight, 1)]
    public void Closing_the_game_after_a_win_costs_a_heart_only_once_the_next_level_was_in_sight(QuitWhile quitWhile, int heartsTaken)
    {
        ContinueIntoTheInterstitial();
        if (quitWhile == QuitWhile.TheNextLevelIsInSight)
        {
            Press(HierarchySearch.FindChildByNameDeep(Card()!.Transform, "Close")!.GetComponent<RectTransform>()!);
            StepUntil(() => AdManager.Instance is { IsFullScreenAdOnScreen: false });
            Host.Step();
        }
        var hearts = Wallet.GetHeart();
        Host.World.Quit();
        var saved = Host.Store.Disk.Clone();
        CloseTheGame();

        // The game is started again from what the quit left on disk, and opens on its menu.
        using var restarted = new MenuRun(level: Level + 1, settings: saved);
        Assert.Equal(hearts - heartsTaken, PlayerDataManager.Instance!.GetHeart());
        Assert.False(restarted.Host.Store.Disk.Ints.ContainsKey(SaveKeys.IsPlayingLevel));
    }

    // ---- the overlays ----

    /// <summary>
    /// Puts the overlay over the waiting level, through its own opening where that leaves the level playable, and
    /// through its panel's own <c>Show</c> where the real way there (a loss, a win) would end the level first.
    /// Gives the element that catches presses and the overlay's button.
    /// </summary>
    private (RectTransform Area, Button? Button) Open(Overlay overlay)
    {
        switch (overlay)
        {
            case Overlay.Interstitial:
                ContinueIntoTheInterstitial();
                return CardAndButton("Close");
            case Overlay.Rewarded:
                Assert.True(AdManager.Instance!.ShowRewardedAd(RewardAdType.ExtraTime20s, null, null, null));
                StepUntil(() => Card() is not null);
                return CardAndButton("Finish");
            case Overlay.SettingsPanel:
                _play.Tap(Controller.btSetting);
                return (Rect(Controller.settingPanel!), ((SettingController)Controller.settingPanel!).btVibration);
            case Overlay.RetryPanel:
                _play.Tap(Controller.btRetry);
                return (Rect(Controller.retryPanel!), ((RetryPanelController)Controller.retryPanel!).homeButton);
            case Overlay.VictoryPanel:
                Victory.Show();
                return (Rect(Victory), Controller.btContinue);
            case Overlay.OutOfTimePanel:
                return ShowPanel(Controller.outOfTimePanel!, ((SecondChancePanel)Controller.outOfTimePanel!).buyButton);
            case Overlay.BombPanel:
                return ShowPanel(Controller.bombExplosionPanel!, ((SecondChancePanel)Controller.bombExplosionPanel!).buyButton);
            case Overlay.NotEnoughCoinsPanel:
                {
                    var panel = ((SecondChancePanel)Controller.outOfTimePanel!).coinShoppingController!;
                    return ShowPanel(panel, panel.homeButton);
                }
            case Overlay.GameOverPanel:
                {
                    var panel = ((SecondChancePanel)Controller.outOfTimePanel!).gameOverPanel!;
                    return ShowPanel(panel, panel.homeButton);
                }
            case Overlay.QuestPanel:
                {
                    var quests = DailyQuestManager.Instance!;
                    quests.ShowPanel();
                    return (quests.dailyQuestPanel!.GetComponent<RectTransform>()!, quests.btClose);
                }
            case Overlay.QuestRewardPopup:
                {
                    var popup = DailyQuestManager.Instance!.rewardPanel!;
                    popup.SetDisplay(BuyBoosterPanelAnimator.RewardVisualType.Coin, 50, PlayerDataManager.BoosterType.Hammer);
                    popup.GameObject.SetActive(true);
                    return (popup.GetComponent<RectTransform>()!, popup.claimBtn);
                }
            case Overlay.TextPopup:
                PopupManager.Instance!.ShowTextPopup("Not enough heart!", 3f);
                var box = GameObject.Find(PopupManager.PopupName)!.Transform.Children[0];
                return (box.GameObject.GetComponent<RectTransform>()!, null);
            default:
                return (Controller.btFreeze!.GetComponent<RectTransform>()!, Controller.btSetting);
        }
    }

    private static (RectTransform, Button?) ShowPanel(LevelPanel panel, Button? button)
    {
        panel.Show();
        return (Rect(panel), button);
    }

    private static RectTransform Rect(Component component) => component.GetComponent<RectTransform>()!;

    private static GameObject? Card() => GameObject.Find("LocalAdCard") is { ActiveInHierarchy: true } card ? card : null;

    private static (RectTransform, Button?) CardAndButton(string button)
    {
        var card = Card()!;
        var panel = HierarchySearch.FindChildByNameDeep(card.Transform, "Panel")!;
        return (panel.GameObject.GetComponent<RectTransform>()!,
            HierarchySearch.FindChildByNameDeep(card.Transform, button)!.GameObject.GetComponent<Button>());
    }

    /// <summary>The level is won and continued: the interstitial comes up over the next level.</summary>
    private void ContinueIntoTheInterstitial()
    {
        TouchABlock();
        _play.ExitEveryBlock();
        Host.StepSeconds(PanelsSettled);
        _play.Tap(Controller.btContinue);
        StepUntil(() => Card() is not null && GameManager.Instance is { CurrentLevel: Level + 1 });
        Assert.True(Controller.IsWaitingForFirstTouch);
    }

    // ---- the press ----

    private static Vector2 Centre(RectTransform rect) => rect.GetScreenRect().Center;

    private void Press(RectTransform rect)
    {
        Host.TouchDown(Centre(rect));
        Host.Step();
        Host.TouchUp();
        Host.Step();
    }

    /// <summary>
    /// Moves the block onto the camera's ray through <paramref name="screen"/>, high enough that no wall stands in
    /// front of it: the block lies right behind the press.
    /// </summary>
    private static void PutUnder(MobileDraggableBlock block, Vector2 screen)
    {
        const float aboveTheWalls = 2f;
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(screen);
        var position = ray.GetPoint((aboveTheWalls - ray.Origin.Y) / ray.Direction.Y);
        block.Transform.Position = position;
        if (block.GetComponent<Rigidbody>() is { } body) body.Position = position;
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(ray, out var hit, camera.FarPlaneDistance(ray)), "nothing behind the press");
        Assert.Same(block, hit.Collider.GetComponentInParent<MobileDraggableBlock>());
    }

    // ---- the stand-in network answers from a thread of its own ----

    private bool Loaded(string line) => Host.Log.Lines(LogLevel.Info).Contains(line);

    private void StepUntil(Func<bool> condition)
    {
        for (var i = 0; i < 4000 && !condition(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "the advertising network did not answer");
    }
}
