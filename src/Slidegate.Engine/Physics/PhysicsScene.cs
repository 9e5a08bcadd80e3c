namespace Slidegate.Engine;

/// <summary>
/// The colliders of one world and the queries over them. There are no dynamics. A grid over the ground
/// (<see cref="ColliderGrid"/>) hands every query the colliders near it, in creation order, which is also the order
/// of its results; what the grid hands over is exactly what a walk of all colliders would have tested after its quick
/// rejection, so the results are the same as the walk's however large the board.
///
/// Queries always read the current transforms (each collider caches its world shape against its transform's
/// version), so a move is seen by the very next query; <see cref="SyncTransforms"/> has nothing to do and exists
/// for callers that push transform changes explicitly. The query paths allocate nothing, except the variants that
/// return a new array.
/// </summary>
public sealed class PhysicsScene : IFrameSystem
{
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _overlapScratch = [];
    internal readonly ColliderGrid Grid = new();
    private bool _hasDestroyed;

    public static PhysicsScene For(World world) => world.GetSystem<PhysicsScene>() ?? world.AddSystem(new PhysicsScene());

    public static PhysicsScene Current => For(World.Current);

    /// <summary>Gravity for whatever uses it (particle gravity modifiers); nothing here falls.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries that ask for <see cref="QueryTriggerInteraction.UseGlobal"/> see triggers. Off by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    internal void Register(Collider collider)
    {
        _colliders.Add(collider);
        Grid.Mark(collider);
    }

    /// <summary>Queries read transforms directly, so there is nothing pending to push.</summary>
    public void SyncTransforms() { }

    void IFrameSystem.Update(FrameTime time)
    {
        if (!_hasDestroyed) return;
        _colliders.RemoveAll(static c => c.IsDestroyed);
        _hasDestroyed = false;
    }

    void IFrameSystem.OnDestroyed(Component component)
    {
        if (component is not Collider c) return;
        _hasDestroyed = true;
        c.Transform.RemoveCollider(c);
        Grid.Mark(c);
    }

    void IFrameSystem.Clear()
    {
        _colliders.Clear();
        Grid.Clear();
    }

    /// <summary>Off, every query walks all colliders: the reference the broad phase is tested against.</summary>
    internal bool UsesBroadPhase { get; set; } = true;

    /// <summary>
    /// The colliders that may reach into [min, max] (all of them for a huge box); in creation order only when
    /// <paramref name="ordered"/> — the other queries break ties by creation themselves, or sort what they found.
    /// </summary>
    private List<Collider> Near(Vector3 min, Vector3 max, bool ordered) =>
        UsesBroadPhase ? Grid.Near(min, max, _colliders, ordered) : _colliders;

    private List<Collider> AlongRay(Vector3 origin, Vector3 direction, float maxDistance, bool ordered) =>
        UsesBroadPhase ? Grid.AlongRay(origin, direction, maxDistance, _colliders, ordered) : _colliders;

    /// <summary>Whether a hit at <paramref name="distance"/> on <paramref name="c"/> beats the best so far: nearer, or as near and made first.</summary>
    private static bool Beats(float distance, Collider c, float best, Collider? bestCollider) =>
        distance < best || (distance == best && bestCollider is not null && c.Sequence < bestCollider.Sequence);

    private bool SeesTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    // Cheapest checks first: the loops below run over every collider of the scene.
    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        LayerMask.Includes(layerMask, c.GameObject.Layer) && (triggers || !c.IsTrigger) && c.IsQueryable;

    private static bool AcceptsNear(Collider c, int layerMask, bool triggers, Vector3 min, Vector3 max) =>
        LayerMask.Includes(layerMask, c.GameObject.Layer) && (triggers || !c.IsTrigger)
        && WorldShape.BoundsNear(c.WorldShape, min, max, 0f) && c.IsQueryable;

