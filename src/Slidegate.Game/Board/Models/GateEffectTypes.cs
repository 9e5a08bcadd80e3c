namespace Slidegate.Game.Board.Models;

/// <summary>The gate effect words and how the board reads them.</summary>
public static class GateEffectTypes
{
    public const string Freeze = "FREEZE";
    public const string Marked = "MARKED";

    /// <summary>One of the gate's effects is "MARKED", in any case (no effects: not marked).</summary>
    public static bool IsMarked(Gate? gate) =>
        gate?.effects?.Any(e => string.Equals(e?.type, Marked, StringComparison.OrdinalIgnoreCase)) ?? false;

    /// <summary>The first effect written exactly "FREEZE"; a gate is set up as frozen only by that spelling.</summary>
    public static GateEffect? FirstFreeze(Gate? gate) =>
        gate?.effects?.FirstOrDefault(e => string.Equals(e?.type, Freeze, StringComparison.Ordinal));
}
