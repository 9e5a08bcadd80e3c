/*
 * Plays each way to a reward through the shared popup, then checks whether the quest panel is
 * shown and whether the static DailyQuestManager.ShowAfterReload is still set. The theory over
 * shop, wheel and login reward runs on a RewardHost, with one helper per source that taps its way
 * to the popup and returns it. The two quest tests run on a MenuRun and claim twice, first on the
 * quest's row and then on the popup. Waits are stepped game time, so a tap has to follow the step
 * that makes its target ready.
 */
using Slidegate.Game.Menus;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;
using Slidegate.Game.Tests.Progress.DailyQuests;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>
/// When the quest panel comes back after a reward: the reward popup serves the shop, the wheel, the login reward and
/// the quests, on the game's own scenes with real taps; only a claim made from the quest panel brings it back, and
/// only in the scene where it was made.
/// </summary>
public sealed class QuestPanelReturnTests : IDisposable
{
    /// <summary>
    /// A test sets only one of these two hosts, so Dispose has to accept null for the other.
    /// </summary>
    private RewardHost? _game;
    private MenuRun? _menu;

    public void Dispose()
    {
        _game?.Dispose();
        _menu?.Dispose();
        // The flag is static and outlives the host; left set, it would carry over into the next
        // test.
        DailyQuestManager.ShowAfterReload = false;
    }

    /// <summary>
    /// Read at each use instead of kept, so after a scene change the assertions look at the
    /// instance that is current then.
    /// </summary>
    private static DailyQuestManager Quests => DailyQuestManager.Instance!;

    [Theory]
    [InlineData("shop")]
    [InlineData("wheel")]
    [InlineData("login reward")]
    public void A_reward_claimed_elsewhere_leaves_the_quest_panel_closed(string where)
    {
        // Only the login reward needs the server's day; without it the login panel stays away.
        var settings = new Slidegate.Engine.SettingsData { Ints = { ["COIN"] = 2000 } };
        _game = new RewardHost(GameSetup.BuildList, serverUtc: where == "login reward" ? RewardHost.DeviceStart : null, settings: settings)
            .Open(MenuScene.Name);
        _game.Host.StepFrames(3);
        _game.Host.StepSeconds(0.7f);

        var popup = where switch
        {
            "shop" => BuyAFreeze(),
            "wheel" => SpinTheWheel(),
            _ => ClaimTheLoginReward(),
        };
        _game.Host.StepSeconds(0.5f);
        // Checked before the tap: a claim that never happened would also leave the quest panel
        // closed, and the test would pass for nothing.
        Assert.True(popup.CanClaim);
        _game.Tap(popup.claimBtn);
        _game.Host.StepSeconds(3f);

        Assert.False(Quests.IsPanelShown);
        // The flag must be clear as well, or the panel could still be waiting for a later scene
        // load.
        Assert.False(DailyQuestManager.ShowAfterReload);
    }

    private BuyBoosterPanelAnimator BuyAFreeze()
    {
        var tabs = RewardHost.Find<TabController>();
        _game!.Tap(tabs.btShop);
        _game.Host.StepSeconds(0.2f);
        var shop = RewardHost.Find<ShopManagement>();
        _game.Tap(shop.btBooster1);
        return shop.buyPanel!;
    }

    private BuyBoosterPanelAnimator SpinTheWheel()
    {
        _game!.Tap(MenuRun.Screen.btnLuckyWheel);
        _game.Host.Step();
        Assert.Equal(LuckyWheelScene.Name, _game.Host.World.Scenes.ActiveSceneName);
        var wheel = RewardHost.Find<LuckyWheelController>();
        _game.Tap(wheel.spinButton);
        // The wait follows the wheel's own spinDuration, with 0.1 s on top for the stop to be
        // handled and the popup to be filled.
        _game.Host.StepSeconds(wheel.spinDuration + 0.1f);
        return wheel.rewardPanel!;
    }

    private BuyBoosterPanelAnimator ClaimTheLoginReward()
    {
        var login = RewardHost.Find<DailyRewardController>();
        // No tap opens this panel, so the test first makes sure it came up by itself.
        Assert.True(login.IsOpen);
        _game!.Tap(login.claimButton);
        return login.buyPanel!;
    }