    // ---- rays ----

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>; a ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!TryDirection(ray.Direction, out var dir) || !(maxDistance >= 0f)) return false;
        var seeTriggers = SeesTriggers(triggers);
        var found = false;
        var best = float.PositiveInfinity;
        var candidates = AlongRay(ray.Origin, dir, maxDistance, ordered: false);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, seeTriggers)) continue;
            if (!c.WorldShape.Raycast(ray.Origin, dir, maxDistance, out var distance, out var normal)
                || !Beats(distance, c, best, found ? hit.Collider : null)) continue;
            best = distance;
            hit = new RaycastHit(c, ray.Origin + dir * distance, normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the hits, nearest first; returns how many were stored.</summary>
    public int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !TryDirection(ray.Direction, out var dir) || !(maxDistance >= 0f)) return 0;
        var seeTriggers = SeesTriggers(triggers);
        var count = 0;
        // A full buffer keeps the nearest hits met first, so the walk's order decides ties here.
        var candidates = AlongRay(ray.Origin, dir, maxDistance, ordered: true);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!Accepts(c, layerMask, seeTriggers)) continue;
            if (!c.WorldShape.Raycast(ray.Origin, dir, maxDistance, out var distance, out var normal)) continue;
            var hit = new RaycastHit(c, ray.Origin + dir * distance, normal, distance);
            if (count < results.Length)
            {
                results[count++] = hit;
            }
            else
            {
                // Full: keep the nearest ones.
                var farthest = 0;
                for (var k = 1; k < count; k++)
                    if (results[k].Distance > results[farthest].Distance) farthest = k;
                if (distance < results[farthest].Distance) results[farthest] = hit;
            }
        }
        SortByDistance(results, count);
        return count;
    }

    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new RaycastHit[Math.Max(1, _colliders.Count)];
        var count = RaycastNonAlloc(ray, buffer, maxDistance, layerMask, triggers);
        return buffer.AsSpan(0, count).ToArray();
    }

    /// <summary>Non-trigger colliders on the mask whose world boxes reach into [min, max], in creation order (appended).</summary>
    internal void GatherNear(Vector3 min, Vector3 max, int layerMask, List<Collider> into)
    {
        var start = into.Count;
        var candidates = Near(min, max, ordered: false);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (AcceptsNear(c, layerMask, false, min, max)) into.Add(c);
        }
        // Fewer to sort than the candidates: what was found goes in creation order.
        if (!ReferenceEquals(candidates, _colliders)) ColliderGrid.SortByCreation(into, start);
    }

    /// <summary>The nearest of <paramref name="candidates"/> that the ray enters (the direction must be a unit vector).</summary>
    internal static bool RaycastAmong(List<Collider> candidates, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var best = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (!c.WorldShape.Raycast(origin, direction, maxDistance, out var distance, out var normal) || distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, origin + direction * distance, normal, distance);
            found = true;
        }
        return found;
    }

    // ---- boxes ----

    /// <summary>
    /// Adds to <paramref name="results"/> (cleared first) every collider that overlaps the box, in creation order;
    /// returns the count. Touching faces do not overlap.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation = default,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        var box = WorldShape.Box(center, orientation, halfExtents);
        var seeTriggers = SeesTriggers(triggers);
        var candidates = Near(box.Min, box.Max, ordered: false);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (AcceptsNear(c, layerMask, seeTriggers, box.Min, box.Max) && ShapeQueries.Overlap(box, c.WorldShape, Physics.ContactEpsilon)) results.Add(c);
        }
        if (!ReferenceEquals(candidates, _colliders)) ColliderGrid.SortByCreation(results, 0);
        return results.Count;
    }

    /// <summary>Like <see cref="OverlapBox(Vector3, Vector3, List{Collider}, Quaternion, int, QueryTriggerInteraction)"/>; stores at most the array's length.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var box = WorldShape.Box(center, orientation, halfExtents);
        var seeTriggers = SeesTriggers(triggers);
        var count = 0;
        // It stores the first ones met, so the walk's order decides which.
        var candidates = Near(box.Min, box.Max, ordered: true);
        for (var i = 0; i < candidates.Count && count < results.Length; i++)
        {
            var c = candidates[i];
            if (AcceptsNear(c, layerMask, seeTriggers, box.Min, box.Max) && ShapeQueries.Overlap(box, c.WorldShape, Physics.ContactEpsilon)) results[count++] = c;
        }
        return count;
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapBox(center, halfExtents, _overlapScratch, orientation, layerMask, triggers);
        var result = _overlapScratch.ToArray();
        _overlapScratch.Clear();
        return result;
    }

    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var box = WorldShape.Box(center, orientation, halfExtents);
        var seeTriggers = SeesTriggers(triggers);
        var candidates = Near(box.Min, box.Max, ordered: false);
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if (AcceptsNear(c, layerMask, seeTriggers, box.Min, box.Max) && ShapeQueries.Overlap(box, c.WorldShape, Physics.ContactEpsilon)) return true;
        }
        return false;
    }

    // ---- rigid-body sweeps ----

    /// <summary>
    /// Sweeps every queryable collider of <paramref name="body"/>'s object tree along the direction. Colliders in
    /// that tree are never hit. Gives the nearest hit over all layers; with <paramref name="all"/>, also collects
    /// one hit (the first contact) per collider met.
    /// </summary>
    internal bool Sweep(Rigidbody body, Vector3 direction, float maxDistance, QueryTriggerInteraction triggers,
        out RaycastHit nearest, List<RaycastHit>? all)
    {
        nearest = default;
        if (!body.IsAlive || !TryDirection(direction, out var dir) || !(maxDistance > 0f)) return false;

        var root = body.Transform;
        var sweepers = body.TreeColliders();
        if (sweepers.Count == 0) return false;

        // The box swept by the whole body: anything outside it cannot be met.
        var reach = dir * (float.IsFinite(maxDistance) ? maxDistance : 1e9f);
        var sweptMin = new Vector3(float.PositiveInfinity);
        var sweptMax = new Vector3(float.NegativeInfinity);
        for (var k = 0; k < sweepers.Count; k++)
        {
            ref readonly var s = ref sweepers[k].WorldShape;
            sweptMin = Vector3.Min(sweptMin, Vector3.Min(s.Min, s.Min + reach));
            sweptMax = Vector3.Max(sweptMax, Vector3.Max(s.Max, s.Max + reach));
        }

        var seeTriggers = SeesTriggers(triggers);
        var found = false;
        var best = float.PositiveInfinity;
        // Every hit is kept with its collider and ties go to the collider made first, so the order does not matter.
        var candidates = Near(sweptMin, sweptMax, ordered: false);
        for (var i = 0; i < candidates.Count; i++)
        {
            var other = candidates[i];
            if (!AcceptsNear(other, Physics.AllLayers, seeTriggers, sweptMin, sweptMax) || IsInTree(other.Transform, root)) continue;

            var hitThis = false;
            RaycastHit first = default;
            for (var k = 0; k < sweepers.Count; k++)
            {
                if (!ShapeQueries.Sweep(sweepers[k].WorldShape, dir, maxDistance, other.WorldShape, Physics.ContactEpsilon,
                        out var distance, out var normal, out var point)) continue;
                if (hitThis && distance >= first.Distance) continue;
                first = new RaycastHit(other, point, normal, distance);
                hitThis = true;
            }
            if (!hitThis) continue;
            all?.Add(first);
            // Ties go to the collider created first.
            if (Beats(first.Distance, other, best, found ? nearest.Collider : null))
            {
                best = first.Distance;
                nearest = first;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The queryable colliders of an object tree, depth-first in component order.</summary>
    internal static void CollectColliders(Transform t, List<Collider> into)
    {
        if (!t.IsAlive) return;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider c && c.IsQueryable) into.Add(c);
        for (var i = 0; i < t.ChildCount; i++) CollectColliders(t.GetChild(i), into);
    }

    private static bool IsInTree(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private static bool TryDirection(Vector3 direction, out Vector3 unit)
    {
        var lengthSq = direction.LengthSquared();
        if (!(lengthSq > 1e-20f) || !float.IsFinite(lengthSq))
        {
            unit = default;
            return false;
        }
        unit = direction / MathF.Sqrt(lengthSq);
        return true;
    }

    // A cached delegate: sorting through an IComparer makes a new delegate on every sort.
    internal static void SortByDistance(RaycastHit[] hits, int count) => hits.AsSpan(0, count).Sort(s_byDistance);

    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) =>
    {
        var byDistance = a.Distance.CompareTo(b.Distance);
        return byDistance != 0 ? byDistance : a.Collider.Sequence.CompareTo(b.Collider.Sequence);
    };
}
