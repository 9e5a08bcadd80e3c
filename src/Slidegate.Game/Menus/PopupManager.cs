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

    /// <summary>
    /// The popup's canvas is laid out for a smaller reference than the game's other canvases, so that its fixed
    /// font size reads well on a phone-sized window.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(720f, 1280f);

    public static readonly Vector2 BoxAnchorMin = new(0.3f, 0.4f);
    public static readonly Vector2 BoxAnchorMax = new(0.7f, 0.6f);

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
        box.SetAnchors(BoxAnchorMin, BoxAnchorMax);
        box.OffsetMin = Vector2.Zero;
        box.OffsetMax = Vector2.Zero;
        var image = box.GameObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.7f);
        // The box takes the touches that land on it; touches elsewhere reach the game.
        image.RaycastTarget = true;

        var textRect = RectTransform.Create("Text", box.Transform);
        textRect.SetAnchors(Vector2.Zero, Vector2.One);
        textRect.OffsetMin = Vector2.Zero;
        textRect.OffsetMax = Vector2.Zero;
        var text = textRect.GameObject.AddComponent<TextLabel>();
        text.Text = message ?? "";
        text.Alignment = TextAnchor.MiddleCenter;
        text.Font = Font.GetBuiltin(Font.BuiltinDefaultName);
        text.Color = new Color(1f, 1f, 1f, 1f);
        text.FontSize = FontSize;
        text.RaycastTarget = false;

        root.AddComponent<RealTimeExpiry>().seconds = duration;
        Log.Info($"[PopupManager] {message}");
    }
}
