using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;

namespace Slidegate.Game.Board.States;

/// <summary>
/// Flies keys from a key block to chained blocks. One per level scene: the first one wins. Each arrival hands the
/// target to the caller's callback, which lowers its chain.
/// </summary>
public sealed class KeyLockFxManager : Behaviour
{
    private static KeyLockFxManager? s_instance;

    /// <summary>The scene's key flights, or null when there is none (a destroyed one reads as none).</summary>
    public static KeyLockFxManager? Instance => s_instance.OrNone();

    public Template? keyPrefab;

    /// <summary>The key flights' timing and size: the one copy in the scene (the board builder's flight reads it too).</summary>
    public KeyFlightSettings flight = KeyFlightSettings.Default;

    protected override void Awake() => Singleton.ClaimFirst(ref s_instance, this);

    /// <summary>One key from <paramref name="source"/> to every chained block on the board, all at once.</summary>
    public void PlayForAllChainedFrom(MobileDraggableBlock? source, Action<MobileDraggableBlock>? onKeyFinished)
    {
        if (keyPrefab is null || !source.Exists()) return;
        foreach (var target in ChainedBlocks())
            SpawnAndFlyKey(source.Transform, target, onKeyFinished is null ? null : () => onKeyFinished(target));
    }

    /// <summary>One key from <paramref name="source"/> to the nearest chained block (the first of equals).</summary>
    public void PlayForNearestChainedFrom(MobileDraggableBlock? source, Action<MobileDraggableBlock>? onKeyFinished)
    {
        if (keyPrefab is null || !source.Exists()) return;
        var from = source.Transform.Position;
        MobileDraggableBlock? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var b in ChainedBlocks())
        {
            var d = Vector3.DistanceSquared(b.Transform.Position, from);
            if (d < best)
            {
                best = d;
                nearest = b;
            }
        }
        if (nearest is null) return;
        SpawnAndFlyKey(source.Transform, nearest, onKeyFinished is null ? null : () => onKeyFinished(nearest));
    }

    private static List<MobileDraggableBlock> ChainedBlocks() =>
        [.. FindObjectsByType<MobileDraggableBlock>().Where(b => b.Exists() && b.IsChained)];

    private void SpawnAndFlyKey(Transform? from, MobileDraggableBlock? target, Action? onCompleteOne)
    {
        if (keyPrefab is null || !from.Exists() || !target.Exists()) return;
        KeyFlight.Launch(keyPrefab, from.Position, target.Transform.Position, flight, popInSequence: true, onCompleteOne);
    }
}
