using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;
using Slidegate.Game.Progress.DailyQuests;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Menus;

/// <summary>
/// The reward popup every reward of the game goes through (a claimed quest, a shop purchase, a wheel prize, the
/// login reward). A caller describes the reward (<see cref="SetDisplay(RewardVisualType, int, BoosterType)"/>,
/// <see cref="SetIcon"/>, optionally <see cref="SetOnClaim"/>) and activates the popup's object: the icon, the
/// amount and the claim button pop in one after another. The claim hides the popup at once, shows the amount in the
/// scene's coin pill, flies ten coins or one icon to the counter, and only when the last piece has landed raises
/// the claim action, which is where callers grant. Then the pill leaves; a reward claimed from the quest panel
/// brings that panel back, in the scene where it was claimed, and no other reward does. Everything runs on real
/// time, so the popup works while the game stands still.
///
/// A claim action is used once: raised at the landing and then forgotten, so a later caller that gives none (the
/// shop and the wheel grant before they show the popup) can never re-run an earlier caller's grant.
/// </summary>
public sealed class BuyBoosterPanelAnimator : Behaviour
{
    public enum RewardVisualType
    {
        Booster = 0,
        Coin = 1,
        Spin = 2,
    }

    /// <summary>One row of the effect table: the effect played at the start of a flight of that booster kind.</summary>
    public sealed class BoosterVfxEntry
    {
        public BoosterType type;
        public Template? vfx;
    }

    /// <summary>Pieces flown for a coin reward; every other kind flies one icon.</summary>
    public const int CoinPieces = 10;

    private const string LogPrefix = "[BuyBoosterPanelAnimator]";

    public int displayedAmount;
    public int displayedAddAmount;
    public RewardVisualType displayedType = RewardVisualType.Booster;
    public Tween? numberTween;
    public float countUpDuration = 0.85f;
    public Ease countUpEase = Ease.OutCubic;

    // Set by the scene builder.
    public RectTransform? booster;
    public RectTransform? textHolder;
    public RectTransform? claim;
    public RectTransform? lightTarget;
    public TextLabel? amountText;

    /// <summary>Raised when the flight has landed: the grant.</summary>
    public readonly UiEvent onClaim = new();

    public bool independentUpdate = true;
    public bool hideOnAwake = true;
    public float staggerIn = 0.08f;
    public float popScale = 1.15f;
    public float belowScale = 0.96f;
    public float inFast = 0.12f;
    public float inSettle1 = 0.06f;
    public float inSettle2 = 0.06f;
    public float fadeIn = 0.12f;
    public float collapseDuration = 0.9f;
    public int collapseTurns = 2;
    public Ease rotationEase = Ease.InCubic;
    public Ease moveEase = Ease.InCubic;
    public Ease scaleEase = Ease.InBack;
    public float scaleOvershoot = 1.3f;
    public float spiralRadiusFactor = 0.25f;
    public bool randomizeSpiralSide = true;
    public float popOutUpScale = 1.08f;
    public float popOutUpDuration = 0.12f;
    public float popOutDownDuration = 0.18f;
    public float popOutOvershoot = 1.2f;
    public Image? boosterIcon;
    public CanvasGroup? cg;
    public Canvas? cachedCanvas;
    public Button? claimBtn;
    public Sequence? seqIn;
    public Transform? coinStart;
    public Transform? coinEnd;
    public Template? sparklePrefab;
    public BoosterType currentBoosterType = BoosterType.Freeze;
    public BoosterVfxEntry[] boosterVfxMap = [];
    public bool reloadSceneOnClaim = true;
    public GameObject? hozItem;

    // The claim action handed over by code; at most one, used once.
    private Action? _claimAction;

    // From the claim until the flight has landed.
    private bool _rewardOnItsWay;

    // The scene load in which the quest panel handed over the reward on screen; none for every other reward. Used
    // once, like the claim action, so a shop purchase or a wheel prize never brings the quest panel back.
    private int? _questPanelScene;

