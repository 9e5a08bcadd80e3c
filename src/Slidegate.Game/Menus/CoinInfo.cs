using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>
/// The coin pill: an icon and an amount that drop in from above the top edge of the screen to their resting place
/// while a reward is claimed, and rise out again once the reward has arrived. At its first frame it shows the
/// wallet's balance and, unless <see cref="isShowInfo"/> is on, hides itself. All movement runs on real time.
/// The most recently created pill is <see cref="Instance"/>.
///
/// A pill that shows the balance (<see cref="isShowInfo"/>, the level scene's coin counter) keeps it current while it
/// rests, and after a claim's rise-out it drops back in with the balance rather than leaving the scene without one.
/// </summary>
public sealed class CoinInfo : Behaviour
{
    private static CoinInfo? s_instance;

    /// <summary>The scene's pill (the newest one), or none.</summary>
    public static CoinInfo? Instance => s_instance.OrNone();

    public TextLabel? coinText;
    public Image? coinImage;
    public Sprite? defaultCoinSprite;
    public float showDuration = 0.35f;
    public float hideDuration = 0.25f;
    public float hideDelay = 0.2f;
    public Ease showEase = Ease.OutBack;
    public Ease hideEase = Ease.InBack;

    /// <summary>How far above the top edge of the screen the pill starts and ends, in screen pixels.</summary>
    public float topMargin = 50f;

    public float countUpDuration = 0.9f;
    public Ease countUpEase = Ease.OutCubic;

    /// <summary>The pill stays visible after its first frame, showing the balance until a claim replaces it.</summary>
    public bool isShowInfo;

    public RectTransform? rt;
    public RectTransform? parentRt;
    public Canvas? canvas;
    public Vector2 targetPos;
    public Tween? currentTween;
    public Tween? numberTween;

    // The resting place is measured once, at the first frame or at the first drop-in, whichever comes first.
    private bool _measured;
    private bool _claimShown;

    // Between a claim's ShowCoins/ShowBooster and its rise-out; the balance does not overwrite the reward meanwhile.
    private bool _showingReward;
    private int? _shownBalance;

    /// <summary>The pill holds a reward's amount rather than the balance.</summary>
    public bool IsShowingReward => _showingReward;

    protected override void Awake()
    {
        Singleton.ClaimNewest(ref s_instance, this);
        if (!rt.Exists()) rt = GetComponent<RectTransform>();
        if (!parentRt.Exists()) parentRt = rt?.ParentRect ?? RootRect();
        if (!canvas.Exists()) canvas = GetComponentInParent<Canvas>() ?? FindFirstObjectByType<Canvas>();
        if (!coinText.Exists()) coinText = GetComponentInChildren<TextLabel>(includeInactive: true);
        if (!coinImage.Exists()) coinImage = FindCoinImage();
    }

    protected override void Start()
    {
        // A claim that came before this first frame has already placed and filled the pill.
        if (_claimShown) return;
        if (coinText.Exists() && PlayerDataManager.Instance is null)
            Log.Warning("[CoinInfo] No PlayerDataManager; the pill cannot show the balance.");
        ShowBalanceText();
        if (coinImage.Exists() && defaultCoinSprite is not null) ShowSprite(defaultCoinSprite);
        Measure();
        GameObject.SetActive(isShowInfo);
    }

    protected override void LateUpdate()
    {
        if (isShowInfo && !_showingReward && PlayerDataManager.Instance is { } wallet && wallet.GetCoin() != _shownBalance)
            ShowBalanceText();
    }

    private void ShowBalanceText()
    {
        if (!coinText.Exists() || PlayerDataManager.Instance is not { } wallet) return;
        _shownBalance = wallet.GetCoin();
        coinText.Text = CoinFormatter.FormatCoinAmount(_shownBalance.Value);
    }

    protected override void OnDisable() => KillNumberAndMove();

    protected override void OnDestroy()
    {
        KillTweens();
        Singleton.Release(ref s_instance, this);
    }

    /// <summary>The coin icon and the amount, abbreviated (1500 shows "1.5K"), then the drop-in.</summary>
    public void ShowCoins(int amount)
    {
        numberTween?.Kill();
        _showingReward = true;
        if (coinImage.Exists()) ShowSprite(defaultCoinSprite);
        if (coinText.Exists()) coinText.Text = CoinFormatter.FormatCoinAmount(Math.Max(0, amount));
        Show();
    }

    /// <summary>A booster's icon (the coin icon when none) and "x{n}" with at least 1, then the drop-in.</summary>
    public void ShowBooster(Sprite? boosterSprite, int count)
    {
        numberTween?.Kill();
        _showingReward = true;
        if (coinImage.Exists()) ShowSprite(boosterSprite ?? defaultCoinSprite);
        if (coinText.Exists()) coinText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", Math.Max(1, count));
        Show();
    }

