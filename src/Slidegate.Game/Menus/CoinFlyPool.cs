using System.Collections;
using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Menus;

/// <summary>
/// The scene's coin flight: a burst of coins, launched one after another, each flying along its own bowed cubic
/// Bézier curve from a point to a target element, on real time (so it runs while a won level stands at time scale
/// 0). The completion is called once, when the last coin has landed, or at once when the burst cannot fly, so a
/// caller that goes on in it (pays, reloads) never waits for ever.
///
/// The pool owns its coins: they are children of <see cref="canvasRoot"/>, hidden and queued when idle, and never
/// destroyed by the pool. It only grows: a launch with an empty queue makes one more coin.
/// </summary>
public sealed class CoinFlyPool : Behaviour
{
    public const string CoinSpritePath = "Sprites/UI/coin";

    /// <summary>How long the start effect stays, in real seconds.</summary>
    public const float SparkleLifetime = 2f;

    private const string MissingPartsError = "[CoinFlyPool] Thiếu Canvas/CanvasRoot/UiCoinPrefab.";

    private static CoinFlyPool? s_instance;

    /// <summary>The scene's pool, or none; the first pool of a scene keeps the place and a later one removes itself.</summary>
    public static CoinFlyPool? Instance => s_instance.OrNone();

    // Set by the scene builder; defaults are the class's own.
    public Canvas? canvas;
    public RectTransform? canvasRoot;
    public Template? uiCoinPrefab;
    public int prewarm = 20;
    public float flyDuration = 0.6f;
    public Curve? ease;
    public float spawnInterval = 0.03f;
    public float spawnJitter = 30f;
    public Transform? vfxParent;
    public Template? defaultSparklePrefab;

    /// <summary>Hidden coins ready for their next flight.</summary>
    private readonly Queue<GameObject> pool = new();

    /// <summary>Hidden captions (the amount a burst carries), one per burst in the air, reused like the coins.</summary>
    private readonly Queue<TextLabel> captions = new();

    private static readonly Color CaptionColor = new(1f, 0.93f, 0.45f);
    private static readonly Color CaptionShadeColor = new(0.2f, 0.1f, 0f, 0.85f);

    /// <summary>Idle coins (tests look at reuse through it).</summary>
    internal int IdleCount => pool.Count;

