using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// The menu's counters while a bought booster flies in, on the real menu: the claim's pill takes the coin counter's
/// place and stands over no other pill, so the top bar shows one pill per counter.
/// </summary>
public sealed class ClaimPillTests : IDisposable
{
    private readonly MenuRun _run = new(beforeStart: host => host.Store.SetInt(SaveKeys.Coin, 5000));

    public void Dispose() => _run.Dispose();

    private static RectTransform Named(string name) =>
        World.Current.Objects.First(o => o.IsAlive && o.Name == name).GetComponent<RectTransform>()!;

    /// <summary>Drawn: active, and not faded out by a canvas group on it or above it.</summary>
    private static bool Drawn(Component part)
    {
        if (!part.GameObject.ActiveInHierarchy) return false;
        for (var at = part.Transform; at is not null; at = at.Parent)
            if (at.GameObject.GetComponent<CanvasGroup>() is { } group && group.Alpha <= 0.01f) return false;
        return true;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void During_a_claims_flight_one_pill_stands_for_the_coins_and_none_over_the_hearts()
    {
        var tabs = EngineObject.FindFirstObjectByType<TabController>()!;
        _run.Tap(tabs.btShop);
        _run.Host.StepSeconds(0.5f);
        _run.Tap(EngineObject.FindFirstObjectByType<ShopManagement>()!.btBooster1);
        _run.Host.StepSeconds(0.6f);
        var popup = EngineObject.FindFirstObjectByType<BuyBoosterPanelAnimator>()!;
        _run.Tap(popup.claimBtn);
        _run.Host.StepSeconds(0.4f);

        var pill = CoinInfo.Instance!;
        var hearts = Named("HeartCounter");
        var coins = Named("CoinCounter");
        Assert.True(Drawn(pill), "the claim's pill is out");
        var pillRect = pill.GetComponent<RectTransform>()!.GetScreenRect();
        var iconRect = pill.coinImage!.RectTransform.GetScreenRect();
        foreach (var part in new[] { pillRect, iconRect })
            Assert.False(Overlap(part, hearts.GetScreenRect()), $"pill part {part} over the hearts {hearts.GetScreenRect()}");
        var coinsRect = coins.GetScreenRect();
        Assert.True(!Drawn(coins) || !Overlap(pillRect, coinsRect), $"pill {pillRect} beside the drawn coin counter {coinsRect}");
        Assert.False(Drawn(coins) && Drawn(pill), "two coin pills drawn at once");

        _run.Host.StepSeconds(3f);
        Assert.False(Drawn(pill));
        Assert.True(Drawn(coins));
    }
}
