using Slidegate.Engine;

namespace Slidegate.Game.Progress.DailyQuests;

/// <summary>
/// The start-up check of the daily quests: once per launch, when the first scene's objects exist and before any
/// of them is created, it looks for the scene's <see cref="DailyQuestManager"/> (inactive ones too) and only logs
/// an error when there is none. It creates nothing: the manager must be placed in the first scene.
/// </summary>
public sealed class DailyQuestBootstrap : Behaviour
{
    public const string MissingManagerError = "[DailyQuest] ❌ DailyQuestManager không tồn tại trong scene.\n";

    /// <summary>Hooks the check onto the first scene load of <paramref name="world"/>.</summary>
    public static void Install(World world)
    {
        void OnBuilt(string scene)
        {
            world.Scenes.SceneBuilt -= OnBuilt;
            AutoLoadAtStartup(world);
        }
        world.Scenes.SceneBuilt += OnBuilt;
    }

    public static void AutoLoadAtStartup(World world)
    {
        var found = world.Objects.Any(o => !o.IsDestroyed && o.GetComponent<DailyQuestManager>() is not null);
        if (!found) world.Services.Log.Write(LogLevel.Error, MissingManagerError);
    }
}
