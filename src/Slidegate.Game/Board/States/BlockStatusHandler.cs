using Slidegate.Game.Board.Building;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.States;

/// <summary>
/// A block's freeze count, chain count and chained flag, with events for every change. Owned by its block; the
/// block draws the freeze count and thaws when it reaches zero.
/// </summary>
public sealed class BlockStatusHandler
{
    /// <summary>Exits still needed to thaw.</summary>
    public int FreezeCounter { get; private set; }

    /// <summary>The chain count as configured from the effects; keys lower the block's own count instead.</summary>
    public int ChainLockCounter { get; private set; }

    /// <summary>Written only through the block's chain count.</summary>
    public bool isChained;

    /// <summary>The new freeze count, after every change.</summary>
    public event Action<int>? OnFreezeChanged;

    /// <summary>The chain count, whenever it is set.</summary>
    public event Action<int>? OnChainLockChanged;

    /// <summary>The freeze count has reached 0 from a positive value.</summary>
    public event Action? OnFullyUnfrozen;

    public bool IsFrozen => FreezeCounter > 0;
    public bool IsChained => isChained;

    public void SetFreeze(int value)
    {
        var v = Math.Max(0, value);
        if (v == FreezeCounter) return;
        FreezeCounter = v;
        OnFreezeChanged?.Invoke(v);
        if (v == 0) OnFullyUnfrozen?.Invoke();
    }

    /// <summary>One thaw step; nothing on a block that is not frozen.</summary>
    public void DecreaseFreeze()
    {
        if (FreezeCounter <= 0) return;
        FreezeCounter--;
        OnFreezeChanged?.Invoke(FreezeCounter);
        if (FreezeCounter == 0) OnFullyUnfrozen?.Invoke();
    }

    /// <summary>
    /// The freeze and chain counts of the first "FREEZE" and "CHAIN_LOCK" effects (types ignoring case; negative
    /// counts and missing effects give 0). The chained flag is left as it is.
    /// </summary>
    public void ConfigureFromEffects(BlockEffect[]? effects)
    {
        var freeze = Math.Max(0, MapGenerator.FindEffect(effects, BlockEffectTypes.Freeze)?.counter ?? 0);
        var chain = Math.Max(0, MapGenerator.FindEffect(effects, BlockEffectTypes.ChainLock)?.counter ?? 0);
        SetFreeze(freeze);
        ChainLockCounter = chain;
        OnChainLockChanged?.Invoke(chain);
    }

    public void SetChainLock(int value)
    {
        ChainLockCounter = Math.Max(0, value);
        OnChainLockChanged?.Invoke(ChainLockCounter);
    }

    public void UpdateChainLockState(bool chained) => isChained = chained;
}
