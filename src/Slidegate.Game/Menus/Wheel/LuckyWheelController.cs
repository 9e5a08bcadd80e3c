using System.Collections;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The lucky-wheel scene: it grants the day's spins, draws a slice by weight, turns the wheel on game time by an
/// exact number of slices so that the drawn slice stops under the pointer, grants the prize at once and reveals
/// it in the reward popup. The slices are listed clockwise, starting with the one under the pointer at angle 0
/// (<see cref="WheelAngles"/> holds the one convention of the picture, the pointer and the spin).
/// </summary>
public sealed partial class LuckyWheelController : Behaviour
{
    public const string SceneName = "LuckyWheelScene";
    public const string MenuSceneName = "MenuScene";

    public const int DIR_CW = WheelAngles.DIR_CW;
    public const string KEY_REMAIN = SaveKeys.LuckyWheelRemain;
    public const string KEY_TOTAL = SaveKeys.LuckyWheelTotal;
    public const string KEY_LAST_DATE = SaveKeys.LuckyWheelLastGrantDate;

    /// <summary>What a secret chest adds besides its booster.</summary>
    public const int SecretChestCoins = 1000;

    public const int InfiniteHeartMinutes = 15;

    private const string LogPrefix = "[LuckyWheel]";

    private static readonly PlayerDataManager.BoosterType[] ShopKinds =
        [PlayerDataManager.BoosterType.Freeze, PlayerDataManager.BoosterType.Hammer, PlayerDataManager.BoosterType.Rocket];

    private static readonly PlayerDataManager.BoosterType[] AllKinds = Enum.GetValues<PlayerDataManager.BoosterType>();

    // Set by the scene builder; defaults are the class's own.
    public List<RewardEntry> rewards = [];
    public Transform? wheel;
    public Button? spinButton;
    public Button? closeButton;
    public float spinDuration = 4.5f;
    public Curve spinEase = Curve.SmoothStep;
    public int baseRounds = 10;
    public Sprite? coinIcon;
    public Sprite? heartInfinityIcon;
    public Sprite? freezeIcon;
    public Sprite? hammerIcon;
    public Sprite? rocketIcon;
    public Sprite? extendTimeIcon;
    public Sprite? redRocketIcon;
    public TextLabel? textRemain;
    public int dailyGrant = 1000;

    /// <summary>Reveals the prize, which is already granted; without it the prize is still granted.</summary>
    public BuyBoosterPanelAnimator? rewardPanel;

    private int spinsRemain;
    private int spinsTotalToday;
    private bool isSpinning;
    private float anglePerSegment;
    private Routine? spinRoutine;
    private int currentIndexUnderPointer;

    public int SpinsRemain => spinsRemain;
    public bool IsSpinning => isSpinning;
    public int CurrentIndexUnderPointer => currentIndexUnderPointer;

    /// <summary>How the last prize was (or would have been) revealed.</summary>
    public RewardReveal? LastReveal { get; private set; }

    /// <summary>The slice drawn by the last spin, from its start; −1 before any.</summary>
    public int LastDrawnIndex { get; private set; } = -1;

    private ISettingsStore Store => GameObject.World.Services.Settings;

    protected override void Start()
    {
        if (rewards is null || rewards.Count == 0)
        {
            Log.Error($"{LogPrefix} Rewards list is empty.");
            return;
        }
        CheckWeights();
        anglePerSegment = WheelAngles.AnglePerSlice(rewards.Count);
        if (spinButton.Exists()) spinButton.OnClick.AddListener(SpinWheel);
        if (closeButton.Exists()) closeButton.OnClick.AddListener(OnClose);
        currentIndexUnderPointer = WheelAngles.AngleToIndexCW(WheelAngle(), anglePerSegment, rewards.Count);
        LoadSpinState();
        GrantIfNewDay();
        RefreshSpinUI();
    }

    protected override void OnDestroy()
    {
        spinButton?.OnClick.RemoveListener(SpinWheel);
        closeButton?.OnClick.RemoveListener(OnClose);
    }

    private void CheckWeights()
    {
        foreach (var entry in rewards)
        {
            if (entry.weight >= 0f) continue;
            Log.Warning($"{LogPrefix} Slice \"{entry.id}\" has the weight {entry.weight}; it counts as 0.");
        }
    }

    // ---- spins ----

    public void LoadSpinState()
    {
        spinsRemain = Store.GetInt(KEY_REMAIN, 0);
        spinsTotalToday = Store.GetInt(KEY_TOTAL, 0);
    }

    public void SaveSpinState()
    {
        Store.SetInt(KEY_REMAIN, spinsRemain);
        Store.SetInt(KEY_TOTAL, spinsTotalToday);
        Store.Save();
    }

    /// <summary>
    /// The first visit of a new day, when the menu has not granted the day's spin yet, grants it by the menu's own
    /// rule (<see cref="DailySpins"/>): added up to the cap, never lowering the stock.
    /// </summary>
    public void GrantIfNewDay()
    {
        if (!DailySpins.GrantIfNewDay(GameObject.World, ref spinsRemain, dailyGrant)) return;
        spinsTotalToday = dailyGrant;
        SaveSpinState();
    }

    public bool TryConsumeOneSpin()
    {
        if (spinsRemain <= 0) return false;
        spinsRemain--;
        SaveSpinState();
        RefreshSpinUI();
        return true;
    }

    public void RefreshSpinUI()
    {
        if (textRemain.Exists()) textRemain.Text = Math.Max(0, spinsRemain).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (spinButton.Exists()) spinButton.Interactable = !isSpinning && spinsRemain > 0;
    }

