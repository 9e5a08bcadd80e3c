using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The level scene's booster pieces handed to the level controller: the hammer, the rocket, the strike burst, the
/// cooldown mask that drains over the freeze button while a freeze runs, and the level-start clock with its landing
/// sparks.
/// </summary>
internal static class LevelBoosters
{
    private static readonly Color MaskShade = new(0.05f, 0.1f, 0.2f, 0.6f);

    public static void Build(GameManager controller)
    {
        controller.hammerPrefab = BoosterTemplates.Hammer();
        controller.rocketPrefab = BoosterTemplates.Rocket();
        controller.explosionEffectPrefab = BoosterTemplates.StrikeBurst();
        if (controller.btFreeze.Exists()) controller.freezeCooldownMask = CooldownMask(controller);
        // The ice over the clock shows only while a freeze runs, also in the frames before the level starts.
        if (controller.iceTimer.Exists()) controller.iceTimer.GameObject.SetActive(false);
        controller.clockPrefabs = FlyingClock();
        controller.impact02Prefab = BoosterTemplates.ClockLanding();
    }

    public const string FlyingClockName = "ClockPrefabs";

    /// <summary>The clock that flies to the clock frame at a level start: a round blue face with the seconds it brings.</summary>
    private static Template FlyingClock() => new(FlyingClockName, () =>
    {
        var rect = RectTransform.Create(FlyingClockName, null);
        rect.SizeDelta = new Vector2(150f, 150f);
        UiKit.Panel(rect, new Color(0.15f, 0.38f, 0.78f), UiKit.Circle());
        var ring = UiKit.Place("Face", rect.Transform, UiKit.Middle, new Vector2(124f, 124f), Vector2.Zero);
        UiKit.Panel(ring, Color.White, UiKit.Circle());
        UiKit.Label(ring.Transform, "+5s", 48, new Color(0.15f, 0.38f, 0.78f));
        return rect.GameObject;
    });

    /// <summary>A dark radial fill over the freeze button, under its badges; empty until a freeze starts.</summary>
    private static Image CooldownMask(GameManager controller)
    {
        var rect = UiKit.Stretch("FreezeCooldown", controller.btFreeze!.Transform);
        var mask = UiKit.Panel(rect, MaskShade, UiKit.Rounded());
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Radial360;
        mask.FillOrigin = (int)Origin360.Top;
        mask.FillAmount = 0f;
        // The lock's cover and the badges stay over it.
        if (controller.btFreeze.GetComponent<BoosterLockCover>()?.cover is { } cover) cover.Transform.SetAsLastSibling();
        foreach (var badge in new[] { controller.textFreezeBackground, controller.addFreezeBackground })
            if (badge.Exists()) badge.Transform.SetAsLastSibling();
        return mask;
    }
}
