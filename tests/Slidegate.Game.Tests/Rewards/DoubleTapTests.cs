using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;
using Slidegate.Game.Tests.Progress;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>
/// Every button that pays or grants, pressed twice in quick succession on the real game (menu, shop, wheel, login
/// reward, quest panel) with real taps: the save it leaves is the save a single press leaves.
/// </summary>
public sealed class DoubleTapTests
{
    private static readonly DateTime ServerNow = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);
    private const float Frame = HeadlessHost.DefaultFrameSeconds;

    /// <summary>
    /// A button to press: the save the game starts from, what brings the button on screen, the button, and what
    /// the player does afterwards (claims the popup, waits long enough for anything a second press started to pay).
    /// With <paramref name="FirstInOpen"/> the first press is the one <paramref name="Open"/> ends with, and the
    /// gap is counted from the end of it.
    /// </summary>
    private sealed record Press(string Seed, Action<MenuRun> Open, Func<Button?> Button, Action<MenuRun> Finish, bool FirstInOpen = false);

    private static ShopManagement Shop => Find<ShopManagement>();
    private static LuckyWheelController Wheel => Find<LuckyWheelController>();
    private static DailyRewardController Login => Find<DailyRewardController>();
    private static DailyQuestManager Quests => DailyQuestManager.Instance!;

    private static T Find<T>() where T : Component => EngineObject.FindFirstObjectByType<T>(includeInactive: true)!;

    private const string Wheel5Spins = "LuckyWheel.Remain=5 LuckyWheel.LastGrantDate=2026-01-15";
    // Today's first quest is done and waits for its claim.
    private static readonly string QuestDone = "DAILY_QUEST_DATE=01/15/2026 DAILY_QUEST_IDS=19,1,2,4,5 DAILY_QUEST_STATE={\"items\":["
        + string.Join(",", new[] { 19, 1, 2, 4, 5 }.Select((id, i) => $"{{\"questId\":{id},\"progress\":{(i == 0 ? 1 : 0)},\"completed\":{(i == 0 ? "true" : "false")},\"claimed\":false}}"))
        + "]}";

    private static readonly Dictionary<string, Press> Presses = new()
    {
        ["buy freeze"] = new("COIN=5000", OpenShop, () => Shop.btBooster1, ClaimPopup(() => Shop.buyPanel)),
        ["buy hammer"] = new("COIN=5000", OpenShop, () => Shop.btBooster2, ClaimPopup(() => Shop.buyPanel)),
        ["buy rocket"] = new("COIN=5000", OpenShop, () => Shop.btBooster3, ClaimPopup(() => Shop.buyPanel)),
        ["claim a purchase"] = new("COIN=5000", m => { OpenShop(m); m.Tap(Shop.btBooster1); m.Host.StepSeconds(0.5f); },
            () => Shop.buyPanel!.claimBtn, Wait(2f)),
        ["spin"] = new(Wheel5Spins, OpenWheel, () => Wheel.spinButton, m => { m.Host.StepSeconds(5f); ClaimPopup(() => Wheel.rewardPanel)(m); WaitForASpin(m); }),
        // The spin's own press starts the spin; the next press comes while its prize pops in.
        ["spin as the prize shows"] = new(Wheel5Spins, m => { OpenWheel(m); m.Tap(Wheel.spinButton); StepUntil(m, () => Wheel.rewardPanel!.GameObject.ActiveSelf); },
            () => Wheel.spinButton, m => { ClaimPopup(() => Wheel.rewardPanel)(m); WaitForASpin(m); }, FirstInOpen: true),
        ["claim a prize"] = new(Wheel5Spins, m => { OpenWheel(m); m.Tap(Wheel.spinButton); m.Host.StepSeconds(5.5f); },
            () => Wheel.rewardPanel!.claimBtn, m => { Wait(2f)(m); WaitForASpin(m); }),
        ["claim the login reward"] = new("", OpenLogin, () => Login.claimButton, ClaimPopup(() => Login.buyPanel)),
        ["claim the login reward's popup"] = new("", m => { OpenLogin(m); m.Tap(Login.claimButton); m.Host.StepSeconds(0.5f); },
            () => Login.buyPanel!.claimBtn, Wait(2f)),
        ["claim a quest"] = new(QuestDone, OpenQuests, () => Quests.Panel.taskRefs[0].claimButton, ClaimPopup(() => Quests.rewardPanel)),
        ["claim a quest's popup"] = new(QuestDone, m => { OpenQuests(m); m.Tap(Quests.Panel.taskRefs[0].claimButton); m.Host.StepSeconds(0.5f); },
            () => Quests.rewardPanel!.claimBtn, Wait(2f)),
    };

    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in Presses.Keys)
            foreach (var gap in new[] { 0.05f, 0.12f, 0.23f, 0.33f, 0.4f })
                data.Add(name, gap);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_second_press_soon_after_the_first_pays_nothing_more(string button, float gap)
    {
        var press = Presses[button];
        var (start, once) = Play(press, gap, twice: false);
        var (_, twice) = Play(press, gap, twice: true);

        Assert.NotEqual(start, once);
        Assert.Equal(once, twice);
    }

    /// <summary>A reward popup popping in over a button, and what a press of that button would change.</summary>
    private sealed record PopIn(string Seed, Action<MenuRun> Show, Func<BuyBoosterPanelAnimator?> Popup, Func<Button?> Beneath, Func<MenuRun, string> State);

    private static readonly Dictionary<string, PopIn> PopIns = new()
    {
        ["a purchase over the tab bar"] = new("COIN=5000", m => { OpenShop(m); m.Tap(Shop.btBooster1); }, () => Shop.buyPanel,
            () => Find<TabController>().btSetting, _ => Find<TabController>().Selected.ToString()),
        ["a prize over the close button"] = new(Wheel5Spins, m => { OpenWheel(m); m.Tap(Wheel.spinButton); StepUntil(m, () => Wheel.rewardPanel!.GameObject.ActiveSelf); },
            () => Wheel.rewardPanel, () => Wheel.closeButton, m => m.ActiveScene),
        ["the login reward over the start button"] = new("", m => { OpenLogin(m); m.Tap(Login.claimButton); }, () => Login.buyPanel,
            () => MenuRun.Screen.startButton, _ => $"level panel shown: {MenuRun.Screen.IsPanelShown}"),
    };

    public static TheoryData<string, float> PopInCases()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in PopIns.Keys)
            foreach (var at in new[] { 0.05f, 0.2f, 0.35f })
                data.Add(name, at);
        return data;
    }

    [Theory]
    [MemberData(nameof(PopInCases))]
    public void From_its_first_frame_the_popup_takes_the_taps_meant_for_what_lies_beneath(string popIn, float seconds)
    {
        var row = PopIns[popIn];
        using var menu = new MenuRun(settings: Seed(row.Seed), packagedLevels: true, timeServer: Server());
        row.Show(menu);
        Assert.True(row.Popup()!.GameObject.ActiveSelf);
        var state = row.State(menu);

        menu.Host.StepSeconds(seconds - 2 * Frame);
        menu.Tap(row.Beneath());
        menu.Host.StepSeconds(0.5f);

        Assert.Equal(state, row.State(menu));
        Assert.True(row.Popup()!.CanClaim);
    }

    /// <summary>Plays the press (once, or twice <paramref name="gap"/> seconds apart) and gives the save before and after.</summary>
    private static (string Before, string After) Play(Press press, float gap, bool twice)
    {
        using var menu = new MenuRun(settings: Seed(press.Seed), packagedLevels: true, timeServer: Server());
        var before = Save(menu);
        press.Open(menu);
        var button = press.Button();
        Assert.NotNull(button);
        var at = button.GetComponent<RectTransform>()!.GetScreenRect().Center;

        if (press.FirstInOpen)
        {
            menu.Host.StepSeconds(gap - 2 * Frame);
        }
        else
        {
            menu.Host.TouchDown(at);
            menu.Host.Step();
            menu.Host.TouchUp();
            menu.Host.Step();
            menu.Host.StepSeconds(gap - 2 * Frame);
        }
        if (twice) menu.Host.TouchDown(at);
        menu.Host.Step();
        if (twice) menu.Host.TouchUp();
        menu.Host.Step();

        press.Finish(menu);
        return (before, Save(menu));
    }

    private static FakeTimeServer Server()
    {
        var server = new FakeTimeServer();
        server.AnswerWith(ServerNow.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        return server;
    }

    private static SettingsData Seed(string seed)
    {
        var settings = new SettingsData();
        foreach (var entry in seed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            if (int.TryParse(value, out var number)) settings.Ints[key] = number;
            else settings.Strings[key] = value;
        }
        // The login reward is claimed for today, unless the press is about it.
        if (!settings.Strings.ContainsKey(SaveKeys.DailyRewardLastClaimDate) && seed.Length > 0)
            settings.Strings[SaveKeys.DailyRewardLastClaimDate] = "2026-01-15";
        return settings;
    }

    /// <summary>The save as written to disk: every key and value, in key order.</summary>
    private static string Save(MenuRun menu)
    {
        menu.Host.Store.Flush();
        var disk = menu.Host.Store.Disk;
        return string.Join("\n", disk.Ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")
            .Concat(disk.Strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={p.Value}")));
    }

    private static void OpenShop(MenuRun menu)
    {
        menu.Host.StepSeconds(0.2f);
        menu.Tap(Find<TabController>().btShop);
        menu.Host.StepSeconds(0.2f);
    }

    private static void OpenWheel(MenuRun menu)
    {
        menu.Host.StepSeconds(0.2f);
        menu.Tap(MenuRun.Screen.btnLuckyWheel);
        menu.Host.StepFrames(3);
        Assert.Equal(LuckyWheelScene.Name, menu.ActiveScene);
    }

    private static void OpenLogin(MenuRun menu)
    {
        StepUntil(menu, () => Login.IsOpen);
        menu.Host.StepSeconds(0.7f);
    }

    private static void OpenQuests(MenuRun menu)
    {
        menu.Host.StepSeconds(0.2f);
        menu.Tap(MenuRun.Screen.btnDailyQuest);
        menu.Host.StepSeconds(0.7f);
        Assert.True(Quests.IsPanelShown, string.Join("\n", menu.Host.Log.Entries.Select(e => e.Message)));
    }

    /// <summary>The player claims what the popup shows once it has popped in; the pieces fly and land.</summary>
    private static Action<MenuRun> ClaimPopup(Func<BuyBoosterPanelAnimator?> popup) => menu =>
    {
        menu.Host.StepSeconds(0.5f);
        Assert.True(popup()!.CanClaim);
        menu.Tap(popup()!.claimBtn);
        menu.Host.StepSeconds(2f);
    };

    private static Action<MenuRun> Wait(float seconds) => menu => menu.Host.StepSeconds(seconds);

    /// <summary>Long enough for a spin that a second press started to stop and pay.</summary>
    private static void WaitForASpin(MenuRun menu) => menu.Host.StepSeconds(6f);

    private static void StepUntil(MenuRun menu, Func<bool> condition)
    {
        for (var i = 0; i < 1200 && !condition(); i++) menu.Host.Step();
        Assert.True(condition());
    }
}
