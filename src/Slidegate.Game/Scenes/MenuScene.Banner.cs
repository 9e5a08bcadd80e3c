using Slidegate.Engine;
using Slidegate.Game.Ads;

namespace Slidegate.Game.Scenes;

public static partial class MenuScene
{
    /// <summary>The bottom banner, and the start-up component that initialises the advertising network once more.</summary>
    static partial void AddBanner(MenuParts menu)
    {
        BannerSpace.Add(menu.World);
        new GameObject(nameof(ATTRequest)).AddComponent<ATTRequest>();
    }
}
