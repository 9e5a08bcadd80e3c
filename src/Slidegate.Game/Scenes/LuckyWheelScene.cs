using System.Globalization;
using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The lucky-wheel scene, built in code: a night-blue backdrop, the title, the wheel of eight coloured slices
/// (each with its icon and amount, turning with the wheel) under a fixed pointer at the top, the count of spins
/// left, the spin button and the close button back to the menu. The slices are drawn where
/// <see cref="WheelAngles"/> says they are, so the slice under the pointer is the slice the wheel pays.
/// </summary>
public static class LuckyWheelScene
{
    public const string Name = LuckyWheelController.SceneName;

    /// <summary>Wheel diameter on the reference canvas, and the centre's height above the middle.</summary>
    public const float WheelSize = 900f;
    public const float WheelCentreY = 60f;

    /// <summary>The wheel's own daily grant: the first visit of a day sets the stock to one spin.</summary>
    public const int DailyGrant = 1;

    /// <summary>The slices' colours, in slice order.</summary>
    public static readonly Color[] SliceColors =
    [
        new(0.95f, 0.33f, 0.33f), new(1f, 0.6f, 0.2f), new(0.99f, 0.82f, 0.25f), new(0.4f, 0.8f, 0.35f),
        new(0.2f, 0.75f, 0.8f), new(0.25f, 0.5f, 0.95f), new(0.6f, 0.38f, 0.9f), new(0.93f, 0.4f, 0.7f),
    ];

