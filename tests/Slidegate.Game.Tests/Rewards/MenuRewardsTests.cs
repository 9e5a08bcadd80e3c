/*
 * Drives the real menu scene in a headless host and checks what taps do to the player's wallet,
 * the stored settings, the log and the visible screens. A test first seeds a save and builds a
 * MenuRun, through Open or directly; the helper properties then look components up in that running
 * scene, so they have no meaning before it. Taps start an action and stepping the host lets
 * animations, popups and ad callbacks run, which is why many assertions sit deliberately before or
 * after a step: before it they prove that a purchase is already booked, after it that the screen
 * has followed.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>The heart refill, the shop, the tabs, the settings tab and the spin counter on the real menu scene.</summary>
public sealed class MenuRewardsTests : IDisposable
{
    /// <summary>
    /// Null until Open or the milestone test fills it; the helpers dereference it with "!", so a
    /// test that forgets to open the menu fails with a null reference. xUnit creates a new instance
    /// of the class for each test case, so no run leaks into the next.
    /// </summary>
    private MenuRun? _menu;

    public void Dispose() => _menu?.Dispose();

    /// <summary>
    /// The seed is a list of KEY=value pairs separated by spaces, so a value cannot contain a
    /// space. The split is at the first '=', and an entry without one throws. An empty seed opens
    /// the menu on empty settings.
    /// </summary>
    private MenuRun Open(string seed, bool packaged = false)
    {
        var settings = new SettingsData();
        foreach (var entry in seed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (entry[..entry.IndexOf('=')], entry[(entry.IndexOf('=') + 1)..]);
            // The form of the value picks the store: "HEART=0" becomes an integer, while
            // "2026-01-14" and "19,1,2,4,5" do not parse as one and become strings. A string
            // setting made of digits alone would therefore land in the wrong dictionary.
            if (int.TryParse(value, out var number)) settings.Ints[key] = number;
            else settings.Strings[key] = value;
        }
        _menu = new MenuRun(settings: settings, packagedLevels: packaged);
        return _menu;
    }

    private HeadlessHost Host => _menu!.Host;

    private static PlayerDataManager Wallet => PlayerDataManager.Instance!;

    /// <summary>
    /// Inactive objects are included because popups and unselected tabs are looked up while they
    /// are hidden. The search runs again on every use, so nothing stale is held after a scene
    /// change.
    /// </summary>
    private static T Find<T>() where T : Component => EngineObject.FindFirstObjectByType<T>(includeInactive: true)!;

    private static RefillController Refill => Find<RefillController>();

    /// <summary>Start with no heart left opens the refill; the opening is given time to finish.</summary>
    private void OpenRefill()
    {
        // Callers seed HEART=0; with a heart left this same button leads to the level panel, which
        // the last assertion here rules out.
        _menu!.Tap(MenuRun.Screen.startButton);
        Host.StepSeconds(0.7f);
        Assert.True(Refill.AcceptsInput);
        Assert.False(MenuRun.Screen.IsPanelShown);
    }

    // ---- the level panel's milestone boosters ----

    /// <summary>
    /// At level 40 the milestones of levels 20, 25, 30, 35 and 40 are reached: the level panel pays one booster of
    /// each kind once. A stored index below −1 is damaged and reads as none paid, with a warning.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(-1)]
    [InlineData(-5)]
    [InlineData(-1000000)]
    [InlineData(int.MinValue)]
    public void At_level_40_the_level_panel_pays_the_five_milestones_once_whatever_lies_below_them(int? storedIndex)
    {
        var settings = new SettingsData();
        // A null row leaves the key out altogether, which covers a save that has never stored an
        // index.
        if (storedIndex is { } index) settings.Ints[SaveKeys.LastUnlockMilestoneIndex] = index;
        _menu = new MenuRun(level: 40, packagedLevels: true, settings: settings);
        var kinds = Enum.GetValues<BoosterType>();
        // ToList takes the stocks now. Left lazy, the query would read the wallet again inside the
        // assertion and compare the paid stocks with themselves plus one.
        var before = kinds.Select(Wallet.GetBooster).ToList();

        // Both openings expect the same stock of one more than before: the first proves the
        // payment, the second that it is not repeated.
        for (var opening = 0; opening < 2; opening++)
        {
            _menu.Tap(MenuRun.Screen.startButton);
            Host.StepSeconds(MenuRun.PanelSeconds);
            Assert.True(MenuRun.Screen.IsPanelShown);
            Assert.Equal(before.Select(stock => stock + 1), kinds.Select(Wallet.GetBooster));
            _menu.Tap(MenuRun.Screen.closePanelButton);
            Host.StepSeconds(MenuRun.PanelSeconds);
        }

        Host.Store.Flush();
        // The index counts from zero, so the fifth milestone, level 40, is stored as 4.
        Assert.Equal(4, Host.Store.Disk.Ints[SaveKeys.LastUnlockMilestoneIndex]);
        // A comparison with null is false, so the row without a stored index expects no warning,
        // and neither does -1. For -5 it is true and the warning must be there.
        var damaged = storedIndex < -1;
        Assert.Equal(damaged, Host.Log.Contains(LogLevel.Warning, $"Stored LAST_UNLOCK_MILESTONE_IDX = {storedIndex} lies before the first milestone; -1 is used."));
    }

    // ---- the heart refill ----

    [Theory]
    [InlineData(900, 900, 0, true)] // 900 is not enough: strictly more is needed
    [InlineData(901, 1, 5, false)]
    [InlineData(2500, 1600, 5, false)]
    public void The_refill_sells_five_hearts_for_900_coins_above_900(int coins, int coinsAfter, int heartsAfter, bool stillOpen)
    {
        Open($"HEART=0 COIN={coins}");
        OpenRefill();
        // Set away from 1 so that the check after the tap proves the button restores normal speed,
        // in the refused row as well as in the paid ones.
        Time.TimeScale = 0.5f;

        _menu!.Tap(Refill.refillButton);

        Assert.Equal(1f, Time.TimeScale);
        // In the wallet the moment it is paid; the flight only shows it.
        Assert.Equal(coinsAfter, Wallet.GetCoin());
        // Read before any step, so the hearts cannot depend on the flight finishing.
        Assert.Equal(heartsAfter, Wallet.GetHeart());
        Host.StepSeconds(0.3f);
        Assert.Equal(stillOpen, Refill.GameObject.ActiveSelf);
        Host.StepSeconds(2f);
        if (heartsAfter == 5) Assert.Equal("Full", MenuRun.Screen.timeText!.Text);
    }

    [Fact]
    public void A_second_tap_during_the_close_buys_nothing_more()
    {
        Open("HEART=0 COIN=2500");
        OpenRefill();

        _menu!.Tap(Refill.refillButton);
        // No time passes between the two taps, so the popup is still closing. One sale leaves 2500
        // − 900 = 1600; a second would leave 700.
        _menu.Tap(Refill.refillButton);
        Assert.Equal(1600, Wallet.GetCoin());
        Host.StepSeconds(0.3f);
        Assert.False(Refill.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hearts_paid_for_stay_paid_when_a_scene_change_cuts_the_flight_short()
    {
        Open("HEART=0 COIN=1000");
        OpenRefill();

        _menu!.Tap(Refill.refillButton);
        Host.StepSeconds(0.25f);
        // The popup is gone, its hearts still flying, when the scene changes.
        Assert.Contains(Host.World.Objects, o => o.IsAlive && o.Name.StartsWith("Heart_", StringComparison.Ordinal));
        Host.LoadScene(MainScene.Name);
        Host.Step();

        Assert.Equal(MainScene.Name, _menu.ActiveScene);
        // Read from the disk without a flush by the test: the game itself must have written the
        // purchase by the time the new scene runs. The coins are 1000 − 900 = 100.
        Assert.Equal(5, Host.Store.Disk.Ints[SaveKeys.Heart]);
        Assert.Equal(100, Host.Store.Disk.Ints[SaveKeys.Coin]);
    }

    [Fact]
    public void The_flight_of_the_refill_is_not_part_of_the_popup()
    {
        Open("HEART=0 COIN=1000");
        var flight = Refill.heartFlyEffect!;
        // Deactivating an object also hides everything below it, so a flight under the popup's
        // root would vanish when the popup closes.
        Assert.NotSame(Refill.Transform.Root, flight.Transform.Root);
        OpenRefill();
        _menu!.Tap(Refill.refillButton);
        Host.StepSeconds(0.3f);
        // The popup is gone and its hearts are still on their way.
        Assert.False(Refill.GameObject.ActiveSelf);
        Assert.Contains(Host.World.Objects, o => o.IsAlive && o.Name.StartsWith("Heart_", StringComparison.Ordinal));
    }

    /// <summary>
    /// The step after initialization lets the game request its ads, and the step after the answers
    /// lets it take them in. Needs an open menu.
    /// </summary>
    private void AdsReady()
    {
        _menu!.Network.CompleteInitialization();
        Host.Step();
        // Loads answered earlier are skipped, so the helper can be called again to supply a fresh
        // ad once the first has been shown.
        foreach (var load in _menu.Network.Loads.Where(l => !l.IsAnswered)) load.Succeed();
        Host.Step();
    }

    [Fact]
    public void A_watched_advertisement_gives_one_heart_and_one_closed_early_gives_none()
    {
        Open("HEART=0 COIN=0");
        AdsReady();
        OpenRefill();

        _menu!.Tap(Refill.watchAdsButton);
        var ad = _menu.Network.LastLoad(AdFormat.Rewarded, "heart").Ad!;
        // Closed with no reward earned first, so the popup must accept input again and the hearts
        // stay at 0.
        ad.Close();
        Host.Step();
        Assert.Equal(0, Wallet.GetHeart());
        Assert.True(Refill.AcceptsInput);
        Assert.True(Host.Log.Contains(LogLevel.Info, "Quảng cáo đã đóng."));

        AdsReady();
        _menu.Tap(Refill.watchAdsButton);
        ad = _menu.Network.LastLoad(AdFormat.Rewarded, "heart").Ad!;
        // The reward alone grants the heart; the ad is not closed here.
        ad.EarnReward(1, "heart");
        Host.Step();
        Assert.Equal(1, Wallet.GetHeart());
        Host.StepSeconds(0.3f);
        Assert.False(Refill.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_an_advertisement_ready_the_popup_stays_open_with_a_warning()
    {
        Open("HEART=0");
        OpenRefill();
        // AdsReady was not called, so no load has been answered and there is nothing to show.
        _menu!.Tap(Refill.watchAdsButton);
        Assert.True(Refill.AcceptsInput);
        Assert.True(Host.Log.Contains(LogLevel.Warning, "Không thể xem quảng cáo hoặc chưa nhận thưởng."));
    }

    // ---- the shop ----

    private static ShopManagement Shop => Find<ShopManagement>();

    private static TabController Tabs => Find<TabController>();

    /// <summary>
    /// Rocket falls to the default arm, so a kind added later would silently tap the rocket button
    /// until it gets its own arm.
    /// </summary>
    private static Button BuyButton(BoosterType kind) => kind switch
    {
        BoosterType.Freeze => Shop.btBooster1!,
        BoosterType.Hammer => Shop.btBooster2!,
        _ => Shop.btBooster3!,
    };

    /// <summary>
    /// The prices are 900, 1000 and 1200. Unlike the heart refill, the exact price is enough: 900
    /// coins buy a Freeze and leave 0. The seed sets no boosters, so the expected stock of 2 after
    /// a refusal is the starting stock.
    /// </summary>
    [Theory]
    [InlineData(899, BoosterType.Freeze, 899, 2)]
    [InlineData(900, BoosterType.Freeze, 0, 3)]
    [InlineData(999, BoosterType.Hammer, 999, 2)]
    [InlineData(1000, BoosterType.Hammer, 0, 3)]
    [InlineData(1199, BoosterType.Rocket, 1199, 2)]
    [InlineData(5000, BoosterType.Rocket, 3800, 3)]
    public void The_shop_sells_one_booster_for_its_price(int coins, BoosterType kind, int coinsAfter, int stockAfter)
    {
        // Today's quests include buying a booster in the shop.
        Open($"COIN={coins} DAILY_QUEST_DATE=01/15/2026 DAILY_QUEST_IDS=19,1,2,4,5", packaged: true);
        // Guards the seed: if the stored date did not count as today, the quest check after the
        // purchase would fail for an unrelated reason.
        Assert.True(DailyQuestManager.Instance!.HasQuestToday(19));
        _menu!.Tap(Tabs.btShop);
        Host.StepSeconds(0.2f);
        var popup = Shop.buyPanel!;
        var earlierGrants = 0;
        // A handler left from before the purchase. It must still be at zero after the claim, which
        // shows that the sale does not run an earlier claim action.
        popup.SetOnClaim(() => earlierGrants++);

        _menu.Tap(BuyButton(kind));

        // The booster is in the wallet before anything is shown.
        Assert.Equal(coinsAfter, Wallet.GetCoin());
        Assert.Equal(stockAfter, Wallet.GetBooster(kind));
        // Every sale lowers the coins, so an unchanged balance identifies the refused rows.
        var refused = coinsAfter == coins;
        Assert.Equal(!refused, DailyQuestManager.Instance.IsTaskCompleted(19));
        Assert.Equal(refused ? ["Not enough coin!"] : [], TextPopups.OnScreen());
        Assert.Equal(!refused, popup.GameObject.ActiveSelf);
        if (!refused)
        {
            Assert.Equal("x1", popup.amountText!.Text);
            Assert.Same(kind switch { BoosterType.Freeze => Shop.freezeSprite, BoosterType.Hammer => Shop.hammerSprite, _ => Shop.rocketSprite },
                popup.boosterIcon!.Sprite);
            Host.StepSeconds(0.5f);
            _menu.Tap(popup.claimBtn);
            Host.StepSeconds(1.5f);
            Assert.Equal(0, earlierGrants);
            // Claiming only closes the presentation; the booster was booked at the tap and must
            // not be added a second time.
            Assert.Equal(stockAfter, Wallet.GetBooster(kind));
        }
        // Long enough for the refusal text to leave the screen.
        Host.StepSeconds(2.1f);
        Assert.Empty(TextPopups.OnScreen());
        var stockText = Shop.GetComponentsInChildren<BoosterStockLabel>().Single(l => l.kind == kind).label!.Text;
        Assert.Equal($"You have {stockAfter}", stockText);
    }

    [Fact]
    public void Without_its_popup_the_shop_still_gives_what_it_sold()
    {
        Open("COIN=1000");
        _menu!.Tap(Tabs.btShop);
        // Removed after the tab is open, so the purchase itself has to cope with the missing
        // popup. 1000 − 900 leaves 100, and the Freeze stock goes from 2 to 3.
        Shop.buyPanel = null;

        _menu.Tap(Shop.btBooster1);

        Assert.Equal(100, Wallet.GetCoin());
        Assert.Equal(3, Wallet.GetFreeze());
    }

    // ---- tabs and settings ----

    [Fact]
    public void The_menu_opens_on_the_main_tab_and_each_tab_shows_only_its_own_screen()
    {
        Open("");
        Host.StepSeconds(0.2f);
        Assert.Equal(TabController.Tab.Main, Tabs.Selected);
        AssertShown(main: true, shop: false, setting: false);
        Assert.Equal(new Vector3(Tabs.selectedScale), Tabs.btGamePlay!.Transform.LocalScale);

        _menu!.Tap(Tabs.btShop);
        Host.StepSeconds(0.2f);
        AssertShown(main: false, shop: true, setting: false);
        Assert.Equal(new Vector3(Tabs.selectedScale), Tabs.btShop!.Transform.LocalScale);
        Assert.Equal(Vector3.One, Tabs.btGamePlay.Transform.LocalScale);
        // The hearts and coins stay at the top of every tab.
        Assert.True(MenuRun.Screen.coinText!.GameObject.ActiveInHierarchy);

        _menu.Tap(Tabs.btSetting);
        Host.StepSeconds(0.2f);
        AssertShown(main: false, shop: false, setting: true);
    }

    private static void AssertShown(bool main, bool shop, bool setting)
    {
        Assert.Equal(main, Tabs.mainScene!.ActiveSelf);
        Assert.Equal(shop, Tabs.shopScene!.ActiveSelf);
        Assert.Equal(setting, Tabs.settingScene!.ActiveSelf);
        // Looks at the whole parent chain, so the start button must disappear along with the main
        // tab even though its own flag is not touched here.
        Assert.Equal(main, MenuRun.Screen.startButton!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_tab_button_eases_out_from_its_current_scale_and_a_zero_duration_sets_it_at_once()
    {
        Open("");
        Host.StepSeconds(0.2f);
        var button = Tabs.btShop!.Transform;
        _menu!.Tap(Tabs.btShop);
        // Selects the tab the tap has just chosen; the scale must still be on its way up
        // afterwards and not jump or start over from a wrong value.
        Tabs.SelectTab(TabController.Tab.Shop);
        Host.Step(0.06f);
        // Half the time in: 1 + 0.15 × (1 − 0.5²), give or take the frame of the tap.
        Assert.InRange(button.LocalScale.X, 1.09f, 1.14f);
        Host.StepSeconds(0.2f);
        Assert.Equal(1.15f, button.LocalScale.X, 4);

        Tabs.scaleDuration = 0f;
        Tabs.SelectTab(TabController.Tab.Main);
        // Checked with no step in between, so the scale has to be set inside SelectTab itself.
        Assert.Equal(1f, button.LocalScale.X);
    }

    [Fact]
    public void The_vibration_switch_stores_its_state_and_vibrates_once_when_turned_on()
    {
        Open("");
        _menu!.Tap(Tabs.btSetting);
        var setting = Find<SettingScene>();
        var image = setting.btVibration!.GetComponent<Image>()!;
        Assert.Same(setting.spriteOn, image.Sprite);

        _menu.Tap(setting.btVibration);
        // The fallback is the opposite of the expected value, here and after the second tap, so a
        // key that was never stored fails the check.
        Assert.Equal(0, Host.Store.GetInt(SaveKeys.VibrationEnabled, 1));
        Assert.Same(setting.spriteOff, image.Sprite);
        Assert.Equal("OFF", setting.stateText!.Text);
        Assert.Empty(Host.Vibration.Played);

        _menu.Tap(setting.btVibration);
        Assert.Equal(1, Host.Store.GetInt(SaveKeys.VibrationEnabled, 0));
        Assert.Same(setting.spriteOn, image.Sprite);
        Assert.Single(Host.Vibration.Played);
    }

    // ---- the spin counter ----

    private static LuckyWheelSpinCounter Counter => Find<LuckyWheelSpinCounter>();

    [Theory]
    [InlineData(0, "", 1)] // first day: one spin
    [InlineData(98, "2026-01-14", 99)]
    [InlineData(99, "2026-01-14", 99)] // the day's spin fills up to the cap
    [InlineData(1000, "2026-01-14", 1000)] // and never lowers a stock above it
    [InlineData(3, "2026-01-15", 3)] // the same day: nothing added
    [InlineData(0, "2026-01-15", 0)]
    public void The_counter_adds_one_spin_a_day_up_to_its_cap(int stored, string lastDay, int shown)
    {
        // An empty last day leaves the key out, as on a first start, instead of storing an empty
        // date.
        Open($"LuckyWheel.Remain={stored}" + (lastDay.Length > 0 ? $" LuckyWheel.LastGrantDate={lastDay}" : ""));
        Assert.Equal(shown, Counter.Remaining);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), Counter.textRemain!.Text);
        Assert.Equal(shown > 0, MenuRun.Screen.btnLuckyWheel!.Interactable);
        Assert.Equal(shown, Host.Store.GetInt(SaveKeys.LuckyWheelRemain));
        // Holds in every row, including those where the cap left the stock unchanged: the day
        // counts as granted even when no spin was added.
        Assert.Equal("2026-01-15", Host.Store.GetString(SaveKeys.LuckyWheelLastGrantDate));
    }

    [Fact]
    public void Quest_spins_are_added_up_to_the_cap_and_open_the_wheel_button()
    {
        // The grant date is the current day, so opening the menu adds no daily spin and the wheel
        // button starts out locked.
        Open("LuckyWheel.Remain=0 LuckyWheel.LastGrantDate=2026-01-15");
        Assert.False(MenuRun.Screen.btnLuckyWheel!.Interactable);
        Counter.AddSpins(0);
        Assert.Equal(0, Counter.Remaining);
        Counter.AddSpins(150);
        // 0 + 150 is cut to the cap of 99, and the stored value must match what the counter
        // reports.
        Assert.Equal(99, Counter.Remaining);
        Assert.Equal(99, Host.Store.GetInt(SaveKeys.LuckyWheelRemain));
        Assert.True(MenuRun.Screen.btnLuckyWheel.Interactable);

        _menu!.Tap(MenuRun.Screen.btnLuckyWheel);
        Assert.Equal(LuckyWheelScene.Name, _menu.ActiveScene);
    }
}
