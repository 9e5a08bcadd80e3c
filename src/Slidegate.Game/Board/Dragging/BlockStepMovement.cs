namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// The stepped movement of one dragged block, axis by axis: each axis marches toward the finger in steps of a
/// twentieth of a cell and stops on a cell centre at the first obstacle, holding there while the finger pulls on.
/// It owns the per-axis stop state; the block's collision checker says which steps are free.
/// </summary>
public sealed class BlockStepMovement(BlockCollisionChecker collisionChecker)
{
    /// <summary>One movement step is this part of a cell.</summary>
    public const float StepFraction = 0.05f;

    // Per-axis stop state.
    public bool lockX;
    public bool lockZ;
    public float lockedX;
    public float lockedZ;
    public int blockDirectionX;
    public int blockDirectionZ;

    /// <summary>Both axes free again (a drag has ended or snapped).</summary>
    public void Unlock()
    {
        lockX = false;
        lockZ = false;
    }

    /// <summary>
    /// One axis of a move step on a <paramref name="mapRows"/> × <paramref name="mapCols"/> board whose cells are
    /// <paramref name="gridSize"/> long. <paramref name="current"/> is the block's position at the start of the step
    /// (the same for both axes) and <paramref name="newPos"/> enters as a copy of it. The axis moves in steps of a
    /// twentieth of a cell toward <paramref name="delta"/>; the first step that meets an obstacle stops the axis on
    /// the centre of the cell nearest to the last free point and holds it there while the finger pulls on.
    /// </summary>
    public void UpdateAxisMovement(ref Vector3 newPos, Vector3 current, float delta, bool allowAxis, bool isXAxis,
        float gridSize, int mapRows, int mapCols)
    {
        var coordinate = isXAxis ? current.X : current.Z;
        ref var locked = ref isXAxis ? ref lockX : ref lockZ;
        ref var lockedAt = ref isXAxis ? ref lockedX : ref lockedZ;
        ref var blockedDirection = ref isXAxis ? ref blockDirectionX : ref blockDirectionZ;

        if (!allowAxis)
        {
            SetAxis(ref newPos, isXAxis, coordinate);
            locked = true;
            lockedAt = coordinate;
            return;
        }
        if (MathF.Abs(delta) <= float.Epsilon) return;

        var sign = delta < 0f ? -1 : 1;
        var step = sign * gridSize * StepFraction;

        if (locked)
        {
            if (sign == blockedDirection)
            {
                // Still pulling toward the obstacle: free the axis once a step beyond it is open (it moves next frame).
                if (IsStepFree(WithAxis(current, isXAxis, lockedAt + step))) locked = false;
                SetAxis(ref newPos, isXAxis, lockedAt);
            }
            else
            {
                locked = false;
                SetAxis(ref newPos, isXAxis, coordinate);
            }
            return;
        }

        var target = coordinate + delta;
        var p = coordinate;
        var half = (isXAxis ? mapCols : mapRows) * 0.5f - 0.5f;
        while (MathF.Abs(p - target) > MathF.Abs(step))
        {
            var candidate = p + step;
            if (IsStepFree(WithAxis(current, isXAxis, candidate)))
            {
                p = candidate;
                continue;
            }
            blockedDirection = sign;
            locked = true;
            lockedAt = (float)(BoardCoordinates.RoundEven((double)(candidate + half) - step) - half);
            SetAxis(ref newPos, isXAxis, lockedAt);
            return;
        }
        // What is left (a step or less) waits until the finger goes further.
        SetAxis(ref newPos, isXAxis, p);
    }

    /// <summary>
    /// A step is free only when the block may stand exactly there: a position "accepted" only as a slide somewhere else
    /// (back to where the block is) would let the march run on into the obstacle.
    /// </summary>
    private bool IsStepFree(Vector3 position) =>
        collisionChecker.TryGetUnblockedPosition(position, out var adjusted)
        && Vector3.DistanceSquared(adjusted, position) < 1e-8f;

    private static Vector3 WithAxis(Vector3 v, bool isXAxis, float value) => isXAxis ? v with { X = value } : v with { Z = value };

    private static void SetAxis(ref Vector3 v, bool isXAxis, float value)
    {
        if (isXAxis) v.X = value;
        else v.Z = value;
    }
}
