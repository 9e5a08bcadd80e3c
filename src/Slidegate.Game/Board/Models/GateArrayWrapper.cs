namespace Slidegate.Game.Board.Models;

/// <summary>A bare list of gates as one JSON object.</summary>
public sealed class GateArrayWrapper
{
    public Gate[]? gates;

    public GateArrayWrapper() { }

    public GateArrayWrapper(Gate[]? gates) => this.gates = gates;
}
