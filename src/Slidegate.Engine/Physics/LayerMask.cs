namespace Slidegate.Engine;

/// <summary>A set of layers as bits (bit n set = layer n included). Converts to and from a plain int.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int Everything = ~0;
    public const int Nothing = 0;

    public bool Contains(int layer) => Includes(Value, layer);

    /// <summary>The mask of the named layers. An unknown name is logged and left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Layers.NameToLayer(name);
            if (layer < 0)
            {
                Log.Warning($"[Physics] Unknown layer '{name}' left out of the mask.");
                continue;
            }
            mask |= 1 << layer;
        }
        return mask;
    }

    public static int Of(int layer) => (uint)layer < Layers.Count ? 1 << layer : 0;

    /// <summary>True when <paramref name="layer"/> is in <paramref name="mask"/>; an out-of-range layer is in no mask.</summary>
    public static bool Includes(int mask, int layer) => (uint)layer < Layers.Count && (mask & (1 << layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}
