using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;
using Slidegate.Game.Tests.Progress;
using Slidegate.Game.Tests.Progress.DailyQuests;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>
/// The server's time arrives late, while the player is busy with a panel drawn over the login reward's: the
/// login reward waits for it to close and then opens on top, on the real menu with real taps, and pays once.
/// </summary>
public sealed class LoginRewardWaitsTests
{
    private static readonly DateTime ServerNow = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    private static DailyRewardController Login => RewardHost.Find<DailyRewardController>();
    private static DailyQuestManager Quests => DailyQuestManager.Instance!;
    private static ShopManagement Shop => RewardHost.Find<ShopManagement>();

    private static RefillController Refill => RewardHost.Find<RefillController>();

    /// <summary>
    /// What the player has open when the answer arrives, and what closes it: the level panel; the heart refill (the
    /// start button with no heart left); the quest panel; a quest's reward popup (the quest panel comes back after
    /// its claim, and is closed then); the shop's reward popup.
    /// </summary>
    private static readonly Dictionary<string, (Action<MenuRun> Open, Action<MenuRun> Close)> Busy = new()
    {
        ["the level panel"] = (m => { m.Tap(MenuRun.Screen.startButton); m.Host.StepSeconds(MenuRun.PanelSeconds); Assert.True(MenuRun.Screen.IsPanelShown); },
            m => m.Tap(MenuRun.Screen.closePanelButton)),
        ["the heart refill"] = (m =>
            {
                RewardHost.Wallet.SpendHeart(RewardHost.Wallet.GetHeart());
                m.Tap(MenuRun.Screen.startButton);
                m.Host.StepSeconds(0.7f);
                Assert.True(Refill.AcceptsInput);
            },
            m => m.Tap(Refill.closeButton)),
        ["the quest panel"] = (OpenQuests, CloseQuests),
        ["a quest's reward popup"] = (m => { OpenQuests(m); m.Tap(Quests.Panel.taskRefs[0].claimButton); m.Host.StepSeconds(0.5f); },
            m => { ClaimPopup(m, Quests.rewardPanel!); Assert.True(Quests.IsPanelShown); AssertWaiting(); CloseQuests(m); }
        ),
        ["the shop's reward popup"] = (m => { m.Tap(RewardHost.Find<TabController>().btShop); m.Host.StepSeconds(0.2f); m.Tap(Shop.btBooster1); m.Host.StepSeconds(0.5f); },
            m => ClaimPopup(m, Shop.buyPanel!)),
    };

    public static TheoryData<string> BusyCases => [.. Busy.Keys];

