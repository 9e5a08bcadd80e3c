namespace Slidegate.Engine;

/// <summary>Scene changes of the current world, for game code.</summary>
public static class SceneLoader
{
    public static bool Load(string name) => World.Current.Scenes.LoadScene(name);
    public static bool Load(int buildIndex) => World.Current.Scenes.LoadScene(buildIndex);
    public static string ActiveSceneName => World.Current.Scenes.ActiveSceneName;
    public static int ActiveSceneIndex => World.Current.Scenes.ActiveSceneIndex;
}
