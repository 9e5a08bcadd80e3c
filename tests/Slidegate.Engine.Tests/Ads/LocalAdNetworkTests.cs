/*
 * Runs a LocalAdNetwork inside a headless world and checks what its load, show and banner
 * callbacks report and what its overlay draws. Callbacks reach the tests on another thread, so
 * Record puts them in a concurrent queue while the test thread steps frames and polls until the
 * expected count has arrived. A rewarded test usually builds a network, loads an ad, attaches
 * handlers and shows it, then steps a frame before reading the overlay, which is null until
 * something has been drawn. Buttons are pressed by simulated touches at their screen position, so
 * pointer routing is tested too. The settings tests at the end read configuration without a
 * network.
 */
using System.Collections.Concurrent;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Tests.Ads;

public sealed class LocalAdNetworkTests : IDisposable
{
    /// <summary>
    /// Must equal the Ads.Countdown value in Network, because tests step the world by this many
    /// seconds to reach the end of the card.
    /// </summary>
    private const float Countdown = 3f;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled from the network's thread while the test thread polls it. The thread id is stored
    /// with the event so a test can prove that no callback ran on the main thread.
    /// </summary>
    private readonly ConcurrentQueue<(string Event, int Thread)> _events = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => _host.Dispose();

    private LocalAdNetwork Network(string outcome = "normal", params (string Key, string Value)[] more)
    {
        var configuration = new Dictionary<string, string>
        {
            ["Ads.Outcome"] = outcome,
            ["Ads.LoadDelay"] = "0",
            ["Ads.Countdown"] = "3",
            ["Ads.RewardAmount"] = "80",
        };
        // Written after the defaults, so an entry here replaces one with the same key or adds a
        // key such as Ads.Outcome.Banner.
        foreach (var (key, value) in more) configuration[key] = value;
        return new LocalAdNetwork(configuration, _host.Log);
    }

    private void Record(string what) => _events.Enqueue((what, Environment.CurrentManagedThreadId));

    private string[] Events => _events.Select(e => e.Event).ToArray();

    /// <summary>The network answers on its own thread in real time; frames go on until it has.</summary>
    private void StepUntil(Func<bool> condition)
    {
        // Up to 4000 rounds with a sleep of at least 1 ms allow roughly four seconds of real time
        // before the test fails. Stepping also moves game time on, so a long wait here advances
        // whatever the frames drive.
        for (var i = 0; i < 4000 && !condition(); i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "the network did not answer");
    }

    private IRewardedAd LoadRewarded(LocalAdNetwork network)
    {
        // SetResult throws if called twice, so this source accepts a single answer to the load.
        var answer = new TaskCompletionSource<IRewardedAd?>();
        network.LoadRewarded("unit-r", (ad, _) => answer.SetResult(ad));
        StepUntil(() => answer.Task.IsCompleted);
        // Reading Result cannot block here, because StepUntil has already seen the task complete.
        // A null ad means that the load failed.
        return answer.Task.Result ?? throw new InvalidOperationException("the load failed");
    }

    /// <summary>
    /// Handlers are attached before the ad is shown, so an event raised at once is still recorded.
    /// Call it once per ad, or the events are recorded twice.
    /// </summary>
    private void Show(IRewardedAd ad)
    {
        ad.Closed += () => Record("closed");
        ad.FailedToShow += e => Record($"show failed {e.Code}");
        ad.Show(reward => Record($"reward {reward.Amount} {reward.Type}"));
    }

    private void Press(Button button) => Tap(button.GetComponent<RectTransform>()!.GetScreenRect().Center);

    /// <summary>
    /// Press and release fall in separate frames, so a tap moves the world on by two frames.
    /// </summary>
    private void Tap(Vector2 at)
    {
        _host.TouchDown(at);
        _host.Step();
        _host.TouchUp();
        _host.Step();
    }

    private static LocalAdOverlay Overlay(LocalAdNetwork network) => network.Overlay ?? throw new InvalidOperationException("nothing drawn");

    [Theory]
    [InlineData("normal", new[] { "loaded" }, true)]
    [InlineData("load-failure", new[] { "load failed 3" }, false)]
    [InlineData("show-failure", new[] { "loaded", "show failed 0" }, false)]
    [InlineData("early-close", new[] { "loaded", "closed" }, false)]
    public void Each_outcome_answers_on_the_network_thread_as_set(string outcome, string[] expected, bool cardStaysUp)
    {
        // In the normal case the card waits for a button, so "loaded" stays the only event and the
        // card is still up at the end.
        var network = Network(outcome);
        var initialized = false;
        network.Initialize(() => initialized = true);
        StepUntil(() => initialized);

        IRewardedAd? ad = null;
        network.LoadRewarded("unit-r", (loaded, error) =>
        {
            ad = loaded;
            Record(error is null ? "loaded" : $"load failed {error.Code}");
        });
        // The callback assigns the ad before it records, so once the queue holds an event the ad
        // is already set, or null after a failed load.
        StepUntil(() => !_events.IsEmpty);
        if (ad is not null) Show(ad);
        // Steps just past the early-close time: that outcome has closed its card by then, while a
        // normal card must still be showing.
        _host.StepSeconds(LocalAdSettings.EarlyCloseSeconds + 0.1f);
        StepUntil(() => _events.Count == expected.Length);

        Assert.Equal(expected, Events);
        // The overlay exists only if a card was really shown; after an early close it remains, but
        // without its card.
        Assert.Equal(outcome is "normal" or "early-close", network.Overlay is not null);
        Assert.Equal(cardStaysUp, network.Overlay?.IsShowingCard ?? false);
        Assert.All(_events, e => Assert.NotEqual(_mainThread, e.Thread));
    }

