/*
 * Checks the level counter: where it starts, how a win raises it, when it reaches the disk and
 * which instance survives scene loads. Start builds a host whose only scene creates a
 * LevelManager, optionally on stored settings, and returns the instance that registered itself.
 * Changes go to the in-memory store first and are on disk after the next frame, so tests step the
 * host before looking at Store.Disk.
 */
using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Progress;
using Slidegate.Game.Scenes;

namespace Slidegate.Game.Tests.Progress;

public sealed class LevelManagerTests : IDisposable
{
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private LevelManager Start(SettingsData? stored = null)
    {
        _host = new HeadlessHost(new HeadlessOptions
        {
            InitialSettings = stored,
            Scenes = [new SceneDefinition("Counter", _ => new GameObject("LevelManager").AddComponent<LevelManager>())],
        });
        _host.LoadScene("Counter");
        return LevelManager.Instance!;
    }

    [Fact]
    public void A_fresh_player_is_on_level_one_and_a_win_is_on_disk_by_the_end_of_the_frame()
    {
        var levels = Start();
        Assert.Equal(1, levels.GetCurrentLevel());

        levels.AdvanceLevel();
        Assert.Equal(2, levels.GetCurrentLevel());
        // The win is already readable through the manager but not yet on disk; the frame that
        // follows writes it.
        Assert.False(_host!.Store.Disk.Ints.ContainsKey(LevelManager.CURRENT_LEVEL_KEY));
        _host.Step();

        Assert.Equal(2, _host.Store.Disk.Ints[LevelManager.CURRENT_LEVEL_KEY]);
    }

    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)] // the counter stops at the top instead of wrapping below level 1
    public void A_win_at_the_top_level_number_keeps_it(int stored, int after)
    {
        var levels = Start(new SettingsData { Ints = { [LevelManager.CURRENT_LEVEL_KEY] = stored } });
        levels.AdvanceLevel();
        _host!.Step();
        Assert.Equal(after, _host.Store.Disk.Ints[LevelManager.CURRENT_LEVEL_KEY]);
    }

    [Fact]
    public void The_level_is_read_from_the_store_every_time_and_reset_to_one()
    {
        var levels = Start(new SettingsData { Ints = { [LevelManager.CURRENT_LEVEL_KEY] = 5 } });
        Assert.Equal(5, levels.GetCurrentLevel());

        // Writing to the store behind the manager's back shows that it keeps no copy of the level
        // that could go stale.
        _host!.Store.SetInt(LevelManager.CURRENT_LEVEL_KEY, 9);
        Assert.Equal(9, levels.GetCurrentLevel());

        levels.ResetLevel();
        _host.Step();
        Assert.Equal(1, _host.Store.Disk.Ints[LevelManager.CURRENT_LEVEL_KEY]);
    }

    [Fact]
    public void The_first_counter_survives_scene_loads_and_later_copies_remove_themselves()
    {
        var first = Start();

        _host!.World.Scenes.LoadScene("Counter");
        // Two frames leave room for the scene to load and for the new copy to remove itself before
        // the count.
        _host.Step();
        _host.Step();

        Assert.Same(first, LevelManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<LevelManager>());
    }

    [Fact]
    public void A_saved_level_is_the_level_the_next_session_builds()
    {
        Start().AdvanceLevel();
        _host!.Step();
        // Taken before the host is disposed, after a frame has written the win; the second host
        // starts from it.
        var disk = _host.Store.Disk;
        _host.Dispose();

        _host = new HeadlessHost(new HeadlessOptions { InitialSettings = disk });
        // This host was created without scenes, so they must be registered before MainScene can be
        // loaded.
        GameSetup.RegisterScenes(_host.World);
        _host.LoadScene(MainScene.Name);
        _host.Step();

        Assert.Equal(2, MapGenerator.Instance!.mapLevel);
    }
}