    public static void Build(World world)
    {
        LongLivedServices.Create(world);
        // Started on its own (--scene), the wheel is the first scene: the quest manager, kept when one lives, is placed
        // here, and the wheel's spins count for the day's quests.
        if (DailyQuestManager.Instance is null) DailyQuestUi.Create(world);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = RewardLook.Night;

        var canvas = new GameObject("WheelCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        canvas.GameObject.AddComponent<CanvasScaler>();
        var root = canvas.Transform;

        var backdrop = UiKit.Stretch("Backdrop", root);
        UiKit.Panel(backdrop, RewardLook.Night, Sprite.CreateSolid(Color.White));
        var glow = RewardLook.Icon("Glow", root, UiKit.Middle, new Vector2(1500, 1500), new Vector2(0, WheelCentreY), RewardContent.Icon(RewardContent.GlowIcon));
        glow.Color = new Color(1f, 1f, 1f, 0.35f);

        RewardLook.Ribbon(root, UiKit.Top, new Vector2(640, 140), new Vector2(0, -150), "LUCKY WHEEL", RewardLook.Red, 70);

        var controller = canvas.GameObject.AddComponent<LuckyWheelController>();
        controller.rewards = RewardContent.WheelSlices();
        controller.dailyGrant = DailyGrant;
        controller.coinIcon = Sprite.Load(CoinFlyPool.CoinSpritePath);
        // The prize is a span of time: its picture carries the time, and the slice keeps the plain heart beside its "15 min".
        controller.heartInfinityIcon = Sprite.Load(RewardContent.TimedHeartInfinityIcon) ?? Sprite.Load(HeartFlyEffect.HeartSpritePath);
        controller.freezeIcon = RewardContent.Icon(RewardContent.FreezeIcon);
        controller.hammerIcon = RewardContent.Icon(RewardContent.HammerIcon);
        controller.rocketIcon = RewardContent.Icon(RewardContent.RocketIcon);
        controller.extendTimeIcon = RewardContent.Icon(RewardContent.ExtendTimeIcon);
        controller.redRocketIcon = RewardContent.Icon(RewardContent.RedRocketIcon);
        controller.wheel = BuildWheel(root, controller);

        var pointer = RewardLook.Icon("Pointer", root, UiKit.Middle, new Vector2(120, 160),
            new Vector2(0, WheelCentreY + WheelSize / 2f + 20f), RewardContent.Icon(RewardContent.WheelPointer));
        pointer.RectTransform.Pivot = new Vector2(0.5f, 0.15f);

        var remain = UiKit.Place("SpinsLeft", root, UiKit.Middle, new Vector2(560, 100), new Vector2(0, WheelCentreY - WheelSize / 2f - 100f));
        UiKit.Panel(remain, RewardLook.Shade);
        UiKit.Label(UiKit.Place("Caption", remain.Transform, new Vector2(0f, 0.5f), new Vector2(360, 100), new Vector2(190, 0)).Transform,
            "Spins left:", 50, Color.White);
        controller.textRemain = UiKit.Label(UiKit.Place("Count", remain.Transform, new Vector2(1f, 0.5f), new Vector2(160, 100), new Vector2(-100, 0)).Transform,
            "0", 58, RewardLook.Gold);

        controller.spinButton = RewardLook.ShadedButton("BtSpin", root, UiKit.Bottom, new Vector2(560, 170), new Vector2(0, 250), RewardLook.Green,
            SpinButtonLook.SpinText, 80);
        var look = controller.spinButton.GameObject.AddComponent<SpinButtonLook>();
        (look.wheel, look.ready) = (controller, RewardLook.Green);
        look.face = controller.spinButton.TargetGraphic as Image;
        look.lip = controller.spinButton.Transform.GetChild(0).GameObject.GetComponent<Image>();
        look.label = controller.spinButton.GetComponentInChildren<TextLabel>();
        controller.closeButton = RewardLook.ShadedButton("BtClose", root, UiKit.TopRight, new Vector2(120, 120), new Vector2(-90, -150), RewardLook.Red, "X", 64);

        RewardScenes.AddRevealPopup(world, controller);
    }

    /// <summary>The turning wheel: rim, slices by radial fill, and each slice's icon and text on its centre line.</summary>
    private static Transform BuildWheel(Transform root, LuckyWheelController controller)
    {
        var rim = UiKit.Place("WheelRim", root, UiKit.Middle, new Vector2(WheelSize + 60f), new Vector2(0, WheelCentreY));
        var rimImage = rim.GameObject.AddComponent<Image>();
        rimImage.Sprite = UiKit.Circle();
        rimImage.Color = RewardLook.Gold;
        rimImage.RaycastTarget = false;

        var wheel = UiKit.Place("Wheel", root, UiKit.Middle, new Vector2(WheelSize), new Vector2(0, WheelCentreY));
        var n = controller.rewards.Count;
        var seg = WheelAngles.AnglePerSlice(n);
        for (var i = 0; i < n; i++)
        {
            var entry = controller.rewards[i];
            // The fill runs clockwise from the top over one slice; turned so that its middle lies on the slice's centre line.
            var slice = UiKit.Stretch($"Slice{i}", wheel.Transform);
            slice.Transform.LocalRotation = Rotations.Euler(0f, 0f, WheelAngles.SliceCentre(i, n) + seg / 2f);
            var fill = slice.GameObject.AddComponent<Image>();
            fill.Sprite = UiKit.Circle();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Radial360;
            fill.FillOrigin = (int)Origin360.Top;
            fill.FillClockwise = true;
            fill.FillAmount = 1f / n;
            fill.Color = SliceColors[i % SliceColors.Length];
            fill.RaycastTarget = false;

            // The slice's face: its centre line points at the pointer when the slice is under it.
            var face = UiKit.Stretch($"SliceFace{i}", wheel.Transform);
            face.Transform.LocalRotation = Rotations.Euler(0f, 0f, WheelAngles.SliceCentre(i, n));
            RewardLook.Icon("Icon", face.Transform, UiKit.Middle, new Vector2(120, 120), new Vector2(0, WheelSize * 0.24f), SliceIcon(entry, controller));
            var text = UiKit.Place("Amount", face.Transform, UiKit.Middle, new Vector2(260, 70), new Vector2(0, WheelSize * 0.39f));
            UiKit.Label(text.Transform, SliceText(entry), 42, Color.White);
        }
        var hub = RewardLook.Icon("Hub", wheel.Transform, UiKit.Middle, new Vector2(170, 170), Vector2.Zero, RewardContent.Icon(RewardContent.WheelHub));
        hub.GameObject.Name = "Hub";
        return wheel.Transform;
    }

    /// <summary>The name of the face element of slice <paramref name="index"/> (its centre line and pictures).</summary>
    public static string SliceFaceName(int index) => $"SliceFace{index}";

    private static Sprite? SliceIcon(LuckyWheelController.RewardEntry entry, LuckyWheelController controller) => entry.Kind switch
    {
        LuckyWheelController.SliceKind.Coin => controller.coinIcon,
        LuckyWheelController.SliceKind.InfiniteHeart => Sprite.Load(RewardContent.HeartInfinityIcon) ?? controller.heartInfinityIcon,
        LuckyWheelController.SliceKind.RandomBooster => RewardContent.Icon(RewardContent.RocketIcon),
        LuckyWheelController.SliceKind.Booster => controller.IconForBooster(entry.boosterType),
        _ => entry.icon,
    };

    private static string SliceText(LuckyWheelController.RewardEntry entry) => entry.Kind switch
    {
        LuckyWheelController.SliceKind.Coin => entry.coinAmount.ToString(CultureInfo.InvariantCulture),
        LuckyWheelController.SliceKind.InfiniteHeart => "15 min",
        LuckyWheelController.SliceKind.RandomBooster => "Random",
        LuckyWheelController.SliceKind.SecretChest => "Chest",
        _ => entry.label.Length > 0 ? entry.label : "x1",
    };
}
