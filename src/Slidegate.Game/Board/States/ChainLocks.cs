using System.Collections;
using System.Globalization;
using Slidegate.Engine;
using Slidegate.Game.Board.Dragging;
using Slidegate.Game.Board.Effects;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Game.Board.States;

/// <summary>
/// Chain locks: a key's arrival lowers a block's chain; at zero the chain bursts and the padlock, chain and count go.
/// The burst runs as a routine of the board builder.
/// </summary>
public sealed class ChainLocks(Func<IEnumerator, Routine> startRoutine)
{
    /// <summary>The key of the builder's own flight, which nothing in the game uses; its timing is the scene's key flights'.</summary>
    public Template? keyPrefab;

    /// <summary>The particle effect of a breaking chain; without it the parts just disappear.</summary>
    public Template? chainBreakEffectPrefab;

    /// <summary>Height of the burst above the top of the chain.</summary>
    public float chainVfxYOffset = 0.03f;

    public const int ChainBreakParticles = 30;

    /// <summary>The wait of a chain break without an effect.</summary>
    public const float ChainBreakBareSeconds = 0.15f;

    /// <summary>
    /// One key has reached <paramref name="b"/>: its chain count drops by one and the count label follows; at zero the
    /// block is free to drag and the chain breaks. A block that is gone or not chained is skipped with a log line.
    /// </summary>
    public void DecreaseChainLockFor(MobileDraggableBlock? b)
    {
        if (!b.Exists())
        {
            Log.Warning("[CHAIN_LOCK] Block is null → skip");
            return;
        }
        var name = b.GameObject.Name;
        if (!b.IsChained)
        {
            Log.Info($"[CHAIN_LOCK] {name} is not chained (ChainLockCounter = {b.ChainLockCounter}) → skip");
            return;
        }

        var n = Math.Max(0, b.ChainLockCounter - 1);
        Log.Info($"[CHAIN_LOCK] {name} - Decreasing ChainLockCounter: {b.ChainLockCounter} → {n}");
        b.SetChainLockCounter(n);

        var tfLock = HierarchySearch.FindChildByNameDeep(b.Transform, BlockParts.Lock);
        var tfChain = HierarchySearch.FindChildByNameDeep(b.Transform, BlockParts.Chain);
        var tfLockCounter = HierarchySearch.FindChildByNameDeep(b.Transform, BlockParts.LockCounter);
        Log.Info("[CHAIN_LOCK] " + name + " - tfLock: " + Found(tfLock) + ", tfChain: " + Found(tfChain)
            + ", tfLockCounter: " + Found(tfLockCounter));

        if (tfLockCounter is not null)
        {
            if (tfLockCounter.GameObject.GetComponent<TextLabel3D>() is { } label)
            {
                label.Text = n.ToString(CultureInfo.InvariantCulture);
                Log.Info($"[CHAIN_LOCK] {name} - LockCounter text updated → {label.Text}");
            }
            else
            {
                Log.Warning($"[CHAIN_LOCK] {name} - LockCounter has no text label");
            }
        }

        if (n <= 0)
        {
            Log.Info("[CHAIN_LOCK] " + name + " - ChainLockCounter reached 0 → unlocking!");
            startRoutine(PlayChainBreakThenHide(b, tfLock, tfChain, tfLockCounter));
        }
    }

    private static string Found(Transform? part) => part is null ? "null" : "OK";

    /// <summary>
    /// Lowers every chained block by one at once, without flights, bursts or logs; parts of a freed block are hidden
    /// straight away. Nothing in the game calls it.
    /// </summary>
    public void DecreaseAllChainLocks()
    {
        foreach (var b in EngineObject.FindObjectsByType<MobileDraggableBlock>())
        {
            if (!b.Exists() || !b.IsChained) continue;
            var n = Math.Max(0, b.ChainLockCounter - 1);
            b.SetChainLockCounter(n);
            var counter = HierarchySearch.FindChildByNameDeep(b.Transform, BlockParts.LockCounter);
            if (counter?.GameObject.GetComponent<TextLabel3D>() is { } label) label.Text = n.ToString(CultureInfo.InvariantCulture);
            if (n > 0) continue;
            HierarchySearch.FindChildByNameDeep(b.Transform, BlockParts.Lock)?.GameObject.SetActive(false);
            HierarchySearch.FindChildByNameDeep(b.Transform, BlockParts.Chain)?.GameObject.SetActive(false);
            counter?.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// A key flight with the scene's key-flight settings (the defaults without key flights in the scene), to
    /// <paramref name="to"/>'s position, without a callback. The pop-in runs beside the flight, which begins with the
    /// pre-pause at once. Nothing in the game calls it.
    /// </summary>
    public void SpawnAndFlyKey(Transform? from, Transform? to)
    {
        if (keyPrefab is null || !from.Exists() || !to.Exists()) return;
        var settings = KeyLockFxManager.Instance?.flight ?? KeyFlightSettings.Default;
        KeyFlight.Launch(keyPrefab, from.Position, to.Position, settings, popInSequence: false, onComplete: null);
    }

    /// <summary>The burst over the chain (on real time), the chain's parts hidden, and the effect removed once it is over.</summary>
    private IEnumerator PlayChainBreakThenHide(MobileDraggableBlock b, Transform? tfLock, Transform? tfChain, Transform? tfLockCounter)
    {
        var center = b.Transform.Position;
        if (TryGetAnyBounds(tfChain ?? b.Transform, out var bounds))
            center = new Vector3(bounds.Center.X, bounds.Max.Y + chainVfxYOffset, bounds.Center.Z);

        ParticleSystem? effect = null;
        if (chainBreakEffectPrefab is not null)
        {
            var go = EngineObject.Instantiate(chainBreakEffectPrefab, center, Quaternion.Identity);
            effect = go.GetComponent<ParticleSystem>();
            if (effect is null)
            {
                Log.Warning($"[CHAIN_LOCK] The chain-break template {chainBreakEffectPrefab.Name} has no particle system; no burst.");
                EngineObject.Destroy(go);
            }
            else
            {
                ChainBreakBurst.Play(effect, center);
            }
        }

        tfLock?.GameObject.SetActive(false);
        tfChain?.GameObject.SetActive(false);
        tfLockCounter?.GameObject.SetActive(false);

        yield return new WaitForSeconds(effect is null ? ChainBreakBareSeconds : ChainBreakBurst.Seconds(effect));

        if (effect.Exists()) EngineObject.Destroy(effect.GameObject);
    }

    /// <summary>
    /// The union of the world bounds of every renderer under <paramref name="root"/> (inactive ones too); without
    /// renderers, of every collider; false when there are neither.
    /// </summary>
    private static bool TryGetAnyBounds(Transform root, out Bounds bounds)
    {
        bounds = default;
        var found = false;
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            bounds = found ? bounds.Encapsulate(r.WorldBounds) : r.WorldBounds;
            found = true;
        }
        if (found) return true;
        foreach (var c in root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            bounds = found ? bounds.Encapsulate(c.Bounds) : c.Bounds;
            found = true;
        }
        return found;
    }
}
