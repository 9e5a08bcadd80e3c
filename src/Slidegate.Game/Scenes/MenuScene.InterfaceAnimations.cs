using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;
using Slidegate.Game.Menus.Effects;

namespace Slidegate.Game.Scenes;

public static partial class MenuScene
{
    public const string SparkleSprite = "Sprites/UI/sparkle";
    public const int DecorationSortingOrder = BackdropSortingOrder + 1;

    /// <summary>
    /// What keeps the menu alive: twinkling and glimmering stars and a turning planet over the backdrop, a slowly
    /// spinning shine behind the current level, the start button's pulse, the play button's wobble, and the feature
    /// buttons' hover and press zoom.
    /// </summary>
    static partial void AddInterfaceAnimations(MenuParts menu)
    {
        var sky = NewCanvas("SkyCanvas", DecorationSortingOrder);
        var stars = UiKit.Stretch("Stars", sky.Transform);
        var spawner = stars.GameObject.AddComponent<StarSpawner>();
        spawner.starPrefab = Star<TwinkleStar>("TwinkleStar", 28f);
        spawner.starCount = 40;
        spawner.canvasRect = stars;

        foreach (var (x, y) in new[] { (-420f, -200f), (430f, -250f), (-300f, -470f), (380f, -520f), (40f, -150f) })
        {
            var glimmer = UiKit.Place("MovingStar", sky.Transform, UiKit.Top, new Vector2(56, 56), new Vector2(x, y));
            Sparkle(glimmer);
            glimmer.GameObject.AddComponent<MovingStar>();
        }
        // The planet is the decoration the tab bar shows on the main tab alone: the other tabs' cards would cover it.
        var planet = BuildPlanet(sky.Transform);
        if (EngineObject.FindFirstObjectByType<TabController>(includeInactive: true) is { } tabs) tabs.sphere = planet.GameObject;

        if (Named(menu.MenuCanvas.Transform, "CurrentGlow") is { } glow && glow.Parent is { } road)
        {
            var shine = UiKit.Place("Shine", road, UiKit.Middle, new Vector2(380, 380), glow.GameObject.GetComponent<RectTransform>()!.AnchoredPosition);
            Sparkle(shine).Color = new Color(1f, 0.95f, 0.7f, 0.8f);
            shine.Transform.SetAsFirstSibling();
            shine.GameObject.AddComponent<RotateEffect>().duration = 8f;
        }

        menu.Screen.startButton?.GameObject.AddComponent<AutoZoomEffect>();
        menu.Screen.playButton?.GameObject.AddComponent<ButtonWobbleTween>().stretchAmount = 0.06f;
        menu.DailyQuestButton.GameObject.AddComponent<ZoomButtonEffect>();
        menu.LuckyWheelButton.GameObject.AddComponent<ZoomButtonEffect>();
    }

    public const string GlobeName = "Globe";

    /// <summary>
    /// A planet with a band, turning about its upright axis. What turns is the planet's own element, which draws
    /// nothing; the globe beside it keeps its round outline and its light from the upper left, while the craters on
    /// its face ride round with the turn, so it reads as a ball turning rather than a disc flipping.
    /// </summary>
    private static RectTransform BuildPlanet(Transform sky)
    {
        const float size = 130f;
        var place = new Vector2(-130, -560);
        var root = UiKit.Stretch("PlanetRoot", sky);
        var globe = UiKit.Place(GlobeName, root.Transform, UiKit.TopRight, new Vector2(size, size), place);
        UiKit.Panel(globe, new Color(0.55f, 0.6f, 0.95f), UiKit.Circle());
        var band = UiKit.Place("Band", globe.Transform, UiKit.Middle, new Vector2(124, 22), new Vector2(0, 8));
        UiKit.Panel(band, new Color(0.75f, 0.8f, 1f));

        var surface = globe.GameObject.AddComponent<PlanetSurface>();
        surface.radius = size / 2f;
        foreach (var (longitude, height, across) in new[] { (0f, -30f, 34f), (95f, 34f, 26f), (170f, -18f, 30f), (260f, 30f, 22f), (300f, -36f, 18f) })
        {
            var crater = UiKit.Place("Crater", globe.Transform, UiKit.Middle, new Vector2(across, across), new Vector2(0, height));
            var picture = UiKit.Panel(crater, new Color(0.42f, 0.46f, 0.85f), UiKit.Circle());
            surface.marks.Add(new PlanetSurface.Mark(crater, picture, longitude, height, across));
        }

        // Light over the face, fixed: a globe is lit from one side whichever way it turns.
        var light = UiKit.Place("Light", globe.Transform, UiKit.Middle, new Vector2(44, 30), new Vector2(-26, 34));
        UiKit.Panel(light, new Color(1f, 1f, 1f, 0.35f), UiKit.Circle());

        var planet = UiKit.Place("Planet", root.Transform, UiKit.TopRight, new Vector2(size, size), place);
        planet.GameObject.AddComponent<PlanetRotation>();
        surface.axis = planet.Transform;
        return root;
    }

    private static Template Star<T>(string name, float size) where T : Behaviour, new() => new(name, () =>
    {
        var star = new GameObject(name);
        var rect = RectTransform.Ensure(star);
        rect.SizeDelta = new Vector2(size, size);
        Sparkle(rect);
        star.AddComponent<T>();
        return star;
    });

    private static Image Sparkle(RectTransform rect)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Load(SparkleSprite);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    private static Transform? Named(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        foreach (var child in root.Children)
            if (Named(child, name) is { } found) return found;
        return null;
    }
}
