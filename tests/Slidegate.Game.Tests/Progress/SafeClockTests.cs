/*
 * Checks which clock the wallet counts on before, at and after the time server's answer, and what
 * happens to times already stored when the clock changes. A test sets the device clock and the
 * server's behaviour first, then calls CreateServices, which sends the request. A late answer is
 * held in a pending task and delivered by AwaitAnswer in frames of zero length, so the expected
 * times are exact to the second.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

/// <summary>The wallet's clock: the device clock until the server answers, then the server time plus device time elapsed.</summary>
public sealed class SafeClockTests : ProgressTestBase
{
    // Thursday, one second after the manual clock's start.
    private const string ServerDate = "Thu, 15 Jan 2026 09:00:01 GMT";
    /// <summary>
    /// Must name the same moment as ServerDate; change both together.
    /// </summary>
    private static readonly DateTime ServerTime = Start.AddSeconds(1);

    /// <summary>
    /// The default is an immediate answer; tests that need a late or failing one replace it before
    /// creating the services.
    /// </summary>
    public SafeClockTests() => Server.AnswerWith(ServerDate);

    private PlayerDataManager CreateServices()
    {
        ProgressServices.Create(Host.World);
        return PlayerDataManager.Instance!;
    }

    /// <summary>Frames without time passing, until the answer has reached the game.</summary>
    private void AwaitAnswer(TaskCompletionSource<HttpResponseMessage> pending, string date)
    {
        // The answer may arrive on another thread, so completing the task is not enough: frames
        // must run until the time service has taken it over.
        pending.SetResult(FakeTimeServer.Response(date));
        StepUntilAnswered(() => TimeService.Instance!.UtcNow is not null, frameSeconds: 0);
    }

    [Fact]
    public void Device_clock_before_the_answer_then_server_time_plus_elapsed_never_before_the_answer()
    {
        var pending = Server.AnswerLater();
        Host.Clock.SetDeviceUtc(Start.AddHours(1));
        var wallet = CreateServices();
        Assert.Equal(Start.AddHours(1), wallet.GetSafeUtcNow());

        Host.Clock.Advance(1);
        AwaitAnswer(pending, ServerDate);
        Assert.Equal(ServerTime, wallet.GetSafeUtcNow());

        Host.Clock.Advance(600);
        Assert.Equal(ServerTime.AddMinutes(10), wallet.GetSafeUtcNow());

        // The player sets the device clock back two hours: the clock follows, but not to before the answer.
        Host.Clock.SetDeviceUtc(DeviceNow.AddHours(-2));
        Assert.Equal(ServerTime, wallet.GetSafeUtcNow());
        Host.Clock.Advance(60);
        Assert.Equal(ServerTime, wallet.GetSafeUtcNow());
    }

    [Theory]
    [InlineData(60)]
    [InlineData(-60)]
    [InlineData(0)]
    public void The_countdown_runs_on_the_same_clock_as_the_start_whatever_the_device_clock_says(int deviceOffsetMinutes)
    {
        Host.Clock.SetDeviceUtc(Start.AddMinutes(deviceOffsetMinutes));
        var wallet = CreateServices();

        // Spending from full hearts starts the period. Start and countdown must come from one
        // clock: mixing them would put the device's offset of an hour into the 30 minutes.
        wallet.SpendHeart(1);
        Assert.Equal(TimeSpan.FromMinutes(30), wallet.GetNextHeartTime());

        Host.Clock.Advance(10 * 60);
        Assert.Equal(TimeSpan.FromMinutes(20), wallet.GetNextHeartTime());
        Host.Clock.Advance(20 * 60);
        Host.StepSeconds(1.05f);
        Assert.Equal(5, wallet.GetHeart());
    }

    [Fact]
    public void A_start_written_while_the_device_clock_ran_ahead_restarts_after_the_answer_instead_of_waiting_longer()
    {
        var pending = Server.AnswerLater();
        Host.Clock.SetDeviceUtc(Start.AddHours(1));
        var wallet = CreateServices();
        wallet.SpendHeart(1); // start stored on the device clock, an hour ahead

        // The stored start says 10:00 while the clock now says 09:00. Left alone, the next heart
        // would take 90 minutes; the start is set to 09:00 and the wait is 30 again.
        AwaitAnswer(pending, "Thu, 15 Jan 2026 09:00:00 GMT");

        Assert.Equal(TimeSpan.FromMinutes(30), wallet.GetNextHeartTime());
        Assert.Equal(Start, StoredDateOf("LAST_HEART_TIME"));
        Assert.Equal(4, wallet.GetHeart());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-3)]
    public void Unlimited_hearts_won_before_the_first_answer_last_their_minutes_on_the_server_s_clock(int deviceAheadHours)
    {
        var pending = Server.AnswerLater();
        Host.Clock.SetDeviceUtc(Start.AddHours(deviceAheadHours));
        var wallet = CreateServices();
        // Three hours ahead the stored end is 12:15, which on the server's clock would last over
        // three hours; three hours behind it is 06:15 and already past. Moving the end by the gap
        // gives 09:15 in both cases.
        wallet.StartInfiniteHeart(15);

        AwaitAnswer(pending, "Thu, 15 Jan 2026 09:00:00 GMT");

        Assert.Equal(TimeSpan.FromMinutes(15), wallet.GetInfiniteHeartRemaining());
        Assert.Equal(Start.AddMinutes(15), StoredDateOf(SaveKeys.InfiniteHeartUntil));
    }

    [Fact]
    public void Without_network_hearts_run_on_the_device_clock_and_one_warning_says_why()
    {
        Server.Answer = _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("Name or service not known"));
        var wallet = CreateServices();

        wallet.SpendHeart(1);
        // Without an answer the device clock is the only time there is, so moving it 31 minutes
        // counts as a full period.
        Host.Clock.SetDeviceUtc(DeviceNow.AddMinutes(31));
        Host.StepSeconds(1.05f);

        Assert.Equal(5, wallet.GetHeart());
        // Comparing the whole list also proves that the failure is reported once, not on each
        // tick.
        Assert.Equal(["[TimeService] Failed to fetch: Name or service not known"], Host.Log.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("soon")]
    [InlineData("99999999999999999999")]
    [InlineData("-9223372036854775808")]
    [InlineData("3155760001")] // further than a century
    public void A_damaged_stored_offset_leaves_the_device_clock_until_the_answer_and_says_so(string stored)
    {
        // The answer is never delivered, so nothing but the stored offset could move the clock
        // away from the device's.
        Server.AnswerLater();
        Store.SetString(SaveKeys.TrustedClockOffset, stored);
        var wallet = CreateServices();

        Assert.Equal(DeviceNow, wallet.GetSafeUtcNow());
        Assert.True(Host.Log.Contains(LogLevel.Warning, $"Cannot read TRUSTED_CLOCK_OFFSET \"{stored}\""));
        // The damaged value is removed, so the next start does not read it again.
        Assert.False(Store.HasKey(SaveKeys.TrustedClockOffset));
    }
}
