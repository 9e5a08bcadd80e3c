/*
 * Checks how TimeService turns the Date header of a server's answer into a UTC time, and how the
 * wallet's safe clock follows it. Each test scripts the fake server before creating the service,
 * because creation already sends the request; an answer that is ready at once is taken in before
 * any frame runs. A wallet, where the test needs one, is created first so that the service can
 * sync it. Accepted answers show in UtcNow and GetSafeUtcNow, while refused or failed ones leave
 * UtcNow null, the wallet on the device clock and a warning in the log.
 */
using System.Net;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

public sealed class TimeServiceTests : ProgressTestBase
{
    /// <summary>
    /// The weekday has to fit the date: 1 May 2024 was a Wednesday, and the same text with "Thu" is
    /// among the refused headers below.
    /// </summary>
    private const string MayDay = "Wed, 01 May 2024 17:30:00 GMT";
    private static readonly DateTime MayDayUtc = new(2024, 5, 1, 17, 30, 0, DateTimeKind.Utc);

    private static TimeService CreateTimeService() => new GameObject("time").AddComponent<TimeService>();

    /// <summary>
    /// Some of these cultures use another calendar by default (2024 is the Buddhist year 2567 in
    /// th-TH), and the zones move the local day: 17:30 UTC is already 07:30 on 2 May in Kiritimati.
    /// A parse or log line that used the culture or local time would fail here.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "Europe/Paris")]
    [InlineData("ar-SA", "Asia/Riyadh")]
    [InlineData("th-TH", "Asia/Bangkok")]
    [InlineData("ja-JP", "Pacific/Kiritimati")]
    [InlineData("en-US", "America/Los_Angeles")]
    [InlineData("", "UTC")]
    public void The_server_date_is_the_same_instant_in_every_culture_and_time_zone(string culture, string zone)
    {
        UseCulture(culture);
        UseTimeZone(zone);
        // Proves that the zone switch took effect; otherwise every row would pass in the machine's
        // own zone.
        Assert.Equal(TimeZoneInfo.FindSystemTimeZoneById(zone).BaseUtcOffset, TimeZoneInfo.Local.BaseUtcOffset);
        Server.AnswerWith(MayDay);

        var time = CreateTimeService();

        Assert.Equal(MayDayUtc, time.UtcNow);
        // DateTime equality compares ticks and ignores Kind, so the line above would also accept a
        // local or unspecified value.
        Assert.Equal(DateTimeKind.Utc, time.UtcNow!.Value.Kind);
        Assert.True(Host.Log.Contains(LogLevel.Info, "[TimeService] Server time: 2024-05-01 17:30:00 UTC"));
    }

