using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Tests.Board;

public sealed class StartOrderTests : IDisposable
{
    private LevelScene? _scene;

    public void Dispose() => _scene?.Dispose();

    /// <summary>Stands in for the level controller: notes, at its start, whether the board had been loaded already.</summary>
    [ExecutionOrder(ExecutionOrders.LevelController)]
    private sealed class StandInController : Behaviour
    {
        public bool Started;
        public bool BoardLoadedBeforeMyStart;

        protected override void Start()
        {
            Started = true;
            BoardLoadedBeforeMyStart = MapGenerator.Instance?.gridMap is not null;
        }
    }

    /// <summary>A component of the default order made before the level counter in the same scene.</summary>
    private sealed class CreationProbe : Behaviour
    {
        public bool SawLevelManager;

        protected override void Awake() => SawLevelManager = LevelManager.Instance is not null;
    }

    [Fact]
    public void The_level_controller_starts_before_the_board_builder_loads_the_level()
    {
        StandInController? controller = null;
        // The controller is made after the builder, so creation order alone would start the builder first.
        _scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4)))),
            addToScene: _ => controller = new GameObject("Controller").AddComponent<StandInController>());

        _scene.Start();

        Assert.True(controller!.Started);
        Assert.False(controller.BoardLoadedBeforeMyStart);
        Assert.NotNull(_scene.Builder.gridMap);
    }

    [Fact]
    public void The_level_counter_is_created_before_other_components_of_its_scene()
    {
        CreationProbe? probe = null;
        _scene = new LevelScene(LevelScene.Document(("1", LevelScene.Level(LevelScene.Room(4, 4)))),
            addToScene: world =>
            {
                // Replace the scene's counter with one made after the probe.
                foreach (var counter in EngineObject.FindObjectsByType<LevelManager>()) EngineObject.DestroyImmediate(counter.GameObject);
                probe = new GameObject("Probe").AddComponent<CreationProbe>();
                new GameObject("LevelManager").AddComponent<LevelManager>();
            });

        Assert.True(probe!.SawLevelManager);
    }
}
