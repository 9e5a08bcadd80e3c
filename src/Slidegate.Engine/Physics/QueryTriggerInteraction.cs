namespace Slidegate.Engine;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="PhysicsScene.QueriesHitTriggers"/> says (off unless a game turns it on).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
