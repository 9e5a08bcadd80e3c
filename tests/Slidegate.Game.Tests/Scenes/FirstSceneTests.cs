using Slidegate.Engine;
using Slidegate.Game.Progress.DailyQuests;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests.Scenes;

/// <summary>Each scene of the build list can be the one the game opens on (the command line can name any).</summary>
public sealed class FirstSceneTests
{
    public static TheoryData<string> BuildList => [.. GameSetup.BuildList.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(BuildList))]
    public void Opened_first_a_scene_places_the_quest_manager_and_the_start_up_check_finds_it(string scene)
    {
        using var host = new HeadlessHost();
        GameSetup.RegisterScenes(host.World);
        host.LoadScene(scene);
        host.Step();

        Assert.DoesNotContain(host.Log.Lines(LogLevel.Error), l => l == DailyQuestBootstrap.MissingManagerError);
        Assert.NotNull(DailyQuestManager.Instance);
    }
}
