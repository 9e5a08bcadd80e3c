/*
 * Static front door to the physics queries: each member forwards to the PhysicsScene of whichever
 * world is current at the moment of the call. No state is held here, so gravity and the trigger
 * default belong to that world's scene and do not carry over when another world becomes current.
 * Ray and box queries share the same layer mask and trigger filters.
 */
namespace Slidegate.Engine;

/// <summary>
/// Physics queries of the current world, for game code (see <see cref="PhysicsScene"/> for the rules).
/// Queries read the current transforms; <see cref="SyncTransforms"/> is kept for callers that push changes
/// explicitly and does nothing.
/// </summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = ~0;

    /// <summary>Interpenetration below this (world units) counts as touching, not overlapping.</summary>
    public const float ContactEpsilon = 1e-4f;

    /// <summary>
    /// Looked up on every access rather than cached, so a change of current world is followed; a
    /// world without a physics scene gets one on first use.
    /// </summary>
    private static PhysicsScene Scene => PhysicsScene.Current;

    public static Vector3 Gravity
    {
        get => Scene.Gravity;
        set => Scene.Gravity = value;
    }

    /// <summary>
    /// Consulted only by queries passing UseGlobal; Collide and Ignore override it.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => Scene.QueriesHitTriggers;
        set => Scene.QueriesHitTriggers = value;
    }

    public static void SyncTransforms() => Scene.SyncTransforms();

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The direction need not be unit length, because the scene normalises it: (0, 0, 5) with
    /// maxDistance 2 reaches 2 units, not 10. A near-zero direction or a negative maxDistance gives
    /// false.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastAll(ray, maxDistance, layerMask, triggers);

    /// <summary>
    /// When the array fills, a nearer hit replaces the farthest stored one: with two slots, hits
    /// met at 5, 3 and 1 end as 1, 3. Read only the returned count, since later slots keep their
    /// old contents.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.RaycastNonAlloc(ray, results, maxDistance, layerMask, triggers);

    /// <summary>Colliders overlapping the box, in creation order. A default orientation is no rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBox(center, halfExtents, orientation, layerMask, triggers);

    /// <summary>
    /// Clears the caller's list before filling it.
    /// </summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBox(center, halfExtents, results, orientation, layerMask, triggers);

    /// <summary>
    /// Keeps the earliest-created overlaps once the array is full, so a count equal to its length
    /// may hide more.
    /// </summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, triggers);

    /// <summary>
    /// Stops at the first overlap found.
    /// </summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Scene.CheckBox(center, halfExtents, orientation, layerMask, triggers);
}
