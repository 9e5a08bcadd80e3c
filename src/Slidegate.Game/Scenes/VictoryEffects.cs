using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus.Effects;
using Slidegate.Game.Play.Effects;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The victory panel's effects: the title ribbon "Victory" revealed by a band of light that sweeps across it when
/// the panel opens (the band is drawn only inside the ribbon's frame), and confetti raining behind the card while it
/// is open. The reward row carries a pop for scene
/// controls (it runs on game time, so nothing opens it while a win holds the game still).
/// </summary>
internal static class VictoryEffects
{
    private static readonly Color Gold = new(1f, 0.74f, 0.2f);
    private static readonly Color Ribbon = new(0.93f, 0.36f, 0.3f);

    /// <summary>
    /// The title ribbon with its text, drawn through the reveal material, in a frame that masks what is drawn in it
    /// (the light band goes there too).
    /// </summary>
    public static Image BuildTitle(Transform title, string text)
    {
        title.GameObject.AddComponent<RectMask>();
        var ribbon = UiKit.Stretch(VictoryScreenSweepController.VictoryObjectName, title);
        var image = UiKit.Panel(ribbon, Ribbon);
        image.Material = new Material(VictoryShaders.Reveal, "VictoryReveal");
        UiKit.Label(ribbon.Transform, text, 72, Color.White);
        return image;
    }

    /// <summary>
    /// Confetti behind the card, the light band over the title ribbon (inside its masked frame), and the sweep that
    /// plays on every opening.
    /// </summary>
    public static void Build(RectTransform panelRoot, RectTransform card, Image title, Transform rewardRow)
    {
        var rain = UiKit.Stretch("Confetti", panelRoot.Transform);
        card.Transform.SetAsLastSibling();
        var spawner = rain.GameObject.AddComponent<ConfettiSpawner>();
        spawner.spawnArea = rain;
        spawner.confettiPrefab = ConfettiPiece();

        var band = UiKit.Stretch(VictoryScreenSweepController.SweepObjectName, title.Transform.Parent!);
        var light = band.GameObject.AddComponent<Image>();
        light.Color = new Color(1f, 0.97f, 0.85f);
        light.RaycastTarget = false;
        light.Material = new Material(VictoryShaders.LightSweep, "ScreenLightSweep");

        var sweep = panelRoot.GameObject.AddComponent<VictoryScreenSweepController>();
        sweep.victoryImage = title;
        sweep.sweepImage = light;
        sweep.playOnStart = true;

        rewardRow.GameObject.AddComponent<PopupPanel>();

        // The continue button wobbles on real time, so it moves while the win holds the game still.
        foreach (var child in card.Transform.Children)
            if (child.GameObject.Name == "BtContinue") child.GameObject.AddComponent<ButtonWobbleTween>().stretchAmount = 0.05f;
    }

    private static Template ConfettiPiece() => new("Confetti", () =>
    {
        var piece = new GameObject("ConfettiPiece");
        var rect = RectTransform.Ensure(piece);
        rect.SizeDelta = new Vector2(22f, 36f);
        var image = piece.AddComponent<Image>();
        image.Color = Gold;
        image.RaycastTarget = false;
        return piece;
    });
}
