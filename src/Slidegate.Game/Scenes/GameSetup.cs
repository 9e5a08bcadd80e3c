using Slidegate.Engine;

namespace Slidegate.Game.Scenes;

/// <summary>Registers the game's scenes in build order; the first one is where the game starts.</summary>
public static class GameSetup
{
    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(new SceneDefinition(MainScene.Name, MainScene.Build));
        world.Scenes.Register(new SceneDefinition(LuckyWheelScene.Name, LuckyWheelScene.Build));
    }

    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene(World world) => world.Scenes.BuildList[0].Name;
}
