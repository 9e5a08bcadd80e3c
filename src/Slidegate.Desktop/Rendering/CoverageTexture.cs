using System.Runtime.InteropServices;
using Raylib_cs;

namespace Slidegate.Desktop.Rendering;

/// <summary>
/// A one-channel texture that samples as white with its channel as alpha, as the window library's two-channel font
/// atlases do, at half their memory (in the software renderer, the GPU's memory is the process's own). The window
/// library reads one channel as grey; the texture's swizzle is set through the window library's own loaded OpenGL
/// entry point, which its shared library exports.
/// </summary>
internal static unsafe class CoverageTexture
{
    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureSwizzleRgba = 0x8E46;
    private const int GlOne = 1;
    private const int GlRed = 0x1903;

    /// <summary>Where the window library keeps its glTexParameteriv (filled in when the window loads OpenGL); 0 when it exports none.</summary>
    private static nint s_slot;
    private static bool s_noSlot;

    /// <summary>True when one-channel textures can be read as white with alpha. Needs the window (OpenGL loaded).</summary>
    public static bool IsSupported => TexParameteriv() is not null;

    /// <summary>Makes a one-channel texture read as white, its channel as alpha; false (nothing changed) when it cannot.</summary>
    public static bool ReadAsAlpha(Texture2D texture)
    {
        var set = TexParameteriv();
        if (set is null || texture.Id == 0 || texture.Format != PixelFormat.UncompressedGrayscale) return false;
        var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        Rlgl.EnableTexture(texture.Id);
        set(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        Rlgl.DisableTexture();
        return true;
    }

    private static delegate* unmanaged<int, int, int*, void> TexParameteriv()
    {
        if (s_slot == 0 && !s_noSlot)
            s_noSlot = !(NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, "glad_glTexParameteriv", out s_slot));
        return s_slot == 0 ? null : *(delegate* unmanaged<int, int, int*, void>*)s_slot;
    }
}
