using System.Collections;
using Slidegate.Engine;

namespace Slidegate.Game.Play;

/// <summary>
/// Reloads the active scene in the background (the next level after a win). Long-lived, made on first use on an
/// object named "~SceneReloader", so its routine outlives the scene it replaces.
/// </summary>
public sealed class SceneReloader : Behaviour
{
    public const string ObjectName = "~SceneReloader";

    private static SceneReloader? _inst;

    /// <summary>The reloader, created on first use.</summary>
    public static SceneReloader Instance
    {
        get
        {
            if (_inst.Exists()) return _inst;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            _inst = go.AddComponent<SceneReloader>();
            return _inst;
        }
    }

    /// <summary>True while a reload has been asked for and the new scene is not there yet.</summary>
    public bool IsReloading { get; private set; }

    protected override void OnDestroy() => Singleton.Release(ref _inst, this);

    /// <summary>
    /// Game time back to 1, every tween of the game (long-lived objects' too) jumps to its end and stops, then the
    /// scene that is active now is loaded again by name.
    /// </summary>
    public void ReloadActiveScene()
    {
        Time.TimeScale = 1f;
        Tween.CompleteAll();
        // Completions may have started new tweens; none of them outlives the scene either.
        Tween.KillAll();
        StartRoutine(ReloadRoutine(SceneLoader.ActiveSceneName));
    }

    private IEnumerator ReloadRoutine(string sceneName)
    {
        IsReloading = true;
        // Unused assets are let go in this frame; the load starts in the next one.
        yield return null;
        if (!SceneLoader.Load(sceneName))
        {
            IsReloading = false;
            yield break;
        }
        // The load replaces the scene at the end of this frame: the old one is destroyed, then the new one built.
        yield return new WaitWhile(() => GameObject.World.Scenes.IsLoadPending);
        IsReloading = false;
    }
}
