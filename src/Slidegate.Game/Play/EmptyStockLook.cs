using Slidegate.Engine;
using Slidegate.Engine.UI;

namespace Slidegate.Game.Play;

/// <summary>
/// A booster button with nothing in stock reads as empty rather than as an offer: the whole tile is faded, since a
/// tap on it uses nothing. It follows the empty badge the level controller shows at a stock of 0; a locked tile keeps
/// its cover's look instead (<see cref="BoosterLockCover"/>).
/// </summary>
public sealed class EmptyStockLook : Behaviour
{
    public const float EmptyAlpha = 0.5f;

    public GameObject? emptyBadge;
    public CanvasGroup? tile;
    public BoosterLockCover? lockCover;

    public bool ReadsEmpty => emptyBadge.Exists() && emptyBadge.ActiveSelf && !(lockCover.Exists() && lockCover.IsLocked);

    // After the controller's own steps of the frame, which set the badges, and before anything is drawn.
    protected override void LateUpdate()
    {
        if (tile.Exists()) tile.Alpha = ReadsEmpty ? EmptyAlpha : 1f;
    }
}
