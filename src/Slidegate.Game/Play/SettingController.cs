using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

/// <summary>
/// The settings panel of the level scene, opened by the pause button with the game standing still. It switches
/// vibration on and off, leaves the level, or closes and lets the level run again. Its buttons are bound at its
/// first start (the frame after the first opening), not at creation.
/// </summary>
public sealed class SettingController : LevelPanel
{
    public Button? btClose;
    public Button? btVibration;
    public Button? btHome;
    public Button? btPrimary;

    /// <summary>The vibration button's image while vibration is on, and while it is off.</summary>
    public Sprite? spriteOn;
    public Sprite? spriteOff;

    /// <summary>The vibration button's label, which says the state in words too (a sprite alone is easy to miss).</summary>
    public TextLabel? txtVibration;

    public const string VibrationOnText = "Vibration: On";
    public const string VibrationOffText = "Vibration: Off";

    protected override PanelTeardown Teardown => PanelTeardown.TweensOnObject;

    protected override void Start()
    {
        if (btClose.Exists()) BindButton(btClose, OnClose);
        if (btVibration.Exists()) BindButton(btVibration, OnVibrationToggle);
        if (btHome.Exists()) BindButton(btHome, OnHome);
        if (btPrimary.Exists()) BindButton(btPrimary, OnPrimary);
        UpdateVibrationIcon(VibManager.Instance is { } vib && vib.IsVibrationOn());
    }

    /// <summary>Shows the state on the vibration button, when the button has an image and both sprites are set.</summary>
    public void UpdateVibrationIcon(bool isOn)
    {
        if (txtVibration.Exists()) txtVibration.Text = isOn ? VibrationOnText : VibrationOffText;
        if (!btVibration.Exists() || spriteOn is null || spriteOff is null) return;
        if (btVibration.GetComponent<Image>() is { } image) image.Sprite = isOn ? spriteOn : spriteOff;
    }

    /// <summary>The gameplay buttons work again and time runs at once; dragging returns once the panel is hidden.</summary>
    public void OnClose()
    {
        GameManager.Instance?.SetGameplayButtonsInteractable(true);
        Time.TimeScale = 1f;
        Hide();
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

    /// <summary>
    /// Leaves the level without a win for the menu; the level stays marked as being played, so the menu takes a
    /// heart for it.
    /// </summary>
    public void OnHome() => LevelExits.GoHome();

    public void OnPrimary() { }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        btClose?.OnClick.RemoveAllListeners();
        btVibration?.OnClick.RemoveAllListeners();
    }
}
