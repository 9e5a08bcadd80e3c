/*
 * Checks what is left of the fonts after FontSet.Rasterize: a compact atlas with smaller levels
 * and the glyph metrics, without the separate glyph pictures. Rasterize prepares the faces first,
 * and the FontSet is then built from them.
 */
using Raylib_cs;
using Slidegate.Desktop.Rendering;
using Slidegate.Engine;

namespace Slidegate.Desktop.Tests.Rendering;

public sealed unsafe class FontSetTests
{
    [Fact]
    public void A_rasterised_face_keeps_its_metrics_and_a_one_byte_atlas_with_mipmaps_but_not_its_glyphs_pictures()
    {
        var prepared = FontSet.Rasterize(FolderResourceProvider.ForApplication(), new CapturingLog());
        using var fonts = new FontSet(prepared, new CapturingLog());

        foreach (var face in new[] { prepared.Regular!, prepared.Bold! })
        {
            Assert.Equal((PixelFormat.UncompressedGrayscale, GlyphAtlas.Width), (face.Atlas.Format, face.Atlas.Width));
            Assert.True(face.Atlas.Mipmaps > 1);
            // A null data pointer means that the glyph holds no pixel memory of its own.
            for (var i = 0; i < face.Count; i++) Assert.True(face.Glyphs[i].Image.Data is null, $"glyph {i} keeps its picture");
        }
        // Measuring text needs only the metrics, so it must still work.
        Assert.True(fonts.MeasureWidth("Level 1", 40f, Engine.Font.Default, FontStyle.Bold) > 0f);
    }
}
