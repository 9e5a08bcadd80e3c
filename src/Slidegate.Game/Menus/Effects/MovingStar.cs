using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus.Effects;

/// <summary>A star that glimmers where it stands: it starts at a random brightness and fades up and down for ever.</summary>
public sealed class MovingStar : Behaviour
{
    private Image? starImage;

    protected override void Start()
    {
        starImage = GetComponent<Image>();
        if (starImage is null) return;
        var alpha = GameRandom.Range(0.3f, 1f);
        var seconds = GameRandom.Range(1.5f, 3f);
        starImage.Color = starImage.Color with { A = alpha };
        starImage.FadeTo(1f, seconds).WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo).BoundTo(GameObject);
    }
}
