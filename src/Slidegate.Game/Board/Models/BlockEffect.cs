namespace Slidegate.Game.Board.Models;

public sealed class BlockEffect
{
    /// <summary>"FREEZE", "CHAIN_LOCK", "KEY", "BOMB", "MARKED", "HORIZONTAL_ONLY" or "VERTICAL_ONLY", any case.</summary>
    public string? type;

    public int unlocks_gate_id;

    /// <summary>For "FREEZE": exits that thaw the block; for "CHAIN_LOCK": keys that free it.</summary>
    public int counter;

    /// <summary>For "BOMB": the bomb's own countdown.</summary>
    public int time_limit_in_seconds;
}
