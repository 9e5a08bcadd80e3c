using System.Globalization;
using Slidegate.Engine.UI;

namespace Slidegate.Engine.Ads;

/// <summary>
/// What the stand-in network draws: a long-lived canvas above everything with a full-window test card (a dark card,
/// "Test advertisement", a countdown on real time, "Close" and "Finish") and a banner bar at the bottom. The card's
/// backdrop catches every pointer, so nothing of the game beneath can be pressed while it is up. "Finish" can be
/// pressed once the countdown has run out. Built and driven on the main thread only.
/// </summary>
internal sealed class LocalAdOverlay : Behaviour
{
    /// <summary>Above any canvas of the game.</summary>
    public const int SortingOrder = 32000;

    private static readonly Color CardColor = new(0.11f, 0.12f, 0.15f);
    private static readonly Color BackdropColor = new(0f, 0f, 0f, 0.85f);
    private static readonly Color BannerColor = new(0.16f, 0.17f, 0.21f);
    private static readonly Color Muted = new(0.7f, 0.72f, 0.78f);

    private float _remaining;
    private float _autoCloseIn;
    private Action<bool>? _onEnd;

    public GameObject Card { get; private set; } = null!;
    public TextLabel Title { get; private set; } = null!;
    public TextLabel Subtitle { get; private set; } = null!;
    public TextLabel Countdown { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Button FinishButton { get; private set; } = null!;
    public GameObject BannerBar { get; private set; } = null!;
    public TextLabel BannerLabel { get; private set; } = null!;
    public Button BannerButton { get; private set; } = null!;

    /// <summary>The banner whose bar is up, if any.</summary>
    public object? BannerOwner { get; private set; }

    public bool IsShowingCard => Card.ActiveSelf;

    public static LocalAdOverlay Create(World world)
    {
        world.BeginBuild();
        try
        {
            var root = new GameObject("LocalAdOverlay");
            DontDestroyOnLoad(root);
            root.AddComponent<Canvas>().SortingOrder = SortingOrder;
            var overlay = root.AddComponent<LocalAdOverlay>();
            overlay.Build(root.Transform);
            return overlay;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>
    /// Puts the card up. <paramref name="onEnd"/> gets true for "Finish", false for "Close" or an early close
    /// (after <paramref name="autoCloseAfter"/> seconds of real time when that is positive).
    /// </summary>
    public void ShowCard(string subtitle, float countdownSeconds, float autoCloseAfter, Action<bool> onEnd)
    {
        _remaining = Math.Max(0f, countdownSeconds);
        _autoCloseIn = autoCloseAfter;
        _onEnd = onEnd;
        Subtitle.Text = subtitle;
        ShowCountdown();
        Card.SetActive(true);
    }

    public void ShowBanner(object owner, string text, bool atTop)
    {
        BannerOwner = owner;
        BannerLabel.Text = text;
        var bar = BannerBar.GetComponent<RectTransform>()!;
        var edge = atTop ? 1f : 0f;
        bar.SetAnchors(new Vector2(0, edge), new Vector2(1, edge));
        bar.Pivot = new Vector2(0.5f, edge);
        BannerBar.SetActive(true);
    }

    public void HideBanner(object owner)
    {
        if (BannerOwner != owner) return;
        BannerBar.SetActive(false);
    }

    public void RemoveBanner(object owner)
    {
        if (BannerOwner != owner) return;
        BannerBar.SetActive(false);
        BannerOwner = null;
    }

    protected internal override void Update()
    {
        if (!IsShowingCard) return;
        // Real time: the card runs while the game is paused at time scale 0.
        var dt = GameObject.World.Time.UnscaledDeltaTime;
        _remaining = Math.Max(0f, _remaining - dt);
        ShowCountdown();
        if (_autoCloseIn > 0f && (_autoCloseIn -= dt) <= 0f) End(finished: false);
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(_remaining);
        Countdown.Text = seconds > 0
            ? string.Format(CultureInfo.CurrentCulture, "Ends in {0} s", seconds)
            : "Finished";
        FinishButton.Interactable = seconds <= 0;
    }

    private void End(bool finished)
    {
        if (!IsShowingCard) return;
        Card.SetActive(false);
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke(finished);
    }

    // ---- building ----

    private void Build(Transform root)
    {
        // The banner first: the card, a later sibling, is drawn over it.
        BuildBanner(root);

        var card = RectTransform.Create("LocalAdCard", root);
        card.StretchToParent();
        Card = card.GameObject;
        card.GameObject.AddComponent<Image>().Color = BackdropColor;

        var panel = Box("Panel", card, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 1000), CardColor);
        Title = Label("Title", panel, new Vector2(0, 330), new Vector2(820, 120), 72, Color.White);
        Title.Text = "Test advertisement";
        Title.Bold = true;
        Subtitle = Label("Subtitle", panel, new Vector2(0, 220), new Vector2(820, 80), 40, Muted);
        Countdown = Label("Countdown", panel, new Vector2(0, 20), new Vector2(820, 160), 96, Color.White);
        CloseButton = MakeButton("Close", panel, new Vector2(-215, -360), new Color(0.35f, 0.36f, 0.4f));
        FinishButton = MakeButton("Finish", panel, new Vector2(215, -360), new Color(0.18f, 0.62f, 0.33f));
        CloseButton.OnClick.AddListener(() => End(finished: false));
        FinishButton.OnClick.AddListener(() => End(finished: true));
        Card.SetActive(false);
    }

    private void BuildBanner(Transform root)
    {
        var bar = RectTransform.Create("LocalAdBanner", root);
        bar.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        bar.Pivot = new Vector2(0.5f, 0);
        bar.AnchoredPosition = Vector2.Zero;
        bar.SizeDelta = new Vector2(0, 150);
        BannerBar = bar.GameObject;
        bar.GameObject.AddComponent<Image>().Color = BannerColor;
        BannerButton = bar.GameObject.AddComponent<Button>();
        BannerLabel = Label("Text", bar, Vector2.Zero, Vector2.Zero, 44, Color.White);
        BannerLabel.RectTransform.StretchToParent();
        BannerBar.SetActive(false);
    }

    private static RectTransform Box(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 position, Vector2 size, Color color)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.GameObject.AddComponent<Image>().Color = color;
        return rect;
    }

    private static TextLabel Label(string name, RectTransform parent, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        // Labels never take a press from the button beneath them.
        label.RaycastTarget = false;
        return label;
    }

    private static Button MakeButton(string name, RectTransform parent, Vector2 position, Color color)
    {
        var rect = Box(name, parent, new Vector2(0.5f), new Vector2(0.5f), position, new Vector2(380, 150), color);
        var label = Label("Text", rect, Vector2.Zero, Vector2.Zero, 56, Color.White);
        label.RectTransform.StretchToParent();
        label.Text = name;
        return rect.GameObject.AddComponent<Button>();
    }
}