    protected override void Awake()
    {
        if (!Singleton.ClaimFirst(ref s_instance, this)) return;

        if (!canvas.Exists()) canvas = GetComponentInParent<Canvas>();
        if (!canvasRoot.Exists() && canvas.Exists()) canvasRoot = canvas.RectTransform;
        ease ??= Curve.SmoothStep;

        if (uiCoinPrefab is null)
        {
            Log.Error("[CoinFlyPool] Ui Coin Prefab chưa được gán (phải là UI Image/RectTransform)!");
            return;
        }
        if (!canvasRoot.Exists()) return;
        for (var i = 0; i < prewarm; i++)
        {
            var coin = CreateCoin();
            coin.SetActive(false);
            pool.Enqueue(coin);
        }
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    /// <summary>Flies <paramref name="amount"/> coins from a world point to <paramref name="targetTransform"/>.</summary>
    public void Spawn(Vector3 worldStart, Transform? targetTransform, Template? sparklePrefab, int amount, Action? onComplete) =>
        Spawn(worldStart, targetTransform, sparklePrefab, amount, null, onComplete);

    /// <summary>
    /// The same with <paramref name="overrideSprite"/> (when set) in place of the coin picture during the flight.
    /// Returns at once; <paramref name="onComplete"/> runs exactly once, when the burst has ended or could not start.
    /// </summary>
    /// <remarks>
    /// <paramref name="caption"/> (when given) rides just above the burst's last piece until it
    /// lands: the amount a claimed reward brings travels with its flight. <paramref name="onPieceLanded"/> runs as
    /// each piece lands, so a counter can count up with them.
    /// </remarks>
    public void Spawn(Vector3 worldStart, Transform? targetTransform, Template? sparklePrefab, int amount,
        Sprite? overrideSprite, Action? onComplete, string? caption = null, Action? onPieceLanded = null)
    {
        var finish = Once(onComplete);
        if (!IsAlive || !GameObject.ActiveInHierarchy)
        {
            Log.Error("[CoinFlyPool] The pool is not active; the coins were not flown.");
            finish();
            return;
        }
        if (!canvas.Exists() || !canvasRoot.Exists() || uiCoinPrefab is null)
        {
            Log.Error(MissingPartsError);
            finish();
            return;
        }
        if (!targetTransform.Exists())
        {
            Log.Error("[CoinFlyPool] No target to fly to; the coins were not flown.");
            finish();
            return;
        }
        StartRoutine(SpawnBurst(worldStart, targetTransform, sparklePrefab, amount, overrideSprite, finish, caption, onPieceLanded));
    }

    private IEnumerator SpawnBurst(Vector3 worldStart, Transform target, Template? sparklePrefab, int amount,
        Sprite? overrideSprite, Action finish, string? caption, Action? onPieceLanded)
    {
        var startLocal = WorldToCanvasLocal(worldStart);
        PlaySparkle(sparklePrefab ?? defaultSparklePrefab, worldStart);

        // Each burst has its own count of coins in the air, so overlapping bursts finish independently.
        var inFlight = 0;
        for (var i = 0; i < amount; i++)
        {
            inFlight++;
            var rider = caption is not null && i == amount - 1 ? TakeCaption(caption) : null;
            StartRoutine(LaunchOne(startLocal, target, overrideSprite, rider, () =>
            {
                inFlight--;
                onPieceLanded?.Invoke();
            }));
            if (spawnInterval > 0f) yield return new WaitForSecondsRealtime(spawnInterval);
            else yield return null;
        }
        while (inFlight > 0) yield return null;
        finish();
    }

    private IEnumerator LaunchOne(Vector2 startLocal, Transform target, Sprite? overrideSprite, TextLabel? caption, Action done)
    {
        var coin = TakeCoin();
        Image? image = null;
        Sprite? ownSprite = null;
        // The finally also runs when a flight fails, so the burst's count always comes down.
        try
        {
            coin.SetActive(true);
            coin.Transform.SetAsLastSibling();

            var rect = coin.GetComponent<RectTransform>();
            if (rect is null)
            {
                Log.Error("[CoinFlyPool] Ui Coin Prefab phải là UI (RectTransform).");
                yield break;
            }
            image = coin.GetComponent<Image>();
            if (image is not null && overrideSprite is not null)
            {
                ownSprite = image.Sprite;
                image.Sprite = overrideSprite;
                image.PreserveAspect = true;
                image.Enabled = true;
            }
            else
            {
                image = null;
            }

            rect.AnchoredPosition = startLocal + RandomInsideUnitCircle() * spawnJitter;
            if (caption.Exists()) Ride(caption, rect);
            if (target.Exists()) yield return FlyToTarget(rect, target);
        }
        finally
        {
            if (caption.Exists()) PutAway(caption);
            if (image is not null) image.Sprite = ownSprite;
            if (coin.IsAlive)
            {
                coin.SetActive(false);
                pool.Enqueue(coin);
            }
            done();
        }
    }

    private IEnumerator FlyToTarget(RectTransform coin, Transform target)
    {
        // Taken once: a target that moves during the flight is not followed.
        var end = TargetToCanvasLocal(target);
        var start = coin.AnchoredPosition;
        var span = end - start;
        var direction = span.Length() > 0.0001f ? Vector2.Normalize(span) : Vector2.UnitX;

        var side = GameRandom.Value < 0.5f ? -1f : 1f;
        var bow = GameRandom.Range(50f, 150f);
        var offset = new Vector2(-direction.Y, direction.X) * bow * side;
        // Both control points on the same side: the coin bows out and comes back.
        var p1 = start + span * 0.3f + offset;
        var p2 = start + span * 0.6f + offset;

        var curve = ease ?? Curve.SmoothStep;
        var t = 0f;
        coin.Transform.LocalScale = Vector3.One;
        while (true)
        {
            if (t >= flyDuration)
            {
                coin.AnchoredPosition = end;
                coin.Transform.LocalScale = new Vector3(0.5f);
                yield break;
            }
            t += Time.UnscaledDeltaTime;
            var e = curve.Evaluate(Math.Clamp(t / flyDuration, 0f, 1f));
            coin.AnchoredPosition = CalculateCubicBezierPoint(e, start, p1, p2, end);
            coin.Transform.LocalScale = new Vector3(1f - 0.5f * Math.Clamp(e, 0f, 1f));
            yield return null;
        }
    }

    public static Vector2 CalculateCubicBezierPoint(float t, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }

    // ---- canvas mapping ----

    /// <summary>Every canvas of this engine is a screen overlay, which maps screen points without a camera.</summary>
    private static Camera? CanvasCamera => null;

    /// <summary>A world point as a local point of <see cref="canvasRoot"/>.</summary>
    public Vector2 WorldToCanvasLocal(Vector3 world)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(CanvasCamera, world);
        return canvasRoot.Exists() && RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRoot, screen, out var local)
            ? local
            : Vector2.Zero;
    }

    /// <summary>Where the target is, as a local point of <see cref="canvasRoot"/>.</summary>
    public Vector2 TargetToCanvasLocal(Transform target)
    {
        if (canvasRoot.Exists() && target.GetComponent<RectTransform>() is { } rect && IsInside(rect, canvasRoot))
            return GetLocalPointIn(canvasRoot, rect);
        return WorldToCanvasLocal(target.Position);
    }

    private static Vector2 GetLocalPointIn(RectTransform root, RectTransform element)
    {
        var screen = RectTransformUtility.WorldToScreenPoint(CanvasCamera, element.Transform.Position);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen, out var local) ? local : Vector2.Zero;
    }

    private static bool IsInside(RectTransform element, RectTransform root)
    {
        for (var t = element.Transform; t is not null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    // ---- coins and the start effect ----

    private GameObject TakeCoin()
    {
        while (pool.Count > 0)
        {
            var coin = pool.Dequeue();
            if (coin.IsAlive) return coin;
        }
        return CreateCoin();
    }

    private GameObject CreateCoin() => Instantiate(uiCoinPrefab!, canvasRoot!.Transform);

    private TextLabel TakeCaption(string text)
    {
        TextLabel? label = null;
        while (label is null && captions.Count > 0) label = captions.Dequeue().OrNone();
        label ??= CreateCaption();
        foreach (var face in label.GetComponentsInChildren<TextLabel>(includeInactive: true)) face.Text = text;
        return label;
    }

    /// <summary>
    /// The amount in light gold over a dark copy of itself, a little lower: it stays readable over the gold pieces it
    /// rides with. A child draws after its parent, so the caption's own label is the shade and its child the face.
    /// </summary>
    private TextLabel CreateCaption()
    {
        var rect = RectTransform.Create("FlightCaption", canvasRoot!.Transform);
        rect.SizeDelta = new Vector2(320, 100);
        var label = AddCaptionText(rect, CaptionShadeColor);
        var face = RectTransform.Create("Face", rect.Transform);
        face.SizeDelta = rect.SizeDelta;
        face.AnchoredPosition = new Vector2(-4f, 6f);
        AddCaptionText(face, CaptionColor);
        rect.GameObject.SetActive(false);
        return label;
    }

    private static TextLabel AddCaptionText(RectTransform rect, Color color)
    {
        var label = rect.GameObject.AddComponent<TextLabel>();
        label.FontSize = 64;
        label.Bold = true;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The caption becomes a child of the piece, just above it, so it moves and shrinks with it.</summary>
    private static void Ride(TextLabel caption, RectTransform piece)
    {
        caption.Transform.SetParent(piece.Transform, worldPositionStays: false);
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 90f);
        caption.Transform.LocalScale = Vector3.One;
        caption.GameObject.SetActive(true);
    }

    private void PutAway(TextLabel caption)
    {
        caption.GameObject.SetActive(false);
        if (!canvasRoot.Exists()) return;
        caption.Transform.SetParent(canvasRoot.Transform, worldPositionStays: false);
        captions.Enqueue(caption);
    }

    private void PlaySparkle(Template? sparkle, Vector3 worldStart)
    {
        if (sparkle is null) return;
        var parent = vfxParent.Exists() ? vfxParent : null;
        var instance = Instantiate(sparkle, worldStart, Quaternion.Identity, parent);
        // On real time, since bursts start while the game stands still; owned by no object, so the effect goes
        // even when the pool goes first.
        GameObject.World.Routines.Start(null, DestroyAfterRealtime(instance, SparkleLifetime));
    }

    private static IEnumerator DestroyAfterRealtime(GameObject target, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Destroy(target);
    }

    private static Vector2 RandomInsideUnitCircle()
    {
        var radius = MathF.Sqrt(GameRandom.Value);
        var angle = GameRandom.Value * MathF.Tau;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static Action Once(Action? action)
    {
        var called = false;
        return () =>
        {
            if (called) return;
            called = true;
            action?.Invoke();
        };
    }

    // ---- scene building ----

    /// <summary>
    /// A pool under <paramref name="canvas"/> with the packaged gold coin and the sparkle as its start effect,
    /// drawn over the canvas's other elements.
    /// </summary>
    public static CoinFlyPool CreateDefault(Canvas canvas)
    {
        var world = canvas.GameObject.World;
        // One build, so the pool is created after its fields are set.
        world.BeginBuild();
        try
        {
            var pool = new GameObject("CoinFlyPool", canvas.Transform).AddComponent<CoinFlyPool>();
            pool.canvas = canvas;
            pool.uiCoinPrefab = CreateCoinTemplate();
            pool.defaultSparklePrefab = SparkleEffect.CreateTemplate();
            pool.vfxParent = canvas.Transform;
            return pool;
        }
        finally
        {
            world.EndBuild();
        }
    }

    /// <summary>One coin: a centred 90-unit image that catches no taps.</summary>
    public static Template CreateCoinTemplate(Sprite? sprite = null, float size = 90f)
    {
        sprite ??= Sprite.Load(CoinSpritePath) ?? Sprite.CreateSolid(new Color(1f, 0.82f, 0.25f), name: "coin");
        return new Template("UiCoin", () =>
        {
            var rect = RectTransform.Create("UiCoin", null);
            rect.SizeDelta = new Vector2(size);
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return rect.GameObject;
        });
    }
}
