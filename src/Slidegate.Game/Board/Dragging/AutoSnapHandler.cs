namespace Slidegate.Game.Board.Dragging;

/// <summary>
/// Hold-still debounce of the auto-exit: a candidate position must stay the same (within 0.01) for the hold time
/// before it may snap. Owned by its block.
/// </summary>
public sealed class AutoSnapHandler
{
    private bool _pendingSnap;
    private Vector3 _snapCandidate;
    private float _snapDeadline;
    private readonly float _holdMs;
    private readonly float _candidateEpsSqr = 0.0001f;

    /// <param name="holdMs">The hold time in milliseconds.</param>
    public AutoSnapHandler(float holdMs) => _holdMs = holdMs * 0.001f;

    public bool IsPending => _pendingSnap;

    /// <summary>
    /// Feeds this step's candidate at <paramref name="currentTime"/> (seconds): true with
    /// <paramref name="shouldSnap"/> once the same valid candidate has been held until its deadline.
    /// </summary>
    public bool TryUpdate(Vector3 currentCandidate, float currentTime, Func<Vector3, bool> isValid, out bool shouldSnap)
    {
        shouldSnap = false;
        if (!isValid(currentCandidate))
        {
            _pendingSnap = false;
            return false;
        }
        if (!_pendingSnap || Vector3.DistanceSquared(currentCandidate, _snapCandidate) > _candidateEpsSqr)
        {
            _pendingSnap = true;
            _snapCandidate = currentCandidate;
            _snapDeadline = currentTime + _holdMs;
            return false;
        }
        if (currentTime < _snapDeadline) return false;
        shouldSnap = true;
        return true;
    }

    public void Reset() => _pendingSnap = false;

    public Vector3 GetSnapCandidate() => _snapCandidate;
}
