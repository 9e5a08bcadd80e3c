using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>The seven-day login reward on its real panel, one app start per day, on the server's clock.</summary>
public sealed class DailyRewardTests : IDisposable
{
    private const string SceneName = "LoginTest";

    // The login panel with its reward popup and the coin flight, as the menu has them.
    private static readonly SceneDefinition Scene = new(SceneName, world =>
    {
        ProgressServices.Create(world);
        var panel = LoginStrip.Build(MenuScene.NewCanvas("DailyRewardCanvas", MenuScene.LoginSortingOrder).Transform);
        panel.buyPanel = RewardPopupUi.Build(MenuScene.NewCanvas("PopupCanvas", 26).Transform, reloadSceneOnClaim: false);
        CoinFlyPool.CreateDefault(MenuScene.NewCanvas("FlightCanvas", 30));
    });

    private static readonly DateTime Day1 = new(2026, 2, 2, 8, 0, 0, DateTimeKind.Utc);

    private RewardHost _game;

    public DailyRewardTests() => _game = new RewardHost([Scene], Day1);

    public void Dispose() => _game.Dispose();

    private static DailyRewardController Panel => RewardHost.Find<DailyRewardController>();

    private static BuyBoosterPanelAnimator Popup => Panel.buyPanel!;

    /// <summary>The player claims in the reward popup once it has popped in, and the pieces fly and land.</summary>
    private void ClaimInPopup()
    {
        _game.Host.StepSeconds(0.5f);
        Assert.True(Popup.CanClaim);
        _game.Tap(Popup.claimBtn);
        _game.Host.StepSeconds(1.5f);
    }

    /// <summary>Opens the menu, gives the server's answer a few frames to arrive and the panel its opening.</summary>
    private void Start()
    {
        _game.Open(SceneName);
        _game.Host.StepFrames(3);
        _game.Host.StepSeconds(0.7f);
    }

    private void StartOn(DateTime? serverUtc)
    {
        _game = _game.Restart(serverUtc, deviceUtc: serverUtc?.AddHours(3));
        Start();
    }

    private static int LitDay(DailyRewardController? panel = null) => (panel ?? Panel).DayItems.ToList().FindIndex(d => d.Current == DayRewardItem.State.Available);

    private sealed record Purse(int Coins, int Freeze, int Hammer, int Rocket, int AllBoosters);

    private static Purse Snapshot()
    {
        var w = RewardHost.Wallet;
        return new Purse(w.GetCoin(), w.GetFreeze(), w.GetHammer(), w.GetRocket(), Enum.GetValues<BoosterType>().Sum(w.GetBooster));
    }

