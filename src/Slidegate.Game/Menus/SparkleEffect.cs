using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus;

/// <summary>
/// A short flash of light where a coin burst starts: the sparkle grows, turns a little and fades, on real time.
/// The pool removes it after its lifetime; the animation is over well before that.
/// </summary>
public sealed class SparkleEffect : Behaviour
{
    public const string SpritePath = "Sprites/UI/sparkle";

    public float growDuration = 0.35f;
    public float fadeDelay = 0.15f;
    public float fadeDuration = 0.45f;
    public float peakScale = 1.3f;

    protected override void Awake()
    {
        Transform.LocalScale = new Vector3(0.3f);
        var seq = new Sequence().InRealTime().BoundTo(GameObject);
        seq.Append(Transform.ScaleTo(peakScale, growDuration).WithEase(Ease.OutBack));
        seq.Join(Transform.LocalRotateTo(new Vector3(0f, 0f, 45f), growDuration + fadeDelay + fadeDuration, RotateMode.FullTurns));
        if (GetComponent<Image>() is { } image)
            seq.Insert(fadeDelay, image.FadeTo(0f, fadeDuration));
    }

    /// <summary>The sparkle as a 160-unit interface image: it shows when its parent is part of a canvas.</summary>
    public static Template CreateTemplate()
    {
        var sprite = Sprite.Load(SpritePath) ?? Sprite.CreateSolid(new Color(1f, 0.97f, 0.76f), name: "sparkle");
        return new Template("SparkleParticle", () =>
        {
            var rect = RectTransform.Create("SparkleParticle", null);
            rect.SizeDelta = new Vector2(160f);
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
            rect.GameObject.AddComponent<SparkleEffect>();
            return rect.GameObject;
        });
    }
}
