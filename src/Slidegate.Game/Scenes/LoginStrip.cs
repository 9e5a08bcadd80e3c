using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The login reward's panel: a dimmed screen with a card holding the seven-day strip (days 1 to 6 in a grid of
/// two rows, day 7 wide below them), each day with its reward picture, amount, glow ("Light") and tick ("Check"),
/// and the claim button. Present but invisible, letting taps through, until the server time has arrived.
/// </summary>
public static class LoginStrip
{
    private static readonly Color DayFace = new(0.99f, 0.93f, 0.8f);
    private static readonly Color Day7Face = new(1f, 0.86f, 0.55f);

    /// <summary>Builds the panel under <paramref name="canvas"/> (a canvas of its own, over the menu).</summary>
    public static DailyRewardController Build(Transform canvas)
    {
        var root = UiKit.Stretch("DailyRewardPanel", canvas);
        UiKit.Panel(root, RewardLook.Dim, Sprite.CreateSolid(Color.White), catchesTaps: true);
        root.GameObject.AddComponent<CanvasGroup>();
        var body = UiKit.Place("Content", root.Transform, UiKit.Middle, new Vector2(980, 1340), new Vector2(0, 20));
        var card = RewardLook.FramedCard("Card", body.Transform, UiKit.Middle, new Vector2(980, 1340), Vector2.Zero, RewardLook.Card);
        RewardLook.Ribbon(body.Transform, UiKit.Top, new Vector2(720, 140), new Vector2(0, 10), "DAILY REWARD", RewardLook.Red, 68);
        var caption = UiKit.Place("Caption", card.Transform, UiKit.Top, new Vector2(860, 80), new Vector2(0, -130));
        UiKit.Label(caption.Transform, "Come back every day for a bigger gift!", 38, RewardLook.Ink, bold: false);

        var week = RewardContent.LoginWeek(Sprite.Load(CoinFlyPool.CoinSpritePath));
        var grid = UiKit.Place("Grid", card.Transform, UiKit.Top, new Vector2(900, 660), new Vector2(0, -520));
        for (var i = 0; i < 6; i++)
        {
            var (col, row) = (i % 3, i / 3);
            Day(grid.Transform, $"Day{i + 1}", i, week[i], new Vector2(270, 310), new Vector2(-300 + col * 300, 165 - row * 340), DayFace);
        }
        var day7 = Day(card.Transform, "Day7", 6, week[6], new Vector2(870, 230), new Vector2(0, -325), Day7Face);

        var claim = RewardLook.ShadedButton("BtClaim", card.Transform, UiKit.Bottom, new Vector2(560, 150), new Vector2(0, 120), RewardLook.Green, "CLAIM", 64);

        var controller = root.GameObject.AddComponent<DailyRewardController>();
        controller.content = body.Transform;
        controller.grid = grid.Transform;
        controller.day7OutsideGrid = day7;
        controller.dayRewards = week;
        controller.claimButton = claim;
        controller.freezeIcon = RewardContent.Icon(RewardContent.FreezeIcon);
        controller.hammerIcon = RewardContent.Icon(RewardContent.HammerIcon);
        controller.rocketIcon = RewardContent.Icon(RewardContent.RocketIcon);
        controller.extendTimeIcon = RewardContent.Icon(RewardContent.ExtendTimeIcon);
        controller.redRocketIcon = RewardContent.Icon(RewardContent.RedRocketIcon);
        return controller;
    }

    /// <summary>
    /// One day: its card with "Day N", the reward's picture and amount (on the wide seventh day each part of the
    /// reward side by side), the golden frame and glow that light the day to claim, and the tick of a claimed day.
    /// </summary>
    private static Transform Day(Transform parent, string name, int index, DayRewardConfig? cfg, Vector2 size, Vector2 offset, Color face)
    {
        var day = UiKit.Place(name, parent, UiKit.Middle, size, offset);
        var light = UiKit.Place("Light", day.Transform, UiKit.Middle, size + new Vector2(26, 26), Vector2.Zero);
        RewardLook.Icon("Glow", light.Transform, UiKit.Middle, size + new Vector2(140, 140), Vector2.Zero, RewardContent.Icon(RewardContent.GlowIcon));
        UiKit.Panel(UiKit.Stretch("Frame", light.Transform), RewardLook.Gold);
        light.GameObject.SetActive(false);
        var card = RewardLook.FramedCard("Card", day.Transform, UiKit.Middle, size, Vector2.Zero, face);
        var title = UiKit.Place("DayTitle", card.Transform, UiKit.Top, new Vector2(size.X, 60), new Vector2(0, -38));
        UiKit.Label(title.Transform, $"Day {index + 1}", 40, RewardLook.Ink);

        var parts = Parts(cfg);
        if (size.X > size.Y * 2f)
        {
            for (var i = 0; i < parts.Count; i++)
            {
                var x = (i - (parts.Count - 1) / 2f) * 320f;
                RewardLook.Icon("Reward", card.Transform, UiKit.Middle, new Vector2(120, 120), new Vector2(x - 70, -20), parts[i].Icon);
                var text = UiKit.Place("Amount", card.Transform, UiKit.Middle, new Vector2(170, 80), new Vector2(x + 75, -20));
                UiKit.Label(text.Transform, parts[i].Text, 52, RewardLook.Ink).Alignment = TextAnchor.MiddleLeft;
            }
        }
        else if (parts.Count > 0)
        {
            RewardLook.Icon("Reward", card.Transform, UiKit.Middle, new Vector2(120, 120), new Vector2(0, -5), parts[^1].Icon);
            var amount = UiKit.Place("Amount", card.Transform, UiKit.Bottom, new Vector2(size.X, 60), new Vector2(0, 40));
            UiKit.Label(amount.Transform, parts[^1].Text, 44, RewardLook.Ink);
        }
        var check = RewardLook.Icon("Check", day.Transform, UiKit.Middle, new Vector2(96, 96), new Vector2(size.X / 2f - 30f, -size.Y / 2f + 30f),
            RewardContent.Icon(RewardContent.CheckIcon));
        check.GameObject.SetActive(false);
        return day.Transform;
    }

    /// <summary>What a day shows: its coins, then its boosters (a chest for a random kind).</summary>
    private static List<(Sprite? Icon, string Text)> Parts(DayRewardConfig? cfg)
    {
        var parts = new List<(Sprite?, string)>();
        if (cfg is null) return parts;
        if (cfg.GivesCoins) parts.Add((cfg.revealIcon ?? Sprite.Load(CoinFlyPool.CoinSpritePath), cfg.coinAmount.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (cfg.GivesBoosters) parts.Add((DayIcon(cfg), $"x{cfg.boosterAmount}"));
        return parts;
    }

    private static Sprite? DayIcon(DayRewardConfig? cfg) => cfg switch
    {
        { GivesBoosters: true, randomBooster: true } => RewardContent.Icon(RewardContent.ChestIcon),
        { GivesBoosters: true } => RewardContent.Icon(RewardContent.IconPathOf(cfg.boosterType)),
        _ => cfg?.revealIcon,
    };
}