    [Theory]
    [InlineData("Wednesday, 01-May-24 17:30:00 GMT", true)]
    [InlineData("Wed May  1 17:30:00 2024", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("yesterday", false)]
    [InlineData("Thu, 01 May 2024 17:30:00 GMT", false)]
    [InlineData("Wed, 01 May 2024 25:30:00 GMT", false)]
    [InlineData("2024-05-01T17:30:00Z", false)]
    public void The_obsolete_date_forms_are_read_and_anything_else_is_refused_with_a_warning(string? header, bool read)
    {
        Server.AnswerWith(header);
        var wallet = CreateWallet();
        var time = CreateTimeService();
        // Ten minutes pass after the sync. The wallet's clock runs on from the server time to
        // 17:40, while UtcNow stays at 17:30.
        Host.Clock.Advance(600);

        Assert.Equal(read ? MayDayUtc : null, time.UtcNow);
        Assert.Equal(!read, Host.Log.Contains(LogLevel.Warning, "[TimeService] Missing or invalid Date header"));
        Assert.Equal(read ? MayDayUtc.AddMinutes(10) : DeviceNow, wallet.GetSafeUtcNow());
    }

    /// <summary>
    /// The rows sit on both edges: the first second of 2000 and the last of 2099 are taken, and one
    /// second beyond either is refused.
    /// </summary>
    [Theory]
    [InlineData("Fri, 31 Dec 1999 23:59:59 GMT", false)]
    [InlineData("Sat, 01 Jan 2000 00:00:00 GMT", true)]
    [InlineData("Thu, 31 Dec 2099 23:59:59 GMT", true)]
    [InlineData("Fri, 01 Jan 2100 00:00:00 GMT", false)]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT", false)]
    public void An_answer_outside_the_years_2000_to_2099_is_refused_and_the_hearts_go_on(string header, bool taken)
    {
        Server.AnswerWith(header);
        var wallet = CreateWallet();
        var time = CreateTimeService();
        Host.StepSeconds(3);

        Assert.Equal(taken, time.UtcNow is not null);
        Assert.Equal(!taken, Host.Log.Lines(LogLevel.Warning).Any(l => l.EndsWith("UTC is not plausible; the device clock is used.", StringComparison.Ordinal)));
        if (!taken) Assert.Equal(DeviceNow, wallet.GetSafeUtcNow());
    }

    /// <summary>
    /// Three ways to fail, each keyed by the text the warning must carry: a faulted task, an error
    /// status, and a throw before there is a task. The 503 answer has a valid Date header, so it is
    /// the status that must rule it out.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<HttpResponseMessage>>> Failures => new()
    {
        { "Network is unreachable", _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("Network is unreachable")) },
        { "HTTP 503 Service Unavailable", _ => Task.FromResult(FakeTimeServer.Response(MayDay, HttpStatusCode.ServiceUnavailable)) },
        { "handler broke", _ => throw new InvalidOperationException("handler broke") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_request_leaves_the_game_on_the_device_clock_with_one_warning(
        string error, Func<CancellationToken, Task<HttpResponseMessage>> answer)
    {
        Server.Answer = answer;
        var wallet = CreateWallet();
        var time = CreateTimeService();
        Host.StepSeconds(3);

        Assert.Null(time.UtcNow);
        Assert.Equal(DeviceNow, wallet.GetSafeUtcNow());
        // Comparing the whole list also rules out a second warning during the three seconds.
        Assert.Equal([$"[TimeService] Failed to fetch: {error}"], Host.Log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Null leaves the setting absent. A plain http address or unreadable text falls back to the
    /// default address with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, "https://www.cloudflare.com/", false)]
    [InlineData("https://time.example.org/now", "https://time.example.org/now", false)]
    [InlineData("http://time.example.org/", "https://www.cloudflare.com/", true)]
    [InlineData("not an address", "https://www.cloudflare.com/", true)]
    public void One_head_request_goes_to_the_configured_https_address(string? configured, string asked, bool warned)
    {
        if (configured is not null) Configuration["TimeServiceUrl"] = configured;
        Server.AnswerWith(MayDay);

        CreateTimeService();
        Host.StepFrames(10);

        // The full list is compared after ten more frames, so a repeated request fails as surely
        // as a wrong method or address.
        Assert.Equal([(HttpMethod.Head, new Uri(asked))], Server.Requests);
        Assert.Equal(warned, Host.Log.Contains(LogLevel.Warning, "is not an HTTPS address"));
    }

    [Fact]
    public void A_server_that_never_answers_holds_up_no_frame_and_a_late_answer_lands_on_the_main_thread()
    {
        var pending = Server.AnswerLater();
        var wallet = CreateWallet();
        var time = CreateTimeService();

        // Ten seconds at 60 frames each make the 600 frames expected below; a blocking wait for
        // the answer would stall this call.
        Host.StepSeconds(10);
        Assert.Equal(600, Host.World.Time.FrameCount);
        Assert.Null(time.UtcNow);
        Assert.Empty(Host.Log.Lines(LogLevel.Warning));
        Assert.Equal(DeviceNow, wallet.GetSafeUtcNow());

        var network = new Thread(() => pending.SetResult(FakeTimeServer.Response(MayDay)));
        network.Start();
        // Joining guarantees that the answer is set before the next check, so a null there means
        // the service has not applied it yet.
        network.Join();
        // The answer is complete, but game state changes only inside a frame.
        Assert.Null(time.UtcNow);
        StepUntilAnswered(() => time.UtcNow is not null);
        Assert.Equal(MayDayUtc, time.UtcNow);
        Assert.Equal(MayDayUtc, wallet.GetSafeUtcNow());
        Assert.True(Host.Log.Contains(LogLevel.Info, "[TimeService] Synced time with PlayerDataManager."));
    }

    [Fact]
    public void Destroying_the_service_while_it_waits_cancels_the_request()
    {
        var pending = Server.AnswerLater();
        var time = CreateTimeService();
        // One frame runs first, so that the service is destroyed while its request is under way.
        Host.Step();

        EngineObject.Destroy(time.GameObject);
        // Destroy takes effect in the frame, so the cancellation is checked only after this step.
        Host.Step();

        Assert.True(pending.Task.IsCanceled);
        Assert.Null(TimeService.Instance);
        Host.StepFrames(5);
    }

    [Fact]
    public void The_server_time_is_a_snapshot_that_does_not_advance()
    {
        Server.AnswerWith(MayDay);
        var time = CreateTimeService();

        // An hour passes on the clock and two seconds in frames, yet UtcNow must not move; a
        // running time comes from the wallet's GetSafeUtcNow.
        Host.Clock.Advance(3600);
        Host.StepSeconds(2);

        Assert.Equal(MayDayUtc, time.UtcNow);
    }

    [Fact]
    public void Without_a_wallet_the_time_is_still_kept_and_nothing_is_synced()
    {
        Server.AnswerWith(MayDay);

        var time = CreateTimeService();

        Assert.Equal(MayDayUtc, time.UtcNow);
        Assert.False(Host.Log.Contains(LogLevel.Info, "Synced time"));
    }
}
