using System.Collections;
using Slidegate.Engine;

namespace Slidegate.Game.Board;

/// <summary>
/// The exit of a block that has passed the exit rules: it plays once, and half a second of real time later the
/// block is gone and the level controller counts it. This plain version only hides and removes the block.
/// </summary>
public sealed class BlockExitEffect : Behaviour
{
    /// <summary>The slide (0.4 s) starts after 0.1 s.</summary>
    public const float ExitSeconds = 0.5f;

    /// <summary>The gate object the block leaves through, set just before <see cref="TryPlay"/>.</summary>
    public GameObject? gate;

    public bool hasPlayed;

    /// <summary>Starts the exit once; a zero direction plays nothing and leaves the block able to play later.</summary>
    public void TryPlay(Vector3 direction, float duration)
    {
        if (hasPlayed || direction.LengthSquared() < 1e-10f) return;
        hasPlayed = true;
        if (GetComponent<MobileDraggableBlock>() is { } block && MobileDraggableBlock.BlockBeingDragged == block)
            MobileDraggableBlock.BlockBeingDragged = null;
        StartRoutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        yield return new WaitForSecondsRealtime(ExitSeconds);
        GameObject.SetActive(false);
        Destroy(GameObject);
        LevelController.Find()?.BlockExited(1);
    }
}
