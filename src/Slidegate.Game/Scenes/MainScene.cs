using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.States;
using Slidegate.Game.Board.Templates;
using Slidegate.Game.Play;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The level scene, built in code: the long-lived services (made only when no earlier scene made them),
/// the level controller with its interface (clock, level number, coin counter, booster buttons, victory panel and
/// coin flight), camera, backdrop, board builder with its board, gate and block templates and block materials,
/// the key flights and the chain burst, level counter, vibration switch and the level-1 hand.
/// </summary>
public static class MainScene
{
    public const string Name = "MainScene";

    /// <summary>Backgrounds by difficulty, in the order "easy", "medium", "hard", "very_hard".</summary>
    public static readonly string[] BackgroundSprites =
    [
        "Sprites/Backgrounds/bg_easy", "Sprites/Backgrounds/bg_medium",
        "Sprites/Backgrounds/bg_hard", "Sprites/Backgrounds/bg_very_hard",
    ];

    public const string HandSprite = "Sprites/UI/hand";

    public static void Build(World world)
    {
        BoardLayers.Register();
        // Found when the game came through the menu; made here when the level scene was started on its own.
        LongLivedServices.Create(world);
        BannerSpace.Add(world);

        // Starts before the board builder (execution order), which then gives the clock the level's own limit.
        var controller = new GameObject(nameof(GameManager)).AddComponent<GameManager>();
        controller.bombExplosionPrefab = EffectTemplates.BombExplosion();
        LevelHud.Build(controller);
        LevelBoosters.Build(controller);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 35f;
        cam.BackgroundColor = new Color(0.55f, 0.72f, 0.86f);
        // A resting place until the board builder frames the level.
        camera.Transform.Rotation = Rotations.Euler(65f, 0f, 0f);
        camera.Transform.Position = -camera.Transform.Forward * 12f;
        LevelHudBands.Reserve(camera);

        var background = BuildBackdrop();
        var hand = BuildHand();

        var templates = BoardTemplates.Create();
        var builder = new GameObject("MapGenerator").AddComponent<MapGenerator>();
        builder.floorPrefab = templates.Floor;
        builder.wallPrefab = templates.Wall;
        builder.cornerPrefab = templates.Corner;
        builder.wallCornerPrefab = templates.WallCorner;
        var gateTemplates = GateTemplates.Create();
        builder.gate1Prefab = gateTemplates.Gate1;
        builder.gate2Prefab = gateTemplates.Gate2;
        builder.gate3Prefab = gateTemplates.Gate3;
        builder.gateMarkedTemplate = GateTemplates.MarkedMaterial();
        builder.starOverlayTex = LoadStarOverlay();
        builder.mapFileName = MapGenerator.DefaultMapFileName;
        builder.backgroundPanel = background;
        builder.sprites = [.. BackgroundSprites.Select(Sprite.Load)];
        builder.handTooltip = hand;

        var blockMaterials = BlockMaterialSet.Create();
        builder.blockPrefabs = BlockTemplates.Create(blockMaterials);
        builder.iceOverlayMaterial = blockMaterials.Ice;
        builder.chainDefaultMaterial = blockMaterials.Chain;
        builder.lockMaterial = blockMaterials.Lock;
        builder.keyMaterial = blockMaterials.Key;
        var flyingKey = KeyTemplates.FlyingKey(blockMaterials.Key);
        builder.keyPrefab = flyingKey;
        builder.chainBreakEffectPrefab = EffectTemplates.ChainBreak();
        new GameObject(nameof(KeyLockFxManager)).AddComponent<KeyLockFxManager>().keyPrefab = flyingKey;

        new GameObject(nameof(IceBreakEffectSpawner)).AddComponent<IceBreakEffectSpawner>().breakEffectPrefab = EffectTemplates.IceBreak();
        new GameObject("VibManager").AddComponent<VibManager>();
        DailyQuestUi.AddToScene(world);
    }

    public const string StarOverlayTexture = "Textures/star_overlay";

    private static Texture? LoadStarOverlay()
    {
        var texture = Texture.Load(StarOverlayTexture);
        if (texture is null) Log.Warning($"[MainScene] No star overlay texture at {StarOverlayTexture}; marked gates show no stars.");
        return texture;
    }

    /// <summary>A full-window image behind the board; the board builder picks its sprite by difficulty.</summary>
    private static Image BuildBackdrop()
    {
        var canvas = new GameObject("BackgroundCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = -100;
        var panel = RectTransform.Create("Background", canvas.Transform);
        panel.StretchToParent();
        var image = panel.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Load(BackgroundSprites[0]);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The level-1 hand, hidden until the hint shows it; it points with its fingertip (top centre).</summary>
    private static RectTransform BuildHand()
    {
        var canvas = new GameObject("HintCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var hand = RectTransform.Create("HandTooltip", canvas.Transform);
        hand.SizeDelta = new Vector2(160f, 200f);
        hand.Pivot = new Vector2(0.4f, 1f);
        var image = hand.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Load(HandSprite);
        image.RaycastTarget = false;
        hand.GameObject.SetActive(false);
        return hand;
    }
}