    [Fact]
    public void Eight_days_with_a_missed_day_and_a_day_without_server_time()
    {
        // Day offset from day 1 (none: no server answer), whether the panel opens, the lit day, and what the claim
        // adds: coins, boosters, and the kind they are of (none for a random kind).
        (int? Day, bool Opens, int Lit, (int Coins, int Boosters, BoosterType? Kind)? Adds)[] days =
        [
            (0, true, 0, (100, 0, null)),
            (0, false, 1, null), // the same server day again
            (1, true, 1, (0, 1, BoosterType.Freeze)),
            (null, false, 2, null), // offline: the panel waits for the server time and never opens
            (3, true, 2, (250, 0, null)), // day 3 was missed: the strip simply goes on
            (4, true, 3, (0, 1, BoosterType.Hammer)),
            (5, true, 4, (500, 0, null)),
            (6, true, 5, (0, 2, null)),
            (7, true, 6, (1000, 2, BoosterType.Rocket)),
            (8, true, 0, (100, 0, null)), // after day 7 the strip starts again
        ];

        var first = true;
        foreach (var (day, opens, lit, adds) in days)
        {
            if (first) Start();
            else StartOn(day is { } d ? Day1.AddDays(d) : null);
            first = false;
            var label = $"server day {day?.ToString() ?? "none"}";
            var panel = Panel;

            Assert.True(opens == panel.IsOpen, label);
            if (day is null)
            {
                // Present but invisible, and it lets every tap through to the menu.
                Assert.False(panel.HasServerTime, label);
                Assert.Equal(0f, panel.canvasGroup!.Alpha);
                Assert.False(panel.canvasGroup.BlocksRaycasts, label);
                continue;
            }
            Assert.True(lit == LitDay(panel), label);
            Assert.Equal(Enumerable.Range(0, 7).Select(i => i < lit), panel.DayItems.Select(d => d.Current == DayRewardItem.State.Claimed));
            if (adds is null)
            {
                Assert.False(panel.claimButton!.Interactable, label);
                continue;
            }

            var before = Snapshot();
            var kindBefore = adds.Value.Kind is { } k ? RewardHost.Wallet.GetBooster(k) : 0;
            _game.Tap(panel.claimButton);
            // Nothing is granted (or stored) until the popup's flight has landed.
            Assert.Equal(before, Snapshot());
            Assert.Equal(lit, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
            ClaimInPopup();
            var after = Snapshot();
            Assert.Equal((label, adds.Value.Coins, adds.Value.Boosters), (label, after.Coins - before.Coins, after.AllBoosters - before.AllBoosters));
            if (adds.Value.Kind is { } kind) Assert.Equal(kindBefore + adds.Value.Boosters, RewardHost.Wallet.GetBooster(kind));
            Assert.Equal((lit + 1) % 7, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
            Assert.Equal(StoredDate.FormatDay(Day1.AddDays(day.Value)), _game.Store.GetString(DailyRewardController.KEY_LAST_CLAIM_DATE));
            Assert.False(panel.panel!.ActiveSelf, label);
        }
        // A player's days never write the developer's offset.
        Assert.False(_game.Store.HasKey(DailyRewardController.KEY_DEBUG_DAY_OFFSET));
    }

    /// <summary>The server's days of the starts after a claim on day 0 (from day 1 of the strip), the claims they pay, and whether the last one opens.</summary>
    public static TheoryData<string, int[], int, bool> LoginDays => new()
    {
        { "the same day again", [0], 0, false },
        { "the next day", [1], 0, true },
        { "an answer a day early", [-1], 0, false },
        { "an answer two days early", [-2], 0, false },
        // A claim day three days ahead cannot be right: it keeps nothing closed.
        { "an answer three days early", [-3], 0, true },
        { "right, a day early, right again", [-1, 0], 0, false },
        { "a day early, then the next day", [-1, 1], 0, true },
        { "the next day, then a day early", [1, 0], 1, false },
    };

    /// <summary>
    /// Day 1 is claimed through the panel and the popup; each later start gets the server's answer of its row and
    /// claims what opens, as a player would (the last start only looks). One real day pays one claim.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoginDays))]
    public void A_login_day_is_claimed_once_whatever_day_the_server_answers(string label, int[] serverDays, int laterClaims, bool lastOpens)
    {
        Start();
        var coins = RewardHost.Wallet.GetCoin();
        _game.Tap(Panel.claimButton);
        ClaimInPopup();
        Assert.Equal(coins + 100, RewardHost.Wallet.GetCoin());

        var claims = 0;
        for (var i = 0; i < serverDays.Length; i++)
        {
            StartOn(Day1.AddDays(serverDays[i]));
            if (i == serverDays.Length - 1 || !Panel.IsOpen) continue;
            _game.Tap(Panel.claimButton);
            ClaimInPopup();
            claims++;
        }

        Assert.True(laterClaims == claims, $"{label}: {claims} later claims");
        Assert.True(lastOpens == Panel.IsOpen, $"{label}: open {Panel.IsOpen}");
        Assert.Equal(lastOpens, Panel.claimButton!.Interactable);
        Assert.Equal(1 + claims, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
    }

    [Fact]
    public void A_second_tap_during_the_close_claims_nothing_more()
    {
        Start();
        var coins = RewardHost.Wallet.GetCoin();
        Panel.OnClaimClicked();
        Panel.OnClaimClicked();
        ClaimInPopup();
        Assert.Equal(coins + 100, RewardHost.Wallet.GetCoin());
        Assert.Equal(1, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
    }

    [Theory]
    [InlineData(9, 6)]
    [InlineData(-3, 0)]
    [InlineData(4, 4)]
    public void The_stored_next_day_is_read_within_the_week(int stored, int read)
    {
        _game.Store.SetInt(DailyRewardController.KEY_NEXT_DAY_INDEX, stored);
        Start();
        Assert.Equal(read, Panel.GetNextIndex());
        Assert.Equal(read, LitDay());
    }

    [Fact]
    public void An_unreadable_claim_date_counts_as_never_claimed()
    {
        _game.Store.SetString(DailyRewardController.KEY_LAST_CLAIM_DATE, "02/02/2026");
        Start();
        Assert.True(Panel.IsOpen);
    }

    [Fact]
    public void A_day_without_a_configuration_shows_nothing_to_win_and_its_claim_is_still_stored()
    {
        _game.Store.SetInt(DailyRewardController.KEY_NEXT_DAY_INDEX, 6);
        Start();
        Panel.dayRewards.RemoveAt(6);
        var before = Snapshot();

        _game.Tap(Panel.claimButton);

        Assert.Equal(BuyBoosterPanelAnimator.RewardVisualType.Coin, Popup.displayedType);
        Assert.Equal("0", Popup.amountText!.Text);
        ClaimInPopup();
        Assert.Equal(before, Snapshot());
        Assert.True(_game.Host.Log.Contains(LogLevel.Warning, "[DailyReward] Day 7 chưa cấu hình DayRewardConfig."));
        Assert.Equal(0, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
        Assert.Equal("2026-02-02", _game.Store.GetString(DailyRewardController.KEY_LAST_CLAIM_DATE));
    }

    public static TheoryData<DayRewardConfig, RevealKind, int, BoosterType?> Reveals => new()
    {
        { new DayRewardConfig { giveCoin = true, coinAmount = 100, giveBooster = true, boosterAmount = 2, boosterType = BoosterType.Hammer }, RevealKind.Booster, 2, BoosterType.Hammer },
        { new DayRewardConfig { giveCoin = true, coinAmount = 300 }, RevealKind.Coin, 300, null },
        { new DayRewardConfig { giveBooster = true, randomBooster = true, boosterPool = [], boosterAmount = 1, boosterType = BoosterType.Rocket }, RevealKind.Booster, 1, BoosterType.Rocket },
        { new DayRewardConfig { giveBooster = true, boosterAmount = 1, boosterType = BoosterType.ExtendTime }, RevealKind.Booster, 1, BoosterType.ExtendTime },
        { new DayRewardConfig { giveBooster = true, boosterAmount = 1, boosterType = BoosterType.RedRocket }, RevealKind.Booster, 1, BoosterType.RedRocket },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void The_popup_shows_the_day_and_the_grant_waits_for_its_claim(DayRewardConfig cfg, RevealKind kind, int amount, BoosterType? booster)
    {
        Start();
        Panel.dayRewards[0] = cfg;
        cfg.revealIcon = Sprite.CreateSolid(Color.White, name: "reveal");
        var before = Snapshot();

        _game.Tap(Panel.claimButton);

        Assert.Equal(kind == RevealKind.Coin ? BuyBoosterPanelAnimator.RewardVisualType.Coin : BuyBoosterPanelAnimator.RewardVisualType.Booster, Popup.displayedType);
        Assert.Equal(kind == RevealKind.Coin ? $"{amount}" : $"x{amount}", Popup.amountText!.Text);
        // Every booster kind shows its own icon; a day of coins (or an empty random pool) shows its own picture.
        var expectedIcon = booster is { } b && !(cfg.randomBooster && cfg.boosterPool!.Count == 0) ? Panel.IconForBooster(b) : cfg.revealIcon;
        Assert.NotNull(expectedIcon);
        Assert.Same(expectedIcon, Popup.boosterIcon!.Sprite);
        Assert.Equal(before, Snapshot());
        Assert.Equal(0, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));

        ClaimInPopup();
        var after = Snapshot();
        Assert.Equal(before.Coins + (cfg.GivesCoins ? cfg.coinAmount : 0), after.Coins);
        Assert.Equal(before.AllBoosters + (cfg.GivesBoosters ? cfg.boosterAmount : 0), after.AllBoosters);
        if (booster is { } kindGiven) Assert.Equal(2 + cfg.boosterAmount, RewardHost.Wallet.GetBooster(kindGiven));
        Assert.Equal(1, _game.Store.GetInt(DailyRewardController.KEY_NEXT_DAY_INDEX));
    }

    [Fact]
    public void The_day_offset_is_a_developer_setting_only()
    {
        _game.Dispose();
        _game = new RewardHost([Scene], Day1, configuration: new Dictionary<string, string> { [DailyRewardController.DeveloperDayOffsetSetting] = "3" });
        _game.Store.SetString(DailyRewardController.KEY_LAST_CLAIM_DATE, "2026-02-02");
        Start();

        Assert.Equal(3, _game.Store.GetInt(DailyRewardController.KEY_DEBUG_DAY_OFFSET));
        Assert.Equal(new DateTime(2026, 2, 5), Panel.Today());
        Assert.True(Panel.IsOpen);
        Assert.True(_game.Host.Log.Contains(LogLevel.Info, "[DailyReward DEBUG] FakeToday=2026-02-05 (offset 3)"));
    }

    /// <summary>
    /// The developer's day offset on the real menu: the panel opens only when the shifted day has a reward to claim,
    /// so it never covers the menu with a claim button that cannot be pressed; and once the setting is gone, the
    /// offset leaves the save. Days are counted from the server's day.
    /// </summary>
    [Theory]
    [InlineData("3", null, 3, false, 3)] // today's shifted reward is already claimed: the menu stays free
    [InlineData("3", null, 0, true, 3)]
    [InlineData(null, 3, 0, false, null)] // the setting was removed: today is the server's day again, already claimed
    [InlineData(null, 3, -1, true, null)]
    [InlineData("soon", 3, 0, false, null)] // not a number of days: as if unset
    public void The_developer_day_offset_opens_the_panel_only_with_a_reward_to_claim_and_leaves_with_its_setting(
        string? setting, int? storedOffset, int claimedDay, bool opens, int? offsetAfter)
    {
        var serverDay = new DateTime(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);
        var save = new SettingsData();
        save.Strings[DailyRewardController.KEY_LAST_CLAIM_DATE] = StoredDate.FormatDay(serverDay.AddDays(claimedDay));
        save.Ints[DailyRewardController.KEY_NEXT_DAY_INDEX] = 2;
        if (storedOffset is { } stored) save.Ints[DailyRewardController.KEY_DEBUG_DAY_OFFSET] = stored;
        var server = new Progress.FakeTimeServer();
        server.AnswerWith(serverDay.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        var configuration = setting is null ? null : new Dictionary<string, string> { [DailyRewardController.DeveloperDayOffsetSetting] = setting };
        using var menu = new Menus.MenuRun(settings: save, timeServer: server, configuration: configuration);
        menu.Host.StepFrames(3);
        menu.Host.StepSeconds(0.7f);

        var panel = Panel;
        Assert.True(panel.HasServerTime);
        Assert.Equal(opens, panel.IsOpen);
        Assert.Equal(opens, panel.panel!.ActiveInHierarchy);
        if (opens)
        {
            Assert.True(panel.claimButton!.Interactable);
        }
        else
        {
            // Nothing covers the menu: its start button answers.
            menu.Tap(Menus.MenuRun.Screen.startButton);
            menu.Host.StepSeconds(0.5f);
            Assert.True(Menus.MenuRun.Screen.IsPanelShown);
        }
        menu.Host.Store.Flush();
        var disk = menu.Host.Store.Disk;
        Assert.Equal(offsetAfter, disk.Ints.TryGetValue(DailyRewardController.KEY_DEBUG_DAY_OFFSET, out var left) ? left : null);
    }
}
