using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Tests.Menus;

namespace Slidegate.Game.Tests.Progress;

/// <summary>
/// Hearts on the real menu across app starts on what reached the disk, with the device clock off the time server's
/// by hours or a day and the server answering at once, late or never: the gap between the two clocks is never
/// counted as regeneration, and the time that really passes still is.
/// </summary>
public sealed class HeartClockOffsetTests : IDisposable
{
    private static readonly DateTime TrustedStart = new(2026, 1, 15, 9, 0, 0, DateTimeKind.Utc);

    private MenuRun? _run;

    public void Dispose() => _run?.Dispose();

    public enum Answer { AtOnce, Late, Never }

    private HeadlessHost Host => _run!.Host;

    private static PlayerDataManager Wallet => PlayerDataManager.Instance ?? throw new InvalidOperationException("No wallet.");

    /// <summary>The game starts on the menu at device time <paramref name="deviceUtc"/>; the server tells the device time less <paramref name="deviceAhead"/>.</summary>
    private void Start(SettingsData disk, DateTime deviceUtc, TimeSpan deviceAhead, Answer answer)
    {
        _run?.Dispose();
        var server = new FakeTimeServer();
        TaskCompletionSource<HttpResponseMessage>? pending = null;
        if (answer == Answer.AtOnce) server.AnswerWith(HttpDateOf(deviceUtc - deviceAhead));
        if (answer == Answer.Late) pending = server.AnswerLater();
        _run = new MenuRun(settings: disk, clock: new ManualClock(deviceUtc), timeServer: server);
        Host.StepFrames(3);
        if (pending is null) return;
        // Several heart ticks run before the answer arrives.
        Host.StepSeconds(5f);
        pending.SetResult(FakeTimeServer.Response(HttpDateOf(Host.Clock.UtcNow - deviceAhead)));
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (TimeService.Instance!.UtcNow is null && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Host.Step(0);
            Thread.Sleep(1);
        }
        Assert.NotNull(TimeService.Instance.UtcNow);
    }

    private static string HttpDateOf(DateTime utc) => utc.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>What the last start wrote to the disk: the game is closed.</summary>
    private SettingsData Quit()
    {
        Host.Store.Flush();
        return Host.Store.Disk.Clone();
    }

    public static TheoryData<string, double, Answer> Offsets()
    {
        var rows = new TheoryData<string, double, Answer>();
        foreach (var (label, hours) in new[] { ("3 h ahead", 3.0), ("3 h behind", -3.0), ("30 min ahead", 0.5), ("30 min behind", -0.5), ("a day ahead", 24.0), ("a day behind", -24.0) })
            foreach (var answer in Enum.GetValues<Answer>())
                rows.Add(label, hours, answer);
        return rows;
    }

    /// <summary>
    /// First start: a new player, the server answering; the level is played and the game closed in it. Second
    /// start: the menu charges the abandoned level's heart (4 left, the period starts). Third start, ten minutes
    /// later: still 4. Thirty minutes after the charge, exactly one heart has come back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offsets))]
    public void The_gap_between_device_and_server_clock_is_never_regeneration(string label, double deviceAheadHours, Answer answer)
    {
        var ahead = TimeSpan.FromHours(deviceAheadHours);
        var device = TrustedStart + ahead;
        var newPlayer = new SettingsData();
        newPlayer.Strings[SaveKeys.DailyRewardLastClaimDate] = StoredDate.FormatDay(TrustedStart); // not in the way
        Start(newPlayer, device, ahead, Answer.AtOnce);
        _run!.PlayCurrentLevel();
        var disk = Quit();

        Start(disk, Host.Clock.UtcNow.AddMinutes(2), ahead, answer);
        var charged = Host.Clock.UtcNow;
        Assert.True(Wallet.GetHeart() == 4, $"{label}, {answer}: hearts after the charge {Wallet.GetHeart()}");
        Host.StepSeconds(3f);
        disk = Quit();

        Start(disk, Host.Clock.UtcNow.AddMinutes(10), ahead, answer);
        Host.StepSeconds(2f);
        Assert.True(Wallet.GetHeart() == 4, $"{label}, {answer}: hearts after the start {Wallet.GetHeart()}");
        Assert.Equal("4", MenuRun.Screen.heartText!.Text);
        Assert.NotEqual(MenuManagement.FullText, MenuRun.Screen.timeText!.Text);
        Assert.False(Host.Log.Contains(LogLevel.Info, "lies ahead of the clock"), $"{label}, {answer}: a start rewritten");

        Host.StepSeconds((float)(charged.AddMinutes(29) - Host.Clock.UtcNow).TotalSeconds, 1f);
        Assert.True(Wallet.GetHeart() == 4, $"{label}, {answer}: hearts after 29 minutes {Wallet.GetHeart()}");
        Host.StepSeconds((float)(charged.AddMinutes(30) - Host.Clock.UtcNow).TotalSeconds + 1.5f, 1f);
        Assert.True(Wallet.GetHeart() == 5, $"{label}, {answer}: hearts after 30 minutes {Wallet.GetHeart()}");
        Assert.Equal(MenuManagement.FullText, MenuRun.Screen.timeText.Text);
    }
}
