/*
 * Runs AdManager against a scripted network whose start, loads, rewards and closings the tests
 * trigger by hand. The usual path is to start the service, complete the network's initialisation,
 * step a frame so that the slots are requested, answer the loads, show an advertisement and end
 * it. Network reports take effect in a later frame, so the tests step the host before looking at
 * callbacks, log lines and request counts. Seen collects the callbacks in the order they arrive,
 * and the set-up and helpers not defined here come from AdTestBase.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Tests.Ads;

public sealed class AdManagerTests : AdTestBase
{
    [Fact]
    public void The_network_is_configured_then_started_and_the_slots_load_in_order_only_once_it_is_ready()
    {
        var ads = StartService();
        Assert.Equal(["configure", "initialize"], Network.Calls);
        Assert.Equal(new AdRequestConfiguration(MaxAdContentRating.T, ChildDirectedTreatment.Unspecified), Network.RequestConfiguration);
        // Frames alone must not start any load; only the network's own report may.
        Host.StepFrames(30);
        Assert.False(ads.IsInitialized);
        Assert.Empty(Network.Loads);

        FromNetworkThread(Network.CompleteInitialization);
        Assert.False(ads.IsInitialized); // the report waits for a frame
        Host.Step();

        Assert.True(ads.IsInitialized);
        Assert.Equal(FirstLoads, Network.LoadRequests);
        Assert.All(AdLines(), l => Assert.StartsWith("[AdManager] ", l));
        Assert.Equal(2, AdLines().Count);
    }

    public static TheoryData<string> NotReadyStates => ["not initialised", "not loaded yet", "load failed", "network cannot show it"];

    [Theory]
    [MemberData(nameof(NotReadyStates))]
    public void A_rewarded_show_that_is_not_ready_calls_onNotReady_before_its_log_line(string state)
    {
        var ads = StartService();
        // Each state goes one step further than the one before: no initialisation, a load left
        // unanswered, a load that failed, and a load that succeeded but whose advertisement
        // refuses to be shown.
        if (state != "not initialised")
        {
            Network.CompleteInitialization();
            Host.Step();
        }
        if (state == "load failed") Network.LastLoad(AdFormat.Rewarded, "heart").Fail();
        if (state == "network cannot show it") Succeed(AdFormat.Rewarded, "heart").Showable = false;
        Host.Step();

        // The callback inspects the log at the moment it runs. Had the "Not ready" line been
        // written already, it would note a different text, so the entry in Seen proves the order.
        var shown = ads.ShowRewardedAd(RewardAdType.ExtraHeart1, NoteReward(), NoteInFrame("closed"),
            () => Seen.Add(AdLines().Any(l => l.EndsWith("Not ready", StringComparison.Ordinal)) ? "not ready after the log" : "not ready"));

        Assert.False(shown);
        Assert.Equal(["not ready"], Seen);
        Assert.Equal("[Rewarded-ExtraHeart1] Not ready", AdLines()[^1]);
    }

    [Theory]
    [InlineData(true, new[] { "reward 80 coins", "closed after the reload" })]
    [InlineData(false, new[] { "closed after the reload" })]
    public void A_closed_advertisement_reloads_its_slot_before_the_callers_onClosed(bool watchedToTheEnd, string[] expected)
    {
        var ads = ReadyService();
        var ad = Loaded["coin"];
        // The callback notes "after the reload" only if the old advertisement is destroyed and the
        // unit has been requested twice, by the first load and the reload.
        Assert.True(ads.ShowRewardedAd(RewardAdType.Coin80x2, NoteReward(), ClosedAfterReloadOf(ad, "coin")));
        Assert.True(ad.WasShown);

        FromNetworkThread(() =>
        {
            if (watchedToTheEnd) ad.EarnReward(80, "coins");
            ad.Close();
        });
        // Both reports have been made by now, yet no callback may run before a frame does.
        Assert.Empty(Seen);
        Host.Step();

        Assert.Equal(expected, Seen);
        Assert.Equal("[Rewarded-Coin80x2] Closed → reload", AdLines()[^1]);
    }

    [Fact]
    public void A_show_that_fails_after_returning_true_ends_in_onClosed_after_its_log_line_and_the_reload()
    {
        var ads = ReadyService();
        var ad = Loaded["time"];
        // True means only that the show was begun. The failure arrives later and must still end in
        // onClosed, so a caller waiting for it can go on; no reward is noted.
        Assert.True(ads.ShowRewardedAd(RewardAdType.ExtraTime20s, NoteReward(), ClosedAfterReloadOf(ad, "time")));

        FromNetworkThread(() => ad.FailToShow("Ad failed to show."));
        Host.Step();

        Assert.Equal(["closed after the reload"], Seen);
        Assert.Equal("[Rewarded-ExtraTime20s] Show FAILED: Ad failed to show.", AdLines()[^1]);
    }

    [Fact]
    public void A_network_that_reports_both_a_failure_and_a_closing_reaches_onClosed_once()
    {
        var ads = ReadyService();
        var ad = Loaded["heart"];
        ads.ShowRewardedAd(RewardAdType.ExtraHeart1, NoteReward(), NoteInFrame("closed"));

        // Both reports come in before the same frame, so the second must find the callback already
        // used up.
        ad.FailToShow();
        ad.Close();
        Host.Step();

        Assert.Equal(["closed"], Seen);
    }

    [Theory]
    [InlineData(AdFormat.Rewarded, "coin", "[Rewarded-Coin80x2] Load FAILED: No fill.", "[Rewarded-Coin80x2] Not ready")]
    [InlineData(AdFormat.Interstitial, "inter", "[Interstitial] Load FAILED: No fill.", "[Interstitial] Not ready")]
    public void A_failed_load_is_logged_and_never_tried_again(AdFormat format, string unit, string failed, string notReady)
    {
        var ads = StartService();
        Network.CompleteInitialization();
        Host.Step();
        FromNetworkThread(() => Network.LastLoad(format, unit).Fail("No fill."));
        Host.Step();
        Assert.Equal(failed, AdLines()[^1]);

        // The other slots go on being used and reloaded; this one stays empty for the run.
        Succeed(AdFormat.Rewarded, "heart");
        Host.Step();
        ads.ShowRewardedAd(RewardAdType.ExtraHeart1);
        Loaded["heart"].Close();
        // A minute of frames handles the closing of the heart advertisement and leaves ample time
        // for a timed retry of the failed slot to show itself.
        Host.StepSeconds(60);
        var shown = format == AdFormat.Interstitial ? ads.ShowInterstitialAd() : ads.ShowRewardedAd(RewardAdType.Coin80x2);

        Assert.False(shown);
        // One request is the first load alone; the heart slot has two, its first load and the
        // reload after closing.
        Assert.Equal(1, RequestsFor(unit));
        Assert.Equal(2, RequestsFor("heart"));
        Assert.Equal(notReady, AdLines()[^1]);
    }

    [Theory]
    [InlineData("closed", "[Interstitial] Closed → reload")]
    [InlineData("failed to show", "[Interstitial] Show FAILED: Internal error.")]
    public void A_used_interstitial_is_replaced_by_a_fresh_one(string ending, string line)
    {
        var ads = ReadyService();
        var first = Loaded["inter"];
        Assert.True(ads.ShowInterstitialAd());
        // The slot still holds the advertisement on screen here, so readiness must depend on more
        // than the slot being filled.
        Assert.False(ads.ShowInterstitialAd()); // a shown one cannot be shown again

        FromNetworkThread(() =>
        {
            if (ending == "closed") first.Close();
            else first.FailToShow("Internal error.");
        });
        Host.Step();
        Assert.Equal(line, AdLines()[^1]);
        // The used advertisement is destroyed and its successor requested in the same frame,
        // whichever way the show ended.
        Assert.True(first.IsDestroyed);
        Assert.Equal(2, RequestsFor("inter"));

        var second = Succeed(AdFormat.Interstitial, "inter");
        Host.Step();
        Assert.Equal("[Interstitial] Loaded", AdLines()[^1]);
        Assert.True(ads.ShowInterstitialAd());
        Assert.True(second.WasShown);
    }

    [Fact]
    public void Reloading_while_the_interstitial_is_on_screen_keeps_the_result_of_the_last_load()
    {
        // The victory panel's pattern: show, then ask for the next one at once.
        var ads = ReadyService();
        var onScreen = Loaded["inter"];
        Assert.True(ads.ShowInterstitialAd());
        // The explicit load destroys the advertisement on screen at once, without waiting for a
        // frame, and makes the second request.
        ads.LoadInterstitialAd();
        Assert.True(onScreen.IsDestroyed);
        var next = Succeed(AdFormat.Interstitial, "inter");
        Host.Step();

        onScreen.Close(); // the destroyed one still reports its closing: one more load
        Host.Step();
        // The late closing triggers the third request, which discards an advertisement that had
        // loaded but was never shown. Only the result of the last load may remain in the slot.
        Assert.True(next.IsDestroyed);
        var last = Succeed(AdFormat.Interstitial, "inter");
        Host.Step();

        Assert.Equal(3, RequestsFor("inter"));
        Assert.True(ads.ShowInterstitialAd());
        Assert.True(last.WasShown);
    }

    [Fact]
    public void Reports_raced_in_from_the_network_thread_while_frames_run_reach_callers_only_on_the_main_thread()
    {
        var ads = StartService();
        // The worker waits until every slot has been requested, and those requests are made only
        // while the main thread steps frames. The worker must therefore run beside StepWhile and
        // be joined after it.
        var answers = new NetworkWorker(() =>
        {
            Network.CompleteInitialization();
            SpinWait.SpinUntil(() => Network.Loads.Count == FirstLoads.Length, TimeSpan.FromSeconds(10));
            foreach (var load in Network.Loads) load.Succeed();
        });
        // The show call is itself the waiting condition: it is tried before each frame until it
        // returns true, and that successful call is the show the rest of the test uses.
        StepWhile(() => !ads.ShowRewardedAd(RewardAdType.Coin80x2, NoteReward(), NoteInFrame("closed")));
        answers.Join();
        var ad = Network.Loads.Select(l => l.Ad).Single(a => a?.UnitId == "coin")!;

        var closing = new NetworkWorker(() =>
        {
            ad.EarnReward(160, "coins");
            ad.Close();
        });
        // Waits for the worker as well as for both callbacks, so frames go on while it may still
        // be reporting.
        StepWhile(() => Seen.Count < 2 || !closing.IsDone);
        closing.Join();

        Assert.Equal(["reward 160 coins", "closed"], Seen);
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_keeps_its_slots_across_scene_loads()
    {
        // The menu scene's builder creates the service, so loading that scene a second time builds
        // a second one.
        Scenes.Add(new SceneDefinition("MenuScene", AdServices.Create));
        Scenes.Add(new SceneDefinition("MainScene", _ => { }));
        Host.LoadScene("MenuScene");
        Host.Step();
        var first = AdManager.Instance!;
        Network.CompleteInitialization();
        Host.Step();
        foreach (var load in Network.Loads) load.Succeed();

        Host.LoadScene("MainScene");
        Host.LoadScene("MenuScene");
        // The frames give the second service time to destroy itself before the instances are
        // counted.
        Host.StepFrames(3);

        Assert.Same(first, AdManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<AdManager>());
        // The second service must bow out before it touches the network, or there would be two
        // starts.
        Assert.Single(Network.Calls, c => c == "initialize");
        // The heart advertisement was loaded before the scene changes, so a successful show proves
        // that the slots survived them.
        Assert.True(first.ShowRewardedAd(RewardAdType.ExtraHeart1));
    }

    [Fact]
    public void A_slot_without_a_unit_id_is_never_requested_and_answers_not_ready()
    {
        // The identifier has to be gone before the service starts. The remaining slots keep their
        // order, and the missing one costs a warning, not a request.
        Configuration.Remove(AdManager.REWARDED_TIME_ID);
        var ads = StartService();
        Network.CompleteInitialization();
        Host.Step();

        Assert.Equal(["Rewarded coin", "Rewarded heart", "Interstitial inter"], Network.LoadRequests);
        Assert.True(Host.Log.Contains(LogLevel.Warning, "[AdManager] No advertising unit under REWARDED_TIME_ID"));
        Assert.False(ads.ShowRewardedAd(RewardAdType.ExtraTime20s, onNotReady: Note("not ready")));
        Assert.Equal(["not ready"], Seen);
    }

    [Fact]
    public void Without_a_network_the_service_says_so_once_and_every_show_is_not_ready()
    {
        // Must be set before StartService, which brings up the service under test.
        WithNetwork = false;
        var ads = StartService();
        Host.StepFrames(10);

        Assert.False(ads.IsInitialized);
        Assert.False(ads.ShowInterstitialAd());
        Assert.False(ads.ShowRewardedAd(RewardAdType.Coin80x2, onNotReady: Note("not ready")));
        // Asking for a load without a network must add neither a callback nor a second warning.
        ads.LoadInterstitialAd();
        Assert.Equal(["not ready"], Seen);
        Assert.Equal(["[AdManager] No advertising network on this platform; advertisements are off."], Host.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void The_start_up_initialiser_starts_the_network_once_more_and_only_logs_its_answer()
    {
        Host.World.BeginBuild();
        new GameObject("ATTRequest").AddComponent<ATTRequest>();
        Host.World.EndBuild();
        Host.Step();
        // No AdManager is started in this test, so this one call comes from ATTRequest, and it
        // sends no configuration first.
        Assert.Equal(["initialize"], Network.Calls);

        FromNetworkThread(Network.CompleteInitialization);
        Assert.False(Host.Log.Contains(LogLevel.Info, "[ATTRequest]"));
        Host.Step();
        Assert.True(Host.Log.Contains(LogLevel.Info, "[ATTRequest]"));
    }

    /// <summary>Runs frames, in real time, while the network thread has not yet done its part.</summary>
    private void StepWhile(Func<bool> waiting)
    {
        // The condition is checked before each frame, and the pause gives the other thread time to
        // run. After 5000 frames the loop just returns, so a network that never answers shows up
        // in the caller's assertions and does not hang the test.
        for (var i = 0; i < 5000 && waiting(); i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>An onClosed that notes whether the slot had already been reloaded (old one destroyed, new one asked for).</summary>
    private Action ClosedAfterReloadOf(ScriptedAd ad, string unit) => () =>
        Seen.Add(OnMainThreadInFrame(ad.IsDestroyed && RequestsFor(unit) == 2 ? "closed after the reload" : "closed before the reload"));
}
