/*
 * Plays one rewarded advertisement from loading to closing and checks what the player gets for it.
 * The theory runs twice, once per button, and both callbacks write to one list, so their order is
 * checked as well as their presence. Loading is followed through the service's log lines, and the
 * card through its object's name.
 */
using Slidegate.Engine;
using Slidegate.Engine.Ads;
using Slidegate.Engine.UI;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Tests.Ads;

/// <summary>The service on the desktop's stand-in network, played with scripted touches like a player with a mouse.</summary>
public sealed class LocalAdPlayTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly List<string> _seen = [];

    public LocalAdPlayTests()
    {
        // The network and the host share this dictionary, so both know the same units. No load
        // delay and a two-second countdown keep the run short.
        var configuration = new Dictionary<string, string>
        {
            [AdManager.INTERSTITIAL_ID] = "inter",
            [AdManager.REWARDED_COIN_ID] = "coin",
            [AdManager.REWARDED_HEART_ID] = "heart",
            [AdManager.REWARDED_TIME_ID] = "time",
            ["Ads.LoadDelay"] = "0",
            ["Ads.Countdown"] = "2",
        };
        _host = new HeadlessHost(new HeadlessOptions
        {
            AdNetwork = new LocalAdNetwork(configuration, new CapturingLog()),
            Configuration = configuration,
        });
    }

    public void Dispose() => _host.Dispose();

    private void StepUntil(Func<bool> condition)
    {
        // Sleeping gives the network real time to answer, and the frame limit turns a missing
        // answer into a failure.
        for (var i = 0; i < 4000 && !condition(); i++)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        Assert.True(condition(), "the network did not answer");
    }

    private void Press(string button)
    {
        var at = GameObject.Find(button)!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // Press and release fall in separate frames, so each is seen by a step of its own.
        _host.TouchDown(at);
        _host.Step();
        _host.TouchUp();
        _host.Step();
    }

    [Theory]
    [InlineData("Finish", new[] { "reward 80", "closed" })]
    [InlineData("Close", new[] { "closed" })]
    public void The_double_coins_advertisement_pays_only_when_watched_to_the_end(string button, string[] expected)
    {
        AdServices.Create(_host.World);
        var ads = AdManager.Instance!;
        StepUntil(() => LoadedLines() == 1);
        Assert.True(ads.ShowRewardedAd(RewardAdType.Coin80x2, reward => _seen.Add($"reward {reward.Amount}"), () => _seen.Add("closed")));
        _host.World.Time.TimeScale = 0f; // as while a won level waits
        StepUntil(() => GameObject.Find("LocalAdCard") is not null);

        // Matches the configured countdown. It must run out although the time scale is zero.
        _host.StepSeconds(2f);
        Press(button);
        StepUntil(() => _seen.Contains("closed"));

        Assert.Equal(expected, _seen);
        Assert.Null(GameObject.Find("LocalAdCard"));
        StepUntil(() => LoadedLines() == 2); // a fresh one for the next win
    }

    /// <summary>
    /// Counts loads so far: one before the show, two once the replacement has arrived.
    /// </summary>
    private int LoadedLines() => _host.Log.Lines(LogLevel.Info).Count(l => l == "[Rewarded-Coin80x2] Loaded");
}
