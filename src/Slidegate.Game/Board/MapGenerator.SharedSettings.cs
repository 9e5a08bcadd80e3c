using Slidegate.Engine;

namespace Slidegate.Game.Board;

// Settings and tables that both the gate colouring and the block colouring read. Kept apart so that the two can be
// brought together without either owning the other's file.
public sealed partial class MapGenerator
{
    /// <summary>Ice for frozen gates and blocks.</summary>
    public Material? iceOverlayMaterial;

    /// <summary>The star texture of marked gates and blocks.</summary>
    public Texture? starOverlayTex;

    /// <summary>
    /// The inside colour of a block's crystal, by lower-case colour name (compared exactly; callers lower-case).
    /// HDR values; the alpha is 0 in every entry and means nothing to the crystal.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Color> kBlockColorMap = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["red"] = new(4.252232f, 0f, 0f, 0f),
        ["orange"] = new(4.007692f, 0.5f, 0f, 0f),
        ["yellow"] = new(3.747304f, 1.682605f, 0f, 0f),
        ["pink"] = new(3.242961f, 0.9943039f, 2.914311f, 0f),
        ["purple"] = new(1.002632f, 0.092f, 3.1f, 0f),
        ["darkgreen"] = new(0.04159541f, 0.61f, 0f, 0f),
        ["lightgreen"] = new(0.25f, 3.177772f, 0.2156266f, 0f),
        ["darkblue"] = new(0f, 0.2f, 3.5f, 0f),
        ["lightblue"] = new(0f, 1.619345f, 5.780365f, 0f),
    };
}
