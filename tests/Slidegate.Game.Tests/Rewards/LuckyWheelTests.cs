/*
 * Checks the lucky wheel at two levels: the weighted draw and the angle arithmetic are called
 * directly, while spins, prizes and the daily grant run on the built wheel scene inside a
 * RewardHost. xUnit creates a new instance for each test case, so cases share no save or wallet,
 * and Dispose closes whichever host the field holds at the end. Tests about the daily grant or the
 * spin count write the stored spins and last grant day before the scene loads, because the visit
 * reads them. Payouts are judged by comparing wallet snapshots taken before and after the wheel
 * stops.
 */
using Slidegate.Engine;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;
using static Slidegate.Game.Menus.LuckyWheelController;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Tests.Rewards;

/// <summary>The lucky wheel: its draw, its one angle convention, the spin on the real scene, the prizes and the daily grant.</summary>
public sealed class LuckyWheelTests : IDisposable
{
    private static readonly SceneDefinition Scene = new(LuckyWheelScene.Name, LuckyWheelScene.Build);
    /// <summary>
    /// Not readonly, because the server-day test disposes this host and puts another in its place.
    /// </summary>
    private RewardHost _game;

    /// <summary>
    /// The seed is fixed, so the count of different slices that the spin test demands does not hang
    /// on a new seed each run.
    /// </summary>
    public LuckyWheelTests() => _game = new RewardHost([Scene], seed: 7);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use: opening the scene again or replacing the host would leave a kept
    /// reference on the earlier controller.
    /// </summary>
    private static LuckyWheelController Wheel => RewardHost.Find<LuckyWheelController>();

    // ---- the draw ----

    [Theory]
    [InlineData(new[] { 1f, 0f, 3f }, 0.25f, 2)] // target 1; totals 1, 1, 4: the first total is not above 1
    [InlineData(new[] { 1f, 1f, 0f }, 1f, 2)] // target 2 is never exceeded: the last slice
    [InlineData(new[] { 1f, 1f, 0f }, 0f, 0)]
    [InlineData(new[] { 2f, 2f }, 0.49f, 0)]
    [InlineData(new[] { 2f, 2f }, 0.5f, 1)]
    [InlineData(new[] { -5f, 1f }, 0f, 1)] // a negative weight counts as 0
    [InlineData(new[] { 0f, 0f, 0f }, 0.5f, 2)]
    public void The_draw_picks_the_first_slice_whose_running_total_exceeds_the_target(float[] weights, float r, int expected) =>
        Assert.Equal(expected, WeightedDraw.Pick(weights, r));

    [Fact]
    public void The_shipped_slices_come_up_in_proportion_to_their_weights()
    {
        var slices = RewardContent.WheelSlices();
        var weights = slices.Select(s => s.weight).ToArray();
        var counts = new int[slices.Count];
        const int draws = 10000;
        // No randomness here: the targets are the midpoints of 10000 equal steps, from 0.00005 to
        // 0.99995, so a slice holding a quarter of the weight gets about 2500 draws.
        for (var i = 0; i < draws; i++) counts[WeightedDraw.Pick(weights, (i + 0.5f) / draws)]++;
        var sum = weights.Sum();
        // Compared after rounding to two decimals, which absorbs the draw or so that a slice's
        // edge can gain or lose.
        for (var i = 0; i < slices.Count; i++) Assert.Equal(weights[i] / sum, counts[i] / (float)draws, 2);
        Assert.Equal(8, slices.Count);
        SliceKind[] mix = [SliceKind.SecretChest, SliceKind.RandomBooster, SliceKind.Booster, SliceKind.InfiniteHeart, SliceKind.Coin];
        // Order sorts an enum by its numeric value, so mix has to be listed in that order.
        // Equality also proves that SliceKind.None is not among the shipped slices.
        Assert.Equal(mix, slices.Select(s => s.Kind).Distinct().Order());
    }

