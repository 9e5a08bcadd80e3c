/*
 * Assembles the heart refill popup in code and hands back its controller. Build lays a dimmed
 * layer under the parent, then adds the card, the title and the close button as separate branches
 * of one root. The controller goes on that root last and receives those branches and the three
 * buttons.
 */
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>The heart refill popup: a dimmed screen, a card with a big heart, the two offers and the close button.</summary>
public static class RefillPopup
{
    public static RefillController Build(Transform parent)
    {
        var root = UiKit.Stretch("RefillPopup", parent);
        // The solid sprite replaces Panel's rounded default, which would round the corners of the
        // full-screen dimming.
        UiKit.Panel(root, RewardLook.Dim, Sprite.CreateSolid(Color.White), catchesTaps: true);
        root.GameObject.AddComponent<CanvasGroup>();
        var content = UiKit.Place("Content", root.Transform, UiKit.Middle, new Vector2(880, 980), new Vector2(0, 20));
        // FramedCard returns the inner face, 864 by 964 after the 16-unit edge, so the offsets
        // below count from the face.
        var card = RewardLook.FramedCard("Card", content.Transform, UiKit.Middle, new Vector2(880, 980), Vector2.Zero, RewardLook.Card);
        // Content's top edge lies at 20 + 980 / 2 = 510, so the ribbon straddles it.
        var title = UiKit.Place("TitleHolder", root.Transform, UiKit.Middle, new Vector2(700, 140), new Vector2(0, 510));
        RewardLook.Ribbon(title.Transform, UiKit.Middle, new Vector2(700, 140), Vector2.Zero, "OUT OF HEARTS", RewardLook.Red, 66);

        RewardLook.Icon("Glow", card.Transform, UiKit.Top, new Vector2(420, 420), new Vector2(0, -260), RewardContent.Icon(RewardContent.GlowIcon));
        RewardLook.Icon("Heart", card.Transform, UiKit.Top, new Vector2(260, 260), new Vector2(0, -260), Sprite.Load(HeartFlyEffect.HeartSpritePath));
        var message = UiKit.Place("Message", card.Transform, UiKit.Top, new Vector2(800, 90), new Vector2(0, -470));
        UiKit.Label(message.Transform, "Get hearts back and keep playing!", 42, RewardLook.Ink, bold: false);

        var ad = RewardLook.ShadedButton("BtWatchAds", card.Transform, UiKit.Bottom, new Vector2(680, 150), new Vector2(0, 310), RewardLook.Green,
            $"+{RefillController.AdHearts} heart: watch ad", 48);
        var refill = RewardLook.ShadedButton("BtRefill", card.Transform, UiKit.Bottom, new Vector2(680, 150), new Vector2(0, 120), RewardLook.Blue,
            $"+{RefillController.RefillHearts} hearts for {RefillController.Price}", 48);
        // Child 0 of a shaded button is its lip and child 1 its face; reordering them in
        // ShadedButton would move the coin.
        RewardLook.Icon("Coin", refill.Transform.GetChild(1), UiKit.Middle, new Vector2(70, 70), new Vector2(280, 0), Sprite.Load(CoinFlyPool.CoinSpritePath));
        var close = RewardLook.ShadedButton("BtClose", root.Transform, UiKit.Middle, new Vector2(110, 110), new Vector2(400, 470), RewardLook.Red, "X", 56);

        var popup = root.GameObject.AddComponent<RefillController>();
        popup.content = content.Transform;
        popup.titleContent = title.Transform;
        popup.closeContent = close.Transform;
        popup.watchAdsButton = ad;
        popup.refillButton = refill;
        popup.closeButton = close;
        return popup;
    }
}
