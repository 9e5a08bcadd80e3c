using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using BoosterType = Slidegate.Game.Progress.PlayerDataManager.BoosterType;

namespace Slidegate.Game.Scenes;

// The booster part of the level panel: on the left the next milestone (its booster's icon and "Unlock Level N"), on
// the right the two level-start options as check boxes with their stock counts.
public static partial class MenuScene
{
    private static readonly Color OptionInk = new(0.16f, 0.2f, 0.32f);
    private static readonly Color OptionCard = new(0.9f, 0.94f, 1f);
    private static readonly Color TickGreen = new(0.24f, 0.72f, 0.32f);
    private static readonly Color RingGrey = new(0.6f, 0.64f, 0.72f);
    private static readonly Color CountRed = new(0.9f, 0.25f, 0.25f);

    /// <summary>The milestone boosters' icons, in the order of the booster kinds: the shop's pictures of them.</summary>
    private static readonly (string Name, BoosterType Kind)[] MilestoneIcons =
    [
        ("IconFreeze", BoosterType.Freeze),
        ("IconHammer", BoosterType.Hammer),
        ("IconRocket", BoosterType.Rocket),
        ("IconExtendTime", BoosterType.ExtendTime),
        ("IconRedRocket", BoosterType.RedRocket),
    ];

    static partial void AddLevelStartOptions(MenuParts menu)
    {
        var area = UiKit.Place("BoosterOptions", menu.LevelPanelCard.Transform, UiKit.Middle, new Vector2(600, 320), new Vector2(0, 10));
        var unlock = area.GameObject.AddComponent<LevelPanelBoosterUnlock>();

        var next = UiKit.Place("NextUnlock", area.Transform, UiKit.Middle, new Vector2(250, 300), new Vector2(-165, 0));
        UiKit.Panel(next, OptionCard);
        var icons = new GameObject?[MilestoneIcons.Length];
        for (var i = 0; i < MilestoneIcons.Length; i++)
        {
            var (name, kind) = MilestoneIcons[i];
            icons[i] = RewardLook.Icon(name, next.Transform, UiKit.Top, new Vector2(140, 140), new Vector2(0, -90),
                RewardContent.Icon(RewardContent.IconPathOf(kind))).GameObject;
        }
        (unlock.imgFreeze, unlock.imgHammer, unlock.imgRocket, unlock.imgExtendTime, unlock.imgRedRocket) =
            (icons[0], icons[1], icons[2], icons[3], icons[4]);
        var label = UiKit.Place("UnlockLabel", next.Transform, UiKit.Bottom, new Vector2(230, 110), new Vector2(0, 65));
        unlock.unlockLabel = UiKit.Label(label.Transform, "Unlock\nLevel 20", 38, OptionInk);

        (unlock.booster1Bg, unlock.textBooster1) = Option(area.Transform, "Option1", new Vector2(140, 75), "Extra time",
            BoosterType.ExtendTime);
        (unlock.booster2Bg, unlock.textBooster2) = Option(area.Transform, "Option2", new Vector2(140, -75), "Red rocket",
            BoosterType.RedRocket);
        unlock.spriteOn = UiKit.Rounded();
        unlock.spriteOff = UiKit.Rounded();
    }

    /// <summary>
    /// One option: a card that is the check box (its button is added by the booster part), a circle shown while
    /// off, a green tick shown while on, the booster's badge with its stock, and its title.
    /// </summary>
    private static (Image Background, TextLabel Count) Option(Transform parent, string name, Vector2 offset, string title,
        BoosterType booster)
    {
        var card = UiKit.Place(name, parent, UiKit.Middle, new Vector2(320, 130), offset);
        var bg = UiKit.Panel(card, OptionCard, catchesTaps: true);

        var circle = UiKit.Place("Circle", card.Transform, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(50, 0));
        UiKit.Panel(circle, RingGrey, UiKit.Circle());
        var hole = UiKit.Place("Hole", circle.Transform, UiKit.Middle, new Vector2(50, 50), Vector2.Zero);
        UiKit.Panel(hole, Color.White, UiKit.Circle());
        var check = UiKit.Place("Check", card.Transform, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(50, 0));
        UiKit.Panel(check, TickGreen, UiKit.Circle());
        var dot = UiKit.Place("Dot", check.Transform, UiKit.Middle, new Vector2(30, 30), Vector2.Zero);
        UiKit.Panel(dot, Color.White, UiKit.Circle());
        check.GameObject.SetActive(false);

        var badge = RewardLook.Icon("Badge", card.Transform, new Vector2(0f, 0.5f), new Vector2(80, 80), new Vector2(135, 10),
            RewardContent.Icon(RewardContent.IconPathOf(booster)));
        var count = UiKit.Place("Count", badge.Transform, UiKit.TopRight, new Vector2(44, 44), new Vector2(0, 0));
        UiKit.Panel(count, CountRed, UiKit.Circle());
        var number = UiKit.Label(count.Transform, "0", 26, Color.White);

        var caption = UiKit.Place("Title", card.Transform, new Vector2(1f, 0.5f), new Vector2(130, 100), new Vector2(-75, 0));
        UiKit.Label(caption.Transform, title.Replace(' ', '\n'), 30, OptionInk);
        return (bg, number);
    }
}
