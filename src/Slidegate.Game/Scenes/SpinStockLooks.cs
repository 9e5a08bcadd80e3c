using Slidegate.Engine;
using Slidegate.Engine.UI;
using Slidegate.Game.Menus;

namespace Slidegate.Game.Scenes;

/// <summary>
/// The menu's spin badge is drawn only while there is a spin to take: a red "0" reads as something to do. The wheel
/// button itself is faded while the counter has switched it off, since a tap on it then does nothing.
/// </summary>
public sealed class SpinBadgeLook : Behaviour
{
    public const float OffAlpha = 0.45f;

    public LuckyWheelSpinCounter? counter;
    public Image? badge;
    public TextLabel? count;

    /// <summary>The wheel button's own group, faded while the button is off.</summary>
    public CanvasGroup? button;

    public bool Shown => counter.Exists() && counter.Remaining > 0;

    public bool ButtonOff => counter.Exists() && counter.spinButton.Exists() && !counter.spinButton.Interactable;

    protected override void LateUpdate()
    {
        var shown = Shown;
        if (badge.Exists() && badge.Enabled != shown) badge.Enabled = shown;
        if (count.Exists() && count.Enabled != shown) count.Enabled = shown;
        if (button.Exists()) button.Alpha = ButtonOff ? OffAlpha : 1f;
    }
}

/// <summary>
/// The wheel's spin button says when no spin is left: grey, with "NO SPINS" on it, rather than the green "SPIN" that
/// a tap would do nothing for. While the wheel turns it keeps its own face.
/// </summary>
public sealed class SpinButtonLook : Behaviour
{
    public const string SpinText = "SPIN";
    public const string NoSpinsText = "NO SPINS";
    public static readonly Color Spent = new(0.55f, 0.57f, 0.62f);

    public LuckyWheelController? wheel;
    public Image? face;
    public Image? lip;
    public TextLabel? label;
    public Color ready;

    public bool ShowsNone => wheel.Exists() && !wheel.IsSpinning && wheel.SpinsRemain <= 0;

    protected override void LateUpdate()
    {
        var none = ShowsNone;
        var color = none ? Spent : ready;
        if (face.Exists()) face.Color = color;
        if (lip.Exists()) lip.Color = new Color(color.R * 0.65f, color.G * 0.65f, color.B * 0.65f, color.A);
        if (label.Exists()) label.Text = none ? NoSpinsText : SpinText;
    }
}
