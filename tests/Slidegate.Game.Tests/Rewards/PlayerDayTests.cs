using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using Slidegate.Game.Tests.Menus;
using Slidegate.Game.Tests.Progress;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>
/// The days of the daily features on the game's own scenes and services, across app starts on what reached the
/// disk: the wheel's spins in the menu and the wheel scene, the quests, the login reward and the hearts, with the
/// device's zone and clock and the time server's answer as the test sets them.
/// </summary>
public sealed class PlayerDayTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 1, 15, 0, 0, 0, DateTimeKind.Utc);

    private readonly FakeTimeServer _server = new();
    private MenuRun? _run;

    public void Dispose() => _run?.Dispose();

    private static TimeZoneInfo Zone(int hours) => hours == 0
        ? TimeZoneInfo.Utc
        : TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0;-0}", TimeSpan.FromHours(hours), $"UTC{hours:+0;-0}", $"UTC{hours:+0;-0}");

    private static string DayText(DateTime day) => StoredDate.FormatDay(day);

    private static LuckyWheelSpinCounter Counter => RewardHost.Find<LuckyWheelSpinCounter>();

    private static LuckyWheelController Wheel => RewardHost.Find<LuckyWheelController>();

    private static DailyRewardController Login => RewardHost.Find<DailyRewardController>();

    private static DailyQuestManager Quests => DailyQuestManager.Instance ?? throw new InvalidOperationException("No quest manager.");

    private HeadlessHost Host => _run!.Host;

    /// <summary>
    /// The game starts on the menu with the device at <paramref name="deviceUtc"/> in <paramref name="zone"/>, the
    /// time server answering <paramref name="serverUtc"/> (or failing), on <paramref name="disk"/>; the answer is
    /// given its frames to arrive.
    /// </summary>
    private void Start(SettingsData disk, DateTime deviceUtc, TimeZoneInfo zone, DateTime? serverUtc)
    {
        _run?.Dispose();
        if (serverUtc is { } server) _server.AnswerWith(server.ToString("R", CultureInfo.InvariantCulture));
        else _server.Answer = _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("Network is unreachable"));
        _run = new MenuRun(settings: disk, packagedLevels: true, clock: new ManualClock(deviceUtc, zone), timeServer: _server);
        Host.StepFrames(3);
    }

    /// <summary>What the last start wrote to the disk, for the next start.</summary>
    private SettingsData Saved()
    {
        Host.Store.Flush();
        return Host.Store.Disk.Clone();
    }

    // ---- the wheel's spins across the menu and the wheel, in the device's zone ----

    /// <summary>
    /// 20:00 UTC is already the next day at UTC+8; 03:00 UTC is still the day before at UTC−8. The device clock is
    /// right and the server agrees; the last daily spin was on the player's yesterday, and 5 spins are stored.
    /// </summary>
    [Theory]
    [InlineData(-8, 3)]
    [InlineData(0, 3)]
    [InlineData(0, 20)]
    [InlineData(8, 20)]
    [InlineData(8, 3)]
    public void The_wheel_keeps_the_spins_the_menu_counted_in_every_zone(int zoneHours, int utcHour)
    {
        var zone = Zone(zoneHours);
        var now = Day.AddHours(utcHour);
        var localDay = TimeZoneInfo.ConvertTimeFromUtc(now, zone).Date;
        var disk = new SettingsData();
        disk.Ints[SaveKeys.LuckyWheelRemain] = 5;
        disk.Strings[SaveKeys.LuckyWheelLastGrantDate] = DayText(localDay.AddDays(-1));
        disk.Strings[SaveKeys.DailyRewardLastClaimDate] = DayText(now); // the login reward is not in the way

        Start(disk, now, zone, now);
        Assert.Equal(6, Counter.Remaining);
        Assert.Equal("6", Counter.textRemain!.Text);

        OpenWheel();
        Assert.Equal(6, Wheel.SpinsRemain);
        Assert.Equal("6", Wheel.textRemain!.Text);

        _run!.Tap(Wheel.closeButton);
        Assert.Equal(MenuScene.Name, _run.ActiveScene);
        Assert.Equal(6, Counter.Remaining);
        Assert.Equal(6, Saved().Ints[SaveKeys.LuckyWheelRemain]);
        Assert.Equal(DayText(localDay), Host.Store.GetString(SaveKeys.LuckyWheelLastGrantDate));
    }

    /// <summary>
    /// The menu is open across the player's midnight with today's spin already counted; the wheel opened after
    /// midnight adds the new day's spin to the stock (up to 99, never lowering it), and the menu it goes back to
    /// counts no second one.
    /// </summary>
    [Theory]
    [InlineData(5, 6)]
    [InlineData(98, 99)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_wheel_opened_after_midnight_adds_the_new_day_s_spin_to_the_stock(int stored, int afterMidnight)
    {
        var beforeMidnight = Day.AddHours(23).AddMinutes(59).AddSeconds(50);
        var disk = new SettingsData();
        disk.Ints[SaveKeys.LuckyWheelRemain] = stored;
        disk.Strings[SaveKeys.LuckyWheelLastGrantDate] = DayText(Day);
        disk.Strings[SaveKeys.DailyRewardLastClaimDate] = DayText(Day.AddDays(1)); // the login reward is not in the way
        Start(disk, beforeMidnight, TimeZoneInfo.Utc, beforeMidnight);
        Assert.Equal(stored, Counter.Remaining);

        Host.StepSeconds(20f);
        Assert.Equal(Day.AddDays(1), PlayerDay.Today(Host.World));
        OpenWheel();
        Assert.Equal(afterMidnight, Wheel.SpinsRemain);
        Assert.Equal(afterMidnight.ToString(CultureInfo.InvariantCulture), Wheel.textRemain!.Text);
        Assert.Equal(afterMidnight, Saved().Ints[SaveKeys.LuckyWheelRemain]);

        _run!.Tap(Wheel.closeButton);
        Assert.Equal(MenuScene.Name, _run.ActiveScene);
        Assert.Equal(afterMidnight, Counter.Remaining);
        Assert.Equal(afterMidnight, Saved().Ints[SaveKeys.LuckyWheelRemain]);
        Assert.Equal(DayText(Day.AddDays(1)), Host.Store.GetString(SaveKeys.LuckyWheelLastGrantDate));
    }

    // ---- server and device dates for every daily feature ----

    /// <summary>One app start: the device's day and hour (from the first day), its zone, and the server's answer.</summary>
    public sealed record Launch(double DeviceDays, int ZoneHours = 8, double? ServerDays = 0, DateTime? ServerAt = null)
    {
        public DateTime DeviceUtc => Day.AddDays(DeviceDays);
        public DateTime? ServerUtc => ServerAt ?? (ServerDays is { } days ? Day.AddDays(days) : null);
    }

    /// <summary>What the last start shows: a new day for the quests and the daily spin, and the login reward open.</summary>
    public sealed record Outcome(bool NewQuestDay, bool SpinGranted, bool LoginOpen, bool AnswerRefused = false);

    public static TheoryData<string, Launch[], Outcome> Dates => new()
    {
        // The day after: everything daily comes again.
        { "a later day", [new(1.4, ServerDays: 1.4)], new(true, true, true) },
        // A correction or a journey west puts the device clock back a day: nothing starts again.
        { "device a day back, offline", [new(-0.6, ServerDays: null)], new(false, false, false) },
        { "device a day back, server right", [new(-0.6, ServerDays: 0.4)], new(false, false, false) },
        { "zone from UTC+8 to UTC-8", [new(0.3, ZoneHours: -8, ServerDays: 0.3)], new(false, false, false) },
        { "device back and forth", [new(-0.6, ServerDays: null), new(0.45, ServerDays: 0.45)], new(false, false, false) },
        // A device clock a year ahead once (offline), then right: a stored day that far ahead locks nothing.
        { "device a year ahead once", [new(366.4, ServerDays: null), new(1.4, ServerDays: 1.4)], new(true, true, true) },
        // One answer a year ahead, then the right time the next day: no daily feature stays locked for a year.
        { "server a year ahead once", [new(1.4, ServerDays: 365.4), new(2.4, ServerDays: 2.4)], new(true, true, true) },
        // The end of the calendar is refused: the device clock serves, and the hearts go on ticking.
        { "server at 31 Dec 9999", [new(1.4, ServerAt: DateTime.MaxValue.AddSeconds(-1))], new(true, true, false, AnswerRefused: true) },
    };

    /// <summary>
    /// The first start is at 09:00 on the first day at UTC+8, the server right: the quests are drawn (the login
    /// quest among them pays its coins), one quest is half done, the daily spin is counted, the login reward is
    /// claimed through its panel and popup, the wheel is visited, and three hearts are left. The later starts
    /// follow the row, each on what the one before saved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dates))]
    public void Each_daily_feature_starts_again_only_on_a_later_day(string label, Launch[] later, Outcome expected)
    {
        var first = new Launch(1 / 24.0, ServerDays: 1 / 24.0); // 09:00 at UTC+8
        var disk = QuestDay(TimeZoneInfo.ConvertTimeFromUtc(first.DeviceUtc, Zone(8)).Date, DailyQuestManager.QUEST_LOGIN_DAILY_ID);
        disk.Ints[SaveKeys.Heart] = 3;
        disk.Ints[SaveKeys.LuckyWheelRemain] = 5;
        disk.Strings[SaveKeys.LastHeartTime] = StoredDate.FormatUtc(first.DeviceUtc);
        Start(disk, first.DeviceUtc, Zone(first.ZoneHours), first.ServerUtc);
        Quests.SetTaskProgressById(Quests.Day.states[1].questId, 0.5f);
        ClaimLoginReward();
        OpenWheel();
        Assert.Equal(6, Wheel.SpinsRemain);
        _run!.Tap(Wheel.closeButton);
        var ids = Quests.Day.currentQuests.Select(q => q.id).ToList();

        var (spins, coins) = (0, 0);
        for (var i = 0; i < later.Length; i++)
        {
            var before = Saved();
            spins = before.Ints[SaveKeys.LuckyWheelRemain];
            coins = before.Ints[SaveKeys.Coin];
            Start(before, later[i].DeviceUtc, Zone(later[i].ZoneHours), later[i].ServerUtc);
            Host.StepSeconds(0.7f);
            // A start before the last claims the login reward when it opens, as a player would.
            if (i < later.Length - 1 && Login.IsOpen) ClaimLoginReward();
        }

        var todayIds = Quests.Day.currentQuests.Select(q => q.id).ToList();
        Assert.True(expected.NewQuestDay != (todayIds.SequenceEqual(ids) && Quests.Day.states[1].progress == 0.5f), $"{label}: quests");
        var loginCoins = expected.NewQuestDay && todayIds.Contains(DailyQuestManager.QUEST_LOGIN_DAILY_ID) ? DailyQuestManager.LoginCoins : 0;
        Assert.True(coins + loginCoins == RewardHost.Wallet.GetCoin(), $"{label}: coins {RewardHost.Wallet.GetCoin()}, expected {coins + loginCoins}");
        Assert.True(spins + (expected.SpinGranted ? 1 : 0) == Counter.Remaining, $"{label}: spins {Counter.Remaining}");
        Assert.True(expected.LoginOpen == Login.IsOpen, $"{label}: login reward");
        Assert.True(expected.AnswerRefused == Host.Log.Contains(LogLevel.Warning, "UTC is not plausible; the device clock is used."), $"{label}: warning");

        // The wheel grants nothing the menu has not already counted today.
        Login.HideImmediate();
        OpenWheel();
        Assert.True(spins + (expected.SpinGranted ? 1 : 0) == Wheel.SpinsRemain, $"{label}: wheel spins {Wheel.SpinsRemain}");

        // Hearts go on coming back on the clock: one within the next half hour.
        var hearts = RewardHost.Wallet.GetHeart();
        Host.StepSeconds(31 * 60, 1f);
        Assert.True(Math.Min(5, hearts + 1) <= RewardHost.Wallet.GetHeart(), $"{label}: hearts");
    }

    /// <summary>The wheel button's tap loads the wheel scene, whose first frame grants the day's spins.</summary>
    private void OpenWheel()
    {
        _run!.Tap(MenuRun.Screen.btnLuckyWheel);
        Host.Step();
        Assert.Equal(LuckyWheelScene.Name, _run.ActiveScene);
    }

    /// <summary>A save in which the given local day has its quests drawn, <paramref name="questId"/> first.</summary>
    private static SettingsData QuestDay(DateTime localDay, int questId)
    {
        var disk = new SettingsData();
        disk.Strings[SaveKeys.DailyQuestDate] = localDay.ToString(QuestClock.QuestDayPattern, CultureInfo.InvariantCulture);
        disk.Strings[SaveKeys.DailyQuestIds] = string.Join(",", new[] { questId, 1, 2, 4, 5, 6 }.Distinct().Take(5));
        return disk;
    }

    /// <summary>The login panel opens with the server's answer; its claim, then the popup's claim, which flies and pays.</summary>
    private void ClaimLoginReward()
    {
        Host.StepSeconds(0.7f);
        Assert.True(Login.IsOpen);
        _run!.Tap(Login.claimButton);
        Host.StepSeconds(0.7f);
        var popup = Login.buyPanel!;
        Assert.True(popup.CanClaim);
        _run.Tap(popup.claimBtn);
        Host.StepSeconds(2f);
        Assert.False(Login.ShouldShowPanelToday());
        if (Quests.IsPanelShown) Quests.HideImmediate();
    }
}