    [Theory]
    [MemberData(nameof(BusyCases))]
    public void A_late_server_time_opens_the_login_reward_only_once_the_panel_over_it_has_closed(string busy)
    {
        var server = new FakeTimeServer();
        var answer = server.AnswerLater();
        var settings = new SettingsData { Ints = { ["COIN"] = 5000 } };
        using var menu = new MenuRun(settings: settings, timeServer: server,
            questList: QuestRun.QuestList((2, "COIN", 30), (4, "COIN", 30), (6, "COIN", 30), (11, "COIN", 30), (14, "COIN", 30)));
        Quests.MarkTaskCompletedById(Quests.Day.currentQuests[0].id);
        menu.Host.StepSeconds(0.2f);
        var (open, close) = Busy[busy];
        open(menu);

        answer.SetResult(FakeTimeServer.Response(ServerNow.ToString("R", CultureInfo.InvariantCulture)));
        StepUntilAnswered(menu);
        menu.Host.StepSeconds(1f);
        Assert.True(Login.HasServerTime);
        AssertWaiting();

        close(menu);
        menu.Host.StepSeconds(0.7f);
        Assert.False(Quests.IsPanelShown);
        Assert.True(Login.IsOpen);
        Assert.Equal(1f, Login.canvasGroup!.Alpha);

        // On top: the real tap reaches its claim button, and the claim pays day 1's coins once.
        var coins = RewardHost.Wallet.GetCoin();
        menu.Tap(Login.claimButton);
        menu.Host.StepSeconds(0.5f);
        ClaimPopup(menu, Login.buyPanel!);
        Assert.Equal(coins + 100, RewardHost.Wallet.GetCoin());
        Assert.Equal(1, menu.Host.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
        Assert.False(Login.IsOpen);
    }

    /// <summary>
    /// How the menu is left with a quest's reward half shown: the Wheel pressed while the claimed coins fly; the
    /// scene gone while the popup still pops in (no tap reaches beneath the popup, so the load comes from code).
    /// </summary>
    private static readonly Dictionary<string, Action<MenuRun>> LeftMidReward = new()
    {
        ["the Wheel pressed during the flight"] = m =>
        {
            ClaimPopupPressOnly(m);
            m.Host.StepSeconds(0.3f);
            Assert.True(Quests.rewardPanel!.IsRevealing);
            m.Tap(MenuRun.Screen.btnLuckyWheel);
        },
        ["the scene gone during the pop-in"] = m =>
        {
            m.Host.StepSeconds(0.1f);
            Assert.False(Quests.rewardPanel!.CanClaim);
            SceneLoader.Load(LuckyWheelScene.Name);
            m.Host.Step();
        },
    };

    public static TheoryData<string> LeftMidRewardCases => [.. LeftMidReward.Keys];

    [Theory]
    [MemberData(nameof(LeftMidRewardCases))]
    public void Leaving_the_menu_mid_reward_ends_the_quest_panel_and_its_popup_so_the_next_menu_opens_the_login_reward(string how)
    {
        var server = new FakeTimeServer();
        var answer = server.AnswerLater();
        using var menu = new MenuRun(timeServer: server,
            questList: QuestRun.QuestList((2, "COIN", 30), (4, "COIN", 30), (6, "COIN", 30), (11, "COIN", 30), (14, "COIN", 30)));
        Quests.MarkTaskCompletedById(Quests.Day.currentQuests[0].id);
        menu.Host.StepSeconds(0.2f);
        OpenQuests(menu);
        menu.Tap(Quests.Panel.taskRefs[0].claimButton);
        LeftMidReward[how](menu);
        menu.Host.Step();
        Assert.Equal(LuckyWheelScene.Name, menu.ActiveScene);

        // The wheel scene is drawn bare and takes taps: nothing of the quest panel or its popup is left over it.
        menu.Host.StepSeconds(1.5f);
        Assert.False(Quests.IsPanelInUse);
        Assert.Equal(0f, Quests.Panel.canvasGroup!.Alpha);
        Assert.False(Quests.rewardPanel!.GameObject.ActiveInHierarchy);
        var wheel = RewardHost.Find<LuckyWheelController>();
        menu.Tap(wheel.closeButton);
        menu.Host.Step();
        Assert.Equal(MenuScene.Name, menu.ActiveScene);

        // Back in the menu the late server time opens the login reward, and the quest is still there to claim.
        answer.SetResult(FakeTimeServer.Response(ServerNow.ToString("R", CultureInfo.InvariantCulture)));
        StepUntilAnswered(menu);
        menu.Host.StepSeconds(1f);
        Assert.True(Login.IsOpen);
        Assert.False(Quests.Day.states[0].claimed);
    }

    /// <summary>The player presses the popup's claim once it has popped in; the pieces set off.</summary>
    private static void ClaimPopupPressOnly(MenuRun menu)
    {
        menu.Host.StepSeconds(0.5f);
        Assert.True(Quests.rewardPanel!.CanClaim);
        menu.Tap(Quests.rewardPanel.claimBtn);
    }

    /// <summary>Nothing of the login reward is drawn or takes taps meanwhile.</summary>
    private static void AssertWaiting()
    {
        Assert.False(Login.IsOpen);
        Assert.Equal(0f, Login.canvasGroup!.Alpha);
        Assert.False(Login.canvasGroup.BlocksRaycasts);
    }

    private static void OpenQuests(MenuRun menu)
    {
        menu.Tap(MenuRun.Screen.btnDailyQuest);
        menu.Host.StepSeconds(0.7f);
        Assert.True(Quests.IsPanelShown);
    }

    private static void CloseQuests(MenuRun menu)
    {
        menu.Tap(Quests.btClose);
        menu.Host.StepSeconds(0.5f);
    }

    /// <summary>The player claims what the popup shows once it has popped in; the pieces fly and land.</summary>
    private static void ClaimPopup(MenuRun menu, BuyBoosterPanelAnimator popup)
    {
        Assert.True(popup.CanClaim);
        menu.Tap(popup.claimBtn);
        menu.Host.StepSeconds(3f);
    }

    /// <summary>
    /// Runs frames while the answer completed on this thread has not yet reached the game (it lands in a frame). The
    /// wait is bounded by a deadline far beyond any thread hand-off, so a busy machine cannot fail it.
    /// </summary>
    private static void StepUntilAnswered(MenuRun menu)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (TimeService.Instance?.UtcNow is null && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            menu.Host.Step();
            Thread.Sleep(1);
        }
        Assert.NotNull(TimeService.Instance?.UtcNow);
    }
}
