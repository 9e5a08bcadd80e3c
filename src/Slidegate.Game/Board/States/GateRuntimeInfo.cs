using Slidegate.Engine;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.States;

/// <summary>
/// Links a gate object to its record: <see cref="data"/> is the very object held in <see cref="MapGenerator.gates"/>,
/// so a gate object is found from its record by identity.
/// </summary>
public sealed class GateRuntimeInfo : Component
{
    public Gate? data;
}
