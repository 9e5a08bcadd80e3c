using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Play;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The level scene's booster pieces handed to the level controller: the hammer, the rocket, the strike burst and
/// the cooldown mask that drains over the freeze button while a freeze runs.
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
    }

    /// <summary>A dark radial fill over the freeze button, under its badges; empty until a freeze starts.</summary>
    private static Image CooldownMask(GameManager controller)
    {
        var rect = UiKit.Stretch("FreezeCooldown", controller.btFreeze!.Transform);
        var mask = UiKit.Panel(rect, MaskShade, Sprite.CreateSolid(Color.White));
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Radial360;
        mask.FillAmount = 0f;
        foreach (var badge in new[] { controller.textFreezeBackground, controller.addFreezeBackground })
            if (badge.Exists()) badge.Transform.SetAsLastSibling();
        return mask;
    }
}
