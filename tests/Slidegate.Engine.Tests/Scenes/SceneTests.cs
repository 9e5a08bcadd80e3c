using Slidegate.Engine;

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
        _host.Step();
        Assert.Equal("A", SceneLoader.ActiveSceneName);
        Assert.Equal(2, _host.Log.Lines(LogLevel.Error).Count());
    }
}
