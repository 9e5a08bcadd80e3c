namespace Slidegate.Engine;

/// <summary>
/// One hit of a ray cast or a sweep: the collider met, the contact point and the surface normal there (pointing
/// back toward the caster), and the distance travelled along the query's direction.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