    // ---- the angle convention ----

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(22f, 0)]
    [InlineData(-22f, 0)]
    [InlineData(23f, 1)] // turned 23° counter-clockwise: slice 1's centre is 22° away, slice 0's 23°
    [InlineData(50f, 1)]
    [InlineData(-50f, 7)] // turned 50° clockwise: the slice before slice 0 has come under the pointer
    [InlineData(310f, 7)]
    [InlineData(405f, 1)]
    [InlineData(-3825f, 3)] // 85 slices clockwise from slice 0
    public void The_slice_under_the_pointer_follows_the_wheels_turn(float wheelZ, int expected) =>
        Assert.Equal(expected, WheelAngles.AngleToIndexCW(wheelZ, 45f, 8));

    [Fact]
    public void A_spin_from_slice_two_to_slice_five_turns_eighty_five_slices()
    {
        // The spin turns clockwise, which lowers the index under the pointer: 2, 1, 0, 7, 6, 5 is
        // five steps, not three. With ten full rounds of 8 that makes 80 + 5 = 85.
        var steps = WheelAngles.SpinSteps(currentIndex: 2, rewardIndex: 5, n: 8, rounds: 10);
        Assert.Equal(85, steps);
        // The end angle is 90 - 3825 = -3735 degrees, which is 225 after adding eleven full turns,
        // and 225 / 45 = 5.
        Assert.Equal(3825f, steps * 45f);
        // Slice 2 is under the pointer with the wheel turned 90° counter-clockwise; the same convention reads the end as slice 5.
        Assert.Equal(5, WheelAngles.AngleToIndexCW(WheelAngles.AngleAfterSpin(2 * 45f, 3825f), 45f, 8));
    }

    /// <summary>The slice whose drawn face points straight up, at the pointer: read from the picture, not from the controller.</summary>
    private int SliceDrawnUnderPointer()
    {
        // Single fails on a missing or doubled face, and IsAlive leaves out objects that have been
        // destroyed. The list is in slice order, so a position in it is a slice index.
        var faces = Enumerable.Range(0, Wheel.rewards.Count)
            .Select(i => _game.Host.World.Objects.Single(o => o.IsAlive && o.Name == LuckyWheelScene.SliceFaceName(i)))
            .ToList();
        var pointer = _game.Host.World.Objects.Single(o => o.IsAlive && o.Name == "Pointer").Transform.Position;
        var centre = Wheel.wheel!.Position;
        var up = Vector3.Normalize(pointer - centre);
        // The dot product of two unit vectors is 1 when they point the same way and falls as they
        // part, so the largest marks the face turned most nearly towards the pointer.
        return faces.Select((f, i) => (Dot: Vector3.Dot(Vector3.Normalize(f.Transform.Up), up), Index: i)).MaxBy(x => x.Dot).Index;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(17f)]
    [InlineData(-50f)]
    [InlineData(100f)]
    [InlineData(200f)]
    [InlineData(-301f)]
    public void Whatever_the_start_angle_the_slice_under_the_pointer_is_the_slice_that_pays(float startAngle)
    {
        // Exactly as many spins as the loop below uses, so the stock must end at 0.
        _game.Store.SetInt(KEY_REMAIN, 12);
        // Marks today's spin as already granted; otherwise the visit would add one and the final
        // count would be 1.
        _game.Store.SetString(KEY_LAST_DATE, StoredDate.FormatDay(RewardHost.DeviceStart));
        _game.Host.LoadScene(LuckyWheelScene.Name);
        Wheel.wheel!.LocalRotation = Rotations.Euler(0f, 0f, startAngle);
        _game.Host.Step();
        // Picture and controller must agree on the odd start angle before any spin, so a later
        // mismatch comes from the spin itself.
        Assert.Equal(SliceDrawnUnderPointer(), Wheel.CurrentIndexUnderPointer);

        var drawn = new HashSet<int>();
        for (var spin = 0; spin < 12; spin++)
        {
            var before = Snapshot();
            _game.Tap(Wheel.spinButton);
            Assert.True(Wheel.IsSpinning);
            _game.Host.StepSeconds(Wheel.spinDuration + 0.1f);
            Assert.False(Wheel.IsSpinning);

            var paid = Wheel.LastDrawnIndex;
            drawn.Add(paid);
            Assert.Equal(paid, SliceDrawnUnderPointer());
            Assert.Equal(paid, Wheel.CurrentIndexUnderPointer);
            // Checked before the popup is touched: the prize is paid when the wheel stops, not
            // when it is claimed.
            AssertPaid(Wheel.rewards[paid], before, Snapshot());

            // The popup reveals what was paid; the player claims it before the next spin.
            _game.Host.StepSeconds(0.5f);
            _game.Tap(Wheel.rewardPanel!.claimBtn);
            _game.Host.StepSeconds(1.5f);
            // Still measured against the snapshot from before the spin, so a claim that paid a
            // second time would fail here.
            AssertPaid(Wheel.rewards[paid], before, Snapshot());
        }
        // Guards the test itself: if the same slice kept coming up, the agreement above would have
        // been shown for hardly any positions.
        Assert.True(drawn.Count >= 4, $"only slices {string.Join(",", drawn)} were drawn");
        Assert.Equal(0, _game.Store.GetInt(KEY_REMAIN));
    }

    /// <summary>
    /// A record compares by value, so one Assert.Equal covers all four amounts and also catches a
    /// change the prize should not have made.
    /// </summary>
    private sealed record Purse(int Coins, int Hearts, int Boosters, bool Unlimited);

    private static Purse Snapshot()
    {
        var w = RewardHost.Wallet;
        // Boosters are summed over all kinds, so a random booster can be checked as one more in
        // total without knowing which kind came.
        return new Purse(w.GetCoin(), w.GetHeart(), Enum.GetValues<BoosterType>().Sum(w.GetBooster), w.IsInfiniteHeartActive);
    }

    private static void AssertPaid(RewardEntry slice, Purse before, Purse after)
    {
        // Starts from the earlier purse and changes only what the slice's kind pays. A chest's
        // heart stops at 5: from 4 hearts it gives 5, from 5 it still gives 5.
        var expected = slice.Kind switch
        {
            SliceKind.Coin => before with { Coins = before.Coins + slice.coinAmount },
            SliceKind.Booster or SliceKind.RandomBooster => before with { Boosters = before.Boosters + 1 },
            SliceKind.SecretChest => before with { Coins = before.Coins + SecretChestCoins, Hearts = Math.Min(5, before.Hearts + 1), Boosters = before.Boosters + 1 },
            SliceKind.InfiniteHeart => before with { Unlimited = true },
            _ => before,
        };
        Assert.Equal(expected, after);
    }

    // ---- the prizes ----

    public static TheoryData<RewardEntry, int, int, string> Prizes => new()
    {
        { new RewardEntry { coinAmount = 250 }, 250, 0, "" },
        { new RewardEntry { isBooster = true, boosterType = BoosterType.RedRocket }, 0, 1, "RED_ROCKET" },
        { new RewardEntry { isBooster = true, boosterType = BoosterType.ExtendTime, coinAmount = 99 }, 0, 1, "EXTEND_TIME" },
        { new RewardEntry { isRandomBooster = true, isBooster = true }, 0, 1, "" },
        { new RewardEntry { isSecretChest = true, coinAmount = 5 }, SecretChestCoins, 1, "" },
        { new RewardEntry { infiniteHeart = true, coinAmount = 10 }, 0, 0, "" },
        { new RewardEntry(), 0, 0, "" },
    };

    /// <summary>
    /// A flag outranks coinAmount: the booster row with 99 coins expects 0 coins and one booster,
    /// and the chest row with 5 expects SecretChestCoins. An empty boosterKey means no single
    /// kind's stock is checked, only the total.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prizes))]
    public void Each_prize_is_granted_by_its_first_flag_and_the_icon_shown_is_its_own(RewardEntry slice, int coins, int boosters, string boosterKey)
    {
        _game.Open(LuckyWheelScene.Name);
        var popup = Wheel.rewardPanel!;
        var earlierGrants = 0;
        // Plants a claim action as an earlier user of the popup might leave it; the counter shows
        // later whether the wheel let it run.
        popup.SetOnClaim(() => earlierGrants++);
        var before = Snapshot();
        var stockBefore = boosterKey.Length > 0 ? _game.Store.GetInt(boosterKey) : 0;

        // Called directly, without a spin or a draw, so the test decides which slice is paid.
        Wheel.OnWheelStopped(slice);

        var after = Snapshot();
        Assert.Equal(before.Coins + coins, after.Coins);
        Assert.Equal(before.Boosters + boosters, after.Boosters);
        if (boosterKey.Length > 0) Assert.Equal(stockBefore + 1, _game.Store.GetInt(boosterKey));
        Assert.Equal(slice.Kind == SliceKind.InfiniteHeart, after.Unlimited);
        var shown = Wheel.LastReveal!.Value;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(slice.Kind == SliceKind.SecretChest, shown.SecretBox);
        // An entry with nothing configured still opens the popup and shows "0", since its row
        // expects 0 coins.
        Assert.Equal(slice.Kind == SliceKind.Coin || slice.Kind == SliceKind.None ? $"{coins}" : "x1", popup.amountText!.Text);
        if (slice.Kind is SliceKind.Booster or SliceKind.RandomBooster or SliceKind.SecretChest)
        {
            // Every booster kind has its own icon: an extend-time or red-rocket prize never shows the last reward's.
            Assert.NotNull(shown.Icon);
            Assert.Same(Wheel.IconForBooster(shown.Booster), popup.boosterIcon!.Sprite);
            Assert.Equal(shown.Booster, popup.currentBoosterType);
        }
        // The prize is already granted: the popup's claim must not run an earlier caller's grant.
        Assert.False(popup.HasClaimAction);
        _game.Host.StepSeconds(0.5f);
        _game.Tap(popup.claimBtn);
        _game.Host.StepSeconds(1.5f);
        Assert.Equal(0, earlierGrants);
        Assert.Equal(after, Snapshot());
        if (slice.Kind == SliceKind.None) Assert.True(_game.Host.Log.Contains(LogLevel.Warning, "[LuckyWheel] Reward has no effect configured."));
    }

    [Fact]
    public void Every_booster_kind_has_an_icon_of_its_own()
    {
        _game.Open(LuckyWheelScene.Name);
        var icons = Enum.GetValues<BoosterType>().Select(Wheel.IconForBooster).ToList();
        Assert.All(icons, Assert.NotNull);
        // Distinct drops repeats, so equal counts mean that no two kinds share a sprite.
        Assert.Equal(icons.Count, icons.Distinct().Count());
    }

    [Fact]
    public void Without_its_popup_the_wheel_still_grants_the_spin_it_took()
    {
        _game.Open(LuckyWheelScene.Name);
        // Taken away after the scene has opened, so only the reveal is missing when the wheel
        // stops; the grant must not depend on it.
        Wheel.rewardPanel = null;
        var coins = RewardHost.Wallet.GetCoin();

        Wheel.OnWheelStopped(new RewardEntry { coinAmount = 500 });

        Assert.Equal(coins + 500, RewardHost.Wallet.GetCoin());
        Assert.True(_game.Host.Log.Contains(LogLevel.Error, "[LuckyWheel] rewardPanel is NOT assigned."));
    }

    // ---- spins ----

    /// <summary>
    /// The wheel scene alone on a save from yesterday (or one that never had a daily spin): the day's spin is added
    /// by the menu counter's rule, up to 99, and spins held beyond that stay; a second visit grants nothing more.
    /// </summary>
    [Theory]
    [InlineData(0, "", 1)]
    [InlineData(5, "2026-01-14", 6)]
    [InlineData(7, "", 8)]
    [InlineData(98, "2026-01-14", 99)]
    [InlineData(int.MaxValue, "2026-01-14", int.MaxValue)]
    public void The_first_visit_of_a_day_adds_the_daily_spin_without_lowering_the_stock_and_a_second_keeps_it(int stored, string lastGrantDay, int shown)
    {
        _game.Store.SetInt(KEY_REMAIN, stored);
        // With an empty day the key is not written at all, which stands for a save that never had
        // a daily spin.
        if (lastGrantDay.Length > 0) _game.Store.SetString(KEY_LAST_DATE, lastGrantDay);
        _game.Open(LuckyWheelScene.Name);
        // From 98 the grant reaches the limit of 99, while int.MaxValue must stay as it is,
        // neither cut down to 99 nor overflowing to a negative number.
        Assert.Equal(shown, Wheel.SpinsRemain);
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), Wheel.textRemain!.Text);
        Assert.Equal(LuckyWheelScene.DailyGrant, _game.Store.GetInt(KEY_TOTAL));
        Assert.Equal("2026-01-15", _game.Store.GetString(KEY_LAST_DATE));
        _game.Store.Flush();
        // Read from the flushed disk copy, so the grant is proven saved and not just held in
        // memory.
        Assert.Equal(shown, _game.Store.Disk.Ints[KEY_REMAIN]);

        _game.Tap(Wheel.spinButton);
        _game.Host.StepSeconds(5f);
        _game.Open(LuckyWheelScene.Name);
        // One spin was used and the day's grant is already taken, so 99 becomes 98 and does not
        // climb back. A stock of 1 becomes 0, which must disable the button.
        Assert.Equal(shown - 1, Wheel.SpinsRemain);
        Assert.Equal(shown > 1, Wheel.spinButton!.Interactable);
    }

    [Fact]
    public void The_wheel_takes_its_day_from_the_server_when_it_has_answered()
    {
        // The constructor's host has no server time set, so it is closed before its replacement is
        // built; Dispose then closes the new one.
        _game.Dispose();
        _game = new RewardHost([Scene], serverUtc: new DateTime(2026, 3, 1, 23, 30, 0, DateTimeKind.Utc));
        // The stored day is the one the other tests run on. A wheel that went by that day instead
        // of the server's would find nothing to grant and leave this date in place.
        _game.Store.SetString(KEY_LAST_DATE, "2026-01-15");
        _game.Host.LoadScene(LuckyWheelScene.Name);
        // The time service's one request is answered before the wheel's first frame reads it.
        _game.Host.StepFrames(3);
        _game.Open(LuckyWheelScene.Name);
        Assert.Equal("2026-03-01", _game.Store.GetString(KEY_LAST_DATE));
    }

    [Fact]
    public void A_tap_during_a_spin_starts_nothing_and_the_close_button_goes_back_to_the_menu()
    {
        _game.Store.SetInt(KEY_REMAIN, 5);
        _game.Store.SetString(KEY_LAST_DATE, "2026-01-15");
        _game.Open(LuckyWheelScene.Name);
        _game.Tap(Wheel.spinButton);
        // Bypasses the button, so the controller itself has to refuse a spin while one is running.
        // The stock goes from 5 to 4 for the tap and must not reach 3.
        Wheel.SpinWheel();
        Assert.Equal(4, _game.Store.GetInt(KEY_REMAIN));

        // Tapped while the wheel is still turning: a running spin does not hold the player in the
        // scene.
        _game.Tap(Wheel.closeButton);
        Assert.Equal("MenuScene", _game.Host.World.Scenes.ActiveSceneName);
    }
}
