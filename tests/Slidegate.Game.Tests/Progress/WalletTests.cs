/*
 * Pins down the wallet's rules for coins, hearts and boosters: first-run defaults, ranges,
 * refusals, events and what is stored. Most tests seed the store first, because the wallet reads
 * and repairs its values on creation, then make a change and compare three views of it: the
 * getter, the stored value and the recorded events. Store.GetInt sees a change at once, whereas
 * Store.Disk needs a frame. Spending is also followed to a quest listener registered through
 * CoinSpendingReports.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;
using static Slidegate.Game.Progress.PlayerDataManager;

namespace Slidegate.Game.Tests.Progress;

public sealed class WalletTests : ProgressTestBase
{
    /// <summary>
    /// Kept in the order of the BoosterType values, because the creation test compares stocks read
    /// by type and by key with the same string.
    /// </summary>
    private static readonly string[] BoosterKeys = ["BOOSTER_FREEZE", "BOOSTER_HAMMER", "BOOSTER_ROCKET", "EXTEND_TIME", "RED_ROCKET"];

    private readonly List<string> _events = [];

    /// <summary>
    /// Records each event as text with the new amount. Tests expect an empty list after a refused
    /// change, so creating the wallet must add nothing to it.
    /// </summary>
    private PlayerDataManager CreateObservedWallet() => CreateWallet(w =>
    {
        w.OnCoinChanged += c => _events.Add($"coin {c}");
        w.OnHeartChanged += h => _events.Add($"heart {h}");
        w.OnBoosterChanged += (t, n) => _events.Add($"{t} {n}");
    });

    /// <summary>
    /// Stocks are listed in BoosterType order. A stored 0 is a real value and stays 0; only an
    /// absent key gets its default. Values out of range are pulled to the nearest limit with a
    /// warning: -1 hearts become 0 and 9 become 5.
    /// </summary>
    [Theory]
    [InlineData("", 5, 500, "2 2 2 2 2", false)]
    [InlineData("COIN=120", 5, 120, "2 2 2 2 2", false)]
    [InlineData("BOOSTER_HAMMER=7 RED_ROCKET=0", 5, 500, "2 7 2 2 0", false)]
    [InlineData("HEART=2 COIN=0 EXTEND_TIME=9", 2, 0, "2 2 2 9 2", false)]
    [InlineData("HEART=-1 COIN=-50 BOOSTER_ROCKET=-3", 0, 0, "2 2 0 2 2", true)]
    [InlineData("HEART=9", 5, 500, "2 2 2 2 2", true)]
    public void Creation_fills_absent_keys_with_first_run_defaults_and_keeps_the_rest_in_range(
        string stored, int hearts, int coins, string stocks, bool repaired)
    {
        Seed(stored);
        var wallet = CreateWallet();
        // Defaults and repairs reach the disk with this frame, which the Disk checks below rely
        // on.
        Host.Step();

        Assert.Equal(hearts, wallet.GetHeart());
        Assert.Equal(coins, wallet.GetCoin());
        Assert.Equal(stocks, string.Join(' ', Enum.GetValues<BoosterType>().Select(wallet.GetBooster)));
        // What the wallet holds is what the disk holds.
        Assert.Equal(hearts, Store.Disk.Ints["HEART"]);
        Assert.Equal(coins, Store.Disk.Ints["COIN"]);
        Assert.Equal(stocks, string.Join(' ', BoosterKeys.Select(k => Store.Disk.Ints[k])));
        Assert.Equal(repaired, Host.Log.Contains(LogLevel.Warning, "out of range"));
    }

    /// <summary>
    /// With 2 hearts there is something to regenerate, so the start time stays; at the full 5 the
    /// key is removed. No frame is stepped, so this must happen during creation.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("HEART=2", true)]
    public void First_run_starts_regeneration_at_the_device_time_and_full_hearts_drop_it_at_once(string stored, bool kept)
    {
        Seed(stored);
        CreateWallet();

        Assert.Equal(kept ? Start : null, StoredDateOf("LAST_HEART_TIME"));
    }

    /// <summary>
    /// A spend takes the whole amount or nothing: 501 of 500 leaves all 500. Zero and negative
    /// amounts are refused too. Coins spent in the shop count in both reports, so 1200 from the
    /// shop gives 1200 and 1200, while 900 elsewhere gives 900 and 0.
    /// </summary>
    [Theory]
    [InlineData(500, 500, false, true, 0, 500, 0)]
    [InlineData(500, 501, false, false, 500, 0, 0)]
    [InlineData(500, 0, true, false, 500, 0, 0)]
    [InlineData(500, -5, false, false, 500, 0, 0)]
    [InlineData(1500, 1200, true, true, 300, 1200, 1200)]
    [InlineData(1500, 900, false, true, 600, 900, 0)]
    public void SpendCoin_takes_only_what_is_held_and_reports_spending_to_the_quests(
        int balance, int amount, bool fromShop, bool taken, int left, int reported, int reportedInShop)
    {
        Seed($"COIN={balance}");
        var quests = new GameObject("quests").AddComponent<QuestsProbe>();
        CoinSpendingReports.Register(quests);
        var wallet = CreateObservedWallet();

        Assert.Equal(taken, wallet.SpendCoin(amount, fromShop));

        Assert.Equal(left, wallet.GetCoin());
        Assert.Equal(left, Store.GetInt("COIN"));
        Assert.Equal(taken ? [$"coin {left}"] : [], _events);
        Assert.Equal(reported, quests.Spent);
        Assert.Equal(reportedInShop, quests.SpentInShop);
    }

    [Fact]
    public void Spending_coins_without_a_quest_service_or_after_it_is_gone_reports_nothing()
    {
        var quests = new GameObject("quests").AddComponent<QuestsProbe>();
        CoinSpendingReports.Register(quests);
        // The listener is destroyed while still registered, so the spend has to notice that it is
        // gone and still succeed.
        EngineObject.DestroyImmediate(quests.GameObject);
        var wallet = CreateWallet();

        Assert.True(wallet.SpendCoin(100, fromShop: true));
        Assert.Equal(0, quests.Spent);
    }

    /// <summary>
    /// Adding 100 to int.MaxValue - 10 would wrap to a negative balance in plain int arithmetic;
    /// the wallet stops at int.MaxValue, and the event carries that capped balance.
    /// </summary>
    [Theory]
    [InlineData(500, 40, 540)]
    [InlineData(500, 0, 500)]
    [InlineData(500, -10, 500)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    public void AddCoin_ignores_non_positive_amounts_and_saturates(int balance, int amount, int expected)
    {
        Seed($"COIN={balance}");
        var wallet = CreateObservedWallet();

        wallet.AddCoin(amount);

        Assert.Equal(expected, wallet.GetCoin());
        Assert.Equal(expected, Store.GetInt("COIN"));
        Assert.Equal(amount > 0 ? [$"coin {expected}"] : [], _events);
    }

    // A spend returns whether it raised the event. start: "kept" the stored regeneration start is unchanged,
    // "now" it is the safe now.
    [Theory]
    [InlineData(4, "add", 3, false, 5, true, "kept")]
    [InlineData(2, "add", 1, false, 3, true, "now")]
    [InlineData(2, "add", 0, false, 2, false, "kept")]
    [InlineData(2, "add", int.MaxValue, false, 5, true, "kept")]
    [InlineData(5, "spend", 1, false, 4, true, "now")]
    [InlineData(4, "spend", 1, false, 3, true, "kept")]
    [InlineData(4, "spend", 4, false, 0, true, "kept")]
    [InlineData(0, "spend", 1, false, 0, false, "kept")]
    [InlineData(2, "spend", 3, false, 2, false, "kept")]
    [InlineData(2, "spend", 0, false, 2, false, "kept")]
    [InlineData(2, "spend", 1, true, 2, true, "kept")]
    [InlineData(0, "spend", 1, true, 0, true, "kept")]
    public void Heart_changes_follow_the_cap_the_unlimited_period_and_the_regeneration_start(
        int hearts, string operation, int amount, bool unlimited, int expected, bool raised, string start)
    {
        // Ten minutes before the start, so that a kept time cannot be mistaken for the safe now.
        var earlier = Start.AddMinutes(-10);
        Seed($"HEART={hearts}");
        SeedDate("LAST_HEART_TIME", earlier);
        var wallet = CreateObservedWallet();
        if (unlimited) wallet.StartInfiniteHeart(15);
        Host.Clock.Advance(30);
        // Read after creation, because a wallet with full hearts has already dropped the seeded
        // time; "kept" then means still absent.
        var storedBefore = StoredDateOf("LAST_HEART_TIME");
        // Clears whatever the setup raised, such as by starting the unlimited period, leaving only
        // the events of the tested change.
        _events.Clear();

        if (operation == "add") wallet.AddHeart(amount);
        else Assert.Equal(raised, wallet.SpendHeart(amount));

        Assert.Equal(expected, wallet.GetHeart());
        Assert.Equal(expected, Store.GetInt("HEART"));
        Assert.Equal(raised ? [$"heart {expected}"] : [], _events);
        // An add that stays below the cap restarts the period (2 + 1 = 3), and so does a spend
        // from full hearts (5 - 1 = 4). A spend from below the cap, or an add that reaches it,
        // leaves the time alone. Stored dates hold whole seconds, so the device time is cut to
        // match.
        Assert.Equal(start == "now" ? StoredDate.ToWholeSeconds(DeviceNow) : storedBefore, StoredDateOf("LAST_HEART_TIME"));
    }

    [Fact]
    public void Two_spends_from_full_hearts_keep_the_first_regeneration_start()
    {
        var wallet = CreateWallet();
        wallet.SpendHeart(1);
        var first = StoredDateOf("LAST_HEART_TIME");
        // Two minutes separate the spends. The second starts from 4 hearts, below the cap, so it
        // must not push back the heart already on its way.
        Host.Clock.Advance(120);
        wallet.SpendHeart(1);

        Assert.Equal(StoredDate.ToWholeSeconds(Start), first);
        Assert.Equal(first, StoredDateOf("LAST_HEART_TIME"));
    }

    /// <summary>
    /// Boosters have no cap of their own: a stock near int.MaxValue stops there instead of
    /// overflowing. Amounts of zero or less, and spends beyond the stock, change nothing and raise
    /// no event.
    /// </summary>
    [Theory]
    [InlineData(BoosterType.Rocket, 2, "add", 3, true, 5)]
    [InlineData(BoosterType.Rocket, 2, "add", 0, false, 2)]
    [InlineData(BoosterType.Freeze, 2, "add", -1, false, 2)]
    [InlineData(BoosterType.RedRocket, int.MaxValue - 1, "add", 5, true, int.MaxValue)]
    [InlineData(BoosterType.Hammer, 0, "spend", 1, false, 0)]
    [InlineData(BoosterType.Hammer, 3, "spend", 3, true, 0)]
    [InlineData(BoosterType.ExtendTime, 3, "spend", 0, false, 3)]
    public void Booster_changes_refuse_what_they_cannot_do_and_store_what_they_do(
        BoosterType type, int stock, string operation, int amount, bool changes, int expected)
    {
        var key = BoosterKeyMap[type];
        Seed($"{key}={stock}");
        var wallet = CreateObservedWallet();

        if (operation == "add") wallet.AddBooster(type, amount);
        else Assert.Equal(changes, wallet.SpendBooster(type, amount));

        Assert.Equal(expected, wallet.GetBooster(type));
        Assert.Equal(expected, Store.GetInt(key));
        Assert.Equal(changes ? [$"{type} {expected}"] : [], _events);
    }

    /// <summary>
    /// Pairs each type with its own get, add and spend methods, so that a typed form wired to
    /// another booster's stock shows up in the test below.
    /// </summary>
    public static TheoryData<BoosterType, Func<PlayerDataManager, int>, Action<PlayerDataManager, int>, Func<PlayerDataManager, int, bool>> TypedForms => new()
    {
        { BoosterType.Freeze, w => w.GetFreeze(), (w, n) => w.AddFreeze(n), (w, n) => w.SpendFreeze(n) },
        { BoosterType.Hammer, w => w.GetHammer(), (w, n) => w.AddHammer(n), (w, n) => w.SpendHammer(n) },
        { BoosterType.Rocket, w => w.GetRocket(), (w, n) => w.AddRocket(n), (w, n) => w.SpendRocket(n) },
        { BoosterType.ExtendTime, w => w.GetExtendTime(), (w, n) => w.AddExtendTime(n), (w, n) => w.SpendExtendTime(n) },
        { BoosterType.RedRocket, w => w.GetRedRocket(), (w, n) => w.AddRedRocket(n), (w, n) => w.SpendRedRocket(n) },
    };

    [Theory]
    [MemberData(nameof(TypedForms))]
    public void Each_typed_form_acts_on_its_own_booster_only(
        BoosterType type, Func<PlayerDataManager, int> get, Action<PlayerDataManager, int> add, Func<PlayerDataManager, int, bool> spend)
    {
        var wallet = CreateWallet();
        add(wallet, 4);
        Assert.True(spend(wallet, 1));

        // First-run stock 2 + 4 - 1 = 5, while the other boosters stay at 2.
        Assert.Equal(5, get(wallet));
        foreach (var other in Enum.GetValues<BoosterType>().Where(t => t != type))
            Assert.Equal(2, wallet.GetBooster(other));
        Assert.True(wallet.HasBooster(type, 5));
        Assert.False(wallet.HasBooster(type, 6));
    }

    [Fact]
    public void An_unknown_booster_type_holds_nothing_and_takes_nothing()
    {
        var wallet = CreateObservedWallet();
        // The cast gives a value outside the enum, which has no key in the store.
        var unknown = (BoosterType)7;

        wallet.AddBooster(unknown, 3);

        Assert.Equal(0, wallet.GetBooster(unknown));
        // Refused although nothing is held or stored for the type; the add above only leaves a
        // warning.
        Assert.False(wallet.SpendBooster(unknown, 1));
        Assert.Empty(_events);
        Assert.True(Host.Log.Contains(LogLevel.Warning, "Unknown booster type 7"));
    }

    /// <summary>
    /// Sums the reports, so that a double one shows as a wrong total. It is a Behaviour so that a
    /// test can destroy it while it is registered.
    /// </summary>
    private sealed class QuestsProbe : Behaviour, ICoinSpendingListener
    {
        public int Spent { get; private set; }
        public int SpentInShop { get; private set; }
        public void OnCoinsSpent(int amount) => Spent += amount;
        public void OnCoinsSpentInShop(int amount) => SpentInShop += amount;
    }
}
