using Slidegate.Engine;
using Slidegate.Game.Board;

namespace Slidegate.Game.Scenes;

/// <summary>Registers the game's scenes in build order; the first one is where the game starts.</summary>
public static class GameSetup
{
    public static void RegisterScenes(World world)
    {
        BoardLayers.Register();
        world.Scenes.Register(new SceneDefinition(MainScene.Name, MainScene.Build));
    }

    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene(World world) => world.Scenes.BuildList[0].Name;
}
