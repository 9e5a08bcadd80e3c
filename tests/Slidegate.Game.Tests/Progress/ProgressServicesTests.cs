/*
 * Checks that wallet and time service are single instances that outlive their scene. Both scenes
 * create a full set, so loading the second briefly yields duplicates, which are gone one frame
 * later while the first pair keeps its state.
 */
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Progress;

/// <summary>Two scenes that each carry the services, as a scene started on its own does: the first ones win.</summary>
public sealed class ProgressServicesTests() : ProgressTestBase(
[
    new SceneDefinition("First", ProgressServices.Create),
    new SceneDefinition("Second", ProgressServices.Create),
])
{
    [Fact]
    public void The_services_of_the_first_scene_survive_and_the_second_scenes_copies_destroy_themselves()
    {
        // Set before the load, because the time service sends its request once it is created.
        Server.AnswerWith("Thu, 15 Jan 2026 09:00:00 GMT");
        Host.LoadScene("First");
        Host.Step();
        var wallet = PlayerDataManager.Instance!;
        var time = TimeService.Instance!;
        wallet.SpendCoin(100, fromShop: false);
        Host.Step();

        Host.LoadScene("Second");
        // Both wallets exist until the next frame, so code running in between must use Instance
        // rather than search for one.
        Assert.Equal(2, EngineObject.FindObjectsByType<PlayerDataManager>().Count);
        Host.Step();

        Assert.Same(wallet, PlayerDataManager.Instance);
        Assert.Same(time, TimeService.Instance);
        Assert.Equal([wallet], EngineObject.FindObjectsByType<PlayerDataManager>());
        Assert.Equal([time], EngineObject.FindObjectsByType<TimeService>());
        Assert.True(wallet.GameObject.IsAlive);
        Assert.Equal(400, wallet.GetCoin());
        Assert.Equal(400, Store.Disk.Ints["COIN"]);
        // The duplicate time service must go without asking the server a second time.
        Assert.Single(Server.Requests);
    }

    [Fact]
    public void A_destroyed_service_reads_as_none()
    {
        ProgressServices.Create(Host.World);
        var wallet = PlayerDataManager.Instance!;

        EngineObject.Destroy(wallet.GameObject);
        Host.Step();

        Assert.Null(PlayerDataManager.Instance);
        // Destroying the wallet's object leaves the time service alive, so the two do not share
        // one object.
        Assert.NotNull(TimeService.Instance);
    }
}
