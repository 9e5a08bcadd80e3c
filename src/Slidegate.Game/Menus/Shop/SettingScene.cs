using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Menus;

/// <summary>The menu's settings tab: the vibration switch, whose picture shows the state.</summary>
public sealed class SettingScene : Behaviour
{
    public Button? btVibration;
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    /// <summary>The switch's caption, when it has one ("ON" / "OFF").</summary>
    public TextLabel? stateText;

    protected override void Start()
    {
        btVibration?.OnClick.AddListener(OnVibrationToggle);
        UpdateVibrationIcon(VibManager.Instance is { } vib && vib.IsVibrationOn());
    }

    protected override void OnDestroy() => btVibration?.OnClick.RemoveListener(OnVibrationToggle);

    public void UpdateVibrationIcon(bool isOn)
    {
        if (stateText.Exists()) stateText.Text = isOn ? "ON" : "OFF";
        if (!btVibration.Exists() || spriteOn is null || spriteOff is null) return;
        if (btVibration.GetComponent<Image>() is { } image) image.Sprite = isOn ? spriteOn : spriteOff;
    }

    public void OnVibrationToggle()
    {
        if (VibManager.Instance is not { } vib)
        {
            Log.Warning("VibManager chưa được khởi tạo!");
            return;
        }
        var on = !vib.IsVibrationOn();
        vib.SetVibration(on);
        UpdateVibrationIcon(on);
        // A short sample so the player feels what was switched on.
        if (on) vib.Vibrate();
    }
}
