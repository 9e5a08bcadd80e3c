namespace Slidegate.Engine;

/// <summary>
/// Overrides for particles emitted by hand. Unset values come from the modules; a set position is in the
/// simulation space and replaces the shape's position unless <see cref="ApplyShapeToPosition"/> adds the shape's.
/// </summary>
public struct EmitParams
{
    public Vector3? Position;
    public Vector3? Velocity;
    public float? StartLifetime;
    public float? StartSize;
    public Color? StartColor;
    public bool ApplyShapeToPosition;
}
