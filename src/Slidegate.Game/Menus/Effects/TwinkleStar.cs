using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>A star of random size that twinkles from faint to bright and back for ever.</summary>
public sealed class TwinkleStar : Behaviour
{
    private Image? starImage;

    protected override void Start()
    {
        starImage = GetComponent<Image>();
        var size = GameRandom.Range(0.3f, 1.5f);
        Transform.LocalScale = new Vector3(size, size, 1f);
        if (starImage is null) return;
        starImage.Color = starImage.Color with { A = 0.1f };
        var seconds = GameRandom.Range(0.8f, 2f);
        starImage.FadeTo(1f, seconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo).BoundTo(GameObject);
    }
}
