/*
 * Checks how the coin pill abbreviates amounts, labels boosters, slides in and out, and settles a
 * show or hide that interrupts another. Each test builds a pill in its own headless world, calls
 * its show and hide methods, then steps the host and reads the label, sprite, position and active
 * state. The progress services are created before the pill, because a pill with the balance on
 * takes its number from PlayerDataManager.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests.Menus;

/// <summary>The coin pill at time scale 0, on a 540 × 960 screen.</summary>
public sealed class CoinInfoTests : IDisposable
{
    private static readonly Vector2 Rest = new(0, -110);

    private readonly HeadlessHost _host = new();
    private readonly Sprite _hammer = Sprite.CreateSolid(Color.White, name: "hammer");
    private int _hidden;

    public CoinInfoTests()
    {
        ProgressServices.Create(_host.World);
        // With game time frozen, the slides can only finish if they run on real time.
        _host.World.Time.TimeScale = 0f;
    }

    public void Dispose() => _host.Dispose();

    private CoinInfo Pill(bool showBalance = false)
    {
        var pill = CoinPillUi.Build(_host.World, UiKit.Top, Rest, showBalance);
        // A pill without the balance switches itself off in this first frame, so tests receive it
        // already inactive.
        _host.Step();
        return pill;
    }

    private static RectTransform Rect(CoinInfo pill) => pill.rt!;

    [Theory]
    [InlineData(-5, "0")]
    [InlineData(999, "999")]
    [InlineData(1500, "1.5K")]
    public void Coins_show_abbreviated(int amount, string expected)
    {
        var pill = Pill();
        pill.ShowCoins(amount);
        Assert.Equal(expected, pill.coinText!.Text);
        Assert.Same(pill.defaultCoinSprite, pill.coinImage!.Sprite);
    }

    [Fact]
    public void A_booster_shows_its_icon_and_count_and_no_icon_means_the_coin()
    {
        var pill = Pill();
        pill.ShowBooster(_hammer, 3);
        Assert.Equal("x3", pill.coinText!.Text);
        Assert.Same(_hammer, pill.coinImage!.Sprite);

        // With no sprite and a count of 0, the pill falls back to the coin icon and raises the
        // count to 1.
        pill.ShowBooster(null, 0);
        Assert.Equal("x1", pill.coinText.Text);
        Assert.Same(pill.defaultCoinSprite, pill.coinImage.Sprite);
    }

    [Fact]
    public void It_hides_at_its_first_frame_then_drops_in_from_above_the_screen_and_rises_out_again()
    {
        var pill = Pill();
        Assert.False(pill.GameObject.ActiveSelf);
        Assert.Equal(Rest, pill.targetPos);

        pill.ShowCoins(40);
        var top = Rect(pill).AnchoredPosition;
        Assert.True(top.Y > 0, "starts above the top edge");
        _host.StepSeconds(0.4f);
        Assert.Equal(Rest, Rect(pill).AnchoredPosition);

        pill.Hide(() => _hidden++);
        // The callback is due between 0.4 s and 0.5 s after Hide, so it must still be waiting
        // here.
        _host.StepSeconds(0.4f);
        Assert.Equal(0, _hidden);
        _host.StepSeconds(0.1f);
        Assert.Equal(1, _hidden);
        Assert.False(pill.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_later_show_or_hide_takes_over_and_the_earlier_callback_is_never_called()
    {
        var pill = Pill();
        pill.ShowCoins(40);
        _host.StepSeconds(0.4f);
        var first = 0;
        pill.Hide(() => first++);
        pill.Hide(() => _hidden++);
        _host.StepSeconds(0.6f);
        Assert.Equal((0, 1), (first, _hidden));

        pill.ShowCoins(40);
        _host.StepSeconds(0.4f);
        pill.Hide(() => first++);
        _host.StepSeconds(0.3f);
        // The hide is only 0.3 s old and unfinished; showing the booster must drop its callback
        // and leave the pill active.
        pill.ShowBooster(_hammer, 2);
        _host.StepSeconds(1f);
        Assert.Equal(0, first);
        Assert.True(pill.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pill_that_shows_the_balance_keeps_it_current_and_comes_back_with_it_after_a_claim()
    {
        var pill = Pill(showBalance: true);
        Assert.True(pill.GameObject.ActiveSelf);
        Assert.Equal("500", pill.coinText!.Text);

        // The starting 500 plus 700 makes 1200, which reads as 1.2K.
        PlayerDataManager.Instance!.AddCoin(700);
        _host.Step();
        Assert.Equal("1.2K", pill.coinText.Text);

        pill.ShowBooster(_hammer, 2);
        // The balance becomes 1201, but while a booster is shown the refresh must not overwrite
        // its count.
        PlayerDataManager.Instance.AddCoin(1);
        _host.Step();
        Assert.Equal("x2", pill.coinText.Text);

        pill.Hide(() => _hidden++);
        _host.StepSeconds(0.5f);
        Assert.Equal(1, _hidden);
        _host.StepSeconds(0.4f);
        Assert.True(pill.GameObject.ActiveSelf);
        Assert.Equal("1.2K", pill.coinText.Text);
        Assert.Equal(Rest, Rect(pill).AnchoredPosition);
    }
}
