using Slidegate.Engine;
using Slidegate.Game.Board;
using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Looks;
using Slidegate.Game.Board.States;
using Slidegate.Game.Progress;

namespace Slidegate.Game.Play.Level;

/// <summary>
/// What the boosters in play share: the blocks they may hit, the strike effect at a struck block and the removal of
/// a block by a booster. A removed block does not leave through a gate: no exit effect, no frozen gate counted down,
/// no exit report; it does send its keys, thaw frozen blocks one step and lower the count
/// (<see cref="BlockRemoved"/>, which the level counts as an exit).
/// </summary>
internal sealed class BoosterStrike(Func<Template?> strikeEffect)
{
    private static readonly int LaunchSurfaceMask = (1 << BoardLayers.Default) | (1 << BoardLayers.Floor);

    /// <summary>A booster has taken a block off the board.</summary>
    public event Action? BlockRemoved;

    /// <summary>The blocks a rocket may hit: on the board, neither frozen nor chained, and not already on their way out.</summary>
    public static List<MobileDraggableBlock> FreeBlocks() =>
        [.. EngineObject.FindObjectsByType<MobileDraggableBlock>().Where(b => b.GameObject.ActiveInHierarchy && !b.IsLockedForDrag && !b.IsLeaving)];

    /// <summary>
    /// A booster takes <paramref name="block"/> off the board: the strike effect at <paramref name="strikePoint"/>,
    /// the block destroyed, its keys sent, and one block fewer (which can win the level).
    /// </summary>
    public void RemoveBlock(MobileDraggableBlock block, Vector3 strikePoint)
    {
        PlayStrikeEffect(block, strikePoint);
        EngineObject.Destroy(block.GameObject);
        TryUnlockChainedBlocksIfKey(block);
        BlockRemoved?.Invoke();
    }

    /// <summary>The burst in the block's colour at <paramref name="point"/>, and the block's ice burst in its colour.</summary>
    private void PlayStrikeEffect(MobileDraggableBlock block, Vector3 point)
    {
        var colour = BlockColorUtils.colorMap.TryGetValue(block.blockColor?.ToLowerInvariant() ?? "", out var c) ? c : (Color?)null;
        if (strikeEffect() is { } prefab)
        {
            var fx = EngineObject.Instantiate(prefab, point, Quaternion.Identity);
            if (fx.GetComponent<ParticleSystem>() is { } ps)
            {
                if (colour is { } tint) ps.Main.StartColor = tint;
                else Log.Warning($"[GameManager] No strike colour for '{block.blockColor}'; the burst keeps its own.");
                ps.Play();
                EngineObject.Destroy(fx, ps.Main.Duration + ps.Main.StartLifetime.ConstantMax + 0.5f);
            }
            else EngineObject.Destroy(fx, 2f);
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

    public static PlayerDataManager? Wallet()
    {
        var wallet = PlayerDataManager.Instance;
        if (wallet is null) Log.Error("[GameManager] No PlayerDataManager in the scene; boosters cannot be spent.");
        return wallet;
    }

    /// <summary>Where a camera ray through <paramref name="screen"/> meets the floor, or 10 units along it at height 0.2.</summary>
    public static Vector3 LaunchPointUnder(Vector2 screen)
    {
        if (Camera.Main is not { } cam) return new Vector3(0f, 0.2f, 0f);
        var ray = cam.ScreenPointToRay(screen);
        // As far as the camera sees: on a large board the camera stands more than 100 units back.
        if (Physics.Raycast(ray, out var hit, cam.FarPlaneDistance(ray), LaunchSurfaceMask)) return hit.Point + Vector3.UnitY * 0.1f;
        return ray.GetPoint(10f) with { Y = 0.2f };
    }
}
