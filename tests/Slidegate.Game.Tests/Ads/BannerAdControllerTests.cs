/*
 * Drives a banner controller through a headless host and a scripted network, and checks when it
 * creates a banner, how it retries and what stops it. A test sets up the service and the
 * controller, steps frames of a tenth of a second, then reads the outcome from the network's
 * banner list and the host's log. The network reports only when told to, and the controller acts
 * on a report in a later frame, so a step must follow each report.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Tests.Ads;

public sealed class BannerAdControllerTests : AdTestBase
{
    /// <summary>
    /// One second is ten steps, fine enough to tell pauses of whole seconds apart.
    /// </summary>
    private const float Frame = 0.1f;

    private BannerAdController StartBanner(bool showOnStart = true)
    {
        var controller = AdServices.CreateBanner(Host.World);
        // Set before the next frame is stepped, so the value is in place when the controller
        // starts.
        controller.ShowOnStart = showOnStart;
        return controller;
    }

    /// <summary>
    /// Looked up anew on each use, so after a retry it means the new banner; a test that needs the
    /// earlier one must keep its own reference. Throws while there is no banner.
    /// </summary>
    private ScriptedBanner Current => Network.Banners[^1];

    /// <summary>Seconds of frames, after the frame that took a failure report, until a new banner is created.</summary>
    private float SecondsUntilNextBanner()
    {
        // This frame takes up the failure report and is not counted.
        Host.Step(Frame);
        var before = Network.Banners.Count;
        var seconds = 0f;
        // The cap ends the loop at about 30 if no retry comes, so the caller's comparison fails
        // instead of hanging.
        while (Network.Banners.Count == before && seconds < 30f)
        {
            Host.Step(Frame);
            seconds += Frame;
        }
        // Repeatedly adding 0.1f drifts, so the sum is rounded to one decimal to compare equal to
        // 1f, 2f and so on.
        return MathF.Round(seconds, 1);
    }

    [Fact]
    public void The_banner_is_created_at_the_bottom_once_the_service_is_ready()
    {
        StartService();
        StartBanner();
        Host.StepSeconds(2f, Frame);
        Assert.Empty(Network.Banners);

        Network.CompleteInitialization();
        Host.StepFrames(2, Frame);

        Assert.Equal(("banner", BannerPosition.Bottom, 1), (Current.UnitId, Current.Position, Current.LoadCount));
        Assert.Empty(Host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Without_initialisation_it_tries_anyway_after_fifteen_seconds_of_real_time()
    {
        StartService();
        StartBanner();
        // Game time stands still, so only a wait on real time can run out.
        Host.World.Time.TimeScale = 0f;

        // 14.8 s stays under the limit and 14.8 + 0.4 = 15.2 s passes it, which leaves room for
        // frame rounding on both sides.
        Host.StepSeconds(14.8f, Frame);
        Assert.Empty(Network.Banners);
        Host.StepSeconds(0.4f, Frame);

        Assert.Single(Network.Banners);
        Assert.Equal(["[Banner] WARNING: Hết timeout 15s mà SDK chưa init. Vẫn thử load..."], Host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Without_the_service_it_logs_an_error_and_makes_no_banner()
    {
        StartBanner();
        // Outlasts the fifteen-second wait, so a late attempt would show up too.
        Host.StepSeconds(16f, Frame);

        Assert.Empty(Network.Banners);
        Assert.Equal(["[Banner] ERROR: AdManager.Instance == null (chưa add vào MenuScene?)"], Host.Log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Failed_loads_are_retried_after_growing_pauses_that_a_success_resets()
    {
        StartService();
        StartBanner();
        Network.CompleteInitialization();
        Host.StepFrames(2, Frame);

        var pauses = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            FromNetworkThread(() => Current.FailLoad("No fill.", 3));
            pauses.Add(SecondsUntilNextBanner());
        }
        Current.RaiseLoaded();
        Host.Step(Frame);
        Current.FailLoad();
        pauses.Add(SecondsUntilNextBanner());

        // The pause grows by a second per failure up to five; the eighth failure follows a success
        // and starts at one again.
        Assert.Equal([1f, 2f, 3f, 4f, 5f, 5f, 5f, 1f], pauses);
        Assert.True(Network.Banners.Take(Network.Banners.Count - 1).All(b => b.IsDestroyed));
        Assert.Equal("[Banner] FAILED ❌  domain=scripted  code=3  msg=No fill.\nResponseInfo: scripted response",
            Host.Log.Lines(LogLevel.Warning).First());
    }

    [Fact]
    public void The_retry_pause_runs_on_game_time_and_a_second_failure_report_starts_no_second_retry()
    {
        StartService();
        StartBanner();
        Network.CompleteInitialization();
        Host.StepFrames(2, Frame);
        Host.World.Time.TimeScale = 0f;

        Current.FailLoad();
        Host.Step(Frame);
        Current.FailLoad();
        // Ten seconds of frames at time scale zero add no game time, so the pending retry must not
        // fire.
        Host.StepSeconds(10f, Frame);
        Assert.Single(Network.Banners);

        Host.World.Time.TimeScale = 1f;
        // Six seconds outlast the longest pause of five; a second retry would have made a third
        // banner.
        Host.StepSeconds(6f, Frame);
        Assert.Equal(2, Network.Banners.Count);
    }

    [Fact]
    public void Events_of_a_replaced_banner_are_ignored_and_the_current_one_logs_impressions_and_clicks()
    {
        StartService();
        var controller = StartBanner(showOnStart: false);
        // Longer than the fifteen-second time-out, which must not create a banner either when
        // showing on start is off.
        Host.StepSeconds(20f, Frame);
        Assert.Empty(Network.Banners);

        controller.ShowBanner();
        var old = Current;
        controller.ShowBanner();
        FromNetworkThread(() =>
        {
            // Neither a warning nor a third banner may follow from this report, since the banner
            // was already replaced.
            old.FailLoad();
            Current.RaiseImpression();
            Current.RaiseClicked();
        });
        Host.StepSeconds(6f, Frame);

        Assert.Equal(2, Network.Banners.Count);
        Assert.True(old.IsDestroyed);
        Assert.Empty(Host.Log.Lines(LogLevel.Warning));
        Assert.Equal(["[Banner] Impression recorded", "[Banner] Clicked"],
            Host.Log.Lines(LogLevel.Info).Where(l => l.StartsWith("[Banner]", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroying_the_controller_destroys_the_banner_and_its_pending_retry()
    {
        StartService();
        var controller = StartBanner();
        Network.CompleteInitialization();
        Host.StepFrames(2, Frame);
        Current.FailLoad();
        Host.Step(Frame);

        EngineObject.Destroy(controller.GameObject);
        Host.StepSeconds(10f, Frame);

        Assert.Single(Network.Banners);
        Assert.True(Current.IsDestroyed);
    }

    [Fact]
    public void The_test_unit_is_the_networks_own()
    {
        StartService();
        var controller = StartBanner(showOnStart: false);
        // Must be set before the banner is shown, because the unit is chosen when the banner is
        // created.
        controller.UseTestUnit = true;
        controller.ShowBanner();
        Assert.Equal(Network.TestBannerUnitId, Current.UnitId);
    }
}
