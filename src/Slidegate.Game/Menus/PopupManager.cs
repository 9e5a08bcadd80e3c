using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus;

/// <summary>
/// Short text messages for the player ("Not enough heart!", "Not enough coin!"): a dark box over the middle of the
/// screen, above every other canvas, built in code for each message and removed after its time. A long-lived
/// service: the first one wins and survives scene changes; a later copy destroys its own object. Each popup
/// belongs to the scene that is on screen when it is made, so a scene change takes it away.
/// </summary>
public sealed class PopupManager : Behaviour
{
    public const string PopupName = "PopupUI";
    public const int SortingOrder = 9999;
    public const int FontSize = 32;
    public const string RoundedSpritePath = "Sprites/UI/rounded";
    public const float CornerRadius = 18f;

    /// <summary>
    /// The popup's canvas is laid out for a smaller reference than the game's other canvases, so that its fixed
    /// font size reads well on a phone-sized window.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    /// <summary>The room between the box's edges and its text, in canvas units.</summary>
    public static readonly Vector2 Margin = new(36f, 22f);

    /// <summary>The widest box as a share of the canvas width; a longer message wraps inside it.</summary>
    public const float MaxWidthShare = 0.8f;

    /// <summary>Dark enough that the white text reads over any picture beneath.</summary>
    public static readonly Color BoxColor = new(0.05f, 0.06f, 0.1f, 0.92f);

    private static PopupManager? s_instance;

    /// <summary>The live manager; none before the first one is created.</summary>
    public static PopupManager? Instance => s_instance.OrNone();

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    /// <summary>
    /// Shows <paramref name="message"/> for <paramref name="duration"/> real seconds: it also goes away while the
    /// game stands still (the level's retry buttons show it at time scale 0). Several may be on screen at once.
    /// </summary>
    public void ShowTextPopup(string message, float duration)
    {
        var root = new GameObject(PopupName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().ReferenceResolution = ReferenceResolution;

        var box = RectTransform.Create("Background", root.Transform);
        box.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        var image = box.GameObject.AddComponent<Image>();
        image.Sprite = BoxSprite();
        image.Type = image.Sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        image.Color = BoxColor;
        // The box takes the touches that land on it; touches elsewhere reach the game.
        image.RaycastTarget = true;

        var textRect = RectTransform.Create("Text", box.Transform);
        textRect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        var text = textRect.GameObject.AddComponent<TextLabel>();
        text.Text = message ?? "";
        text.Alignment = TextAnchor.MiddleCenter;
        text.Font = Font.GetBuiltin(Font.BuiltinDefaultName);
        text.Color = new Color(1f, 1f, 1f, 1f);
        text.FontSize = FontSize;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        FitToText(box, textRect, text);

        root.AddComponent<RealTimeExpiry>().seconds = duration;
        Log.Info($"[PopupManager] {message}");
    }

    /// <summary>The rounded picture nine-sliced to corners of <see cref="CornerRadius"/>; a plain box without it.</summary>
    private static Sprite BoxSprite()
    {
        if (Texture.Load(RoundedSpritePath) is not { } texture) return Sprite.CreateSolid(Color.White, name: "popup");
        var border = texture.Width / 3f;
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f),
            Sprite.DefaultPixelsPerUnit * border / CornerRadius, new Vector4(border), "popup");
    }

    /// <summary>
    /// The box is as large as its text and a margin: one line as wide as the message, or lines wrapped at the widest
    /// box the canvas allows. The canvas is never narrower than its reference, so the reference width bounds it.
    /// </summary>
    private static void FitToText(RectTransform box, RectTransform textRect, TextLabel text)
    {
        var widest = ReferenceResolution.X * MaxWidthShare - 2f * Margin.X;
        var width = MathF.Min(MathF.Ceiling(text.PreferredWidth) + 2f, widest);
        textRect.SizeDelta = new Vector2(width, FontSize * 2f);
        var height = MathF.Max(MathF.Ceiling(text.PreferredHeight), FontSize);
        textRect.SizeDelta = new Vector2(width, height);
        box.SizeDelta = new Vector2(width, height) + 2f * Margin;
    }
}