    // The scene load in which the popup was last shown or claimed: what it shows and flies belongs to that scene.
    private int _sceneShownIn;

    /// <summary>The popup has taken input after its pop-in and not yet been claimed.</summary>
    public bool CanClaim => cg.Exists() && cg.Interactable && GameObject.ActiveInHierarchy;

    /// <summary>
    /// A reward is being revealed: the popup is on screen, or the reward it showed is still flying to its counter.
    /// The shop and the wheel take no second press until it is over.
    /// </summary>
    public bool IsRevealing => GameObject.ActiveInHierarchy || _rewardOnItsWay;

    protected override void Awake()
    {
        cg = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        cachedCanvas = GetComponentInParent<Canvas>();

        if (claim.Exists() && claim.GetComponent<Button>() is { } button)
        {
            claimBtn = button;
            claimBtn.OnClick.AddListener(OnClickClaim);
        }
        if (hozItem.Exists()) hozItem.SetActive(false);
        SetInitial();
        GameObject.World.Scenes.SceneLoaded += EndWhatAnEarlierSceneOwned;
        if (hideOnAwake && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    // Every change from hidden to shown plays the pop-in.
    protected override void OnEnable() => PlayIn();

    protected override void OnDestroy()
    {
        GameObject.World.Scenes.SceneLoaded -= EndWhatAnEarlierSceneOwned;
        if (claimBtn.Exists()) claimBtn.OnClick.RemoveListener(OnClickClaim);
        seqIn?.Kill();
        numberTween?.Kill();
    }

    /// <summary>
    /// A popup that outlives its scene (the quest panel's) ends there what it was doing: the scene's flight and pill
    /// are gone and will never land, so the reveal, its claim action and the return to the quest panel are dropped
    /// (a quest stays claimable, a login day unclaimed), and a popup still on screen is hidden, so it neither waits
    /// nor catches taps in the next scene.
    /// </summary>
    private void EndWhatAnEarlierSceneOwned(string scene)
    {
        if (_sceneShownIn == GameObject.World.Scenes.Generation || !IsRevealing) return;
        if (_claimAction is not null || _rewardOnItsWay)
            Log.Info($"{LogPrefix} The scene changed before the reward landed; it was not granted and can be claimed again.");
        _rewardOnItsWay = false;
        _claimAction = null;
        _questPanelScene = null;
        numberTween?.Kill();
        SetInitial();
        GameObject.SetActive(false);
    }

    // ---- describing the reward ----

    public void SetDisplay(RewardVisualType type, int amount, BoosterType boosterType) =>
        SetDisplay(type, amount, 0, boosterType);

    public void SetDisplay(RewardVisualType type, int currentAmount, int addAmount, BoosterType boosterType)
    {
        displayedAmount = Math.Max(0, currentAmount);
        displayedAddAmount = Math.Max(0, addAmount);
        displayedType = type;
        currentBoosterType = boosterType;

        if (!amountText.Exists() && textHolder.Exists())
            amountText = textHolder.GetComponentInChildren<TextLabel>(includeInactive: true);
        if (!amountText.Exists()) return;
        amountText.Text = AmountText(type, displayedAmount);
    }

    /// <summary>Coins as the plain number (the pill abbreviates, the popup does not); everything else as "x{n}", at least 1.</summary>
    public static string AmountText(RewardVisualType type, int amount) =>
        type == RewardVisualType.Coin
            ? Math.Max(0, amount).ToString(CultureInfo.InvariantCulture)
            : string.Format(CultureInfo.InvariantCulture, "x{0}", Math.Max(1, amount));

    public void SetIcon(Sprite? sprite)
    {
        if (!boosterIcon.Exists() && booster.Exists())
            boosterIcon = booster.GetComponentInChildren<Image>(includeInactive: true);
        if (!boosterIcon.Exists())
        {
            Log.Warning($"{LogPrefix} boosterIcon chưa gán / không tìm thấy Image con.");
            return;
        }
        boosterIcon.Sprite = sprite;
        boosterIcon.PreserveAspect = true;
        boosterIcon.Enabled = sprite is not null;
    }

    /// <summary>Replaces the claim action (none clears it).</summary>
    public void SetOnClaim(Action? callback) => _claimAction = callback;

    /// <summary>Whether a claim action waits for the next landing.</summary>
    public bool HasClaimAction => _claimAction is not null;

    /// <summary>The reward about to be shown is claimed from the quest panel: once it has landed, the panel comes back here.</summary>
    public void ReturnToQuestPanelAfterClaim() => _questPanelScene = GameObject.World.Scenes.Generation;

    /// <summary>Whether the landing of the reward on screen brings the quest panel back.</summary>
    public bool ReturnsToQuestPanel => _questPanelScene is not null;

    public void SetSecretBoxMode(bool on)
    {
        if (hozItem.Exists()) hozItem.SetActive(on);
    }

    public void SetFlyAnchors(Transform? start, Transform? end)
    {
        if (start is not null) coinStart = start;
        if (end is not null) coinEnd = end;
    }

    public void SetLightTarget(RectTransform? target) => lightTarget = target;

    // ---- pop-in ----

    public void SetInitial()
    {
        seqIn?.Kill();
        seqIn = null;
        if (cg.Exists())
        {
            cg.Alpha = 0f;
            cg.Interactable = false;
            cg.BlocksRaycasts = false;
        }
        foreach (var element in new[] { booster, textHolder, claim })
        {
            if (!element.Exists()) continue;
            element.Transform.LocalScale = Vector3.Zero;
            element.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>
    /// Fades the popup in while its three elements pop one after another. The popup catches every tap from its
    /// first frame, so a tap during the pop-in never reaches what lies beneath it (a second press of the shop
    /// button or the wheel's spin); its claim button answers once the last element has settled (0.40 s with the
    /// defaults), and then the count-up starts when there is one.
    /// </summary>
    public void PlayIn()
    {
        _sceneShownIn = GameObject.World.Scenes.Generation;
        SetInitial();
        if (cg.Exists()) cg.BlocksRaycasts = true;
        var seq = new Sequence().InRealTime(independentUpdate).BoundTo(GameObject);
        if (cg.Exists())
        {
            var group = cg;
            seq.Insert(0f, Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, fadeIn).WithEase(Ease.Linear));
        }
        InsertPop(seq, 0f, booster);
        InsertPop(seq, staggerIn, textHolder);
        InsertPop(seq, 2f * staggerIn, claim);
        seq.WhenCompleted(() =>
        {
            if (cg.Exists())
            {
                cg.Interactable = true;
                cg.BlocksRaycasts = true;
            }
            StartCountUpIfNeeded();
        });
        seqIn = seq;
    }

    private void InsertPop(Sequence seq, float at, RectTransform? element)
    {
        if (element.Exists()) seq.Insert(at, PopInTween(element));
    }

    private Sequence PopInTween(RectTransform element)
    {
        var t = element.Transform;
        return new Sequence().InRealTime(independentUpdate)
            .Append(t.ScaleTo(popScale, inFast).WithEase(Ease.OutCubic))
            .Append(t.ScaleTo(belowScale, inSettle1).WithEase(Ease.InOutSine))
            .Append(t.ScaleTo(1f, inSettle2).WithEase(Ease.OutSine));
    }

    private void StartCountUpIfNeeded()
    {
        if (!amountText.Exists() || displayedAddAmount <= 0) return;
        numberTween?.Kill();
        var label = amountText;
        var type = displayedType;
        var value = displayedAmount;
        numberTween = Tween.To(() => value, v =>
            {
                value = v;
                label.Text = type == RewardVisualType.Coin
                    ? v.ToString(CultureInfo.InvariantCulture)
                    : string.Format(CultureInfo.InvariantCulture, "x{0}", v);
            }, Saturating.Add(displayedAmount, displayedAddAmount), countUpDuration)
            .WithEase(countUpEase).InRealTime().BoundTo(GameObject);
    }

    // ---- the claim ----

    /// <summary>
    /// The claim button: the popup vanishes, the pill shows the amount, the pieces fly, and the landing raises the
    /// claim action. Ignored until the pop-in has finished, and after the first press.
    /// </summary>
    public void OnClickClaim()
    {
        if (!CanClaim) return;
        cg!.Interactable = false;
        cg.BlocksRaycasts = false;
        _rewardOnItsWay = true;
        _sceneShownIn = GameObject.World.Scenes.Generation;

        var icon = boosterIcon.Exists() ? boosterIcon.Sprite : null;
        var count = displayedType == RewardVisualType.Coin ? CoinPieces : 1;
        var balance = ClaimBalance();
        // The pill stands in the coin counter's place, so it shows the balance; the amount claimed rides with the flight.
        var pill = CoinInfo.Instance;
        pill?.ShowBalanceDuringClaim(balance.From);
        var landed = 0;
        void PieceLanded()
        {
            landed = Math.Min(count, landed + 1);
            pill.OrNone()?.ShowClaimBalance(balance.After(landed, count));
        }
        GameObject.SetActive(false);

        var start = coinStart.Exists() ? coinStart.Position : booster.Exists() ? booster.Transform.Position : Transform.Position;
        var target = FlightTarget();
        var effect = displayedType == RewardVisualType.Coin ? sparklePrefab : GetBoosterVfx(currentBoosterType);

        // The claim action waits for the landing; a scene without a flight must not lose the grant.
        if (CoinFlyPool.Instance is not { } pool)
        {
            Log.Error($"{LogPrefix} No coin flight in the scene; the reward is granted without it.");
            OnSpawnComplete();
            return;
        }
        pool.Spawn(start, target, effect, count, icon, OnSpawnComplete, FlightCaption(displayedType, displayedAmount), PieceLanded);
    }

    /// <summary>What rides with the flight: the coins claimed as "+100", anything else as "x{n}".</summary>
    public static string FlightCaption(RewardVisualType type, int amount) =>
        type == RewardVisualType.Coin ? "+" + AmountText(type, amount) : AmountText(type, amount);

    /// <summary>The coin balance a claim counts through, from before the coins land to after.</summary>
    private readonly record struct ClaimCoins(int From, int To)
    {
        public int After(int landed, int pieces) => pieces <= 0 ? To : (int)(From + (long)(To - From) * landed / pieces);
    }

    /// <summary>
    /// The balance before and after the claimed coins. A reward with a claim action is granted at the landing, so
    /// the balance does not hold it yet; one without (the shop, the wheel) was granted before it was shown.
    /// </summary>
    private ClaimCoins ClaimBalance()
    {
        var balance = Math.Max(0, PlayerDataManager.Instance?.GetCoin() ?? 0);
        var coins = displayedType == RewardVisualType.Coin ? displayedAmount : 0;
        return HasClaimAction
            ? new ClaimCoins(balance, Saturating.Add(balance, coins))
            : new ClaimCoins(Math.Max(0, balance - coins), balance);
    }

    /// <summary>
    /// Where the pieces fly: the counter the scene set, else the scene's coin pill (a popup that outlives its scene
    /// has no counter of the new one), else the popup itself.
    /// </summary>
    private Transform FlightTarget()
    {
        if (coinEnd.Exists()) return coinEnd;
        if (CoinInfo.Instance is { } pill) return pill.Transform;
        return Transform;
    }

    public Template? GetBoosterVfx(BoosterType type)
    {
        foreach (var entry in boosterVfxMap)
            if (entry.type == type && entry.vfx is not null) return entry.vfx;
        return null;
    }

    /// <summary>The flight has landed: the grant, then the pill leaves and a quest claim brings its panel back.</summary>
    private void OnSpawnComplete()
    {
        _rewardOnItsWay = false;
        var action = _claimAction;
        _claimAction = null;
        var questPanelScene = _questPanelScene;
        _questPanelScene = null;
        onClaim.Invoke();
        action?.Invoke();

        if (CoinInfo.Instance is { } pill)
        {
            pill.Hide(() => BackToQuestPanel(questPanelScene));
            return;
        }
        if (!reloadSceneOnClaim) BackToQuestPanel(questPanelScene);
    }

    /// <summary>
    /// The quest panel comes back after a claim made from it, only in the scene where it was made, and only when
    /// the claim took it off the screen (a panel still open is not opened again, one the player closed stays
    /// closed): in a level the level-loaded step opens it (clearing its flag at once), elsewhere it opens directly.
    /// The flag is never left set for a later level to find.
    /// </summary>
    private void BackToQuestPanel(int? questPanelScene)
    {
        if (questPanelScene != GameObject.World.Scenes.Generation || !DailyQuestManager.IsInitialized) return;
        if (!DailyQuestManager.Instance!.Panel.NeedsReturnAfterClaim) return;
        if (reloadSceneOnClaim && GameManager.Instance is { } level)
        {
            DailyQuestManager.ShowAfterReload = true;
            level.OnLevelLoaded();
            return;
        }
        DailyQuestManager.Instance!.ShowPanel();
    }

    // ---- animations offered to the scene (nothing in the game plays them) ----

    /// <summary>The item spirals into <see cref="lightTarget"/>, turning and shrinking to nothing.</summary>
    public Sequence CollapseIntoTarget(RectTransform item)
    {
        var s = item.AnchoredPosition;
        var d = TargetAnchoredPosIn(item) - s;
        var length = d.Length();
        var normal = length < 0.0001f ? Vector2.UnitX : new Vector2(-d.Y, d.X) / length;
        var side = randomizeSpiralSide && GameRandom.Value < 0.5f ? -1f : 1f;
        var radius = length * spiralRadiusFactor;

        var seq = new Sequence();
        if (independentUpdate) seq.InRealTime().BoundTo(GameObject);
        var progress = 0f;
        seq.Insert(0f, Tween.To(() => progress, p =>
        {
            progress = p;
            item.AnchoredPosition = s + d * Math.Clamp(p, 0f, 1f) + normal * (1f - p) * radius * side;
        }, 1f, collapseDuration).WithEase(moveEase));
        seq.Insert(0f, item.Transform.LocalRotateTo(new Vector3(0f, 0f, collapseTurns * 360f), collapseDuration, RotateMode.FullTurns)
            .WithEase(rotationEase));
        seq.Insert(0f, item.Transform.ScaleTo(0f, collapseDuration).WithEase(scaleEase, scaleOvershoot));
        return seq;
    }

    /// <summary>A small swell, then a shrink to nothing.</summary>
    public Sequence PopOutThenShrink(RectTransform element)
    {
        var seq = new Sequence();
        if (independentUpdate) seq.InRealTime().BoundTo(GameObject);
        seq.Append(element.Transform.ScaleTo(popOutUpScale, popOutUpDuration).WithEase(Ease.OutBack, 1.1f));
        seq.Append(element.Transform.ScaleTo(0f, popOutDownDuration).WithEase(Ease.InBack, popOutOvershoot));
        return seq;
    }

    private Vector2 TargetAnchoredPosIn(RectTransform item)
    {
        if (!lightTarget.Exists()) return item.AnchoredPosition;
        if (lightTarget.Transform.Parent == item.Transform.Parent) return lightTarget.AnchoredPosition;
        if (!cachedCanvas.Exists()) cachedCanvas = GetComponentInParent<Canvas>();
        // Every canvas here is a screen overlay: screen points map without a camera.
        var screen = RectTransformUtility.WorldToScreenPoint(null, lightTarget.Transform.Position);
        return item.ParentRect is { } parent && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screen, out var local)
            ? local
            : item.AnchoredPosition;
    }
}
