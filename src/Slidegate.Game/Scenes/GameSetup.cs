using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Progress.DailyQuests;

namespace Slidegate.Game.Scenes;

/// <summary>Registers the game's scenes in build order; the first one is where the game starts.</summary>
public static class GameSetup
{
    /// <summary>The build list: the menu first, so the game opens on it.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new(MenuScene.Name, MenuScene.Build),
        new(MainScene.Name, MainScene.Build),
        new(LuckyWheelScene.Name, LuckyWheelScene.Build),
    ];

    public static void RegisterScenes(World world)
    {
        RegisterBuildList(world);
        DailyQuestBootstrap.Install(world);
    }

    /// <summary>
    /// The build list without the start-up check that the first scene holds the quest manager: for a host that opens
    /// a scene of its own first, one that has no quest manager by design.
    /// </summary>
    public static void RegisterBuildList(World world)
    {
        BoardLayers.Register();
        foreach (var scene in BuildList) world.Scenes.Register(scene);
    }

    /// <summary>The scene the game opens on, known before any world exists.</summary>
    public static string FirstSceneName => BuildList[0].Name;

    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene(World world) => world.Scenes.BuildList[0].Name;
}
