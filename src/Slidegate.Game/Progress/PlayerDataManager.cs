using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// The player's wallet: coin balance, hearts and booster stocks. It is the only component that changes them.
/// Every change is written to the store and saved before it is announced, so it is on disk by the end of the
/// frame (the store writes once per frame however many changes there were). A long-lived service: the first
/// wallet created wins and survives scene changes; a later copy destroys its own object.
/// </summary>
public sealed partial class PlayerDataManager : Behaviour
{
    private const string LogPrefix = "[PlayerDataManager]";
    private const int FirstRunCoins = 500;

    private static PlayerDataManager? s_instance;

    public const string HeartKey = SaveKeys.Heart;
    public const string CoinKey = SaveKeys.Coin;
    public const string LastHeartTimeKey = SaveKeys.LastHeartTime;

    private int currentHeart;
    private int currentCoin;

    // False for a copy that lost the first-wins claim: it only waits for its destruction.
    private bool _isLive;

    /// <summary>The one live wallet; none before the first one is created and after it is destroyed.</summary>
    public static PlayerDataManager? Instance => s_instance.OrNone();

    /// <summary>Heart cap.</summary>
    public int MaxHeart { get; set; } = 5;

    /// <summary>Minutes per regenerated heart; at least 1.</summary>
    public int HeartRecoveryMinutes { get; set; } = 30;

    /// <summary>New heart count.</summary>
    public event Action<int>? OnHeartChanged;

    /// <summary>New coin balance.</summary>
    public event Action<int>? OnCoinChanged;

    private ISettingsStore Store => GameObject.World.Services.Settings;
    private IClock Clock => GameObject.World.Services.Clock;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        _isLive = true;
        DontDestroyOnLoad(GameObject);
        CheckSettings();
        ReadKnownOffset();
        WriteFirstRunDefaults();
        LoadWallet();
        StartHearts();
    }

    protected override void Update()
    {
        if (_isLive) AdvanceHeartTick(Time.DeltaTime);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    // ---- balances ----

    public int GetCoin() => currentCoin;

    public int GetHeart() => currentHeart;

    // ---- coins ----

    public void AddCoin(int amount)
    {
        if (amount <= 0) return;
        currentCoin = Saturating.Add(currentCoin, amount);
        Store.SetInt(CoinKey, currentCoin);
        Store.Save();
        OnCoinChanged?.Invoke(currentCoin);
    }

    /// <summary>Takes <paramref name="amount"/> coins if the balance holds them; false and no change otherwise.</summary>
    public bool SpendCoin(int amount, bool fromShop)
    {
        if (amount <= 0 || currentCoin < amount) return false;
        currentCoin -= amount;
        Store.SetInt(CoinKey, currentCoin);
        Store.Save();
        OnCoinChanged?.Invoke(currentCoin);
        ReportCoinsSpent(amount, fromShop);
        return true;
    }

    private static void ReportCoinsSpent(int amount, bool fromShop)
    {
        if (CoinSpendingReports.Current is not { } listener) return;
        listener.OnCoinsSpent(amount);
        if (fromShop) listener.OnCoinsSpentInShop(amount);
    }

    // ---- hearts ----

    /// <summary>Adds hearts up to the cap; below the cap the regeneration period starts again from now.</summary>
    public void AddHeart(int amount)
    {
        if (amount <= 0) return;
        currentHeart = Math.Min(Saturating.Add(currentHeart, amount), MaxHeart);
        Store.SetInt(HeartKey, currentHeart);
        if (currentHeart < MaxHeart) Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(GetSafeUtcNow()));
        Store.Save();
        OnHeartChanged?.Invoke(currentHeart);
    }

    /// <summary>
    /// Takes hearts; while unlimited hearts run it takes nothing and succeeds. A running regeneration period
    /// keeps its start; one starts now when hearts drop below the cap.
    /// </summary>
    public bool SpendHeart(int amount)
    {
        if (amount <= 0) return false;
        if (IsInfiniteHeartActive)
        {
            OnHeartChanged?.Invoke(currentHeart);
            return true;
        }
        if (currentHeart < amount) return false;
        currentHeart -= amount;
        Store.SetInt(HeartKey, currentHeart);
        if (currentHeart < MaxHeart && !Store.HasKey(LastHeartTimeKey))
            Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(GetSafeUtcNow()));
        Store.Save();
        OnHeartChanged?.Invoke(currentHeart);
        return true;
    }

    // ---- creation ----

    private void CheckSettings()
    {
        if (HeartRecoveryMinutes < 1)
        {
            Log.Warning($"{LogPrefix} HeartRecoveryMinutes {HeartRecoveryMinutes} is below 1; using 1.");
            HeartRecoveryMinutes = 1;
        }
        if (MaxHeart < 0)
        {
            Log.Warning($"{LogPrefix} MaxHeart {MaxHeart} is negative; using 0.");
            MaxHeart = 0;
        }
    }

    private void WriteFirstRunDefaults()
    {
        var wrote = false;
        void Default(string key, Action write)
        {
            if (Store.HasKey(key)) return;
            write();
            wrote = true;
        }

        Default(HeartKey, () => Store.SetInt(HeartKey, MaxHeart));
        Default(CoinKey, () => Store.SetInt(CoinKey, FirstRunCoins));
        Default(LastHeartTimeKey, () => Store.SetString(LastHeartTimeKey, StoredDate.FormatUtc(GetSafeUtcNow())));
        foreach (var key in BoosterKeyMap.Values) Default(key, () => Store.SetInt(key, FirstRunBoosterStock));
        if (wrote) Store.Save();
    }

    private void LoadWallet()
    {
        currentHeart = ReadCount(HeartKey, 0, MaxHeart);
        currentCoin = ReadCount(CoinKey, 0, int.MaxValue);
        foreach (var (type, key) in BoosterKeyMap)
            boosterCounts[type] = ReadCount(key, FirstRunBoosterStock, int.MaxValue);
    }

    /// <summary>A stored count, brought into range (and stored back) when a damaged or edited file holds more or less.</summary>
    private int ReadCount(string key, int whenAbsent, int max)
    {
        var stored = Store.GetInt(key, whenAbsent);
        var value = Math.Clamp(stored, 0, max);
        if (value == stored) return value;
        Log.Warning($"{LogPrefix} Stored {key} = {stored} is out of range; using {value}.");
        Store.SetInt(key, value);
        Store.Save();
        return value;
    }
}
