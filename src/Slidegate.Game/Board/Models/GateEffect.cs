namespace Slidegate.Game.Board.Models;

public sealed class GateEffect
{
    /// <summary>"FREEZE" (set up as frozen only when written exactly so) or "MARKED".</summary>
    public string? type;

    public int keys_required;
    public int[]? key_block_ids;

    /// <summary>For "FREEZE": block exits until the gate opens.</summary>
    public int counter;
}
