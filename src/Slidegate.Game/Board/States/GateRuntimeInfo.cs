using System.Runtime.CompilerServices;
using Slidegate.Engine;
using Slidegate.Game.Board.Models;

namespace Slidegate.Game.Board.States;

/// <summary>
/// Links a gate object to its record: <see cref="data"/> is the very object held in <see cref="MapGenerator.gates"/>,
/// so a gate object is found from its record by identity. Every record knows the links that name it, so the exit
/// rules find a gate's object without walking the scene.
/// </summary>
public sealed class GateRuntimeInfo : Component
{
    // Weakly keyed: a record of a level that is gone takes its links with it.
    private static readonly ConditionalWeakTable<Gate, List<GateRuntimeInfo>> s_byRecord = new();

    private Gate? _data;

#pragma warning disable IDE1006 // the name the board code and the scenes use for the gate's record
    public Gate? data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(_data, value)) return;
            if (_data is not null && s_byRecord.TryGetValue(_data, out var old)) old.Remove(this);
            _data = value;
            if (value is not null) s_byRecord.GetOrCreateValue(value).Add(this);
        }
    }
#pragma warning restore IDE1006

    /// <summary>The links that were given this record, in the order they were given it; some may be destroyed since.</summary>
    internal static IReadOnlyList<GateRuntimeInfo> LinksTo(Gate gate) =>
        s_byRecord.TryGetValue(gate, out var links) ? links : [];
}