    // ---- the spin ----

    /// <summary>Starts a spin; ignored while one runs and while the last prize is still being revealed.</summary>
    public void SpinWheel()
    {
        if (isSpinning || rewards is null || rewards.Count == 0) return;
        if (rewardPanel.Exists() && rewardPanel.IsRevealing) return;
        if (!TryConsumeOneSpin())
        {
            RefreshSpinUI();
            return;
        }
        isSpinning = true;
        RefreshSpinUI();

        var n = rewards.Count;
        var rewardIndex = WeightedRandomIndex();
        LastDrawnIndex = rewardIndex;
        var steps = WheelAngles.SpinSteps(currentIndexUnderPointer, rewardIndex, n, baseRounds);
        var totalAngle = anglePerSegment * steps;
        StopRoutine(spinRoutine);
        spinRoutine = StartRoutine(SpinByTotalAngle(totalAngle, rewardIndex));
    }

    public int WeightedRandomIndex() => WeightedDraw.Pick([.. rewards.Select(r => r.weight)], GameRandom.Range(0f, 1f));

    /// <summary>Turns the wheel clockwise by <paramref name="totalAngle"/> on game time, eased by <see cref="spinEase"/>.</summary>
    public IEnumerator SpinByTotalAngle(float totalAngle, int rewardIndex)
    {
        var startZ = WheelAngle();
        var elapsed = 0f;
        while (elapsed < spinDuration)
        {
            elapsed += Time.DeltaTime;
            var p = spinDuration > 0f ? Math.Clamp(elapsed / spinDuration, 0f, 1f) : 1f;
            SetWheelAngle(WheelAngles.AngleAfterSpin(startZ, spinEase.Evaluate(p) * totalAngle));
            yield return null;
        }
        SetWheelAngle(WheelAngles.AngleAfterSpin(startZ, totalAngle));
        currentIndexUnderPointer = rewardIndex;
        OnWheelStopped(rewards[rewardIndex]);
        isSpinning = false;
        spinRoutine = null;
        RefreshSpinUI();
    }

    /// <summary>The wheel's turn about its face, in [0, 360).</summary>
    private float WheelAngle() => wheel.Exists() ? wheel.LocalEulerAngles.Z : 0f;

    private void SetWheelAngle(float z)
    {
        if (wheel.Exists()) wheel.LocalRotation = Rotations.Euler(0f, 0f, z);
    }

    // ---- the prize ----

    /// <summary>Grants the prize, then reveals it; without a popup the prize is still granted, only not shown.</summary>
    public void OnWheelStopped(RewardEntry reward)
    {
        if (PlayerDataManager.Instance is not { } wallet)
        {
            Log.Error($"{LogPrefix} No PlayerDataManager; the prize could not be granted.");
            return;
        }
        var shown = Grant(reward, wallet);
        LastReveal = shown;
        if (!rewardPanel.Exists())
        {
            Log.Error($"{LogPrefix} rewardPanel is NOT assigned.");
            return;
        }
        shown.ShowIn(rewardPanel, null);
    }

    private RewardReveal Grant(RewardEntry reward, PlayerDataManager wallet)
    {
        switch (reward.Kind)
        {
            case SliceKind.SecretChest:
                {
                    var kind = AllKinds[GameRandom.Range(0, AllKinds.Length)];
                    wallet.AddBooster(kind, 1);
                    wallet.AddCoin(SecretChestCoins);
                    wallet.AddHeart(1);
                    return BoosterReveal(kind, secret: true);
                }
            case SliceKind.RandomBooster:
                {
                    var kind = ShopKinds[GameRandom.Range(0, ShopKinds.Length)];
                    wallet.AddBooster(kind, 1);
                    return BoosterReveal(kind, secret: false);
                }
            case SliceKind.Booster:
                wallet.AddBooster(reward.boosterType, 1);
                return BoosterReveal(reward.boosterType, secret: false);
            case SliceKind.InfiniteHeart:
                wallet.StartInfiniteHeart(InfiniteHeartMinutes);
                return new RewardReveal(RevealKind.Booster, 1, PlayerDataManager.BoosterType.Freeze, heartInfinityIcon ?? reward.icon);
            case SliceKind.Coin:
                wallet.AddCoin(reward.coinAmount);
                return new RewardReveal(RevealKind.Coin, reward.coinAmount, PlayerDataManager.BoosterType.Freeze, coinIcon ?? reward.icon);
            default:
                Log.Warning($"{LogPrefix} Reward has no effect configured.");
                return new RewardReveal(RevealKind.Coin, 0, PlayerDataManager.BoosterType.Freeze, null);
        }
    }

    private RewardReveal BoosterReveal(PlayerDataManager.BoosterType kind, bool secret) =>
        new(RevealKind.Booster, 1, kind, IconForBooster(kind), secret);

    public Sprite? IconForBooster(PlayerDataManager.BoosterType t) => t switch
    {
        PlayerDataManager.BoosterType.Freeze => freezeIcon,
        PlayerDataManager.BoosterType.Hammer => hammerIcon,
        PlayerDataManager.BoosterType.Rocket => rocketIcon,
        PlayerDataManager.BoosterType.ExtendTime => extendTimeIcon,
        PlayerDataManager.BoosterType.RedRocket => redRocketIcon,
        _ => null,
    };

    public void OnClose() => SceneLoader.Load(MenuSceneName);
}
