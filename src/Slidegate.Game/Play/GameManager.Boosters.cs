using Slidegate.Engine;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.States;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play;

// What the three in-level boosters share: their templates, the buttons' state, the strike effect at a struck
// block and the removal of a block by a booster. A removed block does not leave through a gate: no exit effect, no
// frozen gate counted down, no exit report; it does send its keys, thaw frozen blocks one step and lower the count.
public sealed partial class GameManager
{
    // ---- booster templates (set by the scene) ----
    public Template? rocketPrefab;
    public Template? hammerPrefab;

    /// <summary>The burst at a struck block; optional.</summary>
    public Template? explosionEffectPrefab;

    /// <summary>A booster button was used since the level began (read by the win-time checks).</summary>
    private bool boosterUsedThisLevel;

    public bool BoosterUsedThisLevel => boosterUsedThisLevel;

    /// <summary>Nothing in the game calls it: marks the level as played with a booster.</summary>
    public void NotifyBoosterUsed() => boosterUsedThisLevel = true;

    /// <summary>The level is still being played: neither lost nor won.</summary>
    private bool IsLevelLive => !isGameEnded && !IsWon;

    /// <summary>
    /// The three booster buttons: each from its unlock level on, none while the hammer is out, and the freeze's
    /// not while a freeze runs.
    /// </summary>
    private void RefreshBoosterButtons()
    {
        var hammerOut = _hammerInUse;
        if (btFreeze.Exists()) btFreeze.Interactable = currentLevel >= FreezeUnlockLevel && !hammerOut && !IsFreezeRunning;
        if (btHammer.Exists()) btHammer.Interactable = currentLevel >= HammerUnlockLevel && !hammerOut;
        if (btRocket.Exists()) btRocket.Interactable = currentLevel >= RocketUnlockLevel && !hammerOut;
    }

    /// <summary>The blocks a rocket may hit: on the board, neither frozen nor chained, and not already on their way out.</summary>
    private static List<MobileDraggableBlock> FreeBlocks() =>
        [.. FindObjectsByType<MobileDraggableBlock>().Where(b => b.GameObject.ActiveInHierarchy && !b.IsLockedForDrag && !b.IsLeaving)];

    /// <summary>
    /// A booster takes <paramref name="block"/> off the board: the strike effect at <paramref name="strikePoint"/>,
    /// the block destroyed, its keys sent, and one block fewer (which can win the level).
    /// </summary>
    private void RemoveBlockByBooster(MobileDraggableBlock block, Vector3 strikePoint)
    {
        PlayStrikeEffect(block, strikePoint);
        Destroy(block.GameObject);
        TryUnlockChainedBlocksIfKey(block);
        BlockExited(1);
    }

    /// <summary>The burst in the block's colour at <paramref name="point"/>, and the block's ice burst in its colour.</summary>
    private void PlayStrikeEffect(MobileDraggableBlock block, Vector3 point)
    {
        var colour = BlockColorUtils.colorMap.TryGetValue(block.blockColor?.ToLowerInvariant() ?? "", out var c) ? c : (Color?)null;
        if (explosionEffectPrefab is not null)
        {
            var fx = Instantiate(explosionEffectPrefab, point, Quaternion.Identity);
            if (fx.GetComponent<ParticleSystem>() is { } ps)
            {
                if (colour is { } tint) ps.Main.StartColor = tint;
                else Log.Warning($"[GameManager] No strike colour for '{block.blockColor}'; the burst keeps its own.");
                ps.Play();
                Destroy(fx, ps.Main.Duration + ps.Main.StartLifetime.ConstantMax + 0.5f);
            }
            else Destroy(fx, 2f);
        }
        // Every block shatters its ice when struck; the component is made on first use.
        var shatter = block.GetComponent<IceShatterEffect>() ?? block.GameObject.AddComponent<IceShatterEffect>();
        shatter.Play(colour);
    }

    /// <summary>A removed key block flies its keys to every chained block; each landing lowers that block's chain.</summary>
    private static void TryUnlockChainedBlocksIfKey(MobileDraggableBlock? block)
    {
        if (!block.Exists() || !block.HasKey || KeyLockFxManager.Instance is not { } keys) return;
        keys.PlayForAllChainedFrom(block, target => MapGenerator.Instance?.DecreaseChainLockFor(target));
    }

    private static PlayerDataManager? Wallet()
    {
        var wallet = PlayerDataManager.Instance;
        if (wallet is null) Log.Error("[GameManager] No PlayerDataManager in the scene; boosters cannot be spent.");
        return wallet;
    }
}
