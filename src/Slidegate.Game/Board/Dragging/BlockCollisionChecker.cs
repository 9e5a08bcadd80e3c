using Slidegate.Engine;

namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// Tests a proposed position of one block against the board: a sweep of the block's rigid body (all its cell boxes
/// together) and box overlaps slightly smaller than the cells. Walls, blocks and gates are obstacles. Owned by its
/// block; allocates nothing per test.
/// </summary>
public sealed class BlockCollisionChecker
{
    /// <summary>The sweep looks this far past the target so that a block never stops in a face's float error.</summary>
    public const float SweepSkin = 0.01f;

    /// <summary>Overlap boxes are this part of a collider's size, so that neighbours that only touch do not count.</summary>
    public const float OverlapScale = 0.95f;

    private const float SamePositionDistance = 0.0001f;
    private const float BlockedSweepSkin = 0.002f;

    private readonly GameObject owner;
    private readonly Rigidbody rb;
    private readonly Collider[] colliders;
    private readonly int obstacleMask;
    private readonly List<Collider> _hits = [];

    public BlockCollisionChecker(GameObject owner, Rigidbody rb)
    {
        this.owner = owner;
        this.rb = rb;
        colliders = [.. owner.GetComponentsInChildren<Collider>().Where(c => c.Enabled)];
        obstacleMask = BoardLayers.ObstacleMask;
    }

    /// <summary>The block's colliders, taken once when the checker was made.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    public int ObstacleMask => obstacleMask;

    /// <summary>
    /// Whether the block may be placed at <paramref name="targetPos"/>. When the sweep toward it meets an obstacle,
    /// a move along one axis only is offered instead (in <paramref name="adjustedPos"/>) if exactly one of the two
    /// single-axis moves is free.
    /// </summary>
    public bool TryGetUnblockedPosition(Vector3 targetPos, out Vector3 adjustedPos)
    {
        Physics.SyncTransforms();
        var pos = owner.Transform.Position;
        adjustedPos = targetPos;

        var delta = targetPos - pos;
        var dist = delta.Length();
        if (dist < SamePositionDistance) return true;
        var dir = dist > 0.00001f ? delta / dist : Vector3.Zero;

        if (rb.SweepTest(dir, dist + SweepSkin, out var hit) && IsObstacle(hit.Collider))
        {
            var zFree = !IsOverlappingAt(new Vector3(pos.X, pos.Y, targetPos.Z));
            var xFree = !IsOverlappingAt(new Vector3(targetPos.X, pos.Y, pos.Z));
            if (zFree && !xFree)
            {
                adjustedPos = new Vector3(pos.X, pos.Y, targetPos.Z);
                return true;
            }
            if (xFree && !zFree)
            {
                adjustedPos = new Vector3(targetPos.X, pos.Y, pos.Z);
                return true;
            }
            return false;
        }
        return !IsOverlappingAt(targetPos);
    }

    /// <summary>Whether the block's colliders, moved to <paramref name="targetPos"/>, overlap anything on an obstacle layer but the block itself.</summary>
    public bool IsOverlappingAt(Vector3 targetPos)
    {
        Physics.SyncTransforms();
        var d = targetPos - owner.Transform.Position;
        var root = owner.Transform.Root;
        foreach (var collider in colliders)
        {
            if (!collider.Exists() || !collider.Enabled) continue;
            var bounds = collider.Bounds;
            Physics.OverlapBox(bounds.Center + d, bounds.Extents * OverlapScale, _hits, collider.Transform.Rotation,
                obstacleMask, QueryTriggerInteraction.Collide);
            foreach (var other in _hits)
                if (!ReferenceEquals(other.Transform.Root, root)) return true;
        }
        return false;
    }

    /// <summary>Sweep-and-overlap test of a move from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool IsBlocked(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var dist = delta.Length();
        if (dist <= SamePositionDistance) return false;
        if (rb.SweepTest(delta / dist, dist + BlockedSweepSkin, out var hit) && IsObstacle(hit.Collider)) return true;
        return IsOverlappingAt(to);
    }

    private bool IsObstacle(Collider c) => LayerMask.Includes(obstacleMask, c.GameObject.Layer);
}
