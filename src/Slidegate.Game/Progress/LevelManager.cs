using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>
/// The number of the level the player is on. Created before every other component, kept across scene changes;
/// every read goes to the settings store, so nothing is cached here.
/// </summary>
[ExecutionOrder(ExecutionOrders.LevelManager)]
public sealed class LevelManager : Behaviour
{
    public const string CURRENT_LEVEL_KEY = SaveKeys.CurrentLevel;

    private static LevelManager? s_instance;

    /// <summary>The live level counter, or null.</summary>
    public static LevelManager? Instance => s_instance.OrNone();

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    /// <summary>The stored level, 1 when none is stored.</summary>
    public int GetCurrentLevel() => ReadStoredLevel();

    public void AdvanceLevel()
    {
        Prefs.SetInt(CURRENT_LEVEL_KEY, Saturating.Add(GetCurrentLevel(), 1));
        Prefs.Save();
    }

    public void ResetLevel()
    {
        Prefs.SetInt(CURRENT_LEVEL_KEY, 1);
        Prefs.Save();
    }

    /// <summary>The stored level without a level counter (screens that may run before one exists).</summary>
    public static int ReadStoredLevel() => Prefs.GetInt(CURRENT_LEVEL_KEY, 1);
}
