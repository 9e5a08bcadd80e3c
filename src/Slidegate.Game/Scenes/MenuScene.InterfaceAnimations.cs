using Slidegate.Engine;
using Slidegate.Engine.UI;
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
        BuildPlanet(sky.Transform);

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

    /// <summary>A planet with a band and a moon, turning about its upright axis.</summary>
    private static void BuildPlanet(Transform sky)
    {
        var planet = UiKit.Place("Planet", sky, UiKit.TopRight, new Vector2(130, 130), new Vector2(-130, -560));
        UiKit.Panel(planet, new Color(0.55f, 0.6f, 0.95f), UiKit.Circle());
        var band = UiKit.Place("Band", planet.Transform, UiKit.Middle, new Vector2(130, 22), new Vector2(0, 8));
        UiKit.Panel(band, new Color(0.75f, 0.8f, 1f));
        var spot = UiKit.Place("Spot", planet.Transform, UiKit.Middle, new Vector2(34, 34), new Vector2(-26, -30));
        UiKit.Panel(spot, new Color(0.42f, 0.46f, 0.85f), UiKit.Circle());
        planet.GameObject.AddComponent<PlanetRotation>();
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