    [Fact]
    public void A_quest_claimed_in_the_menu_brings_its_panel_back_there_and_not_over_the_next_level()
    {
        _menu = new MenuRun(questList: QuestRun.QuestList((2, "COIN", 30), (4, "COIN", 30), (6, "COIN", 30), (11, "COIN", 30), (14, "COIN", 30)));
        var host = _menu.Host;
        // Completes the quest directly instead of playing for it. Index 0 then stands for the same
        // quest in currentQuests, taskRefs and states.
        Quests.MarkTaskCompletedById(Quests.Day.currentQuests[0].id);

        _menu.Tap(MenuRun.Screen.btnDailyQuest);
        host.StepSeconds(0.7f);
        Assert.True(Quests.IsPanelShown);
        _menu.Tap(Quests.Panel.taskRefs[0].claimButton);
        host.StepSeconds(0.5f);
        _menu.Tap(Quests.rewardPanel!.claimBtn);
        host.StepSeconds(3f);

        Assert.True(Quests.Day.states[0].claimed);
        Assert.True(Quests.IsPanelShown);
        // Panel shown and flag clear together mean the return has already happened and nothing is
        // left over for the next scene.
        Assert.False(DailyQuestManager.ShowAfterReload);

        // Closed, then a level is played and won: the next level opens without the quest panel.
        _menu.Tap(Quests.btClose);
        host.StepSeconds(0.5f);
        Assert.False(Quests.IsPanelShown);
        _menu.PlayCurrentLevel();
        TouchABlock();
        foreach (var block in Blocks()) StartExit(block);
        host.StepSeconds(ExitSeconds + 0.7f);
        Assert.True(Controller.IsWon);
        _menu.Tap(Controller.btContinue);
        host.StepSeconds(2f);

        Assert.Equal(MainScene.Name, _menu.ActiveScene);
        // Not won any more shows that this is a fresh level, not the finished one still on screen.
        Assert.False(Controller.IsWon);
        Assert.False(Quests.IsPanelShown);
    }

    /// <summary>What the player does once a claim's reward has landed: closes the panel at once, or leaves it open.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_claim_in_the_menu_the_panel_stays_as_the_player_left_it(bool closeRightAfterTheLanding)
    {
        _menu = new MenuRun(questList: QuestRun.QuestList((2, "COIN", 30), (4, "COIN", 30), (6, "COIN", 30), (11, "COIN", 30), (14, "COIN", 30)));
        var host = _menu.Host;
        Quests.MarkTaskCompletedById(Quests.Day.currentQuests[0].id);
        _menu.Tap(MenuRun.Screen.btnDailyQuest);
        host.StepSeconds(0.7f);
        _menu.Tap(Quests.Panel.taskRefs[0].claimButton);
        host.StepSeconds(0.5f);
        _menu.Tap(Quests.rewardPanel!.claimBtn);
        // Steps single frames to stop on the very frame the claim is recorded, so the close tap
        // comes right after it. The limit of 300 turns a claim that never lands into a failed
        // assertion instead of an endless loop.
        for (var frame = 0; frame < 300 && !Quests.Day.states[0].claimed; frame++) host.Step();
        Assert.True(Quests.Day.states[0].claimed);

        if (closeRightAfterTheLanding) _menu.Tap(Quests.btClose);
        var lowestAlpha = 1f;
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            // Keeps the minimum over all 90 frames, because a check at the end alone would miss a
            // short flicker: one frame at 0.4 leaves 0.4 here even if the panel is back at 1
            // afterwards.
            lowestAlpha = Math.Min(lowestAlpha, Quests.Panel.canvasGroup!.Alpha);
        }

        if (closeRightAfterTheLanding)
        {
            Assert.False(Quests.IsPanelShown);
            Assert.Equal(0f, Quests.Panel.canvasGroup!.Alpha);
        }
        else
        {
            Assert.True(Quests.IsPanelShown);
            Assert.Equal(1f, lowestAlpha);
        }
    }
}
