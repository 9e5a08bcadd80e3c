using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>A fill bar: its image's fill amount is the progress, kept within 0 and 1.</summary>
public sealed class ProgressBar : Behaviour
{
    public Image? fillImage;

    public void SetProgress(float value)
    {
        if (fillImage is null) return;
        fillImage.FillAmount = Math.Clamp(value, 0f, 1f);
    }
}
