/*
 * Builds a canvas, a coin flight, a coin pill and the reward popup on a bare headless host, then
 * follows a reward from its display to its grant. Show fills the popup and activates it, stepping
 * the host lets its elements pop in, and TapClaim presses the button, which closes the popup and
 * sends the pieces flying. Claimed stands in for the grant and counts its calls, so each test can
 * check both when it ran and that it ran once. Pieces in flight are observed by looking through
 * the live objects after a step.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;
using static Slidegate.Game.Menus.BuyBoosterPanelAnimator;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Menus;

/// <summary>
/// The reward popup as the scenes build it, with a coin flight and a coin pill, at time scale 0 (as on a won level
/// or a paused menu): everything must run on real time.
/// </summary>
public sealed class RewardPopupTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly BuyBoosterPanelAnimator _popup;
    private readonly CoinInfo _pill;
    private int _claims;

    public RewardPopupTests()
    {
        // The flag is static and outlives the host, so it is cleared here against earlier tests
        // and in Dispose for later ones.
        DailyQuestManager.ShowAfterReload = false;
        ProgressServices.Create(_host.World);
        _canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _canvas.GameObject.AddComponent<CanvasScaler>();
        CoinFlyPool.CreateDefault(_canvas);
        _pill = CoinPillUi.Build(_host.World, new Vector2(0.5f, 1f), new Vector2(0, -110), showBalance: false);
        _popup = RewardPopupUi.Build(_canvas.Transform);
        // From here game time stands still while the host's steps still pass real seconds, so an
        // animation tied to game time would never finish.
        _host.World.Time.TimeScale = 0f;
        _host.Step();
    }

    public void Dispose()
    {
        DailyQuestManager.ShowAfterReload = false;
        _host.Dispose();
    }

    private void Claimed() => _claims++;

    private string Amount => _popup.amountText!.Text;

    /// <summary>
    /// Only active children count, so a coin that stays under the root but is switched off is no
    /// longer in flight.
    /// </summary>
    private int CoinsInFlight() =>
        CoinFlyPool.Instance!.canvasRoot!.Transform.Children.Count(c => c.GameObject.Name == "UiCoin" && c.GameObject.ActiveSelf);

    /// <summary>The amount riding with a piece in flight, or none.</summary>
    private static string? FlyingCaption() =>
        World.Current.Objects.FirstOrDefault(o => o.IsAlive && o.ActiveInHierarchy && o.Name == "FlightCaption")?.GetComponent<TextLabel>()?.Text;

    private void Show(RewardVisualType type, int amount, Action? onClaim)
    {
        _popup.SetDisplay(type, amount, BoosterType.Freeze);
        _popup.SetIcon(RewardIcons.Booster(BoosterType.Hammer));
        if (onClaim is not null) _popup.SetOnClaim(onClaim);
        // Activation starts the pop-in, so the text, icon and claim action are set before it.
        _popup.GameObject.SetActive(true);
    }

    /// <summary>A real press and release in the middle of the claim button.</summary>
    private void TapClaim()
    {
        var rect = _popup.claim!.GetScreenRect();
        _host.TouchDown(rect.Center);
        // Press and release each get a frame of their own, so a tap also moves the time on by two
        // frames.
        _host.Step();
        _host.TouchUp();
        _host.Step();
    }

    /// <summary>
    /// Boosters and spins read with an x, and a booster count of 0 is raised to 1. Coins read as
    /// the plain number, with a negative amount raised to 0.
    /// </summary>
    [Theory]
    [InlineData(RewardVisualType.Booster, 0, "x1")]
    [InlineData(RewardVisualType.Booster, 1, "x1")]
    [InlineData(RewardVisualType.Spin, 3, "x3")]
    [InlineData(RewardVisualType.Coin, -5, "0")]
    [InlineData(RewardVisualType.Coin, 1500, "1500")]
    public void The_amount_reads_as_the_kind_shows_it(RewardVisualType type, int amount, string expected)
    {
        _popup.SetDisplay(type, amount, BoosterType.Freeze);
        Assert.Equal(expected, Amount);
    }

    [Fact]
    public void The_three_elements_pop_in_one_after_another_and_the_claim_waits_for_the_last()
    {
        Show(RewardVisualType.Coin, 1500, Claimed);
        Assert.Equal(Vector3.Zero, _popup.claim!.Transform.LocalScale);

        _host.StepSeconds(0.12f);
        // A scale above 1 shows the first element overshooting its final size while the claim
        // button has not begun to grow.
        Assert.InRange(_popup.booster!.Transform.LocalScale.X, 1.1f, 1.16f);
        Assert.Equal(Vector3.Zero, _popup.claim.Transform.LocalScale);

        // Still popping in at 0.3 s: a press does nothing.
        _host.StepSeconds(0.16f);
        TapClaim();
        Assert.True(_popup.GameObject.ActiveSelf);
        Assert.Equal(0, CoinsInFlight());

        // With the two frames of the early tap, a little over 0.38 s has now passed and the button
        // has reached full size, so the same tap is accepted.
        _host.StepSeconds(0.1f);
        Assert.Equal(Vector3.One, _popup.claim.Transform.LocalScale);
        TapClaim();
        Assert.False(_popup.GameObject.ActiveSelf);
        Assert.True(CoinsInFlight() > 0);
    }

    [Fact]
    public void A_coin_reward_flies_ten_coins_with_its_amount_counts_the_pill_up_from_the_balance_and_grants_once_after_the_last_has_landed()
    {
        Show(RewardVisualType.Coin, 1500, Claimed);
        _host.StepSeconds(0.5f);
        var balance = PlayerDataManager.Instance!.GetCoin();
        TapClaim();

        // The pill stands for the balance (this test's claim action grants nothing); the amount rides with the coins.
        Assert.True(_pill.GameObject.ActiveSelf);
        Assert.Equal(CoinFormatter.FormatCoinAmount(balance), _pill.coinText!.Text);
        var most = 0;
        var captions = new HashSet<string>();
        // Checked frame by frame, because the peak number of coins and the caption exist only
        // during the flight. The check on _claims proves the order: once the grant has run, no
        // coin may still be in the air.
        for (var t = 0f; t < 0.8f; t += HeadlessHost.DefaultFrameSeconds)
        {
            _host.Step();
            most = Math.Max(most, CoinsInFlight());
            if (FlyingCaption() is { } caption) captions.Add(caption);
            if (_claims > 0) Assert.Equal(0, CoinsInFlight());
        }
        Assert.Equal(10, most);
        Assert.Equal(["+1500"], captions);
        _host.StepSeconds(0.3f);
        Assert.Equal(1, _claims);
        // The pill reaches the balance plus 1500 by its own counting, as the wallet has not
        // changed.
        Assert.Equal(CoinFormatter.FormatCoinAmount(balance + 1500), _pill.coinText!.Text);

        // The pill rises out; a reward that is not a quest claim leaves no flag for the next level load.
        _host.StepSeconds(0.5f);
        Assert.False(_pill.GameObject.ActiveSelf);
        Assert.False(DailyQuestManager.ShowAfterReload);
        Assert.Equal(1, _claims);
    }

    [Fact]
    public void A_booster_reward_flies_one_icon()
    {
        Show(RewardVisualType.Booster, 2, Claimed);
        _host.StepSeconds(0.5f);
        TapClaim();
        var most = 0;
        string? caption = null;
        for (var t = 0f; t < 1f; t += HeadlessHost.DefaultFrameSeconds)
        {
            _host.Step();
            most = Math.Max(most, CoinsInFlight());
            // Keeps the first caption seen, since it is gone again once the icon has landed.
            caption ??= FlyingCaption();
        }
        Assert.Equal(1, most);
        Assert.Equal("x2", caption);
        Assert.Equal(1, _claims);
        // A booster adds no coins, so the pill must still show the plain balance.
        Assert.Equal(CoinFormatter.FormatCoinAmount(PlayerDataManager.Instance!.GetCoin()), _pill.coinText!.Text);
    }

    [Fact]
    public void A_claim_action_is_used_once_so_a_later_reward_without_one_never_grants_the_earlier_again()
    {
        // A quest claim with its grant, then a shop reveal that grants before it shows and gives no action.
        Show(RewardVisualType.Coin, 100, Claimed);
        _host.StepSeconds(0.5f);
        TapClaim();
        _host.StepSeconds(2f);
        Assert.Equal(1, _claims);

        Show(RewardVisualType.Booster, 1, onClaim: null);
        // Show passes no action on when it is given null, so this holds only if the first claim
        // cleared its own.
        Assert.False(_popup.HasClaimAction);
        _host.StepSeconds(0.5f);
        TapClaim();
        _host.StepSeconds(2f);

        Assert.Equal(1, _claims);
    }

    [Fact]
    public void A_scene_without_a_coin_flight_still_grants_the_reward()
    {
        // The step after the destruction lets it take effect before the popup is shown.
        EngineObject.Destroy(CoinFlyPool.Instance!.GameObject);
        _host.Step();
        Show(RewardVisualType.Coin, 100, Claimed);
        _host.StepSeconds(0.5f);
        TapClaim();

        // Checked straight after the tap with no more time stepped: without a flight there is no
        // landing to wait for, so the grant runs at once.
        Assert.Equal(1, _claims);
        Assert.Contains(_host.Log.Lines(LogLevel.Error), l => l.Contains("No coin flight"));
    }

    [Fact]
    public void A_flight_that_cannot_start_still_lands_the_grant()
    {
        // The flight object is still there but has no coin to copy, so this takes a different path
        // from the test without a flight. The grant must again come within the tap itself.
        CoinFlyPool.Instance!.uiCoinPrefab = null;
        Show(RewardVisualType.Coin, 100, Claimed);
        _host.StepSeconds(0.5f);
        TapClaim();

        Assert.Equal(1, _claims);
    }

    [Fact]
    public void Without_a_coin_pill_a_popup_that_reopens_the_quest_panel_does_so_at_once()
    {
        EngineObject.Destroy(_pill.GameObject);
        var quests = DailyQuestUi.Create(_host.World);
        _host.Step();
        // With the scene reload turned off, the popup has to reopen the quest panel itself, and
        // ShowAfterReload must stay false because no reload follows.
        _popup.reloadSceneOnClaim = false;
        quests.rewardPanel = _popup;
        quests.ShowRewardPanelForQuest(new Quest { id = 90, reward = "COIN", number = 10 }, Claimed);
        _host.StepSeconds(0.5f);
        TapClaim();
        _host.StepSeconds(1.2f);

        Assert.Equal(1, _claims);
        Assert.True(quests.IsPanelShown);
        Assert.False(DailyQuestManager.ShowAfterReload);
    }

    /// <summary>
    /// The overload with two numbers shows 100 first and adds 50 to it. At 0.38 s the pop-in is
    /// just over and the text still reads 100; at 1.33 s the count has reached 150.
    /// </summary>
    [Fact]
    public void An_amount_to_add_counts_up_after_the_pop_in()
    {
        _popup.SetDisplay(RewardVisualType.Coin, 100, 50, BoosterType.Freeze);
        _popup.GameObject.SetActive(true);
        _host.StepSeconds(0.38f);
        Assert.Equal("100", Amount);
        _host.StepSeconds(0.95f);
        Assert.Equal("150", Amount);
    }
}
