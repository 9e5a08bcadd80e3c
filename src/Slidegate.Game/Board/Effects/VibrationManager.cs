using System.Collections;
using Slidegate.Engine;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Board.Effects;

/// <summary>
/// The board's two haptic patterns: a short tap when a drag starts and four soft pulses when a block leaves.
/// <see cref="VibrateOnce"/> and <see cref="VibrateSoftPattern"/> play whatever the player's setting says; board code
/// goes through <see cref="TapIfEnabled"/> and <see cref="SoftPatternIfEnabled"/>, which play only while the scene's
/// <see cref="VibManager"/> exists and is switched on.
/// </summary>
public static class VibrationManager
{
    public const long TapMilliseconds = 40;

    /// <summary>Plays the pattern once.</summary>
    public const int NoRepeat = -1;

    /// <summary>Wait and vibrate durations in turn, starting with a wait of 0: four 40 ms pulses 80 ms apart.</summary>
    public static IReadOnlyList<long> SoftPattern { get; } = [0, 40, 80, 40, 80, 40, 80, 40];

    /// <summary>Board haptics are wanted: there is a vibration setting in the scene and it is on.</summary>
    public static bool BoardHapticsOn => VibManager.Instance?.IsVibrationOn() ?? false;

    /// <summary>Requests the tap at once, in a routine run on <paramref name="caller"/>.</summary>
    public static Routine? VibrateOnce(Behaviour? caller) =>
        Run(caller, motor => motor.Vibrate(TapMilliseconds));

    /// <summary>Requests the soft pattern at once, in a routine run on <paramref name="caller"/>.</summary>
    public static Routine? VibrateSoftPattern(Behaviour? caller) =>
        Run(caller, motor => motor.Vibrate([.. SoftPattern], NoRepeat));

    public static Routine? TapIfEnabled(Behaviour? caller) => BoardHapticsOn ? VibrateOnce(caller) : null;

    public static Routine? SoftPatternIfEnabled(Behaviour? caller) => BoardHapticsOn ? VibrateSoftPattern(caller) : null;

    private static Routine? Run(Behaviour? caller, Action<IVibration> request)
    {
        if (!caller.Exists())
        {
            Log.Warning("[VibrationManager] No component to play the vibration on; skipped.");
            return null;
        }
        return caller.StartRoutine(Request(caller.GameObject.World.Services.Vibration, request));
    }

    private static IEnumerator Request(IVibration? motor, Action<IVibration> request)
    {
        // A platform without a motor simply stays still.
        if (motor is not null) request(motor);
        yield break;
    }
}
