/*
 * Checks the two halves of a reload: what happens within the call itself, and what stands after a
 * few frames. Each build of the level scene adds a CreationProbe, which records whether objects of
 * an earlier scene were still alive at that moment.
 */
using Slidegate.Engine;
using Slidegate.Game.Play;
using static Slidegate.Game.Tests.Play.PlayScene;

namespace Slidegate.Game.Tests.Play;

/// <summary>The background reload of the active scene.</summary>
public sealed class SceneReloaderTests : IDisposable
{
    /// <summary>Notes, at its creation, whether anything of an earlier scene was still there.</summary>
    private sealed class CreationProbe : Behaviour
    {
        /// <summary>
        /// Static, because each probe goes with its scene while the notes must outlast the reload.
        /// The constructor clears it before the first scene is built, or notes of an earlier test
        /// would be counted too.
        /// </summary>
        public static readonly List<bool> SawOldScene = [];

        protected override void Awake()
        {
            var world = GameObject.World;
            // Long-lived objects are left out, as they are meant to survive a scene change.
            SawOldScene.Add(world.Objects.Any(o => o.IsAlive && !o.IsLongLived && o.SceneGeneration < world.Scenes.Generation));
        }
    }

    private readonly PlayScene _play;

    public SceneReloaderTests()
    {
        CreationProbe.SawOldScene.Clear();
        _play = new PlayScene(configure: _ => new GameObject("Probe").AddComponent<CreationProbe>()).Start();
    }

    public void Dispose() => _play.Dispose();

    [Fact]
    public void Every_tween_jumps_to_its_end_and_stops_and_the_game_runs_again_before_the_scene_goes()
    {
        var keeper = new GameObject("Keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        keeper.Transform.MoveTo(new Vector3(5, 0, 0), 10f);
        var inScene = new GameObject("InScene");
        // Endless loops give this tween no end of its own, so only the reload can stop it.
        inScene.Transform.ScaleTo(3f, 10f).WithLoops(-1);
        _play.Host.Step();
        _play.Host.World.Time.TimeScale = 0f;

        SceneReloader.Instance.ReloadActiveScene();

        Assert.Equal(1f, _play.Host.World.Time.TimeScale);
        Assert.Equal(new Vector3(5, 0, 0), keeper.Transform.Position);
        Assert.Equal(0, Tween.RunningCount);
        Assert.True(inScene.IsAlive);
    }

    [Fact]
    public void The_active_scene_is_built_again_by_name_after_the_old_one_is_fully_gone()
    {
        var old = Controller;
        var name = _play.Host.World.Scenes.ActiveSceneName;

        SceneReloader.Instance.ReloadActiveScene();
        _play.Host.StepFrames(3);

        Assert.Equal(name, _play.Host.World.Scenes.ActiveSceneName);
        Assert.False(old.IsAlive);
        Assert.NotSame(old, Controller);
        Assert.False(SceneReloader.Instance.IsReloading);
        // One note comes from the first build and one from the reload.
        Assert.Equal([false, false], CreationProbe.SawOldScene);
    }
}
