using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The three booster buttons of the level scene's bottom panel: each a tile framed in its booster's colour with the
/// booster's picture (the one the shop shows), its name, the stock badge (a number) or, at a stock of 0, the empty
/// badge (a grey 0, with the whole tile faded: a tap uses nothing), and a cover that shades it and names the level
/// it opens at while the level played is below that.
/// </summary>
internal static class LevelBoosterButtons
{
    public static readonly Vector2 TileSize = new(220, 220);
    public const float Spacing = 295f;

    private static readonly Vector2 BadgeSize = new(84, 84);
    private static readonly Vector2 BadgeOffset = new(-12, -12);
    private static readonly Color BadgeRed = new(0.9f, 0.25f, 0.25f);
    private static readonly Color BadgeGrey = new(0.55f, 0.57f, 0.62f);
    private static readonly Color LockShade = new(0.08f, 0.1f, 0.18f, 0.66f);

    public sealed record Parts(Button Button, Image Count, Image Empty, TextLabel Number);

    public static void Build(GameManager controller, Transform buttons)
    {
        var bottom = BottomPanelLayout.Build(buttons).Transform;
        var freeze = Booster("BtFreeze", bottom, -Spacing, new Color(0.3f, 0.72f, 0.95f), "Freeze", RewardContent.FreezeIcon, GameManager.FreezeUnlockLevel);
        controller.btFreeze = freeze.Button;
        (controller.textFreezeBackground, controller.addFreezeBackground, controller.txtNumFreeze) = (freeze.Count, freeze.Empty, freeze.Number);

        var hammer = Booster("BtHammer", bottom, 0, new Color(0.96f, 0.62f, 0.2f), "Hammer", RewardContent.HammerIcon, GameManager.HammerUnlockLevel);
        controller.btHammer = hammer.Button;
        (controller.textHammerBackground, controller.addHammerBackground, controller.txtNumHammer) = (hammer.Count, hammer.Empty, hammer.Number);

        var rocket = Booster("BtRocket", bottom, Spacing, new Color(0.62f, 0.4f, 0.92f), "Rocket", RewardContent.RocketIcon, GameManager.RocketUnlockLevel);
        controller.btRocket = rocket.Button;
        (controller.textRocketBackground, controller.addRocketBackground, controller.txtNumRocket) = (rocket.Count, rocket.Empty, rocket.Number);
    }

    private static Parts Booster(string name, Transform parent, float x, Color color, string title, string icon, int unlockLevel)
    {
        var rect = UiKit.Place(name, parent, UiKit.Middle, TileSize, new Vector2(x, 0));
        UiKit.Panel(rect, color, catchesTaps: true);
        var face = UiKit.Place("Face", rect.Transform, UiKit.Middle, TileSize - new Vector2(20, 20), Vector2.Zero);
        UiKit.Panel(face, RewardLook.Card);
        RewardLook.Icon("Icon", face.Transform, UiKit.Top, new Vector2(130, 130), new Vector2(0, -72), RewardContent.Icon(icon));
        var caption = UiKit.Place("Name", face.Transform, UiKit.Bottom, new Vector2(190, 52), new Vector2(0, 34));
        UiKit.Label(caption.Transform, title, 38, RewardLook.Ink);
        var button = rect.GameObject.AddComponent<Button>();

        // Over the tile, under the badges (which stand out of the tile's corner, so the cover hides them by their own
        // alpha): a locked booster reads as locked at a glance.
        var cover = UiKit.Stretch(BoosterLockCover.CoverName, rect.Transform);
        UiKit.Panel(cover, LockShade);
        var opens = UiKit.Place("OpensAt", cover.Transform, UiKit.Top, new Vector2(200, 70), new Vector2(0, -82));
        UiKit.Label(opens.Transform, BoosterLockCover.OpensAtText(unlockLevel), 42, Color.White);
        cover.GameObject.SetActive(false);
        var count = Badge(rect.Transform, "Count", BadgeRed);
        var number = UiKit.Label(count.Transform, "0", 50, Color.White);
        // The controller's "add" badge: nothing is offered here, so it shows the stock as empty.
        var empty = Badge(rect.Transform, "Empty", BadgeGrey);
        UiKit.Label(empty.Transform, "0", 50, Color.White);

        var lockCover = rect.GameObject.AddComponent<BoosterLockCover>();
        (lockCover.unlockLevel, lockCover.cover) = (unlockLevel, cover.GameObject);
        lockCover.badges = [count.GameObject.AddComponent<CanvasGroup>(), empty.GameObject.AddComponent<CanvasGroup>()];
        var emptyLook = rect.GameObject.AddComponent<EmptyStockLook>();
        (emptyLook.emptyBadge, emptyLook.tile, emptyLook.lockCover) = (empty.GameObject, rect.GameObject.AddComponent<CanvasGroup>(), lockCover);
        return new Parts(button, count, empty, number);
    }

    private static Image Badge(Transform button, string name, Color color)
    {
        var rect = UiKit.Place(name, button, UiKit.TopRight, BadgeSize, BadgeOffset);
        return UiKit.Panel(rect, color, UiKit.Circle());
    }
}
