/*
 * Claims daily quest rewards through the panel and the reward popup, and checks what is shown and
 * what is stored. Launch starts a QuestRun from a quest list and a save; a test then marks quests
 * completed and calls Claim, which opens the popup, presses its button and waits for the flight.
 * The grant comes with the landing, so stocks are compared after that wait. Quests comes from
 * QuestRun, while Popup and Wallet are looked up at each use and follow the latest run.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;
using static Slidegate.Game.Tests.Progress.DailyQuests.QuestRun;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;
using RewardVisualType = Slidegate.Game.Menus.BuyBoosterPanelAnimator.RewardVisualType;

namespace Slidegate.Game.Tests.Progress.DailyQuests;

/// <summary>
/// The quest panel's rows and claims, in a scene with a coin flight and a coin pill, with the reward popup as the
/// game builds it. Every quest of these days rewards what the test says.
/// </summary>
public sealed class QuestClaimTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 1, 15);

    private QuestRun? _run;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// Run while the scene is built: it supplies the pool the coins fly from and the pill that
    /// shows the coins, which the claims here expect to find.
    /// </summary>
    private static void AddFlight(World world)
    {
        var canvas = new GameObject("FlightCanvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.SortingOrder = 30;
        CoinFlyPool.CreateDefault(canvas);
        CoinPillUi.Build(world, UiKit.Top, new Vector2(0, -250), showBalance: false);
    }

    /// <summary>
    /// The ids count only when no disk is given; a test that passes its own save has to put the
    /// day's quests into it.
    /// </summary>
    private QuestRun Launch(string list, SettingsData? disk = null, params int[] ids)
    {
        _run = new QuestRun(new Options { QuestList = list, AddToScene = AddFlight }, disk ?? Today(Day, ids));
        return _run;
    }

    private static BuyBoosterPanelAnimator Popup => Quests.rewardPanel!;

    private static PlayerDataManager Wallet => PlayerDataManager.Instance!;

    /// <summary>Claims row <paramref name="index"/>: the popup pops in, its claim is pressed, the flight lands.</summary>
    private void Claim(int index)
    {
        Quests.ClaimReward(index);
        _run!.Host.StepSeconds(0.5f);
        Popup.OnClickClaim();
        // Reading the stocks before this wait would still show them as they were before the claim.
        _run.Host.StepSeconds(2f);
    }

    private static string Sprite(Image? image) => image?.Sprite?.Name ?? "none";

    /// <summary>
    /// The reward table: what the popup shows (kind, amount, booster kind, icon) and what the landing grants
    /// ("KEY+n" on the store; "hearts" for unlimited hearts; "none").
    /// </summary>
    [Theory]
    [InlineData("COIN", 100, RewardVisualType.Coin, "100", BoosterType.Freeze, "coin", "COIN+100")]
    [InlineData("SPIN", 1, RewardVisualType.Spin, "x1", BoosterType.Freeze, "spin", "LuckyWheel.Remain+1")]
    [InlineData("BOOSTER_FREEZE", 2, RewardVisualType.Booster, "x2", BoosterType.Freeze, "freeze", "BOOSTER_FREEZE+2")]
    [InlineData("BOOSTER_HAMMER", 1, RewardVisualType.Booster, "x1", BoosterType.Hammer, "hammer", "BOOSTER_HAMMER+1")]
    [InlineData("BOOSTER_ROCKET", 3, RewardVisualType.Booster, "x3", BoosterType.Rocket, "rocket", "BOOSTER_ROCKET+3")]
    [InlineData("EXTEND_TIME", 1, RewardVisualType.Booster, "x1", BoosterType.ExtendTime, "extend_time", "EXTEND_TIME+1")]
    [InlineData("RED_ROCKET", 1, RewardVisualType.Booster, "x1", BoosterType.RedRocket, "red_rocket", "RED_ROCKET+1")]
    [InlineData("HEART_INFINITY", 30, RewardVisualType.Booster, "x30", BoosterType.ExtendTime, "heart_infinity", "hearts")]
    [InlineData("BOOSTER_HAMMER", 0, RewardVisualType.Booster, "x1", BoosterType.Hammer, "hammer", "none")]
    [InlineData("MYSTERY", 5, RewardVisualType.Coin, "0", BoosterType.Freeze, "none", "none")]
    public void A_claim_shows_the_reward_of_the_table_and_grants_it_when_the_flight_has_landed(
        string reward, int number, RewardVisualType type, string amount, BoosterType kind, string icon, string grant)
    {
        // Quest 6 comes first in the day's ids and so stands in row 0; the four coin quests bring
        // the list to the five a day needs.
        Launch(QuestList((6, reward, number), (90, "COIN", 1), (91, "COIN", 1), (92, "COIN", 1), (93, "COIN", 1)), ids: 6);
        // The popup's icon starts empty, so a reward without an icon shows none.
        Popup.SetIcon(null);
        Quests.MarkTaskCompletedById(6);
        // A copy, because the store's own data changes with the claim and the two are compared
        // below.
        var before = _run!.Store.Disk.Clone();
        before.Ints.TryAdd(SaveKeys.LuckyWheelRemain, 0);

        Quests.ClaimReward(0);
        // Checked with no step in between: ClaimReward fills the popup at once, and only its
        // opening takes time.
        Assert.Equal((type, amount, kind), (Popup.displayedType, Popup.amountText!.Text, Popup.currentBoosterType));
        Assert.Equal(icon, Popup.boosterIcon!.Enabled ? Sprite(Popup.boosterIcon) : "none");
        _run.Host.StepSeconds(0.5f);
        Popup.OnClickClaim();
        _run.Host.Step();
        // One step after the press the reward is still in flight, so the quest must not count as
        // claimed yet.
        Assert.False(_run.State(6).claimed);
        _run.Host.StepSeconds(2f);

        // Holds for each row of the table, also for the unknown reward and for the amount of 0,
        // which grant nothing.
        Assert.True(_run.State(6).claimed);
        var disk = _run.Store.Disk;
        // Lists each whole number on the disk that the claim changed, as its key and the
        // difference. A coin balance going from 500 to 600 gives "COIN+100", and a key that is new
        // counts from 0.
        var changed = disk.Ints.Where(p => p.Value != before.Ints.GetValueOrDefault(p.Key))
            .Select(p => $"{p.Key}+{p.Value - before.Ints.GetValueOrDefault(p.Key)}").ToList();
        if (grant == "hearts")
        {
            // Thirty minutes were granted, and the steps since the landing have used up a little
            // of them, hence the range. No stored whole number may change.
            Assert.InRange(Wallet.GetInfiniteHeartRemaining().TotalMinutes, 29.9, 30.01);
            Assert.Empty(changed);
        }
        else
        {
            // Comparing the whole list also proves that the claim touched no other stock.
            Assert.Equal(grant == "none" ? [] : [grant], changed);
        }
        if (reward == "MYSTERY") Assert.Contains(_run.Host.Log.Lines(LogLevel.Warning), l => l == "[DailyQuest] Unknown reward: MYSTERY");
    }

    [Fact]
    public void A_random_booster_is_drawn_when_shown_and_that_same_kind_is_granted()
    {
        Launch(QuestList((6, "RANDOM_BOOSTER", 2), (90, "COIN", 1), (91, "COIN", 1), (92, "COIN", 1), (93, "COIN", 1)), ids: 6);
        Quests.MarkTaskCompletedById(6);
        Quests.ClaimReward(0);
        // The kind is drawn when the popup is filled and kept here until the grant. A second draw
        // at the landing could hand out a booster other than the one shown.
        var kind = Quests.Rewards.forcedRandomBoosterType!.Value;
        Assert.Equal(("x2", kind), (Popup.amountText!.Text, Popup.currentBoosterType));
        Assert.Same(Quests.IconFor(kind), Popup.boosterIcon!.Sprite);
        var before = Wallet.GetBooster(kind);

        _run!.Host.StepSeconds(0.5f);
        Popup.OnClickClaim();
        _run.Host.StepSeconds(2f);
        Assert.Equal(before + 2, Wallet.GetBooster(kind));
    }

    [Fact]
    public void The_red_block_quest_also_grants_a_spin()
    {
        Launch(QuestList((12, "COIN", 100), (90, "COIN", 1), (91, "COIN", 1), (92, "COIN", 1), (93, "COIN", 1)), ids: 12);
        Quests.MarkTaskCompletedById(12);
        Claim(0);
        // The 100 coins bring a starting balance of 500 to 600; the spin comes on top because the
        // quest is number 12, not because of its reward.
        Assert.Equal((600, 1), (Wallet.GetCoin(), _run!.Store.GetInt(SaveKeys.LuckyWheelRemain)));
    }

    [Fact]
    public void Claiming_all_five_gives_one_bonus_spin_a_day_and_a_later_day_gives_another()
    {
        Launch(AllQuests());
        foreach (var id in _run!.TodayIds) Quests.MarkTaskCompletedById(id);
        for (var i = 0; i < 5; i++)
        {
            // Still 0 before the fifth claim, so the bonus can come only from the claim that
            // completes the set.
            Assert.Equal(0, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));
            Claim(i);
        }
        Assert.Equal(1, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));
        Assert.Equal("2026-01-15", _run.Store.GetString(SaveKeys.DailyQuestBonusSpinDate));
        // Neither another request for the bonus nor another claim of a claimed row adds a spin on
        // the same day.
        Quests.GrantExtraSpinIfAllDone();
        Claim(4);
        Assert.Equal(1, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));

        // A full day later the quests are drawn anew, so their ids are read again from the new run
        // before they are completed.
        _run = _run.Restart(24 * 3600);
        foreach (var id in _run.TodayIds) Quests.MarkTaskCompletedById(id);
        for (var i = 0; i < 5; i++) Claim(i);
        // The store keeps the first day's spin, and the second day's bonus makes it 2.
        Assert.Equal(2, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));
    }

    [Fact]
    public void Without_a_spin_counter_spins_go_to_the_store_capped_at_99_while_the_bonus_is_not_capped()
    {
        var disk = Today(Day, 6, 90, 91, 92, 93);
        // The stock starts at the cap, so each reward of one spin leaves it at 99.
        disk.Ints[SaveKeys.LuckyWheelRemain] = 99;
        Launch(QuestList((6, "SPIN", 1), (90, "SPIN", 1), (91, "SPIN", 1), (92, "SPIN", 1), (93, "SPIN", 1)), disk);
        foreach (var id in _run!.TodayIds) Quests.MarkTaskCompletedById(id);
        for (var i = 0; i < 4; i++) Claim(i);
        Assert.Equal(99, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));
        // The fifth claim also stays at 99 with its own spin; the bonus it sets off is added
        // without the cap and gives 100.
        Claim(4);
        Assert.Equal(100, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));
    }

    /// <summary>
    /// Reads which parts of row i are active: its open side, its closed side and its claim button.
    /// </summary>
    private static (bool Open, bool Closed, bool Claim) Row(int i)
    {
        var refs = Quests.Panel.taskRefs[i];
        return (refs.openContainer!.GameObject.ActiveSelf, refs.closeContainer!.GameObject.ActiveSelf,
            refs.claimButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rows_stay_closed_after_the_first_unfinished_quest_and_a_claim_button_shows_for_each_completed_one()
    {
        Launch(AllQuests(), ids: [6, 14]);
        // The second quest is done while the first is not. Its row must stay closed all the same,
        // since a row opens only when the quests before it are finished.
        Quests.MarkTaskCompletedById(14);
        Quests.ShowPanel();
        Assert.Equal((true, false, false), Row(0));
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal((false, true, false), Row(i)));
        Assert.Equal("Quest 6", Quests.Panel.taskRefs[0].descriptionLabel!.Text);

        foreach (var id in _run!.TodayIds) Quests.MarkTaskCompletedById(id);
        // Marking quests changes their states; the panel that is already open is redrawn by this
        // call.
        Quests.UpdateUI();
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal((true, false, true), Row(i)));
        Assert.Equal(1f, Quests.Panel.taskRefs[1].progressFill!.FillAmount);

        // A real press on a row's claim button opens the popup; the panel takes no input until the reward lands.
        _run.Host.StepSeconds(1f);
        // Measured after the panel has had a second to settle, because the touch goes by screen
        // position and would miss a button still moving into place.
        var rect = Quests.Panel.taskRefs[0].claimButton!.GetComponent<RectTransform>()!.GetScreenRect();
        _run.Host.TouchDown(rect.Center);
        // Press and release fall into separate steps, so the input sees the finger down before it
        // sees it lifted.
        _run.Host.Step();
        _run.Host.TouchUp();
        _run.Host.Step();
        Assert.True(Popup.GameObject.ActiveSelf);
        Assert.False(Quests.canvasGroup!.Interactable);
        _run.Host.StepSeconds(0.5f);
        Popup.OnClickClaim();
        _run.Host.StepSeconds(2f);
        Assert.True(Quests.canvasGroup.Interactable);
        // The claimed row stays open but loses its button.
        Assert.Equal((true, false, false), Row(0));
    }

    [Fact]
    public void The_panel_opens_and_closes_on_real_time_and_opens_again_right_after_a_close()
    {
        Launch(AllQuests());
        // With the world's time stopped, an animation on game time would not move and the panel
        // would not reach full alpha.
        _run!.Host.World.Time.TimeScale = 0f;
        Quests.ShowPanel();
        _run.Host.StepSeconds(0.7f);
        Assert.Equal(1f, Quests.canvasGroup!.Alpha);
        Assert.Equal(Quests.Panel.contentDefaultScale, Quests.content!.LocalScale);

        // Hide and show follow each other with no step between; what is left of the closing must
        // not shut the panel that has just been reopened.
        Quests.HidePanel();
        Quests.ShowPanel();
        _run.Host.StepSeconds(0.7f);
        Assert.True(Quests.IsPanelShown);

        Quests.OnClose();
        _run.Host.StepSeconds(0.3f);
        Assert.False(Quests.IsPanelShown);
        Assert.Equal(0f, Quests.canvasGroup.Alpha);
    }

    [Fact]
    public void Spins_go_through_the_scene_s_spin_counter_when_there_is_one()
    {
        var disk = Today(Day, 6, 90, 91, 92, 93);
        // Dated the same day as the run, so the counter adds no daily spin of its own and the
        // counts below come from the claims.
        disk.Strings[SaveKeys.LuckyWheelLastGrantDate] = "2026-01-15";
        _run = new QuestRun(new Options
        {
            QuestList = QuestList((6, "SPIN", 1), (90, "COIN", 1), (91, "COIN", 1), (92, "COIN", 1), (93, "COIN", 1)),
            AddToScene = world =>
            {
                AddFlight(world);
                new GameObject("SpinCounter").AddComponent<LuckyWheelSpinCounter>();
            },
        }, disk);
        var counter = EngineObject.FindFirstObjectByType<LuckyWheelSpinCounter>()!;
        foreach (var id in _run.TodayIds) Quests.MarkTaskCompletedById(id);
        Claim(0);
        // The reward raises the counter in the scene itself, not just the stored number.
        Assert.Equal(1, counter.Remaining);
        for (var i = 1; i < 5; i++) Claim(i);
        // One spin from the first quest and one bonus for all five; the counter and the store must
        // agree.
        Assert.Equal(2, counter.Remaining);
        Assert.Equal(2, _run.Store.GetInt(SaveKeys.LuckyWheelRemain));
    }
}
