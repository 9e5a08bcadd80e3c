using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// Builds the coin pill (<see cref="CoinInfo"/>) on a canvas of its own, drawn above the panels and the reward
/// popup and below the coin flight, so a claimed reward is seen arriving in it.
/// </summary>
public static class CoinPillUi
{
    public const int SortingOrder = 29;

    private static readonly Color Shade = new(0.08f, 0.12f, 0.24f, 0.75f);

    /// <summary>
    /// A pill of an icon (named "coin") and an amount whose pivot sits at <paramref name="offset"/> from
    /// <paramref name="anchor"/>. With <paramref name="showBalance"/> it shows the balance from the first frame on.
    /// </summary>
    public static CoinInfo Build(World world, Vector2 anchor, Vector2 offset, bool showBalance)
    {
        world.BeginBuild();
        try
        {
            var canvas = new GameObject("CoinPillCanvas").AddComponent<Canvas>();
            canvas.SortingOrder = SortingOrder;
            canvas.GameObject.AddComponent<CanvasScaler>();

            var pill = UiKit.Place("CoinPill", canvas.Transform, anchor, new Vector2(270, 96), offset);
            UiKit.Panel(pill, Shade);
            var icon = UiKit.Place("coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(20, 0));
            var image = icon.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var amount = UiKit.Place("Amount", pill.Transform, new Vector2(0.5f), new Vector2(170, 96), new Vector2(35, 0));
            var label = UiKit.Label(amount.Transform, "0", 50, Color.White);

            var info = pill.GameObject.AddComponent<CoinInfo>();
            info.coinText = label;
            info.coinImage = image;
            info.defaultCoinSprite = Sprite.Load(CoinFlyPool.CoinSpritePath);
            info.isShowInfo = showBalance;
            return info;
        }
        finally
        {
            world.EndBuild();
        }
    }
}
