using Slidegate.Engine;

namespace Slidegate.Game.Menus;

/// <summary>
/// A single coin that flies its own object through the world to a target along a cubic Bézier curve that dips
/// below the straight path, shrinking on the way, on game time. Nothing in the game makes one; it is kept for
/// scenes that want a world-space coin.
/// </summary>
public sealed class CoinFlyEffect : Behaviour
{
    public Transform? target;
    public Template? sparklePrefab;
    public Action? onComplete;
    public float duration = 0.8f;
    public float timeElapsed;
    public Vector3 startPoint;
    public Vector3 controlPoint1;
    public Vector3 controlPoint2;
    public Vector3 endPoint;
    public Vector3 startScale;
    public Vector3 endScale = new(0.3f);
    public GameObject? sparkleInstance;
    public Template? breakEffectPrefab;
    public bool isSetup;

    public void Setup(Transform target, Template? sparkle, Action? onComplete)
    {
        this.target = target;
        sparklePrefab = sparkle;
        this.onComplete = onComplete;
        startScale = Transform.LocalScale;
        startPoint = Transform.Position;
        endPoint = target.Position;

        // The draws come in this order: sideways sway, dip at the start, deeper dip at the end.
        var r1 = GameRandom.Range(-1f, 1f);
        var r2 = GameRandom.Range(0.5f, 1f);
        var r3 = GameRandom.Range(1.5f, 2.5f);
        controlPoint1 = startPoint + new Vector3(r1, -r2, 0f);
        controlPoint2 = endPoint + new Vector3(r1, -r3, 0f);

        if (sparkle is not null)
        {
            sparkleInstance = Instantiate(sparkle, Transform.Position, Quaternion.Identity);
            sparkleInstance.Transform.SetParent(Transform);
        }
        isSetup = true;
        timeElapsed = 0f;
    }

    protected override void Update()
    {
        if (!isSetup || !target.Exists())
        {
            GameObject.SetActive(false);
            return;
        }
        timeElapsed += Time.DeltaTime;
        var u = duration > 0f ? Math.Clamp(timeElapsed / duration, 0f, 1f) : 1f;
        var s = u * u * (3f - 2f * u);
        Transform.Position = CalculateBezierPoint(s, startPoint, controlPoint1, controlPoint2, endPoint);
        Transform.LocalScale = Vector3.Lerp(startScale, endScale, s);
        if (u < 1f) return;

        onComplete?.Invoke();
        if (sparkleInstance.Exists()) Destroy(sparkleInstance);
        if (breakEffectPrefab is not null) Instantiate(breakEffectPrefab, Transform.Position, Quaternion.Identity);
        GameObject.SetActive(false);
    }

    public static Vector3 CalculateBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var u = 1f - t;
        return u * u * u * p0 + 3f * t * u * u * p1 + 3f * t * t * u * p2 + t * t * t * p3;
    }
}
