using System.Collections.ObjectModel;
using Slidegate.Engine;

namespace Slidegate.Game.Board.Looks;

/// <summary>
/// The bright colours that tint particle effects (the burst of a leaving block, the hammer and rocket strikes), by
/// colour name. Components above 1 are HDR intensities. Not the gate colour table: yellow and dark blue differ.
/// </summary>
public static class BlockColorUtils
{
    public const string MissingColorWarning = "❓ Không tìm thấy màu cho key: ";

    public static readonly IReadOnlyDictionary<string, Color> colorMap = new ReadOnlyDictionary<string, Color>(
        new Dictionary<string, Color>(StringComparer.Ordinal)
        {
            ["red"] = new(2f, 0f, 0f, 1f),
            ["orange"] = new(1f, 0.371f, 0.109f, 1f),
            ["yellow"] = new(2f, 1.898f, 0f, 1f),
            ["pink"] = new(1.7f, 0.505f, 1.4f, 1f),
            ["purple"] = new(0.448f, 0f, 0.92f, 1f),
            ["darkgreen"] = new(0f, 0.424f, 0f, 1f),
            ["lightgreen"] = new(0.1353f, 1f, 0.1353f, 1f),
            ["darkblue"] = new(0f, 0f, 2f, 1f),
            ["lightblue"] = new(0.329f, 0.729f, 1f, 1f),
        });

    /// <summary>The colour of the name in any case; white, with a warning naming it as given, for any other name.</summary>
    public static Color GetColor(string? colorKey)
    {
        if (colorKey is not null && colorMap.TryGetValue(colorKey.ToLowerInvariant(), out var color)) return color;
        Log.Warning(MissingColorWarning + colorKey);
        return Color.White;
    }
}
