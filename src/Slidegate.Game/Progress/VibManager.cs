using Slidegate.Engine;

namespace Slidegate.Game.Progress;

/// <summary>The player's vibration switch for the current scene; board haptics play only while it is on.</summary>
public sealed class VibManager : Behaviour
{
    public const string PREF_KEY = SaveKeys.VibrationEnabled;

    /// <summary>Length of the platform's plain vibration.</summary>
    public const long DefaultVibrationMilliseconds = 400;

    private static VibManager? s_instance;

    /// <summary>The live vibration holder of the current scene, or null.</summary>
    public static VibManager? Instance => s_instance.OrNone();

    public bool isVibrationOn = true;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;
        // The desktop has no vibration plugin to initialise; the platform's vibration service needs no set-up.
        isVibrationOn = Prefs.GetInt(PREF_KEY, 1) == 1;
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    public bool IsVibrationOn() => isVibrationOn;

    public void SetVibration(bool enabled)
    {
        isVibrationOn = enabled;
        Prefs.SetInt(PREF_KEY, enabled ? 1 : 0);
        Prefs.Save();
        Log.Info($"[VibrationManager] Vibration set to: {enabled}");
    }

    /// <summary>One plain vibration while the switch is on.</summary>
    public void Vibrate()
    {
        if (!isVibrationOn) return;
        GameObject.World.Services.Vibration?.Vibrate(DefaultVibrationMilliseconds);
        Log.Info("[VibrationManager] Vibrating...");
    }
}