    [Fact]
    public void With_no_answer_the_network_stays_silent()
    {
        var network = Network("no-answer");
        network.Initialize(() => Record("initialized"));
        network.LoadInterstitial("unit-i", (_, _) => Record("interstitial"));
        network.LoadRewarded("unit-r", (_, _) => Record("rewarded"));
        // Anything the network meant to say at a delay of 0 would have arrived long before this.
        for (var i = 0; i < 50; i++)
        {
            _host.Step();
            Thread.Sleep(2);
        }
        // Fifty rounds of at least 2 ms give the network 100 ms or more to speak, and even the
        // initialization callback must stay silent.
        Assert.Empty(_events);
    }

    [Theory]
    [InlineData("Finish", new[] { "reward 80 coins", "closed" })]
    [InlineData("Close", new[] { "closed" })]
    public void Finish_pays_and_Close_does_not(string buttonName, string[] expected)
    {
        var network = Network();
        var ad = LoadRewarded(network);
        Show(ad);
        _host.Step();
        var overlay = Overlay(network);
        Assert.True(overlay.IsShowingCard);
        Assert.Equal("Test advertisement", overlay.Title.Text);

        // Finish does nothing until the countdown has ended, so the time is run out first. Close
        // is pressed at the same moment, which shows that the button, not the time watched,
        // decides the reward.
        _host.StepSeconds(Countdown);
        Press(buttonName == "Finish" ? overlay.FinishButton : overlay.CloseButton);
        StepUntil(() => _events.Count == expected.Length);

        Assert.Equal(expected, Events);
        Assert.False(overlay.IsShowingCard);
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused_and_only_then_allows_Finish()
    {
        var network = Network();
        var ad = LoadRewarded(network);
        // Stops game time, so a countdown fed by scaled time would stay at 3 s.
        _host.World.Time.TimeScale = 0f;
        Show(ad);
        _host.Step();
        var overlay = Overlay(network);
        Assert.Equal("Ends in 3 s", overlay.Countdown.Text);

        _host.StepSeconds(1f);
        Assert.Equal("Ends in 2 s", overlay.Countdown.Text);
        // Pressed with about 2 s left: the card must ignore it and stay up.
        Press(overlay.FinishButton);
        Assert.True(overlay.IsShowingCard);

        // One second plus these two makes three, and the press above added two frames, so the
        // countdown has certainly ended.
        _host.StepSeconds(Countdown - 1f);
        Assert.Equal("Finished", overlay.Countdown.Text);
        Press(overlay.FinishButton);
        StepUntil(() => _events.Count == 2);
        Assert.Equal(["reward 80 coins", "closed"], Events);
    }

    [Fact]
    public void The_card_lies_over_every_canvas_and_takes_the_pointer_from_the_game()
    {
        var game = new GameObject("GameCanvas").AddComponent<Canvas>();
        // A high order for the game's canvas, which the ad card must still beat.
        game.SortingOrder = 1000;
        var gameButton = RectTransform.Create("Play", game.Transform);
        gameButton.StretchToParent();
        gameButton.GameObject.AddComponent<Image>();
        var clicks = 0;
        gameButton.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var network = Network();
        var ad = LoadRewarded(network);
        Show(ad);
        _host.Step();
        Assert.True(network.Overlay!.GameObject.IsLongLived);

        // This point lies outside the card but on the stretched game button. The first tap there
        // is swallowed while the card is up; the same tap counts once the card is closed.
        var besideTheCard = new Vector2(20, 480);
        Tap(besideTheCard);
        Assert.Equal(0, clicks);

        Press(network.Overlay.CloseButton);
        Tap(besideTheCard);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_second_show_while_a_card_is_up_fails_and_a_used_ad_cannot_be_shown_again()
    {
        var network = Network();
        var first = LoadRewarded(network);
        var second = LoadRewarded(network);
        Show(first);
        Show(second);
        StepUntil(() => _events.Count == 1);
        // Loading through LoadRewarded records nothing and the first card is still open, so the
        // single event can only come from the second ad.
        Assert.Equal(["show failed 0"], Events);
        Assert.False(first.CanShowAd());
    }

    [Fact]
    public void A_banner_shows_as_a_bar_records_its_impression_and_reports_clicks_until_destroyed()
    {
        var network = Network();
        var banner = network.CreateBanner("unit-b", BannerPosition.Bottom);
        banner.Loaded += () => Record("loaded");
        banner.ImpressionRecorded += () => Record("impression");
        banner.Clicked += () => Record("clicked");
        banner.Load();
        // Load alone brings both events; the banner needs no call to Show for its first
        // appearance.
        StepUntil(() => _events.Count == 2);
        var overlay = Overlay(network);
        Assert.True(overlay.BannerBar.ActiveSelf);
        // Screen Y grows upwards from 0 at the bottom edge, so a bottom banner starts at 0.
        Assert.Equal(0f, overlay.BannerBar.GetComponent<RectTransform>()!.GetScreenRect().Y);

        Press(overlay.BannerButton);
        StepUntil(() => _events.Count == 3);
        banner.Hide();
        _host.Step();
        Assert.False(overlay.BannerBar.ActiveSelf);
        banner.Show();
        _host.Step();
        Assert.True(overlay.BannerBar.ActiveSelf);
        banner.Destroy();
        _host.Step();
        Assert.False(overlay.BannerBar.ActiveSelf);
        // Hiding, showing again and destroying add no events: the impression is still counted
        // once.
        Assert.Equal(["loaded", "impression", "clicked"], Events);
    }

    [Fact]
    public void A_banner_that_cannot_load_reports_why()
    {
        // The banner's own key wins over the general outcome, which stays normal here.
        var network = Network("normal", ("Ads.Outcome.Banner", "load-failure"));
        var banner = network.CreateBanner("unit-b", BannerPosition.Bottom);
        AdError? failure = null;
        banner.LoadFailed += e => failure = e;
        banner.Load();
        StepUntil(() => failure is not null);
        Assert.Equal((LocalAdNetwork.ErrorDomain, LocalAdNetwork.NoFillCode), (failure!.Domain, failure.Code));
        Assert.Contains("unit-b", banner.ResponseInfo);
        Assert.False(network.Overlay?.BannerBar.ActiveSelf ?? false);
    }

    /// <summary>
    /// An empty rewarded value takes the general outcome, and an empty or unknown general value
    /// becomes normal. Case is ignored, so LOAD-FAILURE is read as load-failure.
    /// </summary>
    [Theory]
    [InlineData("", "", "normal", "normal")]
    [InlineData("show-failure", "", "show-failure", "show-failure")]
    [InlineData("LOAD-FAILURE", "early-close", "load-failure", "early-close")]
    [InlineData("sometimes", "", "normal", "normal")]
    public void Settings_are_read_per_format_and_bad_values_fall_back_with_a_warning(
        string general, string rewarded, string interstitialOutcome, string rewardedOutcome)
    {
        var configuration = new Dictionary<string, string> { ["Ads.Outcome"] = general, ["Ads.Outcome.Rewarded"] = rewarded, ["Ads.LoadDelay"] = "-2" };
        var settings = LocalAdSettings.From(configuration, _host.Log);
        Assert.Equal(interstitialOutcome, LocalAdSettings.Word(settings.Interstitial));
        Assert.Equal(rewardedOutcome, LocalAdSettings.Word(settings.Rewarded));
        Assert.Equal(1.0, settings.LoadDelaySeconds);
        Assert.True(_host.Log.Contains(LogLevel.Warning, "[LocalAds] Ads.LoadDelay \"-2\""));
        // Only the unknown word earns a warning; an empty value falls back silently.
        Assert.Equal(general == "sometimes", _host.Log.Contains(LogLevel.Warning, "Unknown Ads.Outcome \"sometimes\""));
    }
    /// <summary>
    /// NaN parses as a number but lies in no range, 1e39 is beyond what a float can hold, and 61 is
    /// a plausible countdown that is still over the limit.
    /// </summary>
    [Theory]
    [InlineData("Ads.LoadDelay", "5000000")]
    [InlineData("Ads.LoadDelay", "NaN")]
    [InlineData("Ads.Countdown", "1e39")]
    [InlineData("Ads.Countdown", "61")]
    [InlineData("Ads.RewardAmount", "1e300")]
    public void Numbers_out_of_their_range_fall_back_to_the_default_with_a_warning(string key, string text)
    {
        var settings = LocalAdSettings.From(new Dictionary<string, string> { [key] = text }, _host.Log);

        // A row sets one key, so the other two values are defaults because they are absent, and
        // the bad one must match its default too.
        Assert.Equal((1.0, 5f, 80.0), (settings.LoadDelaySeconds, settings.CountdownSeconds, settings.RewardAmount));
        Assert.True(_host.Log.Contains(LogLevel.Warning, $"[LocalAds] {key} \"{text}\" is not a number from 0 to"));
    }
}
