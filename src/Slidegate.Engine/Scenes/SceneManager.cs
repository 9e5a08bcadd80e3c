namespace Slidegate.Engine;

/// <summary>A scene built in code: its builder creates the objects a scene editor would have saved.</summary>
public sealed record SceneDefinition(string Name, Action<World> Build);

/// <summary>
/// The build list and scene changes. A load takes effect at the end of the frame: every object that is not
/// long-lived is destroyed, then the new scene is built as one batch (creation callbacks after the whole scene exists).
/// </summary>
public sealed class SceneManager(World world)
{
    private readonly List<SceneDefinition> _buildList = [];
    private SceneDefinition? _pending;

    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public string ActiveSceneName { get; private set; } = "";
    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>Bumped by every load; objects remember the generation they were made in.</summary>
    public int Generation { get; private set; }

    /// <summary>Raised after a scene has been built and its creation callbacks have run.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>
    /// Raised when a scene's objects all exist but before any of their creation callbacks has run (start-up checks
    /// look at the scene as it was built).
    /// </summary>
    public event Action<string>? SceneBuilt;

    public void Register(SceneDefinition scene)
    {
        if (_buildList.Any(s => s.Name == scene.Name))
            throw new InvalidOperationException($"Scene '{scene.Name}' is registered twice.");
        _buildList.Add(scene);
    }

    public SceneDefinition? Find(string name) => _buildList.FirstOrDefault(s => s.Name == name);

    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);

    /// <summary>Loads by name at the end of this frame; an unknown name is logged and ignored.</summary>
    public bool LoadScene(string name)
    {
        var scene = Find(name);
        if (scene is null)
        {
            world.Services.Log.Write(LogLevel.Error, $"[SceneManager] Scene '{name}' is not in the build list.");
            return false;
        }
        _pending = scene;
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            world.Services.Log.Write(LogLevel.Error, $"[SceneManager] No scene at build index {buildIndex}.");
            return false;
        }
        _pending = _buildList[buildIndex];
        return true;
    }

    public bool IsLoadPending => _pending is not null;

    /// <summary>
    /// True from a load until the new scene has run its first frame: its objects exist, but none has started, so what
    /// their starts fill in (texts, pictures, a board built at the first frame) is not there yet. Hosts draw no such
    /// scene.
    /// </summary>
    public bool IsAwaitingFirstFrame { get; private set; }

    /// <summary>The active scene has run a frame (the world calls it before a pending load of that frame).</summary>
    internal void MarkFrameRun() => IsAwaitingFirstFrame = false;

    /// <summary>Replaces the scene now (hosts use it for the first scene; game code uses <see cref="LoadScene(string)"/>).</summary>
    public void LoadImmediately(string name)
    {
        if (LoadScene(name)) ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is not { } scene) return;
        _pending = null;

        foreach (var root in world.RootObjects.Where(o => !o.IsLongLived).ToArray())
            world.DestroyNow(root);

        Generation++;
        IsAwaitingFirstFrame = true;
        ActiveSceneName = scene.Name;
        ActiveSceneIndex = _buildList.IndexOf(scene);
        world.BeginBuild();
        try
        {
            scene.Build(world);
            SceneBuilt?.Invoke(scene.Name);
        }
        finally
        {
            world.EndBuild();
        }
        SceneLoaded?.Invoke(scene.Name);
    }
}
