/*
 * Checks scene loading by its two ways in: the host's LoadScene, after which the scene is there at
 * once, and SceneLoader.Load, which tells whether it knows the scene and swaps at the end of the
 * frame. The shared host has a scene A with a long-lived keeper, its child and an ordinary object,
 * and a scene B with one object. The last two tests build their own host and watch it through
 * behaviours with static fields.
 */
namespace Slidegate.Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions
    {
        Scenes =
        [
            new SceneDefinition("A", _ =>
            {
                var keeper = new GameObject("keeper");
                EngineObject.DontDestroyOnLoad(keeper);
                // The child joins after DontDestroyOnLoad was called, so its long life has to come
                // from its root and not from that call.
                new GameObject("keeper-child", keeper.Transform);
                new GameObject("a-only");
            }),
            new SceneDefinition("B", _ => new GameObject("b-only")),
        ],
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Loading_replaces_all_but_long_lived_objects_at_the_end_of_the_frame()
    {
        _host.LoadScene("A");
        var aOnly = GameObject.Find("a-only");
        Assert.NotNull(aOnly);

        Assert.True(SceneLoader.Load("B"));
        Assert.True(aOnly.Exists()); // still this frame
        _host.Step();

        Assert.False(aOnly.Exists());
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("b-only"));
        Assert.Equal("B", SceneLoader.ActiveSceneName);
        Assert.Equal(1, SceneLoader.ActiveSceneIndex);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_changes_nothing()
    {
        _host.LoadScene("A");
        Assert.False(SceneLoader.Load("Nope"));
        Assert.False(SceneLoader.Load(7));
        // Gives a load that was queued by mistake the chance to take effect before the name is
        // checked.
        _host.Step();
        Assert.Equal("A", SceneLoader.ActiveSceneName);
        // One error for the unknown name and one for index 7, which lies past the two defined
        // scenes.
        Assert.Equal(2, _host.Log.Lines(LogLevel.Error).Count());
    }

    [Fact]
    public void Objects_under_a_long_lived_root_are_long_lived_and_survive_with_it()
    {
        _host.LoadScene("A");
        var child = GameObject.Find("keeper-child")!;
        Assert.True(child.IsLongLived);
        Assert.False(GameObject.Find("a-only")!.IsLongLived);

        SceneLoader.Load("B");
        _host.Step();
        Assert.True(child.Exists());
    }

    /// <summary>Notes whether the scene-built hook had already run when it was created.</summary>
    private sealed class Probe : Behaviour
    {
        public static bool HookRanFirst;
        public static bool HookRan;

        /// <summary>
        /// Copies the flag at the moment of creation; after the load HookRan is true whichever came
        /// first.
        /// </summary>
        protected internal override void Awake() => HookRanFirst = HookRan;
    }

    [Fact]
    public void The_scene_built_hook_runs_when_every_object_exists_and_before_any_creation_callback()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = [new SceneDefinition("P", _ => new GameObject("probe").AddComponent<Probe>())],
        });
        // Static fields outlive a test, so both are cleared before the load they observe.
        Probe.HookRan = Probe.HookRanFirst = false;
        var seen = new List<string>();
        host.World.Scenes.SceneBuilt += name =>
        {
            seen.Add(name + ":" + (GameObject.Find("probe") is not null));
            Probe.HookRan = true;
        };

        host.LoadScene("P");

        // The single entry proves three things: the hook ran once, it was given the scene's name,
        // and the probe could already be found.
        Assert.Equal(["P:True"], seen);
        Assert.True(Probe.HookRanFirst);
    }

    /// <summary>Counts its starts, so a test can see whether a scene has run a frame.</summary>
    private sealed class StartCounter : Behaviour
    {
        public static int Starts;

        protected internal override void Start() => Starts++;
    }

    [Fact]
    public void A_loaded_scene_awaits_its_first_frame_until_its_starts_have_run()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Scenes = [new SceneDefinition("A", _ => { }), new SceneDefinition("S", _ => new GameObject("s").AddComponent<StartCounter>())],
        });
        StartCounter.Starts = 0;
        host.LoadScene("A");
        // Holds even for A, which is empty here: a step clears the flag, not a Start call.
        Assert.True(host.World.Scenes.IsAwaitingFirstFrame);
        host.Step();
        Assert.False(host.World.Scenes.IsAwaitingFirstFrame);

        // Loaded at the end of a frame: built, but nothing of it has started when that frame is drawn.
        SceneLoader.Load("S");
        // A is still active during this step and S is built at its end, too late for its Start to
        // run before the next step.
        host.Step();
        Assert.True(host.World.Scenes.IsAwaitingFirstFrame);
        Assert.Equal(0, StartCounter.Starts);

        host.Step();
        Assert.False(host.World.Scenes.IsAwaitingFirstFrame);
        Assert.Equal(1, StartCounter.Starts);
    }
}
