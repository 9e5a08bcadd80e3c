using System.Collections;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus;

/// <summary>
/// The heart flight of the heart refill: hearts appear one after another, dip, arc to the heart counter and bump,
/// on real time. The completion comes a fixed time after the last heart is made (it does not wait for its bump),
/// or at once when the flight cannot play, so the refill's grant always happens.
/// Hearts are not pooled: each is a new object that removes itself at the end of its animation.
/// </summary>
public sealed class HeartFlyEffect : Behaviour
{
    public const string HeartSpritePath = "Sprites/UI/heart";

    // Set by the scene builder; defaults are the class's own.
    public Canvas? canvas;
    public RectTransform? target;
    public RectTransform? spawnRoot;
    public Sprite? heartSprite;
    public Vector2 heartSize = new(80f, 80f);
    public bool preserveAspect = true;
    public int heartCount = 5;
    public float spawnInterval = 0.12f;
    public float appearDuration = 0.15f;
    public float dipDuration = 0.15f;
    public float flyDuration = 0.7f;
    public float dipDistance = 40f;
    public float arcHeight = 120f;
    public Vector2 spawnOffset = Vector2.Zero;
    public float startScale = 0.2f;
    public float endScale = 1f;

    /// <summary>Flies <paramref name="count"/> hearts (the default count for 0 or fewer) and then calls back.</summary>
    public void Play(int count, Action? onComplete)
    {
        if (!canvas.Exists() || !target.Exists() || !spawnRoot.Exists() || heartSprite is null)
        {
            Log.Warning("[HeartFlyEffect] Thiếu reference (Canvas/Target/SpawnRoot/heartSprite).");
            onComplete?.Invoke();
            return;
        }
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Log.Warning("[HeartFlyEffect] The effect is not active; no hearts flew.");
            onComplete?.Invoke();
            return;
        }
        if (count <= 0) count = heartCount;
        StartRoutine(PlayRoutine(count, onComplete));
    }

    private IEnumerator PlayRoutine(int count, Action? onComplete)
    {
        var start = spawnOffset;
        // Taken once: the hearts land where the counter was when they set off.
        var end = WorldToAnchoredIn(spawnRoot!, target!.Transform.Position);
        for (var i = 0; i < count; i++)
        {
            if (spawnRoot.Exists()) SpawnOne(start, end, i);
            if (i < count - 1) yield return new WaitForSecondsRealtime(spawnInterval);
        }
        yield return new WaitForSecondsRealtime(flyDuration + 0.05f);
        onComplete?.Invoke();
    }

    private void SpawnOne(Vector2 start, Vector2 end, int index)
    {
        var rect = RectTransform.Create($"Heart_{index}", spawnRoot!.Transform);
        var heart = rect.GameObject;
        var image = heart.AddComponent<Image>();
        image.Sprite = heartSprite;
        image.RaycastTarget = false;
        image.PreserveAspect = preserveAspect;
        image.Color = Color.White.WithAlpha(0f);
        rect.SizeDelta = heartSize;
        rect.AnchoredPosition = start;
        heart.Transform.LocalScale = new Vector3(startScale);

        var seq = new Sequence().InRealTime().BoundTo(heart);
        seq.Append(image.FadeTo(1f, appearDuration));
        seq.Join(heart.Transform.ScaleTo(endScale, appearDuration).WithEase(Ease.OutBack));
        seq.Append(rect.AnchoredMoveTo(start + new Vector2(0f, -dipDistance), dipDuration).WithEase(Ease.OutQuad));
        seq.Append(Tween.Jump(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, arcHeight, 1, flyDuration)
            .WithTarget(rect).WithEase(Ease.OutCubic));
        seq.Append(heart.Transform.PunchScale(new Vector3(0.12f), 0.15f, 1, 0.8f).WithEase(Ease.OutQuad));
        seq.WhenCompleted(() => Destroy(heart));
    }

    /// <summary>A world point as a point of <paramref name="root"/>'s space. Every canvas is a screen overlay, mapped without a camera.</summary>
    private static Vector2 WorldToAnchoredIn(RectTransform root, Vector3 world)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(null, world);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen, out var local) ? local : Vector2.Zero;
    }

    /// <summary>
    /// A heart flight on <paramref name="canvas"/> to <paramref name="target"/>, with the packaged red heart; the
    /// hearts start at the middle of <paramref name="spawnRoot"/> (the canvas itself when none is given).
    /// </summary>
    public static HeartFlyEffect CreateDefault(Canvas canvas, RectTransform target, RectTransform? spawnRoot = null)
    {
        var effect = new GameObject("HeartFlyEffect", canvas.Transform).AddComponent<HeartFlyEffect>();
        effect.canvas = canvas;
        effect.target = target;
        effect.spawnRoot = spawnRoot ?? canvas.RectTransform;
        effect.heartSprite = Sprite.Load(HeartSpritePath) ?? Sprite.CreateSolid(new Color(0.78f, 0.06f, 0.18f), name: "heart");
        return effect;
    }
}
