/*
 * Stores a pose relative to the parent and works out world values by walking up the parent chain
 * on each read, so no world value can go stale. World setters convert to local values and go
 * through the local setters, which end in Changed; that raises Version and alerts colliders down
 * the whole subtree. SetParent relinks the tree, then tells the world of the new structure and of
 * any change in activity.
 */
namespace Slidegate.Engine;

public enum Space
{
    Self,
    World,
}

/// <summary>
/// Position, rotation and scale relative to the parent, and the parent/child tree.
/// Frame: x right, y up, z away from the camera; a positive turn about the vertical axis takes +z toward +x.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // The colliders on this object, told of every change so that the physics broad phase can file them again.
    private List<Collider>? _colliders;

    /// <summary>
    /// Binds itself because the owner's constructor lists it directly, without Attach, so the world
    /// gets no OnComponentAdded for a transform.
    /// </summary>
    internal Transform(GameObject owner) => Bind(owner);

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Transform Root
    {
        get
        {
            // Ends because SetParent refuses cycles.
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    /// <summary>
    /// Normalizing keeps rounding errors from building up when Rotate multiplies turn upon turn.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    /// <summary>Counts every change to this transform or an ancestor; lets caches (physics, rendering) know they are stale.</summary>
    public int Version { get; private set; }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Position
    {
        // Under an unrotated parent at (10, 0, 0) with scale 2, local (1, 0, 0) reads as world
        // (12, 0, 0), and setting (12, 0, 0) stores (1, 0, 0) again.
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        // World rotation is parent times local, so the parent's inverse must be multiplied on the
        // left to get the local part back.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Scale in world space, ignoring skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (v * M) from this transform's space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            // Row vectors meet the leftmost matrix first: scale, then turn, then move, and only
            // then the parent's matrix. Another order would let the offset be scaled or turned by
            // this transform itself.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorldMatrix;
        }
    }

    /// <summary>
    /// A zero scale on an axis, here or in an ancestor, leaves no inverse; identity then makes
    /// InverseTransformPoint return its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses rotation only, so position and scale have no effect and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// A Self delta is turned but not scaled: after a 90 degree turn about the vertical axis, (0,
    /// 0, 1) moves the object one world unit along +x.
    /// </summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler angles in degrees, about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var turn = Rotations.Euler(eulerDegrees);
        // The right-hand factor applies first, so a turn on the right is about the object's own
        // axes and one on the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * turn;
        else Rotation = turn * Rotation;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Checked before anything is changed, so a refused parent leaves the tree as it was. A
        // cycle would make every walk up or down endless.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // These depend on the current parent chain, so they must be read before the links change.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.World.StructureChanged();

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 becomes
            // local 0.5.
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        else
        {
            // The local values are untouched but the world pose may have moved, so caches and
            // colliders must still be told; in the other branch the setters do it.
            Changed();
        }

        // Left until last, because the enable and disable callbacks it can set off should see the
        // finished links and pose.
        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive) GameObject.World.OnHierarchyActivityChanged(GameObject, isActive);
    }

    /// <summary>
    /// Roots have no sibling list, so their index counts the world's living roots in creation
    /// order.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.World.RootIndexOf(GameObject);

    public void SetAsLastSibling()
    {
        // Does nothing for a root, whose place follows creation order.
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
        GameObject.World.StructureChanged();
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
        GameObject.World.StructureChanged();
    }

    /// <summary>A direct child by exact name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first living match at each level and never goes back: if two children are
            // named A and only the second holds B, "A/B" gives null. Inactive children match too.
            foreach (var child in current._children)
                if (child.GameObject.Name == part && child.IsAlive) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>This transform and all descendants, depth-first, this one first; destroyed ones are skipped.</summary>
    public IEnumerable<Transform> DepthFirst()
    {
        if (!IsAlive) yield break;
        yield return this;
        // Walking by index lets a child be added while the caller is iterating, but a removal can
        // shift a sibling past the walk; callers that run callbacks copy the result first.
        for (var i = 0; i < _children.Count; i++)
            foreach (var t in _children[i].DepthFirst())
                yield return t;
    }

    internal void DetachFromParent()
    {
        // Used on the top of a tree being destroyed, after its callbacks have run, so no activity
        // change is reported. Links inside the tree stay.
        Parent?._children.Remove(this);
        Parent = null;
        GameObject.World.StructureChanged();
    }

    internal void AddCollider(Collider collider) => (_colliders ??= []).Add(collider);

    internal void RemoveCollider(Collider collider) => _colliders?.Remove(collider);

    private void Changed()
    {
        Version++;
        if (_colliders is not null)
            for (var i = 0; i < _colliders.Count; i++) _colliders[i].ShapeMayHaveChanged();
        // Descendants' world poses derive from this one, so each gets a new Version as well; a
        // move therefore costs as much as the subtree is large.
        foreach (var child in _children) child.Changed();
    }

    /// <summary>
    /// A zero divisor returns the value undivided, which keeps infinities and NaN from a flattened
    /// parent out of the stored scale.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;
}
