using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// Builds the reward popup: a dimmed screen that catches every tap, and on a card over it the reward icon in a soft
/// glow, the amount and the claim button, hidden until a caller describes a reward and activates it. Any scene can hold one; it needs a
/// coin flight (<see cref="CoinFlyPool"/>) and, for the amount on the way, a coin pill (<see cref="CoinPillUi"/>).
/// </summary>
public static class RewardPopupUi
{
    private static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color Glow = new(1f, 0.86f, 0.35f, 0.45f);
    private static readonly Color ClaimGreen = new(0.24f, 0.72f, 0.32f);

    // The card holds the icon, the amount and the claim button with room around them, so none of them sits over
    // whatever panel lies beneath the dimmed screen.
    public const string CardName = "Card";
    private static readonly Vector2 CardSize = new(720, 900);
    private static readonly Vector2 CardOffset = new(0, 60);

    /// <summary>
    /// A popup filling <paramref name="parent"/> (a canvas or a full-screen element). The pieces fly to
    /// <paramref name="coinEnd"/> when set, else to the scene's coin pill. With <paramref name="reloadSceneOnClaim"/>
    /// on, a claim flags the quest panel for the next level load; off, it reopens the quest panel at once.
    /// </summary>
    public static BuyBoosterPanelAnimator Build(Transform parent, Transform? coinEnd = null, bool reloadSceneOnClaim = true)
    {
        var world = parent.GameObject.World;
        // One build, so the popup wakes (and hides itself) once every part exists.
        world.BeginBuild();
        try
        {
            var root = UiKit.Stretch("RewardPopup", parent);
            UiKit.Panel(root, Dim, Sprite.CreateSolid(Color.White), catchesTaps: true);
            root.GameObject.AddComponent<CanvasGroup>();
            RewardLook.FramedCard(CardName, root.Transform, UiKit.Middle, CardSize, CardOffset, RewardLook.Night);

            var booster = UiKit.Place("Booster", root.Transform, UiKit.Middle, new Vector2(420, 420), new Vector2(0, 260));
            var glow = UiKit.Stretch("Light", booster.Transform);
            UiKit.Panel(glow, Glow, UiKit.Circle());
            var icon = UiKit.Place("Icon", booster.Transform, UiKit.Middle, new Vector2(300, 300), Vector2.Zero);
            var image = icon.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;

            var text = UiKit.Place("TextHolder", root.Transform, UiKit.Middle, new Vector2(600, 160), new Vector2(0, -30));
            UiKit.Label(text.Transform, "x1", 110, Color.White, name: "Amount");

            var claim = UiKit.TextButton("Claim", root.Transform, UiKit.Middle, new Vector2(460, 160), new Vector2(0, -260),
                ClaimGreen, "CLAIM", 70);

            var popup = root.GameObject.AddComponent<BuyBoosterPanelAnimator>();
            popup.booster = booster;
            popup.textHolder = text;
            popup.claim = claim.GetComponent<RectTransform>();
            popup.boosterIcon = image;
            popup.coinStart = booster.Transform;
            popup.coinEnd = coinEnd;
            popup.sparklePrefab = SparkleEffect.CreateTemplate();
            popup.reloadSceneOnClaim = reloadSceneOnClaim;
            return popup;
        }
        finally
        {
            world.EndBuild();
        }
    }
}