    /// <summary>
    /// A claim's pill in the coin counter's place: the coin icon and <paramref name="balance"/> (the balance before
    /// the claimed coins land), then the drop-in. The amount claimed is not shown here: it travels with the flight,
    /// and <see cref="ShowClaimBalance"/> counts the balance up as the pieces land.
    /// </summary>
    public void ShowBalanceDuringClaim(int balance)
    {
        numberTween?.Kill();
        _showingReward = true;
        if (coinImage.Exists()) ShowSprite(defaultCoinSprite);
        ShowClaimBalance(balance);
        Show();
    }

    /// <summary>The balance shown during a claim, as it counts up with the landing pieces.</summary>
    public void ShowClaimBalance(int balance)
    {
        if (coinText.Exists()) coinText.Text = CoinFormatter.FormatCoinAmount(Math.Max(0, balance));
    }

    /// <summary>The drop-in: from above the top edge, straight down to the resting place.</summary>
    public void Show()
    {
        _claimShown = true;
        currentTween?.Kill();
        GameObject.SetActive(true);
        Measure();
        if (!rt.Exists()) return;
        rt.AnchoredPosition = GetTopOffscreenPosScreen();
        currentTween = rt.AnchoredMoveTo(targetPos, showDuration).WithEase(showEase).InRealTime().BoundTo(GameObject);
    }

    /// <summary>
    /// Waits, rises out, hides the pill and then calls <paramref name="onComplete"/> (0.45 s with the defaults).
    /// A later show or hide takes over, and this callback is then never called.
    /// </summary>
    public void Hide(Action? onComplete)
    {
        currentTween?.Kill();
        if (!rt.Exists() || !GameObject.ActiveInHierarchy)
        {
            GameObject.SetActive(false);
            onComplete?.Invoke();
            return;
        }
        var move = rt.AnchoredMoveTo(GetTopOffscreenPosScreen(), hideDuration).WithEase(hideEase).WithDelay(hideDelay)
            .InRealTime().BoundTo(GameObject);
        move.WhenCompleted(() =>
        {
            currentTween = null;
            GameObject.SetActive(false);
            onComplete?.Invoke();
            if (isShowInfo && IsAlive && !GameObject.ActiveSelf) ComeBackWithBalance();
        });
        currentTween = move;
    }

    private void ComeBackWithBalance()
    {
        _showingReward = false;
        if (coinImage.Exists()) ShowSprite(defaultCoinSprite);
        ShowBalanceText();
        Show();
    }

    /// <summary>The coin icon and the balance, then the drop-in and a count-up by <paramref name="addAmount"/>.</summary>
    public void ShowCoinsAdd(int addAmount)
    {
        numberTween?.Kill();
        _showingReward = true;
        if (coinImage.Exists()) ShowSprite(defaultCoinSprite);
        var start = Math.Max(0, PlayerDataManager.Instance?.GetCoin() ?? 0);
        if (coinText.Exists()) coinText.Text = CoinFormatter.FormatCoinAmount(start);
        Show();
        if (!coinText.Exists() || addAmount <= 0 || start > int.MaxValue - addAmount) return;
        var label = coinText;
        var value = start;
        numberTween = Tween.To(() => value, v =>
            {
                value = v;
                label.Text = CoinFormatter.FormatCoinAmount(v);
            }, start + addAmount, countUpDuration)
            .WithEase(countUpEase).InRealTime().BoundTo(GameObject);
    }

    /// <summary>The point 50 px above the top edge of the screen, in the pill's own column, in the parent's space.</summary>
    public Vector2 GetTopOffscreenPosScreen()
    {
        if (!parentRt.Exists()) parentRt = RootRect();
        var x = RectTransformUtility.WorldToScreenPoint(null, Transform.Position).X;
        var screen = new Vector2(x, Screen.Height + topMargin);
        return parentRt.Exists() && RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRt, screen, out var local)
            ? local
            : targetPos;
    }

    public void KillTweens()
    {
        KillNumberAndMove();
        Tween.KillTarget(GameObject);
    }

    private void KillNumberAndMove()
    {
        currentTween?.Kill();
        numberTween?.Kill();
        currentTween = null;
        numberTween = null;
    }

    private void Measure()
    {
        if (_measured || !rt.Exists()) return;
        _measured = true;
        Canvas.ForceUpdateCanvases();
        targetPos = rt.AnchoredPosition;
    }

    private void ShowSprite(Sprite? sprite)
    {
        coinImage!.Sprite = sprite;
        coinImage.PreserveAspect = true;
        coinImage.Enabled = sprite is not null;
    }

    private Image? FindCoinImage()
    {
        var images = GetComponentsInChildren<Image>(includeInactive: true);
        return images.FirstOrDefault(i => string.Equals(i.GameObject.Name, "coin", StringComparison.OrdinalIgnoreCase))
            ?? GetComponent<Image>() ?? images.FirstOrDefault();
    }

    private RectTransform? RootRect()
    {
        var t = Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject.GetComponent<RectTransform>();
    }
}
