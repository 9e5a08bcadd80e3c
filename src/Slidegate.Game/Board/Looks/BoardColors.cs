using System.Collections.ObjectModel;
using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>The colour tables of the board: gate colours and the inside colours of block crystals.</summary>
public static class BoardColors
{
    /// <summary>Gate colours by lower-case colour name; components above 1 are HDR intensities.</summary>
    public static readonly IReadOnlyDictionary<string, Color> Gate = Table(
        ("red", new Color(2f, 0f, 0f, 1f)),
        ("orange", new Color(1f, 0.371f, 0.109f, 1f)),
        ("yellow", new Color(1.2f, 0.7f, 0f, 1f)),
        ("pink", new Color(1.7f, 0.505f, 1.4f, 1f)),
        ("purple", new Color(0.448f, 0f, 0.92f, 1f)),
        ("darkgreen", new Color(0f, 0.424f, 0f, 1f)),
        ("lightgreen", new Color(0.1353f, 1f, 0.1353f, 1f)),
        ("darkblue", new Color(0f, 0f, 6f, 1f)),
        ("lightblue", new Color(0.329f, 0.729f, 1f, 1f)));

    /// <summary>The inside colour of a block's crystal by lower-case colour name (alpha 0 throughout).</summary>
    public static readonly IReadOnlyDictionary<string, Color> BlockCrystal = Table(
        ("red", new Color(4.252232f, 0f, 0f, 0f)),
        ("orange", new Color(4.007692f, 0.5f, 0f, 0f)),
        ("yellow", new Color(3.747304f, 1.682605f, 0f, 0f)),
        ("pink", new Color(3.242961f, 0.9943039f, 2.914311f, 0f)),
        ("purple", new Color(1.002632f, 0.092f, 3.1f, 0f)),
        ("darkgreen", new Color(0.04159541f, 0.61f, 0f, 0f)),
        ("lightgreen", new Color(0.25f, 3.177772f, 0.2156266f, 0f)),
        ("darkblue", new Color(0f, 0.2f, 3.5f, 0f)),
        ("lightblue", new Color(0f, 1.619345f, 5.780365f, 0f)));

    // Keys are compared exactly; callers lower-case theirs.
    private static ReadOnlyDictionary<string, Color> Table(params (string Name, Color Color)[] entries) =>
        new(entries.ToDictionary(e => e.Name, e => e.Color, StringComparer.Ordinal));
}
