namespace Slidegate.Engine;

/// <summary>
/// A shape that physics queries see. It takes part while it is enabled and its object is active and alive; its
/// world shape follows its transform (cached against the transform's version, so an unmoved collider costs nothing).
/// </summary>
public abstract class Collider : Component
{
    private WorldShape _shape;
    private int _shapeVersion = int.MinValue;
    private Transform? _transform;
    private PhysicsScene? _scene;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Bodies keep the list of their colliders that queries see.
            if (IsAlive && _scene is not null) GameObject.World.StructureChanged();
        }
    }

    private bool _enabled = true;

    /// <summary>Triggers are skipped by queries unless the query (or the scene's default) asks for them.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world axis-aligned box around the collider.</summary>
    public Bounds Bounds => WorldShape.Bounds;

    /// <summary>The rigid body on this object or its nearest ancestor that has one.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>Seen by queries: alive, enabled and on an active object.</summary>
    public bool IsQueryable => IsAlive && Enabled && GameObject.ActiveInHierarchy;

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => WorldShape.ClosestPoint(position);

    internal ref readonly WorldShape WorldShape
    {
        get
        {
            var version = (_transform ??= Transform).Version;
            if (_shapeVersion != version)
            {
                _shape = BuildWorldShape();
                _shapeVersion = version;
            }
            return ref _shape;
        }
    }

    /// <summary>Shape parameters changed: the world shape is rebuilt on the next query.</summary>
    protected void InvalidateShape()
    {
        _shapeVersion = int.MinValue;
        ShapeMayHaveChanged();
    }

    /// <summary>Its transform (or an ancestor's) changed, or it was destroyed: the broad phase files it again.</summary>
    internal void ShapeMayHaveChanged() => _scene?.Grid.Mark(this);

    // Broad-phase bookkeeping, kept by the scene's grid.
    internal bool GridMarked;
    internal GridFiling GridFiling;
    internal CellRange GridRange;
    internal int GridStamp;

    private protected abstract WorldShape BuildWorldShape();

    internal override void Bind(GameObject owner)
    {
        base.Bind(owner);
        _scene = PhysicsScene.For(owner.World);
        _scene.Register(this);
        owner.Transform.AddCollider(this);
    }
}
