namespace Slidegate.Engine;

public enum RigidbodyInterpolation
{
    None,
    Interpolate,
    Extrapolate,
}

public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}

/// <summary>
/// A kinematic body: there are no dynamics, so it moves only when told (moves apply to its transform at once) and
/// its use is the sweep, which moves every collider of its object tree together along a direction.
/// The flags are kept as data for the code that sets them.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; } = true;
    public bool UseGravity { get; set; }
    public RigidbodyInterpolation Interpolation { get; set; }
    public CollisionDetectionMode CollisionDetectionMode { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    private readonly List<Collider> _treeColliders = [];
    private int _treeVersion = -1;

    /// <summary>
    /// The queryable colliders of this body's object tree, depth-first in component order; kept until anything in
    /// the world is added, removed, moved in the tree, switched or destroyed, so a drag's many sweeps walk no tree.
    /// </summary>
    internal List<Collider> TreeColliders()
    {
        var version = GameObject.World.StructureVersion;
        if (version != _treeVersion)
        {
            _treeColliders.Clear();
            PhysicsScene.CollectColliders(Transform, _treeColliders);
            _treeVersion = version;
        }
        return _treeColliders;
    }

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>
    /// Sweeps all colliders of this body's object tree (triggers included) from where they are along
    /// <paramref name="direction"/> for <paramref name="maxDistance"/> and reports the nearest collider met, on any
    /// layer. Colliders that already overlap at the start, faces that only touch, and the tree's own colliders are
    /// not hits; triggers are hit only when <paramref name="triggers"/> (or the scene default) allows.
    /// </summary>
    public bool SweepTest(Vector3 direction, float maxDistance, out RaycastHit hit,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsScene.For(GameObject.World).Sweep(this, direction, maxDistance, triggers, out hit, null);

    /// <summary>Every collider the sweep meets (one hit each, the first contact), nearest first.</summary>
    public RaycastHit[] SweepTestAll(Vector3 direction, float maxDistance = float.PositiveInfinity,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = new List<RaycastHit>();
        PhysicsScene.For(GameObject.World).Sweep(this, direction, maxDistance, triggers, out _, hits);
        var result = hits.ToArray();
        PhysicsScene.SortByDistance(result, result.Length);
        return result;
    }
}
