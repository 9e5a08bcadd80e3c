namespace Slidegate.Game.Board.Models;

/// <summary>An exit gate on the rim of the board.</summary>
public sealed class Gate
{
    public int id;

    /// <summary>Colour name ("red", "yellow", ...), any case.</summary>
    public string? color;

    /// <summary>"left", "right", "top" or "bottom": the side blocks leave through.</summary>
    public string? direction;

    /// <summary>One to three cells in a straight line, each holding <see cref="GridValue.Gate"/>.</summary>
    public Cell[]? cells;

    public GateEffect[]? effects;
}
