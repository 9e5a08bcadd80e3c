using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// Lays a text label flat on the board, facing up and reading along world +x, whatever way its parent is turned:
/// a gate on the bottom row is turned half round, and its counter must still read the right way up.
/// </summary>
public sealed class LieFlatOnBoard : Behaviour
{
    /// <summary>Face up (the label's −z turned to +y), the top of the text away from the camera.</summary>
    public static readonly Quaternion FlatRotation = Rotations.Euler(90f, 0f, 0f);

    protected override void Start() => Apply();

    public void Apply() => Transform.Rotation = FlatRotation;
}
