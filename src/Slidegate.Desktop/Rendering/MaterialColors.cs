using Slidegate.Engine;
using Slidegate.Game.Board.Looks;

namespace Slidegate.Desktop.Rendering;

/// <summary>The colour a renderer's material shows: "_Color" (older shaders), else "_BaseColor" (newer ones).</summary>
public static class MaterialColors
{
    private static readonly string[] s_colorProperties = [BoardShaders.Color, BoardShaders.BaseColor];

    /// <summary>For each property name in turn, the renderer's property block wins over the material.</summary>
    public static Color Resolve(Material material, MaterialPropertyBlock? block)
    {
        foreach (var name in s_colorProperties)
        {
            if (block is not null && block.TryGetColor(name, out var fromBlock)) return fromBlock;
            if (material.TryGetColor(name, out var fromMaterial)) return fromMaterial;
        }
        return Color.White;
    }

    /// <summary>Materials at or past this queue are see-through: drawn after the opaque ones, back to front, blended.</summary>
    public const int TransparentQueue = 3000;

    public static bool IsBlended(Material material) => material.RenderQueue >= TransparentQueue;

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
